namespace Gorvanth.Game;

/// <summary>Opens the bubbles that explain a widget.</summary>
public static class Tooltip
{
    /// <summary>What the last bubble was opened for. A second click on it closes the bubble and opens no other.</summary>
    public static SceneObject? PrevTooltipParentObj { get; set; }

    public static void ShowSkillToolTip(SceneObject target, CmdrSkillData skill)
    {
        switch (skill.skillType)
        {
            case CmdrSkillType.weaponAttack:
                Brontel.UIManager.AddLayer<Tooltip_DamageUI>().Init(target, skill.value3?.Split(',')[0]);
                break;
            case CmdrSkillType.deployUnit or CmdrSkillType.deployUnitRnd:
                ShowTagTooltip(target, skill.keyPoint);
                break;
            case CmdrSkillType.deployUnitAll or CmdrSkillType.blockSkill or CmdrSkillType.copySkill or CmdrSkillType.retreat
                or CmdrSkillType.respawn or CmdrSkillType.applyEffect or CmdrSkillType.moveImmediate:
                Brontel.UIManager.AddLayer<Tooltip_GuideUI>("Tooltip_Guide_HUD")
                    .Init(target, Vector3.Zero, Brontel.String.CmdrSkillDesc(skill.id));
                break;
        }
    }

    public static void ShowTagTooltip(SceneObject? target, string? tag, bool isShowUnitName = false, string? unitName = null)
    {
        if (target.Exists())
        {
            Brontel.UIManager.AddLayer<Tooltip_TagUI>().Init(target, tag, isShowUnitName, unitName);
        }
    }

    /// <summary>Without a text, the bubble shows the one that its anchor names.</summary>
    public static void ShowGuideTooltip(
        SceneObject parent, SceneObject? activeWidget = null, string? text = null, string? templateName = null) =>
        Toggle<Tooltip_GuideUI>(activeWidget ?? parent, templateName)?.Init(parent, activeWidget?.Position ?? Vector3.Zero, text);

    public static void ShowProfileButtonTooltip(
        DazuDatayard dataParent, SceneObject target, string? title, Action action, string? prefix = null) =>
        Toggle<Tooltip_ButtonUI>(target)?.Init(dataParent, "Profile_Button", prefix, title, action, null, target.Position);

    public static void ShowDeckCopyButtonTooltip(
        DazuDatayard dataParent, SceneObject target, Action<int> onPreset, string? prefix = null) =>
        Toggle<Tooltip_ButtonUI>(target)
            ?.Init(dataParent, "DeckCopy_Button", prefix, "", () => onPreset(0), () => onPreset(1), target.Position);

    /// <summary>The callback hears true when the bubble opens, and false when it closes.</summary>
    public static void ShowRewardBoxTooltip(SceneObject target, RewardBoxData box, Action<bool>? onClick = null) =>
        Toggle<Tooltip_RewardBoxUI>(target)?.Init(target, box, onClick);

    /// <summary>True when the last bubble was this target's, so that the caller opens none.</summary>
    public static bool CheckPrevTooltip(SceneObject target)
    {
        bool same = PrevTooltipParentObj == target;
        PrevTooltipParentObj = same ? null : target;
        return same;
    }

    /// <summary>The Euler angles of an arrow that is drawn pointing down.</summary>
    public static Vector3 GetArrowDir(ArrowDir dir) => Vector3.UnitZ * dir switch
    {
        ArrowDir.Top => 180,
        ArrowDir.Left => -90,
        ArrowDir.Right => 90,
        _ => 0,
    };

    private static T? Toggle<T>(SceneObject target, string? templateName = null) where T : TooltipBase, new()
    {
        if (CheckPrevTooltip(target))
        {
            return null;
        }
        Brontel.UIManager.PlayUISound1();
        return Brontel.UIManager.AddLayer<T>(templateName);
    }
}
