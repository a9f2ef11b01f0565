/*
 * Answers the state of the field with a card or, failing that, a skill. Step calls
 * CheckConditionActions only when no command is pending, and before PlayNormalCard. For each
 * candidate the code finds its mapping, lets mConditionActionChecker test the actions and choose
 * an aim, fits that aim to the grid and sends the command. WaitFor then sets mPendingTick, which
 * keeps a second move out of the same step.
 */
namespace Gorvanth.Battle;

// Condition actions: cards and skills played in answer to what is on the field.
public sealed partial class RizeraAI
{
    // By card or skill id, the last tick at which it still rests.
    private readonly Dictionary<string, int> mCooltime = [];
    private readonly int[] mShuffleIndex = [.. Enumerable.Range(0, Const.ActiveCards)];
    /// <summary>
    /// Step lowers this even while a command is pending, so it can fall below zero; a check is due
    /// at zero or less.
    /// </summary>
    private int mConditionActionRemainTick;

    // How many more answers it may play while it saves for the selected card.
    private int mConditionActionCardDeployable;

    private void CheckConditionActions()
    {
        if (mConditionActionRemainTick > 0)
        {
            return;
        }

        // Set before the attempts, so a check that finds nothing also waits out the full interval.
        mConditionActionRemainTick = BattleUtil.SecondToTick(mControlData.conditionActionCheckInterval);
        AnswerWithCard();
        if (mPendingTick == 0)
        {
            AnswerWithSkill();
        }
    }

    private void AnswerWithCard()
    {
        // SelectCard sets the allowance from waitMpCount: with 2, two answer cards may be played
        // before the selected card, and 0 means no practical limit. With no card selected the
        // allowance is not consulted.
        if (mSelectedCardIndex != NoSlot && mConditionActionCardDeployable <= 0)
        {
            return;
        }

        mRandom.Shuffle(mShuffleIndex);
        foreach (int slot in mShuffleIndex)
        {
            if (TryAnswerWithCard(slot))
            {
                mConditionActionCardDeployable--;
                return;
            }
        }
    }

    private bool TryAnswerWithCard(int slot)
    {
        // FindTarget stays last because it draws random numbers and overwrites the checker's
        // state. The cost is that of the held card, while unit and mapping come from the card it
        // mirrors.
        if (AIPlayer.CardDeck.GetCard(slot) is not { } card
            || !CanAfford(card)
            || CardDeckInst.GetMirroredCard(card)?.Data is not { unitData: { } unit } played
            || FindReadyMapping(played.id) is not { } mapping
            || FindTarget(mapping, unit.deployArea) is not { } aim)
        {
            return false;
        }

        var target = FitCard(aim, unit);
        SendCard(slot, card, target, BattleUtil.GetNearestEntrance(mBM, AIPlayer.Team, unit, target));
        Rest(card.Id, mapping);
        return true;
    }

    private void AnswerWithSkill()
    {
        for (int slot = 0; slot < Const.ActiveSkills; slot++)
        {
            if (TryAnswerWithSkill(slot))
            {
                return;
            }
        }
    }

    private bool TryAnswerWithSkill(int slot)
    {
        if (AIPlayer.Skill.GetActiveSkill(slot) is not { } skill || !CanUse(skill))
        {
            return false;
        }

        // A copy skill is judged, aimed and fitted as the skill it copied, and is passed over
        // while it has none.
        var judged = skill is CmdrSkill_copySkill mimic ? mimic.CopiedSkill : skill;
        var unit = (judged as CmdrSkill_deployUnit)?.PrimaryUnitData;
        if (judged is null
            || FindReadyMapping(judged.Id) is not { } mapping
            || FindTarget(mapping, unit?.deployArea ?? DeployArea.none) is not { } aim)
        {
            return false;
        }

        var target = FitSkill(aim + GetSkillOffset(judged.Id), judged.Data, unit);
        int entranceIndex = unit is null ? NoEntrance : BattleUtil.GetNearestEntrance(mBM, AIPlayer.Team, unit, target);
        mHost.UseSkill(slot, target, BattleUtil.GetTeamDir(AIPlayer.Team), null, entranceIndex);
        // OnExecuted clears the wait only for an equal id, and until then Step makes no further
        // move.
        WaitFor(skill.Id);
        Rest(skill.Id, mapping);
        return true;
    }

    private bool CanUse(CmdrSkillInst skill) =>
        AIPlayer.Skill is { Blocked.IsEnabled: false, GlobalCooldown.IsEnabled: false } skills
        && skills.CP.Check(skill.Data.cpCost)
        && !skill.Cooldown.IsEnabled;

    /// <summary>
    /// A rest of 20 ticks begun at tick 100 stores 120, so the id is ready again from 121. An id
    /// without an entry reads as 0.
    /// </summary>
    private AIConditionMappingData? FindReadyMapping(string id) =>
        mCooltime.GetValueOrDefault(id) < mBM.CurrentTick ? mGameData.AIConditionMappingData.Find(id) : null;

    private void Rest(string id, AIConditionMappingData mapping)
    {
        if (mapping.conditionCheckCoolTime > 0)
        {
            mCooltime[id] = mBM.CurrentTick + BattleUtil.SecondToTick(mapping.conditionCheckCoolTime);
        }
    }

    /// <summary>The aim of the first action that applies.</summary>
    private DVector2? FindTarget(AIConditionMappingData mapping, DeployArea area)
    {
        foreach (var action in mapping.conditionActions)
        {
            // GetTargetLoc must directly follow its own Check, whose found units the next Check
            // discards. An action that holds without an aim, such as immediateUse with
            // nearTargetUnit, passes the turn to the next one.
            if (mConditionActionChecker.Check(action, mControlData) && mConditionActionChecker.GetTargetLoc(area) is { } aim)
            {
                return aim;
            }
        }

        return null;
    }

    private DVector2 GetSkillOffset(string skillId) => mGameData.AICmdrSkillOffsetData.Find(skillId) is { } offset
        ? AIPlayer.FrontDir * (fixfloat)offset.offsetTile.SelectRandom(mRandom)
        : default;

    // Red fits its moves as the mirror image of blue's, so that the same choice lands on the same tile from either end.
    private DVector2 FitCard(DVector2 pos, UnitData unit) => mBM.TileGrid.AdjustPos(
        pos, unit, unit.type == UnitType.building ? AIPlayer.Team : BattleTeam.both, blockMargin: true, mirrored: IsRed);

    private DVector2 FitSkill(DVector2 pos, CmdrSkillData skill, UnitData? unit)
    {
        var area = skill.areaLimit == TargetTeam.ally ? AIPlayer.Team : BattleTeam.both;
        bool margin = skill.actionType != CmdrActionType.button && skill.skillType != CmdrSkillType.weaponAttack;
        var fitted = mBM.TileGrid.AdjustPos(pos, unit, area, margin, mirrored: IsRed);
        if (skill.aiLimitUseYPos == 0)
        {
            return fitted;
        }

        fixfloat limit = skill.aiLimitUseYPos;
        // Applied after the fit and mirrored by side: with a limit of 4, blue's Y of 2 becomes 4
        // and red's -2 becomes -4, while red's -6 stays.
        var y = IsRed ? LFixMath.Min(fitted.Y, -limit) : LFixMath.Max(fitted.Y, limit);
        return new DVector2(fitted.X, y);
    }
}
