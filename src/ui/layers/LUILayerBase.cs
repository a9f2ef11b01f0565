namespace Gorvanth.Ui;

/// <summary>The base of every screen and popup: its range of panel depths, its fades, and the hooks that the manager calls.</summary>
public partial class LUILayerBase : Component
{
    public const float FadeSeconds = 0.2f;

    /// <summary>
    /// How long a screen that opened by itself takes no touch: not at the player's touch or key, nor in the reply to a request
    /// that they made or in a routine that they set going, since their last press.
    /// </summary>
    public const float OwnOpeningHoldSeconds = 0.4f;

    private const float FadedAlpha = 0.01f;

    private LUILayerManager? mManager;
    private LCoroutine mFade;
    private LCoroutine mDelayedHide;

    public Panel Panel => field ??= Owner.GetOrAddComponent<Panel>();

    public LUILayerManager Manager => mManager ?? throw new InvalidOperationException($"{GetType().Name} is not set up as a layer.");

    /// <summary>Null for a layer that was set up inside another screen.</summary>
    public LUILayerGroup? Group { get; private set; }

    public int MaxDepth { get; private set; }

    public bool SmoothClosing { get; private set; }

    public bool IsActive => Owner.ActiveSelf;

    /// <summary>Covers the screen, so that the layers beneath need not be drawn.</summary>
    public virtual bool FullScreenUI => true;

    public virtual bool SmoothAppear => true;

    /// <summary>Shifts a panel to a depth, and those below it by as much. Returns the highest result, at least 0.</summary>
    public static int NormalizeDepth(Panel basePanel, int newDepth)
    {
        int shift = newDepth - basePanel.Depth;
        int highest = 0;
        foreach (Panel panel in basePanel.GetComponentsInChildren<Panel>(includeInactive: true))
        {
            panel.Depth += shift;
            highest = Math.Max(highest, panel.Depth);
        }
        return highest;
    }

    public void SetupLayer(LUILayerManager manager, LUILayerGroup group, int newDepth)
    {
        Group = group;
        SetupLayer(manager, group.GroupTm, newDepth);
    }

    public void SetupLayer(LUILayerManager manager, SceneObject parent, int newDepth)
    {
        mManager = manager;
        Owner.SetParent(parent);
        MaxDepth = NormalizeDepth(Panel, newDepth);
        if (!PlayersDoing.Now)
        {
            TouchHold.For(Owner, OwnOpeningHoldSeconds);
        }
        if (SmoothAppear)
        {
            Panel.Alpha = 0;
            SetVisible(true, FadeSeconds);
        }
    }

    /// <summary>Shifts every panel of the layer up, when needed, so that the lowest stands above a depth.</summary>
    public void LiftAbove(int depth)
    {
        List<Panel> panels = Panel.GetComponentsInChildren<Panel>(includeInactive: true);
        int shift = depth + 1 - panels.Min(panel => panel.Depth);
        if (shift > 0)
        {
            foreach (Panel panel in panels)
            {
                panel.Depth += shift;
            }
        }

        RecalcMaxDepth();
    }

    public void RecalcMaxDepth() => MaxDepth = Panel.GetComponentsInChildren<Panel>(includeInactive: true).Max(panel => panel.Depth);

    /// <summary>Fades the layer in real time. It replaces a running fade, but never the one that closes the layer.</summary>
    public void SetVisible(bool visible, float duration, Action? onFinish = null)
    {
        if (!SmoothClosing)
        {
            Fade(visible ? 1 : FadedAlpha, duration, onFinish);
        }
    }

    public virtual void Close(bool immediate = false)
    {
        if (SmoothClosing)
        {
            return;
        }
        mManager?.RemoveLayer(this);
        if (immediate)
        {
            Owner.Destroy();
            return;
        }
        SmoothClosing = true;
        Fade(FadedAlpha, FadeSeconds, () => Owner.Destroy());
    }

    /// <summary>A bubble or menu that hangs under another screen's widget dies with that widget, without being closed.</summary>
    protected override void OnDestroy()
    {
        if (!FullScreenUI)
        {
            Group?.Remove(this);
        }
    }

    /// <summary>Sets the texts that depend on the screen's state.</summary>
    public virtual void LocalizeDynamic()
    {
    }

    /// <summary>Sets the texts that depend on the language alone.</summary>
    public virtual void LocalizeStatic()
    {
    }

    public virtual void OnBackButton()
    {
        PlayUISound2();
        Close(immediate: false);
    }

    public virtual void OnAccountUpdated()
    {
    }

    /// <summary>Shows the layer at once, or hides it when the one that covers it has faded in.</summary>
    public virtual void SetLayerOcclusion(bool visible)
    {
        if (visible)
        {
            mDelayedHide.Stop();
            SetActive(true);
        }
        else if (IsActive)
        {
            mDelayedHide.Start(this, HideAfterFade());
        }
    }

    public void EnableColliders(bool enable) => GetComponentsInChildren<HitBox>().ForEach(box => box.Enabled = enable);

    public void SetActive(bool active) => Owner.SetActive(active);

    public void PlayUISound1() => Manager.PlayUISound1();

    public void PlayUISound2() => Manager.PlayUISound2();

    public void PlayBuzzSound() => Manager.PlayBuzzSound();

    public void PlayUISound(bool ok)
    {
        if (ok)
        {
            PlayUISound1();
        }
        else
        {
            PlayUISound2();
        }
    }

    // In real time, as the fade of the layer in front is: a paused or sped-up replay must not change when this one goes.
    private IEnumerator<object?> HideAfterFade()
    {
        yield return Wait.UnscaledSeconds(FadeSeconds);
        SetActive(false);
    }

    // Run by the manager, so that a hidden layer still closes. The steps notice the layer's end themselves, because
    // screens override OnDestroy freely.
    private void Fade(float alpha, float duration, Action? onFinish)
    {
        mFade.Start(Manager, Steps());

        IEnumerator<object?> Steps()
        {
            var lerp = LCoroutine.FloatLerp(Panel.Alpha, alpha, duration, value => Panel.Alpha = value, onFinish, unscaleDelta: true);
            while (!IsDestroyed && lerp.MoveNext())
            {
                yield return lerp.Current;
            }
        }
    }
}
