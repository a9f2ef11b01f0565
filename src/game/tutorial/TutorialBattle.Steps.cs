/*
 * Plays a battle phase as one coroutine, EachStep, which SetStep starts. Prepare waits for the
 * battle and its HUD, Act carries out one row at a time, and CompletePhase reports the result once
 * the battle is over. Rows that wait clear a flag and poll it: WaitFor and CheckDeath raise theirs
 * from routines of their own, while CheckEnableCardOrSkill raises mDeployFinished when the player
 * uses the guided item. BattleFinished is also true without a tutorial simulator, so these waits
 * end when the battle goes away.
 */
using System.Collections;

namespace Gorvanth.Game;

// The rows of a battle phase, from the start of the battle to its report.
public sealed partial class TutorialBattle
{
    private IEnumerator EachStep()
    {
        yield return Prepare();
        int count = StepList.Count;
        while (mStep <= count)
        {
            if (RowOf(mStep) is not { } row)
            {
                yield break;
            }

            // Set before Act, because DeployAI, ShowHandGuide and CheckEnableCardOrSkill read the
            // current row from this field.
            mTutorialBattleData = row;
            Brontel.Hud.SetMaskMode(ECardMaskMode.NotAvailable);
            yield return Act(row);
            mStep++;
            if (BattleFinished)
            {
                break;
            }
        }

        // The rows can run out while the battle goes on, and CompletePhase needs its winner.
        yield return Wait.Until(() => BattleFinished);
        mBattleLastMission.HideImage();
        CompletePhase();
        Close();
    }

    private IEnumerator Act(TutorialBattleData row)
    {
        switch (row.type)
        {
            case TutorialType.showDialog:
                Brontel.Tutorial?.Pause();
                // mStep moves on only after Act, so mStep + 1 is the following row: at step 3 this
                // looks at row 4. After the last row RowOf gives null, and the result is false.
                bool nextIsDialog = RowOf(mStep + 1)?.type == TutorialType.showDialog;
                mShowDialog.Show(row.value ?? "", row.@string ?? "", nextIsDialog, TutorialHudParts.Parse(row.hudParts));
                yield return Wait.Until(mShowDialog.IsFinished);
                Brontel.Tutorial?.Resume();
                break;
            case TutorialType.unitDeployAI:
                DeployAI();
                break;
            case TutorialType.unitDeployGuide or TutorialType.skillUseGuide:
                Brontel.Hud.SetMaskMode(ECardMaskMode.DeployMode, row.value);
                // A guided skill must be affordable, or the HUD asks with an empty id and is
                // refused. The points are capped by the player's maximum: a maximum of 2 gives 2,
                // one of 10 gives 3.
                if (row.type == TutorialType.skillUseGuide && Host is { } host)
                {
                    host.Player.Skill.CP.Restart();
                    host.Player.Skill.CP.AddPoint(Math.Min(GuidedSkillPoints, host.Player.Skill.CP.MaxPoint));
                }

                Brontel.Tutorial?.Pause();
                // Cleared before the wait, since a true left by an earlier guide row would end
                // this one at once.
                mDeployFinished = false;
                ShowHandGuide();
                yield return Wait.Until(() => mDeployFinished || BattleFinished);
                Brontel.Tutorial?.Resume();
                break;
            case TutorialType.wait or TutorialType.waitAI:
                mIsWaitFinished = false;
                mWaitRoutine.Start(Brontel.UIManager, WaitFor(row.duration));
                yield return Wait.Until(() => mIsWaitFinished);
                break;
            case TutorialType.waitDeath:
                mIsUnitDeath = false;
                mCheckUnitDeath.Start(Brontel.UIManager, CheckDeath(row.value));
                yield return Wait.Until(() => mIsUnitDeath);
                break;
            case TutorialType.battleLastMission:
                // From here on CheckEnableCardOrSkill accepts any non-empty id on rows that are
                // not guides; only Init takes this back.
                mIsFreeBattle = true;
                mBattleLastMission.ShowImage();
                break;
            case TutorialType.battleFieldText:
                mBattleLastMission.ShowText(row.@string ?? "", row.duration);
                break;
            case TutorialType.freeBattleStart:
                Brontel.Hud.SetMaskMode(ECardMaskMode.FreeBattleMode);
                mIsFreeBattle = true;
                break;
        }
    }

