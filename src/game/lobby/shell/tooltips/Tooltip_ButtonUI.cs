namespace Gorvanth.Game;

/// <summary>A bubble with a title and one or two buttons.</summary>
public sealed class Tooltip_ButtonUI : TooltipBase
{
    public void Init(
        DazuDatayard dataParent, string popupType, string? prefix, string? title, Action action1, Action? action2, Vector3 position)
    {
        var anchor = dataParent.FindDazuTag<TooltipSetting>($"Anchor_{prefix}{popupType}");
        title = string.IsNullOrEmpty(title) ? Brontel.String.Get(anchor?.TooltipDesc) : title;
        if (anchor is null || title.Length == 0)
        {
            Close(immediate: true);
            return;
        }

        HangOn(anchor, position);
        Arrow.LocalScale = new Vector3(anchor.ArrowDir == ArrowDir.Right ? -1 : 1, 1, 1);
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["PopupType"] = popupType;
        datayard["PopupTitle"] = title;
        datayard["OnAction1"] = action1;
        datayard["OnAction2"] = action2;
        AddCloseDelegate();
    }

    // A click on one of its own buttons may last longer than the fade, so that waits for the release.
    protected override void CloseDelegate(SceneObject? pressed, bool down)
    {
        if (!down || pressed?.GetComponentInParent<Tooltip_ButtonUI>() != this)
        {
            base.CloseDelegate(pressed, down);
        }
    }
}
