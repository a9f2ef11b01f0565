/*
 * Shows a skill's bubble as a plain tag bubble, with the skill's keyPoint as the tag, and adds a
 * Tooltip_TagUI layer for it.
 */
namespace Gorvanth.Game;

/// <summary>Opens the bubbles that explain a widget.</summary>
public static class Tooltip
{
    public static void ShowGuideTooltip(SceneObject parent, SceneObject? activeWidget, string? text, string? templateName) { }

    public static void ShowSkillToolTip(SceneObject target, CmdrSkillData skill) => ShowTagTooltip(target, skill.keyPoint);

    public static void ShowTagTooltip(SceneObject? target, string? tag, bool isShowUnitName = false, string? unitName = null)
    {
        // A target that is null or already gone opens no layer.
        if (target.Exists())
        {
            Brontel.UIManager.AddLayer<Tooltip_TagUI>().Init(target, tag, isShowUnitName, unitName);
        }
    }
}
