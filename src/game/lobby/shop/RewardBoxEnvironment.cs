namespace Gorvanth.Game;

/// <summary>The scene in which a box is opened.</summary>
public static class RewardBoxEnvironment
{
    public static void Clear() { }
}
