/*
 * Turns a BattleResult into the texts, rewards and sound of the result screen, then hands an
 * account to whoever opened it. Init installs the players, writes the result and, if it was given
 * no account, asks the server for one. ShowResultAnimation then stores the callback and plays the
 * clip, and OnCloseButton ends the screen by passing mAccount to that callback. The screen can
 * close only when the clip is over and mAccount is set.
 */
namespace Gorvanth.Game;

/// <summary>Shows how a battle ended and what it earned, and fetches the account that the lobby will show next.</summary>
public sealed class MatchResultUI : OppositionUI
{
    private static readonly Vector3 WaitNoticeOffset = new(0, 100, 0);

    /// <summary>
    /// Null while the LoadAccount request is still open; OnCloseButton refuses to close until then.
    /// </summary>
    private Account? mAccount;
    private BattleResult mResult;
    private Action<Account>? mOnFinish;
    private ClientBattleRenderer? mRenderer;

    private static bool IsTutorial => Brontel.Simulator?.IsTutorialMode == true;

    /// <summary>
    /// This and the properties below read mResult, so they hold good only once SetBattleResult has
    /// stored it.
    /// </summary>
    private bool IsWin => mResult.MyScore > mResult.YourScore;

    private bool IsDraw => mResult.MyScore == mResult.YourScore;

    /// <summary>
    /// An online win shows a reward, but an offline one does so only in the tutorial; draws and
    /// defeats never do.
    /// </summary>
    private bool ShowsReward => IsWin && (!IsOffline || IsTutorial);

    /// <summary>A ladder stage that its server stopped: nobody lost it, and the run stays at it.</summary>
    private bool IsUnfinishedStage => mResult.Unfinished && RoomSetting?.ChallengeMode == ChallengeMode.deck;

    public void Init(DazuDatayard dataParent, BattlePlayer player, BattleResult result, Account? newAccount)
    {
        mRenderer = ViewOf(player);
        InstallPlayers(dataParent, player);
        // Must follow InstallPlayers, which creates the datayard and sets the RoomSetting that
        // IsRanked reads. It also replaces the player's total in UserSkillScore with the signed
        // change from this battle, and the hidden state of that score.
        SetBattleResult(result);
        Datayard["IsTutorialMode"] = IsTutorial;
        Datayard["Close"] = (Action)OnCloseButton;
        Datayard["Skip"] = (Action)OnSkipButton;
        Datayard["ReplayButton"] = () => { };

        mAccount = newAccount;
        if (newAccount is null)
        {
            RefreshAccount();
        }
        else
        {
            // Comes after SetBattleResult, because SetRewards resets IsShowRunPrize to false.
            ShowRunPrize(newAccount);
        }
    }

    public void ShowResultAnimation(Action<Account> onFinish)
    {
        mOnFinish = onFinish;
        PlayClip(ShowsReward ? "Result_TakeRreward" : "Result_TakeNotRreward", () =>
        {
            ShowMedals(mResult.MyScore, "UserMedalAnchor");
            ShowMedals(mResult.YourScore, "EnemyMedalAnchor");
            mRenderer?.StartedHud?.Show(false);
        });
    }

    public void OnCloseButton()
    {
        if (IsClipPlaying || SmoothClosing)
        {
            return;
        }
        // The callback needs an account, so a press before the reply only shows a notice and
        // leaves the screen open.
        if (mAccount is null)
        {
            LobbyUtil.ShowNotify(Brontel.String.WaitMessage(), WaitNoticeOffset);
            return;
        }
        PlayUISound2();
        Close(false);
        mOnFinish?.Invoke(mAccount);
    }

    public void OnSkipButton() => SkipClip(1);

    public override void OnBackButton()
    {
        // The first press during the clip jumps to its end, and a later one closes the screen.
        if (IsClipPlaying)
        {
            OnSkipButton();
        }
        else
        {
            OnCloseButton();
        }
    }

    private void SetBattleResult(BattleResult result)
    {
        mResult = result;
        Manager.GetLayer<HudChat>()?.ResultMode(ShowsReward);

        // A draw is tested first, so whatever is neither draw nor win is a defeat. Scores of 2 to
        // 3 give the user "Defeat", the enemy "Win" and the sound "defeat".
        var (user, enemy, sound) = IsDraw ? ("Draw", "Draw", "draw")
            : IsWin ? ("Win", "Defeat", "victory")
            : ("Defeat", "Win", "defeat");
        Datayard["IsResult"] = "YES";
        Datayard["IsReplay"] = false;
        Datayard["Draw"] = IsDraw;
        Datayard["IsUserWin"] = IsWin;
        Datayard["UserBattleResult"] = Brontel.String.Get("Battle.Result", user);
        Datayard["EnemyBattleResult"] = Brontel.String.Get("Battle.Result", enemy);
        Datayard["IsUnfinished"] = IsUnfinishedStage;
        Datayard["UserSkillScore"] = result.MatchPoint.ToSignString();
        Datayard["IsShowUserSkillScore"] = IsRanked && !IsDraw;
        SetRewards(result);
        LobbyUtil.PlayUISound(sound);
    }

    private void SetRewards(BattleResult result)
    {
        // A grade with no matching box hides the box and leaves its asset and name empty.
        var box = Brontel.GameData.BoxGradeData.Find(result.BoxGrade);
        Datayard["IsShowRewardBox"] = box != null;
        Datayard["RewardBoxAsset"] = box is null ? "" : $"RewardBox_{box.boxAsset}";
        Datayard["RewardBoxName"] = box is null ? "" : Brontel.String.Get(box.nameString);
        // Outside a challenge there is no ChallengeData, and the gold is shown.
        Datayard["IsShowGold"] = RoomSetting?.ChallengeData?.goldReward ?? true;
        Datayard["HaveWinGold"] = result.Gold > 0;
        Datayard["WinGold"] = result.Gold;
        Datayard["IsShowRunPrize"] = false;
    }

    /// <summary>A challenge that pays gold pays it when its run is over; after each battle the screen shows what the run holds.</summary>
    private void ShowRunPrize(Account account)
    {
        // Each link may be missing: a challenge that pays gold, the current faction's data, an
        // active run with this id, and a reward value that parses as a whole number. If one fails,
        // the prize stays hidden.
        if (RoomSetting?.ChallengeData is { goldReward: true } challenge
            && account.GetFactionData(Brontel.Lobby.CurrentFaction)?.ChallengeInfo.ActiveMode.GetValueOrDefault(challenge.id) is { } run
            && int.TryParse(run.RewardValue, out int prize))
        {
            Datayard["RunPrize"] = prize;
            Datayard["IsShowRunPrize"] = true;
        }
    }

    /// <summary>A failure must not hold the player here, so it falls back on the account that is already known.</summary>
    private void RefreshAccount() => Brontel.ServerComm.Send<S_LoadAccount>(
        "LoadAccount",
        new C_LoadAccount(),
        (reply, _) =>
        {
            mAccount = reply.Account;
            ShowRunPrize(reply.Account);
        },
        (_, _) => mAccount = Brontel.Account);

    private void ShowMedals(int score, string anchorTag)
    {
        if (this.FindDazuTag(anchorTag) is { } anchor)
        {
            HudUtil.ShowMedalAni(score, anchor, true);
        }
    }
}
