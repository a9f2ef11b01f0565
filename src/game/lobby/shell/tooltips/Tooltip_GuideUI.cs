namespace Gorvanth.Game;

/// <summary>A bubble with a few lines of help.</summary>
public sealed class Tooltip_GuideUI : TooltipBase
{
    /// <summary>The zero vector leaves the bubble on its anchor.</summary>
    public void Init(SceneObject parent, Vector3 position, string? text)
    {
        var anchor = parent.FindChild<TooltipSetting>("Anchor_TooltipGuide");
        text ??= Brontel.String.Get(anchor?.TooltipDesc);
        if (anchor is null || text.Length == 0)
        {
            Close(immediate: true);
            return;
        }

        HangOn(anchor, position == Vector3.Zero ? null : position);
        DazuDatayard.Install(Owner, parent.GetComponent<DazuDatayard>() ?? Brontel.DazuRoot)["Desc"] = text;
        AddCloseDelegate();
    }
}
