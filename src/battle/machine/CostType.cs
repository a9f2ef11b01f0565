namespace Gorvanth.Battle;

/// <summary>A player's two pools: mana points for cards, commander points for skills.</summary>
public enum CostType
{
    MP,
    CP,
}
