namespace Gorvanth.Game;

/// <summary>The layer above every screen: it blocks input, fades the whole screen, and holds the lobby's notices.</summary>
public sealed class LobbyFunc : LUILayerBase
{
    private const int GroupDepth = 900;
    private const float FadeMessageDelay = 10;

    private static SceneObject? mGameObj;
    private static TweenAlpha? mTweenAlpha;
    private static Waiting? mWaiting;

    /// <summary>A fade holds one block, also when another fade takes its place midway.</summary>
    private static bool mFadeBlocked;

    public static LUILayerGroup LayerGroup => Brontel.UIManager.AddGroup(nameof(LobbyFunc), GroupDepth);

    public static bool IsUIBlocked => mWaiting?.IsBlocked == true;

    /// <summary>Blocks nest: each holds until its own <see cref="UnblockUI"/>, and the first one's delay and action hold meanwhile.</summary>
    public static void BlockUI(float showMsgDelay = Waiting.LoadingMsgSec, Action? onTouch = null) =>
        mWaiting?.Block(showMsgDelay, onTouch);

    /// <summary>Has the shape of a request's final action.</summary>
    public static void UnblockUI(object? userData = null) => mWaiting?.Unblock();

    /// <summary>For a lobby that starts afresh: the requests and motions that held it have been dropped.</summary>
    public static void UnblockAllUI()
    {
        mFadeBlocked = false;
        mWaiting?.UnblockAll();
    }

    /// <summary>Covers the screen and uncovers it again, each in the given time, with input blocked throughout.</summary>
    public static void Fade(Action? onMiddelFinished, Action? onFinished, float fadeDuration)
    {
        if (!mTweenAlpha.Exists())
        {
            return;
        }
        if (!mFadeBlocked)
        {
            BlockUI(FadeMessageDelay);
            mFadeBlocked = true;
        }
        mTweenAlpha.Duration = fadeDuration;
        LUtil.PingPongTweenOnce(mTweenAlpha, onMiddelFinished, () =>
        {
            if (mFadeBlocked)
            {
                mFadeBlocked = false;
                UnblockUI();
            }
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

    protected override void OnDestroy() => (mGameObj, mTweenAlpha, mWaiting, mFadeBlocked) = (null, null, null, false);
}
