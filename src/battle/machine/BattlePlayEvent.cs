namespace Gorvanth.Battle;

/// <summary>Turns of a match. The rules raise the three about time; the others belong to the presentation.</summary>
public enum BattlePlayEvent
{
    None,
    Start,
    DoubleMP,
    SuddenDeath,
    RemainThirtySec,
    GameOver,
    BunkerDestroyed,
}
