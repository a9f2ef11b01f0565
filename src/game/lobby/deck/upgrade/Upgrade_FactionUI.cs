/*
 * Fills the level-up screen for the current faction and starts its clip, at whose end the base
 * class counts the stat rows up. Init installs the scope, binds up to two unlocks and the skills
 * of a newly opened line, then places each building's rows in a scope of its own. The rows have to
 * be placed before the clip ends, because the count takes the views present at that moment.
 * Leaving marks the level-up as shown and runs the caller's action.
 */
namespace Gorvanth.Game;

/// <summary>Celebrates a new faction level: what it unlocks, and how much stronger the two buildings have become.</summary>
public sealed class Upgrade_FactionUI : UpgradeLayerBase
{
    private const int ShownUnlocks = 2;

    private Faction mFaction;
    private int mFactionLevel;
    private Action? mOnLeave;

    /// <summary>What to do once the player has left the screen, whose heading has told the news first.</summary>
    public void Init(DazuDatayard parent, Action? onLeave = null)
    {
        mOnLeave = onLeave;
        (mFaction, mFactionLevel) = (Brontel.Lobby.CurrentFaction, DeckUtil.FactionLevel);
        InstallScope(parent);
        Datayard["FactionLevel"] = mFactionLevel;
        // Set before ShowSkillInfo, which turns it on only when an active skill line opens at this
        // level.
        Datayard["SkillUnlock"] = false;
        ShowSkillInfo();
        Array.ForEach(CommandInfoPopupUI.Buildings, ShowUpgradeStat);
        AdjustResolutionAnchor();
        LobbyUtil.PlayUISound("factionLevelUp");
        StartAnimation("Upgrade_Faction");
    }

    public void AdjustResolutionAnchor() => LobbyUtil.BasicAdjustResolutionAnchor(Datayard);

    public override void OnBackButton()
    {
        if (SmoothClosing)
        {
            return;
        }
        Brontel.Lobby.OnCompleteFactionLevelUp();
        base.OnBackButton();
        (mOnLeave, var leave) = (null, mOnLeave);
        // The field was emptied first, so a second call of this method cannot run the action
        // again.
        leave?.Invoke();
    }

    /// <summary>
    /// The first prefix found decides, and a condition with none of them gives an empty text.
    /// </summary>
    private static string DescribeUnlock(string condition) =>
        condition.Contains(CmdrOpenKeys.CategoryPrefix) ? Brontel.String.SystemText("CmdrUnlock")
        : condition.Contains(CmdrOpenKeys.ActiveSlotPrefix) ? Brontel.String.SystemText("SkillSlotUnlock")
        : condition.Contains(CmdrOpenKeys.ActiveLinePrefix) ? Brontel.String.SystemText("SkillUnlock")
        : condition.Contains(CmdrOpenKeys.PassiveDepthPrefix) ? Brontel.String.SystemText("PassiveUnlock")
        : "";

    private void ShowSkillInfo()
    {
        var unlocks = Brontel.GameData.CmdrOpenData.Values.Where(row => row.openLevel == mFactionLevel).Take(ShownUnlocks).ToList();
        foreach (var (index, row) in unlocks.Index())
        {
            // These keys count from 1, while the skill keys in ShowActiveSkills count from 0.
            Datayard[$"ShowOpenData{index + 1}"] = true;
            Datayard[$"OpenData{index + 1}"] = DescribeUnlock(row.condition);
            if (BattleUtil.SplitIdLv(row.condition, out int line) == CmdrOpenKeys.ActiveLinePrefix)
            {
                ShowActiveSkills(line);
            }
        }
        // One more than the unlocks bound above: 1 with none, 3 with two.
        Datayard["UnlockCount"] = unlocks.Count + 1;
    }

    private void ShowActiveSkills(int line)
    {
        Datayard["SkillUnlock"] = true;
        var skills = DeckUtil.Sheet.CmdrSkillData.Values
            .Where(skill => skill.kind == CmdrSkillKind.active && skill.line == line)
            .Where(skill => BattleUtil.GetCmdrFaction(skill.category) == mFaction);
        foreach (var (index, skill) in skills.Index())
        {
            Datayard[$"ActiveSkillId_{index}"] = skill.id;
            Datayard[$"ActiveSkillCategory_{index}"] = skill.category;
            Datayard[$"ActiveSkillIcon_{index}"] = skill.icon;
            Datayard[$"ActiveSkillCP_{index}"] = skill.cpCost;
        }
    }

    // The rows are read at the level before, so that they count up to the new one.
    private void ShowUpgradeStat(string building)
    {
        // Faction level 5 reads the rows of level 4; level 1 has none before it and stays at 1.
        int levelBefore = Math.Max(mFactionLevel - 1, 1);
        var panel = StatLayout.Units.CreateUnitPanel($"{mFaction}_{building}", cardLevel: 0, levelBefore, affectList: null);
        // The building's name picks both its layout entry and its tagged holder; if either is
        // missing, only this building is left out.
        if (panel is null || this.FindDazuTag($"UpgradeStat{building}") is not { } holder)
        {
            return;
        }

        var scope = DazuDatayard.Install(holder, Datayard);
        ShowUpgradeUnitStat(scope, panel);
        // Only the first weapon is shown, and a building without weapons still keeps its own rows.
        if (panel.Weapons is [var weapon, ..] && scope.FindDazuTag("AnchorWeaponStatInfo") is { } anchor)
        {
            var block = DetailInfoUI.CreateAtkInfoObj(scope, anchor);
            ShowUpgradeWeaponStat(block, weapon);
            DetailInfoUI.InitAtkPerSec(block, weapon);
            scope["WeaponName"] = weapon.WeaponName;
        }
    }
}
