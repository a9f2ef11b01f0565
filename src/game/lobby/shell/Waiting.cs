namespace Gorvanth.Game;

/// <summary>An unseen sheet that swallows touches. When the wait lasts, it dims the screen and says so.</summary>
public sealed class Waiting
{
    /// <summary>How long screens usually let a request run before the message shows.</summary>
    public const float LoadingMsgSec = 3;

    private const float ShortestDelay = 0.01f;
    private const float UnseenAlpha = 0.004f;
    private const float DimmedAlpha = 0.5f;

    private readonly SceneObject mWaitObj;
    private readonly SceneObject? mLoading;
    private float mLoadingMsgTime;
    private Action? mBlockTouchAction;
    private int mHolds;

    public Waiting(SceneObject waitObj)
    {
        mWaitObj = waitObj;
        mLoading = waitObj.FindChild("Loading");
        Localize();
        LClickable.SetAction(waitObj, "", () => mBlockTouchAction?.Invoke(), false);
        waitObj.SetActive(false);
    }

    public bool IsBlocked => mHolds > 0;

    public void Localize() => LUILayerBase.SetLabel(mLoading, "Label", Brontel.String.WaitMessage());

    /// <summary>
    /// Each block holds until its own unblock: a request that ends first must not free the screen while another still waits.
    /// The first block's delay and touch action stay until the last one ends.
    /// </summary>
    public void Block(float msgDelay, Action? onTouch)
    {
        if (mHolds++ > 0)
        {
            return;
        }
        mBlockTouchAction = onTouch;
        mLoadingMsgTime = Math.Max(msgDelay, ShortestDelay);
        ShowMessage(false);
        mWaitObj.SetActive(true);
        Brontel.UIManager.SetDisableBackButton(true);
    }

    public void Unblock()
    {
        if (mHolds == 0 || --mHolds > 0)
        {
            return;
        }
        mBlockTouchAction = null;
        mLoadingMsgTime = 0;
        mWaitObj.SetActive(false);
        Brontel.UIManager.SetDisableBackButton(false);
    }

    /// <summary>Ends every block at once, for a lobby that starts afresh.</summary>
    public void UnblockAll()
    {
        mHolds = Math.Min(mHolds, 1);
        Unblock();
    }

    public void Tick()
    {
        if (mLoadingMsgTime <= 0)
        {
            return;
        }
        mLoadingMsgTime -= Time.Delta;
        if (mLoadingMsgTime <= 0)
        {
            ShowMessage(true);
        }
    }

    private void ShowMessage(bool shown)
    {
        mWaitObj.RequireComponent<Sprite>().Color = Color.White.WithAlpha(shown ? DimmedAlpha : UnseenAlpha);
        mLoading?.SetActive(shown);
    }
}
