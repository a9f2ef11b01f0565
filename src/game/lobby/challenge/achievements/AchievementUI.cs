namespace Gorvanth.Game;

/// <summary>The achievements, one row a chain: its current step, the progress and the reward, which flies to the counters.</summary>
public sealed class AchievementUI : LUILayerBase
{
    private const int FullPercent = 100;

    private readonly Dictionary<AchievementType, DazuDatayard> mAchieveDatayard = [];
    private DazuDatayard mDatayard = null!;
    private AchievementType mTakeRewardAchieveType;
    private bool mScrollToClaimable;

    public override bool FullScreenUI => false;

    public IReadOnlyDictionary<AchievementType, DazuDatayard> Rows => mAchieveDatayard;

    private static List<AchievementData> Sheet => Brontel.GameData.AchievementData;

    public static AchievementUI Open(DazuDatayard dataParent)
    {
        var screen = Brontel.UIManager.AddLayer<AchievementUI>();
        screen.Init(dataParent);
        return screen;
    }

    public void Init(DazuDatayard dataParent)
    {
        mTakeRewardAchieveType = AchievementType.none;
        mAchieveDatayard.Clear();
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["Close"] = (Action)OnBackButton;
        if (mDatayard.FindGrid("AchievementGrid") is not { } grid)
        {
            return;
        }
        foreach (var first in Sheet.Where(row => row.step == 1 && row.showInUI))
        {
            if (grid.AddItem() is { } row)
            {
                mAchieveDatayard[first.condition] = row;
                Refresh(first.condition);
            }
        }
        grid.Reposition();
        mScrollToClaimable = true;
    }

    /// <summary>The first chain whose reward waits, in the sheet's order; null when none waits.</summary>
    public DazuDatayard? FirstClaimable => mAchieveDatayard.Values.FirstOrDefault(row => row["IsStepCompelete"] is true
        && row["IsAchievementCompelete"] is not true);

    // Once the list has been laid out, it opens on the first reward that waits, at the top of the window where the list
    // is long enough to put it there.
    protected override void LateUpdate()
    {
        if (!mScrollToClaimable)
        {
            return;
        }
        mScrollToClaimable = false;
        if (FirstClaimable?.Owner is not { } row || mDatayard.FindDazuTag<ScrollView>("AchievementScrollView") is not { } scroll)
        {
            return;
        }
        scroll.StopSpring();
        PutAtTop(scroll, WidgetBounds.Relative(scroll.Owner, row).YMax);
        scroll.RestrictToBounds(instantly: true);
        // Near the list's end the window stops short of the row; the row that it would cut at its top is shown whole.
        float windowTop = scroll.LocalRect.YMax + scroll.ClipOffset.Y;
        if (row.Parent?.Children.Where(other => other.ActiveSelf).Select(other => WidgetBounds.Relative(scroll.Owner, other))
                .FirstOrDefault(other => other.Y < windowTop - 1 && other.YMax > windowTop + 1) is { IsEmpty: false } cut)
        {
            PutAtTop(scroll, cut.YMax);
        }
    }

    /// <summary>Scrolls the list so that a line of its content stands at the top of its window.</summary>
    private static void PutAtTop(ScrollView scroll, float top) =>
        scroll.MoveRelative(new Vector2(0, scroll.ClipOffset.Y - (top + scroll.Padding - scroll.LocalRect.YMax)));

