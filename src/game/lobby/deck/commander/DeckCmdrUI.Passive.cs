/*
 * Shows the passive alternatives of each depth, keeps at most one chosen per depth when selecting,
 * and controls their descriptions. OnSelectPassiveSkill decides what a click means: toggling a
 * description, choosing the skill or offering to unlock its depth. The common switch for
 * descriptions lives in mShowAllPassiveDesc and is copied to the datayard, from where
 * RefreshPassiveSkillInfo spreads it to the single descriptions.
 */
namespace Gorvanth.Game;

// The passive skills: two alternatives at each depth, of which the deck holds one.
public sealed partial class DeckCmdrUI
{
    private bool mShowAllPassiveDesc;

    public void InitPassiveSkilInfo() => SetShowAllPassiveDesc(false, isInit: true);

    public void SelectPassiveSkill(CmdrSkillData skillData)
    {
        // Looks for the passive skill held at the same depth. The check on kind keeps an active
        // skill from being overwritten: with an active skill and passives of depths 1 and 2, a new
        // depth 2 skill replaces index 2, while a depth 3 skill finds nothing and is added.
        int index = DeckSkills.FindIndex(id =>
            DeckUtil.Sheet.CmdrSkillData.Find(id) is { kind: CmdrSkillKind.passive } held && held.depth == skillData.depth);
        if (index < 0)
        {
            DeckSkills.Add(skillData.id);
        }
        else
        {
            DeckSkills[index] = skillData.id;
        }
        mDeck.CommitDeckChanges();
    }

    private static string DescriptionKey(int line, int depth) => $"PassiveSkillInfoId_{line}_{depth}";

    private DazuDatayard? FindDepthScope(int depth) => mDatayard.FindDatayard($"PassiveSkill_{depth}");

    private void UpdatePassiveSkillList()
    {
        // Depth numbers are made from the number of groups, and depth 3 then reads
        // PassiveSkills[2]. This holds only while the sheet's depths run from 1 without gaps.
        var depths = Enumerable.Range(1, mSkillData.PassiveSkills.Length);
        foreach (int depth in depths)
        {
            if (FindDepthScope(depth) is not { } scope)
            {
                continue;
            }

            scope["IsLocked"] = IsPassiveLocked(depth);
            DeckUtil.SetOpenValues(scope, CmdrOpenKeys.PassiveDepth(depth));
            foreach (var (index, skill) in mSkillData.PassiveSkills[depth - 1].Index())
            {
                scope[$"SkillId_{index + 1}"] = skill.id;
                scope[$"SkillIcon_{index + 1}"] = skill.icon;
                scope[$"IsSelected_{index + 1}"] = IsSelected(skill);
            }
        }
        // The button needs at least one unlocked depth. With no depths, All is true and the button
        // stays hidden.
        mDatayard["IsShowPassiveDescBtn"] = !depths.All(IsPassiveLocked);
    }

    private void OnClickShowAllPassiveDesc() => SetShowAllPassiveDesc(!mShowAllPassiveDesc, isInit: false);

    private void SetShowAllPassiveDesc(bool show, bool isInit)
    {
        mDatayard["IsShowAllPassiveDesc"] = mShowAllPassiveDesc = show;
        RefreshPassiveSkillInfo(isInit);
    }

    /// <summary>Makes the descriptions follow the switch for all of them: those of locked depths too, when starting afresh.</summary>
    private void RefreshPassiveSkillInfo(bool isInit)
    {
        // Counts by the constants, not by mSkillData, which is still empty when the constructor
        // calls this. On that call isInit is true, so the lock check is not run and locked depths
        // are reset too.
        foreach (int depth in Enumerable.Range(1, CmdrOpenKeys.PassiveDepths).Where(depth => isInit || !IsPassiveLocked(depth)))
        {
            for (int line = 1; line <= CmdrOpenKeys.PassivesPerDepth; line++)
            {
                mDatayard[DescriptionKey(line, depth)] = mShowAllPassiveDesc;
            }
        }
    }

    private void OnSelectPassiveSkill(string skillId)
    {
        if (DeckUtil.Sheet.CmdrSkillData.Find(skillId) is not { kind: CmdrSkillKind.passive } skill)
        {
            return;
        }

        // Tested before the lock, so a click on a held skill only toggles its description and
        // never changes the deck.
        if (IsSelected(skill))
        {
            mDeck.PlayUISound1();
            DeckUtil.Toggle(mDatayard, DescriptionKey(skill.line, skill.depth));
        }
        else if (!IsPassiveLocked(skill.depth))
        {
            mDeck.PlayUISound1();
            SelectPassiveSkill(skill);
        }
        else if (mSkillData.PassiveSkills.ElementAtOrDefault(skill.depth - 1) is { } alternatives)
        {
            // The guide's step is completed only on the way to the unlock popup, not when an
            // unlocked skill is chosen.
            Brontel.UserGuide?.CompleteCmdrPassiveChoice();
            DeckCmdrPopupUI.ShowUnlockPassivePopup(skill.category, alternatives, mDatayard, () => PlayPassiveUnlock(skill.depth));
        }
    }

    private void PlayPassiveUnlock(int depth)
    {
        for (int line = 1; line <= CmdrOpenKeys.PassivesPerDepth; line++)
        {
            // The scope is looked up when the motion plays, after the server's reply, and a
            // missing one is passed over.
            FindDepthScope(depth)?.TriggerEvent($"PassiveUnlock_{line}", true);
        }
    }
}
