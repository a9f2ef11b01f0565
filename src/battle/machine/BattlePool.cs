namespace Gorvanth.Battle;

/// <summary>The sizes of a machine's pool of actor lists.</summary>
public static class BattlePool
{
    public const int DefaultPoolCount = 4;
    public const int DefaultActorListCapacity = 32;
}
