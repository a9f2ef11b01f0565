namespace Gorvanth.Game;

/// <summary>A short notice above everything, which goes by itself once it has been read.</summary>
public sealed class LobbyNotifyMessageUI : LUILayerBase
{
    private const float DefaultSeconds = 1.5f;

    /// <summary>What a sentence takes to read, letter by letter: a long notice stays beyond the sheet's time until it is read.</summary>
    private const float ReadingSecondsPerLetter = 0.1f;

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
        this.DelayedCall(Math.Max(seconds, ShownSeconds(msg)), () => Close(true));
    }

    /// <summary>How long a notice takes to read.</summary>
    private static float ShownSeconds(string message) => message.Count(char.IsLetterOrDigit) * ReadingSecondsPerLetter;
}
