/*
 * Lists the commander's active skills by line and edits the ones the deck holds. A click goes
 * through OnSelectActiveSkill to the unlock popup for a locked line, or to a context menu whose
 * use action ends in SelectActiveSkill. That method removes, adds or replaces a skill in
 * DeckSkills and commits the deck. When the player has to pick which skill makes way,
 * ChangeSkillMode puts the choice into mDatayard, and OnChangeSkill completes it.
 */
namespace Gorvanth.Game;

// The active skills: one on each line, of which the deck holds as many as the faction has slots.
public sealed partial class DeckCmdrUI
{
    /// <summary>
    /// Active skills are told from passive ones by this mark in the id, without a look at the
    /// sheet.
    /// </summary>
    private const string ActiveIdMark = "_A_";

    private static int SlotCount => Brontel.Lobby.CurrentFactData?.ActiveSkillSlotCount ?? 0;

    /// <summary>
    /// FindAll builds a new list on each read, in deck order. Edits must go to DeckSkills, since a
    /// change to this copy would not reach the deck.
    /// </summary>
    private List<string> HeldActiveSkills => DeckSkills.FindAll(id => id.Contains(ActiveIdMark, StringComparison.Ordinal));

    /// <summary>Removes the skill if the deck holds it, and else adds it or lets it replace another.</summary>
    public void SelectActiveSkill(CmdrSkillData skillData)
    {
        var held = HeldActiveSkills;
        if (IsSelected(skillData))
        {
            // While a lobby tutorial is active, choosing a held skill again does nothing, so the
            // player can't undo the step.
            if (Brontel.Tutorial?.ActiveLobby is null)
            {
                DeckSkills.Remove(skillData.id);
                mDeck.CommitDeckChanges(OnTutorialSelectSkill);
            }
        }
        else if (held.Count == 0 || held.Count < SlotCount)
        {
            // Reached with a slot free, or with no active skill held, even if SlotCount is 0.
            DeckSkills.Add(skillData.id);
            mDeck.CommitDeckChanges(OnTutorialSelectSkill);
        }
        else if (SlotCount == Const.ActiveSkills)
        {
            // With every slot open and filled, the player chooses which skill goes.
            ChangeSkillMode(held, skillData);
        }
        else
        {
            // While some slots are still closed, the first held skill is replaced without asking:
            // with one slot open and X held, choosing Y puts Y in X's place.
            OnChangeSkill(held[0], skillData.id);
        }
    }

    private DazuDatayard? FindLineScope(int line) => mDatayard.FindDatayard($"ActiveSkill_{line}");

    private void UpdateActiveSkillList()
    {
        foreach (var skill in mSkillData.ActiveSkills)
        {
            // A line that has no scope in the layout is skipped, while SelectedCount below still
            // counts its skill.
            if (FindLineScope(skill.line) is { } scope)
            {
                DeckUtil.SetSkillValues(scope, skill);
                DeckUtil.SetOpenValues(scope, CmdrOpenKeys.ActiveLine(skill.line));
                scope["IsSelected"] = IsSelected(skill);
                scope["IsLocked"] = IsActiveLocked(skill.line);
            }
        }
        mDatayard["ActiveSkillSlotCount"] = SlotCount;
        mDatayard["SelectedCount"] = mSkillData.ActiveSkills.Count(IsSelected);
    }

    private void OnSelectActiveSkill(string skillId)
    {
        // Puts the descriptions of unlocked depths back to the common switch, undoing any that
        // were toggled one by one.
        RefreshPassiveSkillInfo(isInit: false);
        if (DeckUtil.Sheet.CmdrSkillData.Find(skillId) is not { } skill || FindLineScope(skill.line) is not { } scope)
        {
            return;
        }

        if (IsActiveLocked(skill.line))
        {
            // The scope is captured so that the motion plays on the clicked line after the
            // purchase.
            DeckCmdrPopupUI.ShowUnlockActivePopup(skill.category, skill, mDatayard, () => scope.TriggerEvent("ActiveUnlock", true));
        }
        else
        {
            LobbyUtil.PlayUISound("choiceCardSkillLobby");
            ShowContextMenu(scope, skill);
        }
    }

    private void ShowContextMenu(DazuDatayard lineScope, CmdrSkillData skill)
    {
        // An earlier menu goes at once, before the new one is added, so that the two don't
        // overlap.
        mDeck.Manager.GetLayer<ContextMenuSkill>()?.Close(immediate: true);
        mDeck.Manager.AddLayer<ContextMenuSkill>("Pre_CmdrPopup").Init(lineScope, () => ShowActiveSkillInfo(skill, Use), Use);

        void Use() => SelectActiveSkill(skill);
    }

    private void ShowActiveSkillInfo(CmdrSkillData skill, Action onUse)
    {
        RefreshPassiveSkillInfo(isInit: false);
        mDeck.Manager.AddLayer<DetailInfoSkillUI>(DetailInfoSkillUI.TemplateName)
            .Init(skill, DeckUtil.FactionLevel, onUse, IsSelected(skill), isShowActionBtn: true, isAffectBySkill: true);
    }

    // Asks which of the held skills is to make way.
    private void ChangeSkillMode(List<string> activeSkillList, CmdrSkillData selected)
    {
        mDatayard["IsChangeSkillMode"] = true;
        mDatayard["SelectedSkillLine"] = selected.line;
        mDatayard["OnChangeSkill"] = (string usedSkill) => OnChangeSkill(usedSkill, selected.id);
        DeckUtil.SetSkillValues(mDatayard, selected);
        foreach (var (index, id) in activeSkillList.Index())
        {
            // The number here is the position among the held skills, not the line. FindLineScope
            // uses the same name with a line number to look up a child scope.
            mDatayard[$"ActiveSkill_{index + 1}"] = id;
            mDatayard[$"ActiveSkillIcon_{index + 1}"] = DeckUtil.Sheet.CmdrSkillData.Find(id)?.icon ?? "";
        }
    }

    private void ExitChangeMode() => mDatayard["IsChangeSkillMode"] = false;

    private void OnChangeSkill(string usedSkill, string selectedSkillId)
    {
        ExitChangeMode();
        // The new skill takes the old one's position, which keeps the slot order. If the deck no
        // longer holds the old skill, nothing is changed or committed.
        if (DeckSkills.IndexOf(usedSkill) is >= 0 and var index)
        {
            DeckSkills[index] = selectedSkillId;
            mDeck.CommitDeckChanges();
        }
    }

    private void OnExchangeSkillButton()
    {
        if (HeldActiveSkills is [var first, var second, ..])
        {
            mDeck.PlayUISound1();
            // Positions are taken in the full list, because passive ids may stand between the two:
            // A1, P1, A2 becomes A2, P1, A1.
            var (firstIndex, secondIndex) = (DeckSkills.IndexOf(first), DeckSkills.IndexOf(second));
            (DeckSkills[firstIndex], DeckSkills[secondIndex]) = (second, first);
            mDeck.CommitDeckChanges();
        }
    }

    private void OnTutorialSelectSkill()
    {
        // Passed to the commit when a skill is added or removed. Outside a lobby tutorial it does
        // nothing; inside, it closes the details before the tutorial moves on.
        if (Brontel.Tutorial?.ActiveLobby is { } tutorial)
        {
            mDeck.PlayUISound2();
            mDeck.Manager.GetLayer<DetailInfoSkillUI>()?.Close();
            tutorial.OnPacketSuccess();
        }
    }
}
