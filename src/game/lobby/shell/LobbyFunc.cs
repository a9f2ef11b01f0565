namespace Gorvanth.Game;

/// <summary>The input blocker and the fade.</summary>
public static class LobbyFunc
{
    public static void BlockUI(float showMsgDelay) { }

    public static void UnblockUI(object? userData) { }

    public static void Fade(Action? onMiddelFinished, Action? onFinished, float fadeDuration)
    {
        Brontel.Context.DelayedCall(fadeDuration / 2, () => onMiddelFinished?.Invoke());
        Brontel.Context.DelayedCall(fadeDuration, () => onFinished?.Invoke());
    }
}
