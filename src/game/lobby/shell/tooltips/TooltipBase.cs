namespace Gorvanth.Game;

/// <summary>A bubble that hangs on an anchor of another screen, and fades at the next press or release anywhere.</summary>
public class TooltipBase : LUILayerBase
{
    public override bool FullScreenUI => false;

    protected SceneObject Arrow => Owner.RequireChild("Icon_Arrow");

    public void AddCloseDelegate() => Touch.AnyPress += CloseDelegate;

    public void RemoveCloseDelegate() => Touch.AnyPress -= CloseDelegate;

    public override void Close(bool immediate = false)
    {
        RemoveCloseDelegate();
        base.Close(immediate);
    }

    public override void OnBackButton()
    {
        Tooltip.PrevTooltipParentObj = null;
        base.OnBackButton();
    }

    // The anchor may be hidden or destroyed under the bubble, which would then stay the front layer for ever.
    protected override void OnDisable() => Close(immediate: true);

    protected virtual void CloseDelegate(SceneObject? pressed, bool down)
    {
        if (pressed != Tooltip.PrevTooltipParentObj)
        {
            Tooltip.PrevTooltipParentObj = null;
        }
        Close(immediate: false);
    }

    protected void HangOn(SceneObject anchor, float height = 0)
    {
        Owner.SetParent(anchor);
        (Owner.LocalPosition, Owner.LocalScale) = (new Vector3(0, height, 0), Vector3.One);
    }

    /// <summary>With a target, the bubble slides up or down from its anchor to that world position.</summary>
    protected void HangOn(TooltipSetting anchor, Vector3? target)
    {
        HangOn(anchor.Owner, target is { } position ? anchor.Owner.InverseTransformPoint(position).Y : 0);
        Arrow.LocalPosition = anchor.ArrowPos.WithZ(0);
        Arrow.LocalEulerAngles = Tooltip.GetArrowDir(anchor.ArrowDir);
    }
}
