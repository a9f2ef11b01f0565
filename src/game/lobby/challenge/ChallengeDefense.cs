namespace Gorvanth.Game;

/// <summary>
/// The defence's view: when the waves come and, once the run's battle is over, the box of the waves held, which "TakeReward"
/// opens. The battle itself starts from the enter popup.
/// </summary>
public sealed class ChallengeDefense : IChallengeMode
{
    public const string TemplateName = "Widgets/Challenge_Defense";

    private SceneObject? mItemObj;
    private ChallengeData mChallengeData = new();
    private ChallengeLobbyUI? mChallengeUI;
    private DazuDatayard? mDatayard;
    private ClipPlayer? mAni;
    private RewardBoxUI? mRewardBoxUI;
    private bool mIsCompleted;

    public ChallengeData ChallengeData => mChallengeData;

    private ChallengeInfo.ModeStatus? Status => ChallengeUtil.FindStatus(mChallengeData);

    public void Init(ChallengeLobbyUI challengeUI, DazuDatayard datayard, ChallengeData challengeData)
    {
        mChallengeUI = challengeUI;
        mChallengeData = challengeData;
        mItemObj = ChallengeViews.Create(challengeUI, TemplateName);
        mAni = mItemObj?.GetComponent<ClipPlayer>();
        mIsCompleted = Status is { Completed: true };
        if (mItemObj is null)
        {
            return;
        }

        mDatayard = DazuDatayard.Install(mItemObj, datayard);
        mDatayard["TakeReward"] = (Action)OnTakeReward;
        ChallengeViews.AttachBackground(mItemObj);
        RefreshStageInfo();
        RefreshRewardInfo(false);
        ChallengeViews.PlayIntro(mAni);
    }

    public void OnAccountUpdated() => RefreshRewardInfo(false);

    public void ChallengeComplete()
    {
        if (mIsCompleted)
        {
            return;
        }

        mIsCompleted = true;
        RefreshRewardInfo(true);
    }

    public void Clear()
    {
        mRewardBoxUI?.Clear();
        mRewardBoxUI = null;
        mItemObj?.Destroy();
    }

    public void RefreshRemainTime(string remainTime) => ChallengeViews.ShowRemainTime(mDatayard, remainTime);

    public float OutroMotion() => ChallengeViews.PlayOutro(mAni);

    /// <summary>The box's texts follow with the account's update that a switch brings.</summary>
    public void Localize() => RefreshStageInfo();

    public void RefreshStageInfo()
    {
        if (mDatayard.Exists())
        {
            DefenseWaves.WriteTimes(mDatayard, mChallengeData);
            DefenseWaves.WriteNames(mDatayard);
        }
    }

    /// <summary>Before the run is over the view shows the waves only. The box earned shows even without its reward row.</summary>
    public void RefreshRewardInfo(bool isShowMotion)
    {
        if (Status is not { Completed: true } status || !mDatayard.Exists())
        {
            return;
        }

        SetRewardData(status.RewardValue);
        if (ChallengeUtil.FindReward(mChallengeData) is not { } reward)
        {
            return;
        }

        int step = Array.IndexOf(reward.rewardValue, status.RewardValue);
        int last = reward.rewardValue.Length - 1;
        mDatayard["StageStep"] = step;
        mDatayard["IsCompleted"] = true;
        SetProgress(isShowMotion ? 0 : Fill(step, last));
        if (isShowMotion)
        {
            PlayProgressMotion(step, last);
        }
    }

    public void SetRewardData(string? rewardBoxId)
    {
        if (ChallengeUtil.GetBoxData(rewardBoxId) is not { } box
            || Brontel.GameData.BoxGradeData.Find(box.grade) is not { } grade
            || mDatayard is not { } datayard)
        {
            return;
        }

        mRewardBoxUI = mItemObj?.FindDazuTag<RewardBoxUI>("RewardBoxUI");
        mRewardBoxUI?.SetBox(grade, box, RewardBoxUI.Opened, showAppearAnim: false);
        datayard["RewardGold"] = ChallengeUtil.GoldRangeText(box);
        datayard["TotalCard"] = Brontel.String.SystemText("CardCount", new LStringParam("CardCount", box.totalCardCount));
        datayard["RewardBoxName"] = RewardTexts.BoxName(box);
    }

    public void PlayProgressMotion(int stageStep, int maxStageStep) =>
        ChallengeUtil.PlayAniQueue(mAni, $"Challenge_Enter_Win0{stageStep}", () => SetProgress(Fill(stageStep, maxStageStep)));

    /// <summary>Plays the clip of a number of waves held; nothing calls it but a developer.</summary>
    public void TestPlayAnim(int m) => ChallengeUtil.PlayAniQueue(mAni, "Challenge_Enter_Win0" + m, null);

    /// <summary>Opens the box, and closes the view without its closing animation.</summary>
    public void OnTakeReward()
    {
        Brontel.UIManager.PlayUISound1();
        var request = new C_TakeChallenge { Faction = Brontel.Lobby.CurrentFaction, ChallengeId = mChallengeData.id };
        LobbyUtil.SendBlocking<S_TakeChallenge>("TakeChallenge", request, OnTakeRewardSuccess, OnTakeRewardError);
    }

    private void OnTakeRewardSuccess(S_TakeChallenge reply)
    {
        if (reply.TakeResult is { } contents)
        {
            RewardBoxEnvironment.Show(contents, null);
        }
        reply.Account.ApplyToBrontelAccount();
        mChallengeUI?.ReturnToLobby(false);
    }

    private static void OnTakeRewardError(int error) => LobbyUtil.NotifyRefusal(error);

    /// <summary>A reward row of one grade has no way to go, and its bar stays empty.</summary>
    private static float Fill(int step, int last) => last > 0 ? Math.Clamp((float)step / last, 0, 1) : 0;

    private void SetProgress(float fill)
    {
        if (mItemObj?.FindDazuTag<AnimatedFillAmount>("animateFillAmount") is { } bar)
        {
            bar.fillAmount = fill;
        }
    }
}
