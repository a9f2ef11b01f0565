namespace Gorvanth.Game;

/// <summary>The versus screen.</summary>
public sealed class MatchInfoUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent, BattlePlayer player, string arenaName, string mapName) { }

    public void ShowMatchAnimation(bool fastEnter, Action? onFinish)
    {
        Close(true);
        onFinish?.Invoke();
    }
}
