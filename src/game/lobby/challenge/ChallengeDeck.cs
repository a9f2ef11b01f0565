/*
 * Shows a run on the deck ladder and starts its battles. Init creates the view, binds its buttons
 * through the datayard and draws the current stage; account updates redraw it without motion,
 * while ChallengeComplete redraws it once with motion. RefreshStageInfo compares the account's
 * step with the last one shown to choose between a plain bar and the progress clip. A battle goes
 * from OnBattleStart through the troop popup to SendMatchChallengePkt, and the reward request ends
 * in a return to the lobby.
 */
namespace Gorvanth.Game;

/// <summary>
/// The deck ladder's view: the stages with the gold of each, the stage reached, the battle of the next stage and, once the run
/// is over, its reward. The state of the run comes from the account alone.
/// </summary>
public sealed class ChallengeDeck : IChallengeMode
{
    public const string TemplateName = "Widgets/Challenge_Deck";
    private const string StepClip = "Challenge_Deck_Step";
    private const string RewardClip = "Challenge_Get_Reward";

    private SceneObject? mItemObj;
    private ChallengeData mChallengeData = new();
    private ChallengeLobbyUI? mChallengeUI;
    private DazuDatayard? mDatayard;
    private ClipPlayer? mAni;
    /// <summary>
    /// The step last shown. RefreshStageInfo compares the account's step with it to see whether the
    /// run has moved on, then overwrites it.
    /// </summary>
    private int mStageStep;
    /// <summary>
    /// Set when the troop popup is confirmed and cleared by an account update or a refused match;
    /// while set, OnBattleStart does nothing.
    /// </summary>
    private bool mIsBattleStart;
    /// <summary>
    /// Starts from the account's status, so a run already complete when the view opens does not
    /// play its completion motion again.
    /// </summary>
    private bool mIsCompleted;

    public ChallengeData ChallengeData => mChallengeData;

    private ChallengeRewardData? Reward => ChallengeUtil.FindReward(mChallengeData);

    private ChallengeInfo.ModeStatus? Status => ChallengeUtil.FindStatus(mChallengeData);

    /// <summary>The index of the run's reward among the stages' rewards; 0 without one.</summary>
    private int StageStep => Status?.RewardValue is { Length: > 0 } value && Reward is { } reward
        ? Math.Max(0, Array.IndexOf(reward.rewardValue, value))
        : 0;

    public void Init(ChallengeLobbyUI challengeUI, DazuDatayard datayard, ChallengeData challengeData)
    {
        mChallengeUI = challengeUI;
        mChallengeData = challengeData;
        mItemObj = ChallengeViews.Create(challengeUI, TemplateName);
        mAni = mItemObj?.GetComponent<ClipPlayer>();
        mIsCompleted = Status is { Completed: true };
        mStageStep = Status?.RewardValue is { Length: > 0 } ? StageStep : 0;
        // Without the template the datayard stays null, and the refresh methods and OnBattleStart
        // return early on that.
        if (mItemObj is null)
        {
            return;
        }

        mDatayard = DazuDatayard.Install(mItemObj, datayard);
        mDatayard["Battle"] = (Action)OnBattleStart;
        mDatayard["TakeReward"] = (Action)OnTakeReward;
        ChallengeViews.AttachBackground(mItemObj);
        RefreshRewardInfo();
        RefreshStageInfo(false);
        ChallengeViews.PlayIntro(mAni);
    }

    public void OnAccountUpdated()
    {
        mIsBattleStart = false;
        RefreshStageInfo(false);
    }

    public void ChallengeComplete()
    {
        if (mIsCompleted)
        {
            return;
        }

        mIsCompleted = true;
        RefreshStageInfo(true);
    }

    public void Clear() => mItemObj?.Destroy();

    public void RefreshRemainTime(string remainTime) => ChallengeViews.ShowRemainTime(mDatayard, remainTime);

    public float OutroMotion() => ChallengeViews.PlayOutro(mAni);

    public void Localize() => RefreshRewardInfo();

    /// <summary>Writes the gold of every stage that pays some.</summary>
    public void RefreshRewardInfo()
    {
        if (Reward is not { } reward || !mDatayard.Exists())
        {
            return;
        }

        for (int stage = 1; stage <= mChallengeData.winCount; stage++)
        {
            mDatayard[$"StageName_{stage}"] = Brontel.String.Get("Challenge.Deck.Stage", new LStringParam("Stage", stage));
        }
        // These indices start at 0 and follow the reward row's length, whereas the stage names
        // above run from 1 to winCount.
        for (int i = 0; i < reward.rewardValue.Length; i++)
        {
            // Text that is no number reads as 0, and entries that are not positive are left
            // unwritten.
            if (reward.rewardValue[i].ToIntSafe(0) is > 0 and int gold)
            {
                mDatayard[$"RewardGold_{i}"] = gold;
            }
        }
    }

