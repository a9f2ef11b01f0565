namespace Gorvanth.Ui;

/// <summary>Covers the screen in two independent ways: a blocker that swallows input, and a fader that darkens.</summary>
public sealed class LUILayerCurtain : LUILayerBase
{
    private const float DefaultWaitDelay = 2;

    private bool mBlocked;
    private bool mFaded;
    private LCoroutine mBlockRoutine;
    private LCoroutine mFadingRoutine;

    private SceneObject Blocker => Child("Blocker");

    private SceneObject WaitMessage => Child("Blocker/WaitMsg");

    private Widget Fader => Child("Fader").RequireComponent<Widget>();

    public void Init()
    {
        Blocker.SetActive(false);
        SetFaderAlpha(0);
    }

    /// <summary>Blocks input, and shows the wait message if that lasts. Without a text the message keeps its own.</summary>
    public void BlockUI(float delay = DefaultWaitDelay, string? text = null, float offset = 0)
    {
        if (mBlocked)
        {
            return;
        }
        mBlocked = true;
        Blocker.SetActive(true);
        WaitMessage.SetActive(false);
        WaitMessage.LocalPosition = new Vector3(0, offset, 0);
        if (text is not null)
        {
            WaitMessage.GetComponentInChildren<Label>(includeInactive: true)?.Text = text;
        }
        mBlockRoutine.DelayedCall(this, delay, () => WaitMessage.SetActive(true));
    }

    public void UnblockUI()
    {
        if (mBlocked)
        {
            mBlocked = false;
            mBlockRoutine.Stop();
            LUILayerUtil.SetActive(false, Blocker, WaitMessage);
        }
    }

    /// <summary>The duration is that of a whole fade; one that starts halfway takes half of it.</summary>
    public void SetFade(bool fade, float duration)
    {
        if (fade != mFaded)
        {
            mFaded = fade;
            float target = fade ? 1 : 0;
            mFadingRoutine.FloatLerp(this, Fader.Alpha, target, Math.Abs(target - Fader.Alpha) * duration, SetFaderAlpha);
        }
    }

    private void SetFaderAlpha(float alpha)
    {
        Fader.Alpha = alpha;
        Fader.Owner.SetActive(alpha > 0);
    }

    private SceneObject Child(string path) => Owner.Find(path) ?? throw new InvalidOperationException($"The curtain has no \"{path}\".");
}
