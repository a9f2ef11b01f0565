namespace Gorvanth.Game;

/// <summary>The start of a season.</summary>
public sealed class LeagueResetUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent, string seasonReward) => Close(true);
}
