namespace Gorvanth.Game;

/// <summary>The layer above every screen: it blocks input, fades the whole screen, and holds the lobby's notices.</summary>
public sealed class LobbyFunc : LUILayerBase
{
    private const int GroupDepth = 900;
    private const float FadeMessageDelay = 10;

    private static SceneObject? mGameObj;
    private static TweenAlpha? mTweenAlpha;
    private static Waiting? mWaiting;

    public static LUILayerGroup LayerGroup => Brontel.UIManager.AddGroup(nameof(LobbyFunc), GroupDepth);

    public static bool IsUIBlocked => mWaiting?.IsBlocked == true;

    /// <summary>Blocks do not nest: the first one's delay and action hold, and one <see cref="UnblockUI"/> ends them all.</summary>
    public static void BlockUI(float showMsgDelay = Waiting.LoadingMsgSec, Action? onTouch = null) =>
        mWaiting?.Block(showMsgDelay, onTouch);

    /// <summary>Has the shape of a request's final action.</summary>
    public static void UnblockUI(object? userData = null) => mWaiting?.Unblock();

    /// <summary>Covers the screen and uncovers it again, each in the given time, with input blocked throughout.</summary>
    public static void Fade(Action? onMiddelFinished, Action? onFinished, float fadeDuration)
    {
        if (!mTweenAlpha.Exists())
        {
            return;
        }
        BlockUI(FadeMessageDelay);
        mTweenAlpha.Duration = fadeDuration;
        LUtil.PingPongTweenOnce(mTweenAlpha, onMiddelFinished, () =>
        {
            UnblockUI();
            onFinished?.Invoke();
        });
    }

    public static LobbyMotion FindNotifyRoot() =>
        mGameObj?.FindChild<LobbyMotion>("Direction") ?? throw new InvalidOperationException("The blocker layer is not set up.");

    public void Init()
    {
        mGameObj = Owner;
        mTweenAlpha = this.FindChild<TweenAlpha>("Fade");
        mWaiting = this.FindChild("Waiting") is { } blocker ? new Waiting(blocker) : null;
    }

    public override void LocalizeDynamic() => mWaiting?.Localize();

    protected override void Update() => mWaiting?.Tick();

    protected override void OnDestroy() => (mGameObj, mTweenAlpha, mWaiting) = (null, null, null);
}
