namespace Gorvanth.Game;

/// <summary>The scene in which a box is opened.</summary>
public static class RewardBoxEnvironment
{
    public static void Show(RewardBoxTakeResult takeResult, Action? onClear) => onClear?.Invoke();

    public static void Clear() { }
}
