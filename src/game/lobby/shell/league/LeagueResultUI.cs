namespace Gorvanth.Game;

/// <summary>The reward of a season.</summary>
public sealed class LeagueResultUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent, string seasonReward) => Close(true);
}
