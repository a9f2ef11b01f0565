namespace Gorvanth.Game;

/// <summary>A card's key point: in a bubble while the card is held, or with its name over a unit for a moment.</summary>
public sealed class Tooltip_TagUI : LUILayerBase
{
    private bool mIsShowUnitName;

    public override bool FullScreenUI => false;

    public void Init(SceneObject target, string? tag, bool isShowUnitName, string? unitName)
    {
        if (target.FindChild("Anchor_TooltipTag") is not { } anchor)
        {
            Close(immediate: true);
            return;
        }

        mIsShowUnitName = isShowUnitName;
        Owner.SetParent(anchor);
        Owner.LocalPosition = Vector3.Zero;
        SetLabel(Owner, "Anchor_Effective/Effective/Effective_Label", Brontel.String.KeyPoint(tag));
        SetLabel(Owner, "Label_UnitName", unitName)?.Owner.SetActive(isShowUnitName);
        Owner.FindChild("Anchor_Effective/Effective/Background")?.SetActive(!isShowUnitName);
        Owner.FindChild("Icon_Arrow")?.SetActive(!isShowUnitName);
        KeepOnScreen(Owner.RequireChild("Anchor_Effective"));
        Touch.AnyPress += CloseDelegate;
        Touch.AnyDragStart += DragDelegate;
        if (isShowUnitName)
        {
            this.DelayedCall(Brontel.GameData.ShowUiData.showEnemyInfoDuration, () => Close(immediate: true));
        }
    }

    public override void Close(bool immediate = false)
    {
        Touch.AnyPress -= CloseDelegate;
        Touch.AnyDragStart -= DragDelegate;
        base.Close(immediate);
    }

    // A gauge goes back to its pool when its unit falls, and must not bring the tag along to the next unit.
    protected override void OnDisable() => Close(immediate: true);

    private static void KeepOnScreen(SceneObject holder)
    {
        Rect bubble = holder.RequireChild<Area>("Effective").WorldRect;
        Rect room = UiRoot.SafeRect;
        holder.Position += Vector3.UnitX * (Math.Max(0, room.X - bubble.X) - Math.Max(0, bubble.XMax - room.XMax));
    }

    private void CloseDelegate(SceneObject? pressed, bool down)
    {
        if (down || !mIsShowUnitName)
        {
            Close(immediate: true);
        }
    }

    private void DragDelegate(SceneObject? dragged) => CloseDelegate(dragged, down: false);
}
