/*
 * Keeps one sheet object, which Start shows and times on the tutorial controller and Close
 * destroys. TutorialBattle holds it up while a battle is prepared and closes it early.
 */
namespace Gorvanth.Game;

/// <summary>A sheet over every screen that swallows touches, and lifts itself after a set time.</summary>
public sealed class TutorialBlockUI
{
    private const string TemplateName = "Widgets/TutorialBlockUI";
    private const int DepthLift = 10;

    private SceneObject? mBlockObj;
    private LCoroutine mRoutine;

    /// <summary>Starting again drops the delay that runs, and its callback.</summary>
    public void Start(float duration, Action? callback)
    {
        if (!mBlockObj.Exists())
        {
            mBlockObj = Assets.Instantiate(TemplateName, Brontel.UIManager.NormalLayers.GroupTm);
        }

        // Without a controller nothing could lift the sheet, so it is not turned on, and the
        // callback is not called.
        if (mBlockObj is null || Brontel.Tutorial is not { } controller)
        {
            return;
        }

        mBlockObj.SetActive(true);
        if (mBlockObj.GetComponent<Panel>() is { } panel)
        {
            // Over a top layer of depth 40 the sheet gets 50; with no layer, 10.
            panel.Depth = (Brontel.UIManager.TopLayer?.MaxDepth ?? 0) + DepthLift;
        }

        var blocker = mBlockObj;
        mRoutine.DelayedCall(controller, duration, () =>
        {
            // Lifted before the callback, which therefore finds IsBlocking false.
            blocker.SetActive(false);
            callback?.Invoke();
        });
    }

    public bool IsBlocking => mBlockObj.Exists() && mBlockObj.ActiveSelf;

    public void Close()
    {
        // Stopping first keeps the delay from reaching a destroyed sheet; its callback is dropped.
        mRoutine.Stop();
        if (mBlockObj.Exists())
        {
            mBlockObj.DestroyNow();
        }

        mBlockObj = null;
    }
}