    public void Refresh(AchievementType achievementType)
    {
        if (!mAchieveDatayard.TryGetValue(achievementType, out var row))
        {
            return;
        }
        List<AchievementData> steps = [.. Sheet.Where(data => data.condition == achievementType && data.showInUI)];
        row["conditionType"] = achievementType.ToString();
        var state = Brontel.Account.GetAchievementStepInfo(steps[0].id);
        bool complete = state.RewardReceivedStep >= steps.Count && state.CompletedStep >= steps.Count;
        row["IsAchievementCompelete"] = complete;
        if (!complete)
        {
            var current = steps[Math.Min(state.RewardReceivedStep, steps.Count - 1)];
            var (progressNow, progressNeeded) = ShownProgress(current, state);
            row["IsStepCompelete"] = state.CompletedStep > state.RewardReceivedStep;
            row["Step"] = $"{current.step} / {steps.Count}";
            row["RewardGold"] = current.getGold;
            row["RewardGem"] = current.getGem;
            row["TakeAchieveReward"] = () => OnTakeAchieveRewardButton(current);
            row["Progress"] = $"{progressNow} / {progressNeeded}";
            row["ProgressGauge"] = progressNeeded > 0 ? Math.Clamp(progressNow / (float)progressNeeded, 0, 1) : 0f;
        }
        mTakeRewardAchieveType = AchievementType.none;
    }

    public void OnTakeAchieveRewardButton(AchievementData? achievementData)
    {
        if (achievementData is null)
        {
            return;
        }
        LobbyUtil.PlayUISound("achievementReward");
        mTakeRewardAchieveType = achievementData.condition;
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_Achieve>(
            "Achieve",
            new C_Achieve { AchievementId = achievementData.id, Step = achievementData.step },
            OnTakeAchieveRewardSuccess,
            OnTakeAchieveRewardError,
            LobbyFunc.UnblockUI,
            achievementData);
    }

    public void OnTakeAchieveRewardSuccess(S_Achieve reply, object? userData)
    {
        var motionStart = FindRewardAnchor();
        reply.Account.ApplyToBrontelAccount();
        if (!mAchieveDatayard.ContainsKey(mTakeRewardAchieveType))
        {
            return;
        }
        var motion = Brontel.Lobby.LobbyMotion;
        motion.PlayGoldMotion(reply.RewardGold, motionStart);
        motion.PlayGemMotion(reply.RewardGem, motionStart);
        var type = mTakeRewardAchieveType;
        Refresh(type);
        if (userData is AchievementData { storeAchievementId: { Length: > 0 } storeId })
        {
            Brontel.Platform.ReportAchievement(storeId, FullPercent);
        }
    }

    public void OnTakeAchieveRewardError(int error, object? userData) => Refresh(mTakeRewardAchieveType);

    /// <summary>Reports to the phone's game service what the account has completed and the service still shows locked.</summary>
    public static void SyncPlatformAchievement()
    {
        Dictionary<string, bool> completed = [];
        foreach (var row in Sheet.Where(row => !string.IsNullOrEmpty(row.storeAchievementId)))
        {
            completed[row.storeAchievementId!] = Brontel.Account.GetAchievementStepInfo(row.id).CompletedStep >= row.step;
        }
        Brontel.Platform.LoadAchievements(unlocked =>
        {
            foreach (var (id, done) in completed)
            {
                if (done && unlocked?.GetValueOrDefault(id) == false)
                {
                    Brontel.Platform.ReportAchievement(id, FullPercent);
                }
            }
        });
    }

    /// <summary>
    /// The account's measure of a step. The commanders played are counted by the server alone, and a step that the server
    /// has marked as met shows as full whatever is measured now.
    /// </summary>
    private static (int Current, int Required) ShownProgress(AchievementData step, AchievementStepInfo state)
    {
        var progress = Achievement.GetProgress(Brontel.Account, step);
        var (current, required) = step.condition == AchievementType.cmdrPlay
            ? (Brontel.Account.AchieveMeasure.OtherCmdrPlayCount, step.conditionValue1)
            : (progress.Current, progress.Required);
        return state.CompletedStep >= step.step ? (Math.Max(current, required), required) : (current, required);
    }

    private Vector3 FindRewardAnchor() =>
        mAchieveDatayard.GetValueOrDefault(mTakeRewardAchieveType)?.FindDazuTag("GetRewardBtnAnchor")?.Position ?? Vector3.Zero;
}
