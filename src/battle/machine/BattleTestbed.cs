namespace Gorvanth.Battle;

/// <summary>A seat for hand-built test battles. Its operations do nothing.</summary>
public sealed class BattleTestbed(BattleMachine bm)
{
    public BattleMachine BM { get; } = bm;

    public void Start()
    {
    }

    public void AddCard(BattleTeam team, string cardId, int cardLevel, DVector2 pos, fixangle dir)
    {
    }
}
