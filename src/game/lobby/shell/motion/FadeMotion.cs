namespace Gorvanth.Game;

/// <summary>A layer whose child "Fade" covers the screen and uncovers it again, without blocking input.</summary>
public sealed class FadeMotion : LUILayerBase
{
    private static TweenAlpha? mTweenAlpha;

    public static void Execute(Action? onMiddelFinished, Action? onFinished)
    {
        if (mTweenAlpha.Exists())
        {
            LUtil.PingPongTweenOnce(mTweenAlpha, onMiddelFinished, onFinished);
        }
    }

    public void Init() => mTweenAlpha = this.FindChild<TweenAlpha>("Fade") ?? mTweenAlpha;
}
