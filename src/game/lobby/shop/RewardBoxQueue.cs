namespace Gorvanth.Game;

/// <summary>The boxes that wait to be opened.</summary>
public static class RewardBoxQueue
{
    public static Action? OnClear { get; set; }

    public static void CheckPendingRewardBox() { }
}
