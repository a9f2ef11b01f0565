namespace Gorvanth.Game;

/// <summary>The result of a defence challenge: the waves held, the time, and the box earned, from the account after the battle.</summary>
public sealed class ChallengeDefenseModeResultUI : OppositionUI
{
    private const string ResultClip = "Challenge_Result";
    private static readonly Vector3 WaitNoticeOffset = new(0, 100, 0);

    private Account? mAccount;
    private Action<Account>? mOnFinish;
    private ClientBattleRenderer? mRenderer;

    public void Init(DazuDatayard dataParent, BattlePlayer player, BattleResult result, Account? newAccount)
    {
        InstallPlayers(dataParent, player);
        // A defence that its server stopped was not held to its end, whatever its base showed then: it counts the waves behind it.
        bool stood = result.YourScore < Const.MaxTowerScore && !result.Unfinished;
        LobbyUtil.PlayUISound(stood ? "victory" : "draw");
        Datayard["Close"] = (Action)OnCloseButton;
        Datayard["Skip"] = (Action)OnSkipButton;
        Datayard["BattleTime"] = LDateTime.TimeStr(
            (int)Math.Round((double)player.BM.Time), Brontel.String.SystemMessage("MinSecAfterOpen"));
        Datayard["IsReplayMode"] = Brontel.Simulator is { IsReplayMode: true };
        Datayard["IsShowRewardBox"] = false;

        mRenderer = ViewOf(player);
        int wave = mRenderer?.StartedHud?.GetChallengeStep() ?? 0;
        Datayard["StageNum"] = stood ? Const.ChallengeDefenseModeTotalStage : Math.Clamp(wave - 1, 0, Const.ChallengeDefenseModeTotalStage);
        Datayard["StageMax"] = Const.ChallengeDefenseModeTotalStage;

        // The box is shown from whichever account comes, the battle's own or one loaded now.
        mAccount = newAccount;
        if (newAccount is null)
        {
            RefreshAccount();
        }
        else
        {
            RefreshReward();
        }
    }

    public void ShowResultAnimation(Action<Account> onFinish)
    {
        mOnFinish = onFinish;
        PlayClip(ResultClip, () => mRenderer?.StartedHud?.Show(false));
    }

    /// <summary>The box comes with the account that the server settled; a failure falls back on the account held.</summary>
    public void RefreshAccount() => Brontel.ServerComm.Send<S_LoadAccount>(
        "LoadAccount",
        new C_LoadAccount(),
        (reply, _) =>
        {
            mAccount = reply.Account;
            RefreshReward();
        },
        (_, _) => mAccount = Brontel.Account);

    public void RefreshReward()
    {
        if (mAccount is null || !Datayard.Exists()
            || Brontel.GameData.ChallengeData.Values.FirstOrDefault(row => row.mode == ChallengeMode.defense) is not { } row
            || mAccount.GetFactionData(BattleUtil.GetCmdrFaction(Datayard["UserCategory"] as string)) is not { } faction
            || faction.ChallengeInfo.ActiveMode.GetValueOrDefault(row.id) is not { Completed: true, RewardValue: { Length: > 0 } grade }
            || ChallengeUtil.FindReward(row) is null
            || Brontel.GameData.BoxGradeData.Find(grade) is not { } gradeRow)
        {
            return;
        }

        Datayard["IsShowRewardBox"] = true;
        Datayard["RewardBoxAsset"] = $"RewardBox_{gradeRow.boxAsset}";
        Datayard["RewardBoxName"] = string.IsNullOrEmpty(gradeRow.nameString) ? "" : Brontel.String.Get(gradeRow.nameString);
        Datayard["RewardBoxGrade"] = gradeRow.grade;
        if (this.FindDazuTag<RewardBoxUI>("RewardBoxUI") is { } model)
        {
            model.SetBox(gradeRow, faction.ArenaNum, RewardBoxUI.Opened);
        }
        Datayard.PropagateChanges();
    }

    public void OnSkipButton() => SkipClip(1);

    public void OnCloseButton()
    {
        if (IsClipPlaying || SmoothClosing)
        {
            return;
        }
        if (mAccount is null)
        {
            LobbyUtil.ShowNotify(Brontel.String.WaitMessage(), WaitNoticeOffset);
            return;
        }

        PlayUISound2();
        Close(false);
        mOnFinish?.Invoke(mAccount);
    }

    public override void OnBackButton()
    {
        if (IsClipPlaying)
        {
            OnSkipButton();
        }
        else
        {
            OnCloseButton();
        }
    }
}
