namespace Gorvanth.Game;

/// <summary>Leads the screens through a battle, from the search for an opponent to the return to the lobby.</summary>
public static class MatchUIHandler
{
    private const float FadeSeconds = 1;
    private const string VersusTemplate = "Opposition_Info";
    private const string DefenseResultTemplate = "Challenge_DefenseMode_Result";

    private static MatchUI? mMatchUI;

    /// <summary>The matchmaking overlay; null until the lobby is built.</summary>
    public static MatchUI? MatchUI => mMatchUI.Exists() ? mMatchUI : null;

    public static void Init() => mMatchUI = MatchUI.Create();

    /// <summary>Whether a battle's result waits for the player to leave it.</summary>
    public static bool IsResultShown =>
        Brontel.UIManager.GetLayer<MatchResultUI>() != null || Brontel.UIManager.GetLayer<ChallengeDefenseModeResultUI>() != null;

    public static void EnterMatch() => MatchUI?.EnterMatch();

    public static void LeaveMatch() => MatchUI?.LeaveMatch();

    public static void EnterBattle(string? message)
    {
        MatchUI?.EnterBattle(message);
        LobbyUtil.PlayUISound("matchSuccess");
    }

    public static void LoadingBattle(float fraction) => MatchUI?.SetLoadingGauge(fraction);

    public static void ResetMatch() => MatchUI?.Reset();

    public static void StartBattle(ClientBattleRenderer renderer, BattlePlayer player, bool fastEnter) =>
        LobbyFunc.Fade(WhileShown(renderer, () => ShowVersus(renderer, player, fastEnter)), null, FadeSeconds);

    public static void FinishBattle(ClientBattleRenderer renderer)
    {
        Brontel.SceneData.ZoomCamera(false, renderer.ReplayMode);
        renderer.StartedHud?.PlayOutroAnim();
        renderer.StartedHud?.ShowSystemMessage(Brontel.String.Get("Battle.Result.BattleEnd"), null, false, 0);
        LobbyUtil.PlayUISound("battleEnd");
    }

    /// <summary>The battle's banners end as its result opens, so that none shows through the result as it fades in.</summary>
    public static void ResultBattle(ClientBattleRenderer renderer, BattlePlayer player, BattleResult result, Account? newAccount)
    {
        YesNoPopupUI.FindAndCancel();
        renderer.StartedHud?.EndBanners();
        if (renderer.RoomSetting?.ChallengeMode == ChallengeMode.defense)
        {
            var screen = Brontel.UIManager.AddLayer<ChallengeDefenseModeResultUI>(DefenseResultTemplate);
            screen.Init(Brontel.DazuRoot, player, result, newAccount);
            screen.ShowResultAnimation(account => ReturnToLobby(renderer, result, account));
        }
        else
        {
            var screen = Brontel.UIManager.AddLayer<MatchResultUI>(VersusTemplate);
            screen.Init(Brontel.DazuRoot, player, result, newAccount);
            screen.ShowResultAnimation(account => ReturnToLobby(renderer, result, account));
        }
    }

    /// <summary>
    /// Fades back to the lobby and installs the account there; without one, the account as it stands then, since a reply that
    /// arrives during the fade may have brought a newer one than the account of the moment the battle was left. A login that
    /// waited for the result to be left goes instead, and brings the account that the server holds.
    /// </summary>
    public static void ReturnToLobby(ClientBattleRenderer renderer, BattleResult result, Account? account)
    {
        if (Brontel.Session.StartLoginAfterResult())
        {
            return;
        }

        bool skipResult = Brontel.Simulator is { IsReplayMode: true } or { IsTrainingMode: true };
        bool challenge = renderer.RoomSetting is { ChallengeMode: not 0 };
        LobbyFunc.Fade(() => LeaveBattlefield(challenge), () => ArriveInLobby(result, account, skipResult, challenge), FadeSeconds);
    }

    /// <summary>A new login may clear the battle before a fade or an animation has ended.</summary>
    private static Action WhileShown(ClientBattleRenderer renderer, Action step) => () =>
    {
        if (Brontel.BattleView == renderer)
        {
            step();
        }
    };

    private static void ShowVersus(ClientBattleRenderer renderer, BattlePlayer player, bool fastEnter)
    {
        ShowStatusBarBesideNotch(false);
        ResetMatch();
        var (arenaName, mapName) = MatchUI?.GetArenaAndMapName(renderer.MapIndex) ?? ("", "");
        Brontel.Lobby.SetBattleMode(true);
        renderer.Hud?.Show(true);

        var versus = Brontel.UIManager.AddLayer<MatchInfoUI>(VersusTemplate);
        versus.Init(Brontel.DazuRoot, player, arenaName, mapName);
        versus.ShowMatchAnimation(fastEnter, WhileShown(renderer, () => PlayIntro(renderer, fastEnter)));
        Brontel.SceneData.ZoomCamera(true, renderer.ReplayMode);
    }

    private static void PlayIntro(ClientBattleRenderer renderer, bool fastEnter)
    {
        renderer.Hud?.PlayIntroAnim(fastEnter, WhileShown(renderer, () => OnIntroEnded(renderer)));
        renderer.Hud?.ShowSystemMessage(Brontel.String.Get("Battle.Intro.BattleStart"), null, false, 0);
        LobbyUtil.PlayUISound("battleStart");
    }

    private static void OnIntroEnded(ClientBattleRenderer renderer)
    {
        if (Brontel.Simulator is { IsTutorialMode: true })
        {
            Brontel.Tutorial?.ActiveBattle?.SetBattleStarted();
        }
        else if (!renderer.ReplayMode && renderer.RoomSetting is not { IsChallenge: true })
        {
            Brontel.UIManager.AddLayer<HudChat>().Init();
        }
    }

    private static void LeaveBattlefield(bool challenge)
    {
        ShowStatusBarBesideNotch(true);
        Brontel.UIManager.GetLayer<HudChat>()?.Clear();
        Brontel.Lobby.SetBattleMode(false);
        if (challenge && Brontel.Simulator == null)
        {
            Brontel.Lobby.ChangeTab(LobbyTab.Challenge);
        }

        HudContext.HideHud();
        Brontel.UIManager.GetLayer<BattleHistoryUI>()?.FadeIn();
        ResetMatch();
        Brontel.Room.BattleRoom?.Clear();
        Brontel.Simulator?.Clear();
    }

    private static void ArriveInLobby(BattleResult result, Account? account, bool skipResult, bool challenge)
    {
        if (Brontel.Tutorial is { } tutorial)
        {
            tutorial.OnReturnToLobby(result, account);
            return;
        }

        (account ?? Brontel.Account).ApplyToBrontelAccount();
        if (!skipResult)
        {
            ShowGains(result, challenge);
        }

        Brontel.Lobby.OnBattleFinish();
    }

    private static void ShowGains(BattleResult result, bool challenge)
    {
        Brontel.UserGuide?.CheckFactionChoice();
        if (challenge)
        {
            Brontel.Lobby.LobbyMotion.PlayChallengeModeResult(result);
        }
        else
        {
            Brontel.Lobby.LobbyMotion.PlayBattleResult(result);
        }

        Brontel.UserGuide?.CheckRateUsPopup(result);
        Brontel.UserGuide?.CheckBattleFieldUp();
    }

    private static void ShowStatusBarBesideNotch(bool show)
    {
        if (LobbyUtil.IsDiffrentFromSafeArea() != 0)
        {
            StatusBar.Show(show);
        }
    }
}