    private IEnumerator Prepare()
    {
        // Normally lifted by the Close below; the 30 seconds only bound the block if the battle is
        // slow to come up.
        mBlockUI.Start(PrepareBlockSeconds, null);
        yield return Wait.Seconds(0.5f);
        Simulator.StartTutorial(PhaseData.playStyle);
        yield return Wait.Until(() => Host is { GameStarted: true });
        yield return Wait.Until(() => Brontel.Hud.Exists() && Brontel.Hud.IsActive);
        yield return Wait.Seconds(IntroSeconds);
        mBlockUI.Close();
        // SetBattleStarted may come earlier in the preparation: the flag keeps it, as SetStep
        // clears it before this routine starts.
        yield return Wait.Until(() => mStarted);
        mTutorialSkip ??= TutorialSkip.Init();
        Log.Info($"The tutorial's battle of phase {PhaseData.phase} has begun.");
    }

    /// <summary>Lasts the duration rounded up to half seconds, and no longer than the battle.</summary>
    private IEnumerator WaitFor(float duration)
    {
        mIsWaitFinished = false;
        float remaining = duration;
        // A duration of 1.2 goes 1.2, 0.7, 0.2, -0.3: three waits, 1.5 seconds. Zero or less does
        // not wait.
        while (remaining > 0)
        {
            if (BattleFinished)
            {
                mIsWaitFinished = true;
                yield break;
            }

            remaining -= WaitStep;
            yield return Wait.Seconds(WaitStep);
        }

        mIsWaitFinished = true;
    }

    /// <summary>A unit that has not come yet counts as gone; so does every unit once the battle is over.</summary>
    private IEnumerator CheckDeath(string? unitId)
    {
        List<ActorComp> actors = [];
        while (true)
        {
            actors.Clear();
            if (Host is not { } host || host.BM.Finished)
            {
                break;
            }

            host.BM.Field.QueryAllActors(actors);
            // Compares ids alone, whichever side a unit is on, so the wait lasts until the last
            // unit with this id is gone.
            if (!actors.Exists(actor => actor.UnitData.id == unitId))
            {
                break;
            }

            yield return Wait.Seconds(DeathCheckSeconds);
        }

        mIsUnitDeath = true;
    }

    /// <summary>Brings the row's card onto the field for the computer, through its nearest entrance when it uses one.</summary>
    private void DeployAI()
    {
        if (Host is not { } host || mTutorialBattleData?.value is not { } id
            || host.BM.Datasheet.UnitData.Find(id) is not { } unit || host.BM.Datasheet.CardData.Find(id) is not { } card)
        {
            return;
        }

        var target = GetTargetpos();
        var point = new DVector2(target.X, target.Y);
        MapEntrance? entrance = null;
        // Without an entrance type the entrance stays null and the card is deployed with the point
        // alone.
        if (BattleUtil.GetEntranceType(unit.deployArea) is { } kinds)
        {
            var entrances = host.BM.MapDesign.GetEntrance(host.Player.OpponentTeam, kinds);
            entrance = host.BM.MapDesign.GetNearestEntrance(entrances, point);
        }

        int level = Brontel.GameData.CardStartLevelData.GetValueOrDefault(card.rarity)?.level ?? 1;
        host.DeployAny(card, level, point, aiPlayer: true, entrance);
    }

    /// <summary>A lost battle counts, unless it is the last: then the phase before it runs again.</summary>
    private void CompletePhase()
    {
        var host = Host;
        // Without a host both sides of the comparison are null and equal; the null check keeps
        // that from counting as a win.
        bool won = host?.BM.PlayStatus.GetWinner() == host?.Player && host != null;
        bool isLast = PhaseData.phase == Brontel.GameData.TutorialPhaseData.Count;
        if (won || !isLast)
        {
            Brontel.Tutorial?.CompletePhase(PhaseData.phase);
            return;
        }

        Brontel.Analytics.LogTutorial(PhaseData.phase, passed: false);
        var faction = Brontel.Lobby.CurrentFaction;
        int previous = PhaseData.phase - 1;
        // phaseStep holds the phase in its hundreds, so 503 is step 3 of phase 5. After a lost
        // phase 6, with 4 such rows in phase 5, the record becomes 504.
        int steps = Brontel.GameData.TutorialBattleData.Count(row => row.faction == faction && row.phaseStep / 100 == previous);
        if (Brontel.Account.GetFactionData(faction) is { } record)
        {
            record.TutorialPhaseStep = previous * 100 + steps;
        }

        host?.SetBattleReward(0, null, Brontel.Account);
    }
}
