namespace Gorvanth.Game;

/// <summary>A short notice above everything, which goes by itself.</summary>
public sealed class LobbyNotifyMessageUI : LUILayerBase
{
    private const float DefaultSeconds = 1.5f;

    public override bool FullScreenUI => false;

    public void Init(string msg, Vector3 offset)
    {
        Owner.LocalPosition += offset;
        Panel.Depth = MaxDepth + 1;
        var datayard = DazuDatayard.Install(Owner, Brontel.DazuRoot);
        datayard["NotifyMsg"] = msg;
        datayard.PropagateChanges(true);

        // Before the first login there are no sheets.
        float seconds = Brontel.GameData.ShowUiData?.showNoticeMsgDuration ?? DefaultSeconds;
        this.DelayedCall(seconds, () => Close(true));
    }
}
