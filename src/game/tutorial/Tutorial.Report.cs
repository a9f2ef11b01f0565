using System.Collections;

namespace Gorvanth.Game;

// Reporting a finished phase, and the end of the whole tutorial.
public sealed partial class Tutorial
{
    private const float CompleteBlockSeconds = 100;
    private const string GaugeClip = "Battle_Tutorial_Gauge";
    private const string ArenaInfoTemplate = "Arena_Info";

    private LCoroutine mRetry;

    /// <summary>
    /// Sends the report of a phase. A failed report is offered again until it succeeds, so that no battle is left without its
    /// result and no lobby phase past its last step; the server has already counted a phase whose reply was lost.
    /// </summary>
    public void CompletePhase(int phase)
    {
        if (phase == 0)
        {
            return;
        }

        var request = new C_Tutorial { Faction = Brontel.Lobby.CurrentFaction, CompletedPhase = phase };
        LobbyFunc.BlockUI();
        Brontel.Analytics.LogTutorial(phase, passed: true);
        Brontel.ServerComm.Send<S_Tutorial>(
            "Tutorial", request, (reply, _) => OnCompleted(reply), (error, _) => OnReportFailed(phase, error), LobbyFunc.UnblockUI);
    }

    public void OnReturnToLobby(BattleResult result, Account? account)
    {
        var faction = account?.GetFactionData(Brontel.Lobby.CurrentFaction);
        if (account != null && faction is { TutorialPhaseStep: < 1 })
        {
            StartRoutine(ShowCompleteMotion(result, account));
        }
        else
        {
            (account ?? Brontel.Account).ApplyToBrontelAccount();
        }
    }

    private void OnCompleted(S_Tutorial reply)
    {
        if (ActiveBattle is not null && Brontel.Simulator is { } host)
        {
            host.SetBattleReward(reply.RewardGold, reply.RewardBoxGrade, reply.Account);
        }
        else
        {
            reply.Account.ApplyToBrontelAccount();
        }
    }

    /// <summary>
    /// A tutorial already finished elsewhere, or held by the server at another phase than the one reported (which an older
    /// account named), reloads the account and goes on from there; anything else may be tried again.
    /// </summary>
    private void OnReportFailed(int phase, int error)
    {
        // A new login has closed this tutorial, and the next one starts from what the server holds.
        if (Brontel.Tutorial != this)
        {
            return;
        }

        if (error is (int)E_Tutorial.AlreadyCompleted or (int)E_Tutorial.InvalidPhaseNum)
        {
            DeckHandler.RefreshAccount(() => LeaveFinishedBattle());
            return;
        }

        mRetry.Start(this, OfferRetry(phase));
    }

    /// <summary>After the channel's own notice, if it gave one.</summary>
    private IEnumerator OfferRetry(int phase)
    {
        yield return Wait.Until(() => Brontel.UIManager.GetLayer<YesNoPopupUI.PopupUILayer>() is null && !LobbyFunc.IsUIBlocked);
        var text = Brontel.String;
        var popup = new YesNoPopupUI(text.Get("System.Error.Title"), text.Get("Tutorial.Error.Report"), text.Get("Tutorial.Error.Retry"), null);
        popup.Show(_ => CompletePhase(phase));
    }

    /// <summary>A battle whose report found the tutorial done ends on its result all the same.</summary>
    private void LeaveFinishedBattle()
    {
        if (ActiveBattle is not null && Brontel.Simulator is { } host)
        {
            host.SetBattleReward(0, null, Brontel.Account);
        }
    }

    private IEnumerator ShowCompleteMotion(BattleResult result, Account account)
    {
        mCompleting = true;
        mActivePhase?.Close();
        mActivePhase = null;
        var lobby = Brontel.Lobby;
        var battleTab = lobby.GetTab<BattleUI>();
        var gauge = mProgressUI?.Owner.GetComponentInChildren<ClipPlayer>(includeInactive: true);
        var rewards = battleTab?.RewardPanel;
        LobbyFunc.BlockUI(CompleteBlockSeconds);
        try
        {
            if (mIsOmissionOfSteps)
            {
                account.ApplyToBrontelAccount();
                MatchUIHandler.MatchUI?.PlayTutorialEnd();
                yield return Wait.Seconds(1.5f);
            }
            else
            {
                Brontel.Account.TotalGold = account.TotalGold;
                lobby.LobbyMotion.PlayGoldMotion(result.Gold);
                rewards?.OverrideRewardInfo(account);
                rewards?.RefreshBoxList();
                yield return Wait.Seconds(1.2f);

                gauge?.Play(GaugeClip);
                LobbyUtil.PlayUISound("tutorialGauge");
                yield return Wait.Seconds(0.5f);
                if (mProgressUI is { } progress)
                {
                    progress["TutorialProgress"] = TutorialPhases;
                }

                yield return Wait.Seconds(0.5f);
                rewards?.OverrideRewardInfo(null);
                account.ApplyToBrontelAccount();
                MatchUIHandler.MatchUI?.PlayTutorialEnd();
                yield return Wait.Seconds(1.5f);
            }
        }
        finally
        {
            LobbyFunc.UnblockUI();
        }

        mCompleting = false;
        Close();
        var faction = lobby.CurrentFaction;
        var arena = lobby.CurrentFactData?.ArenaNum ?? ArenaType.arena_1;
        Brontel.UIManager.AddLayer<ArenaInfoUI>(ArenaInfoTemplate).Init(lobby.Datayard, faction, arena, ArenaType.arena_0);
        Log.Info("The tutorial is over; the arenas are shown.");
    }
}