    public void RefreshStageInfo(bool isShowMotion)
    {
        if (Status is not { } status || Reward is null || !mDatayard.Exists())
        {
            return;
        }

        int step = StageStep;
        mDatayard["StageStep"] = step;
        // The cap keeps a finished ladder on its last stage: with 5 stages, 3 wins give 4, and 5
        // wins give 5 instead of 6.
        mDatayard["NextStage"] = Math.Min(status.WinCount + 1, mChallengeData.winCount);
        int prev = mStageStep;
        mStageStep = step;
        // When a motion is to show a new step, the bar starts empty and the clip's callback fills
        // it. In other cases no such callback comes, so the bar takes its value here.
        SetProgress(step == prev || !isShowMotion ? step : 0);
        if (isShowMotion)
        {
            // An unchanged step has no progress to play, so only the reward clip can follow, and
            // only for a completed run.
            PlayProgressMotion(status.Completed, forceShowResult: step == prev);
        }
    }

    public void PlayProgressMotion(bool completed, bool forceShowResult)
    {
        if (!forceShowResult)
        {
            // Steps count from 0 and icons from 1, so step 2 picks Icon_Stage_3, the stage still
            // ahead. The clamp keeps the number at the last icon when the ladder is done.
            int next = Math.Clamp(mStageStep + 1, 1, mChallengeData.winCount);
            var icon = mItemObj?.FindDazuTag($"Icon_Stage_{next}")?.GetComponent<ClipPlayer>();
            icon?.Stop();
            // Copied so that the callback fills the bar to the step whose clip was played, even if
            // mStageStep changes meanwhile.
            int reached = mStageStep;
            ChallengeUtil.PlayAniQueue(mAni, $"Challenge_Enter_Deck_Win_0{reached}", () =>
            {
                SetProgress(reached);
                if (!completed)
                {
                    ChallengeUtil.PlayAniQueue(icon, StepClip, null);
                }
            });
        }

        if (completed)
        {
            ChallengeUtil.PlayAniQueue(mAni, RewardClip, null);
        }
    }

    /// <summary>Shows the next stage's deck, whose "Battle" asks the server for the stage's battle.</summary>
    public void OnBattleStart()
    {
        if (mIsBattleStart || mDatayard is null)
        {
            return;
        }

        Brontel.UIManager.PlayUISound1();
        if (Brontel.Lobby.CheckAndNotifyMaintenance())
        {
            return;
        }

        var troops = Brontel.UIManager.AddLayer<ChallengeTroopPopupUI>(ChallengeTroopPopupUI.TemplateName);
        // The flag is set only on confirmation, so a player who leaves the popup without fighting
        // can open it again.
        troops.Init(mDatayard, mChallengeData, () =>
        {
            mIsBattleStart = true;
            SendMatchChallengePkt();
        });
    }

    public void SendMatchChallengePkt()
    {
        if (Brontel.Lobby.CheckAndNotifyMaintenance())
        {
            return;
        }

        LobbyUtil.SendBlocking<S_MatchChallenge>(
            "MatchChallenge", ChallengeViews.MatchRequest(mChallengeData), OnMatchChallengeSuccess, OnMatchChallengeError);
    }

    public void OnTakeReward()
    {
        Brontel.UIManager.PlayUISound1();
        var request = new C_TakeChallenge { Faction = Brontel.Lobby.CurrentFaction, ChallengeId = mChallengeData.id };
        LobbyUtil.SendBlocking<S_TakeChallenge>("TakeChallenge", request, OnTakeRewardSuccess, OnTakeRewardError);
    }

    /// <summary>The account of the reply comes with the battle's end.</summary>
    private void OnMatchChallengeSuccess(S_MatchChallenge reply) => ChallengeViews.StartBattle(reply, mChallengeData);

    private void OnMatchChallengeError(int error)
    {
        // A refused match releases the button, since no battle follows whose account update would
        // do so.
        mIsBattleStart = false;
        ChallengeViews.NotifyMatchError(error);
    }

    private void OnTakeRewardSuccess(S_TakeChallenge reply)
    {
        // The account is applied before the lobby returns and the gold motion plays, so both run
        // with the reward already booked.
        reply.Account.ApplyToBrontelAccount();
        mChallengeUI?.ReturnToLobby(true);
        Brontel.Lobby.LobbyMotion.PlayGoldMotion(reply.Gold);
    }

    private static void OnTakeRewardError(int error) => LobbyUtil.NotifyRefusal(error);

    /// <summary>A ladder of one stage has no way to go, and its bar stays empty.</summary>
    private void SetProgress(int step)
    {
        if (mItemObj?.FindDazuTag<AnimatedFillAmount>("animateFillAmount") is { } bar)
        {
            // The bar has winCount - 1 intervals: with 5 stages, step 2 fills 2 / 4 = 0.5. Step 5
            // would give 1.25, which the clamp cuts to 1. The test for more than one stage also
            // avoids dividing by zero.
            bar.fillAmount = mChallengeData.winCount > 1 ? Math.Clamp((float)step / (mChallengeData.winCount - 1), 0, 1) : 0;
        }
    }
}
