namespace Gorvanth.Game;

/// <summary>Shows when the waves come and the boxes of the worst and best defence, and starts the defence's battle at once.</summary>
public sealed class ChallengeDefenseEnterPopupUI : LUILayerBase, IChallengeModePopup
{
    public const string TemplateName = "Challenge_Defense_Enter_Popup";

    private DazuDatayard? mDatayard;
    private ChallengeData mChallengeData = new();
    private Action? mOnEnter;

    public override bool FullScreenUI => false;

    public void Init(DazuDatayard parent, ChallengeData challengeData, Action onEnter)
    {
        (mChallengeData, mOnEnter) = (challengeData, onEnter);
        mDatayard = DazuDatayard.Install(Owner, parent);
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["OnEnter"] = (Action)OnEnterChallenge;
        mDatayard["EnterCost"] = challengeData.enterCostGem;
        RefreshStageInfo();
        RefreshRewardInfo();
    }

    public void RefreshStageInfo()
    {
        if (mDatayard != null)
        {
            DefenseWaves.WriteTimes(mDatayard, mChallengeData);
            DefenseWaves.WriteNames(mDatayard);
        }
    }

    /// <summary>The boxes of no wave held and of all of them; a reward row without them writes nothing.</summary>
    public void RefreshRewardInfo()
    {
        if (ChallengeUtil.FindReward(mChallengeData) is not { } reward || mDatayard is null)
        {
            return;
        }

        if (ChallengeUtil.GetBoxData(reward.rewardValue.ElementAtOrDefault(0)) is { } worst)
        {
            mDatayard["MinGold"] = ChallengeUtil.GoldRangeText(worst);
            mDatayard["MinTotalCard"] = ChallengeUtil.CardCountText(worst);
            mDatayard["MinBoxAsset"] = BoxAsset(worst);
        }
        if (ChallengeUtil.GetBoxData(reward.rewardValue.ElementAtOrDefault(Const.ChallengeDefenseModeTotalStage)) is { } best)
        {
            mDatayard["MaxGold"] = ChallengeUtil.GoldRangeText(best);
            mDatayard["MaxTotalCard"] = ChallengeUtil.CardCountText(best);
            mDatayard["MaxBoxAsset"] = BoxAsset(best);
        }
    }

    private static string BoxAsset(RewardBoxData box) =>
        Brontel.GameData.BoxGradeData.Find(box.grade) is { } grade ? $"RewardBox_{grade.boxAsset}" : "";

    public void OnEnterChallenge()
    {
        if (Brontel.Account.TotalGem < mChallengeData.enterCostGem)
        {
            LobbyUtil.ClosePopupAndGoToShop("Gem", "NotEnoughGem");
            return;
        }
        if (Brontel.Lobby.CheckAndNotifyMaintenance())
        {
            return;
        }

        OnBackButton();
        LobbyUtil.SendBlocking<S_MatchChallenge>(
            "MatchChallenge", ChallengeViews.MatchRequest(mChallengeData), OnMatchChallengeSuccess, ChallengeViews.NotifyMatchError);
    }

    private void OnMatchChallengeSuccess(S_MatchChallenge reply)
    {
        reply.Account?.ApplyToBrontelAccount();
        ChallengeViews.StartBattle(reply, mChallengeData);
        mOnEnter?.Invoke();
    }
}
