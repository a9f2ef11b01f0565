using System.Globalization;

namespace Gorvanth.Game;

/// <summary>
/// The game's commands for the developer panel. Each marked member is one item, in the order written here: the operations
/// first, then the properties. Most send one "Dev" request, which the server answers with the changed account.
/// </summary>
public static partial class DevCommand
{
    private const string NoDeckMessage = "덱이 없습니다. 진영을 먼저 고르세요";
    private const string InTutorialMessage = "튜토리얼 로비 단계에서는 전투를 시작할 수 없습니다";

    /// <summary>In offline battles the player's points recover fast; computer players are untouched.</summary>
    private static bool mFastRefill;

    /// <summary>The unit debug drawing shows every unit and its timed marks.</summary>
    private static bool mDebugBattle;

    [LDevCommand("골드 추가")]
    public static void AddGold() => LDevPanel.PopupMenu<int>([0, 100, 1000, 10000, 100000],
        (_, amount) => SendDev("AddGold", "", amount), false);

    [LDevCommand("보석 추가")]
    public static void AddGem() => LDevPanel.PopupMenu<int>([80, 500, 1250, 2600, 6750, 15000],
        (_, amount) => SendDev("AddGem", "", amount), false);

    [LDevCommand("카드 갯수 추가")]
    public static void AddCardCount() => SendDev("AddCardCount", "", 0);

    [LDevCommand("진영/교전지역")]
    public static void AddUserLevel() => ShowLevelPopup(SelectedFaction);

    [LDevCommand("보상 상자 추가")]
    public static void AddRewardBox() => ShowBoxPopup(SelectedFaction);

    [LDevCommand("성장 테스트")]
    public static void GrowthTest() => ShowGrowthPopup(SelectedFaction);

    [LDevCommand("군단 테스트")]
    public static void CorpsTest() => ShowCorpsPopup();

    [LDevCommand("상점 테스트")]
    public static void TestShop() => ShowShopPopup();

    [LDevCommand("보상 테스트")]
    public static void TestReward() => ShowRewardPopup();

    [LDevCommand("도전 모드")]
    public static void Challenge() => ShowChallengePopup();

    [LDevCommand("AI", LineBreak = true)]
    public static void SelectAI() => ShowComputerDecks();

    [LDevCommand("Simulator")]
    public static void StartSimulator()
    {
        if (HasPlayerDeck())
        {
            Simulator.StartDevTest(null);
        }
    }

    [LDevCommand("튜토리얼")]
    public static void TestTutorial() => ShowTutorialPopup();

    [LDevCommand("계정 초기화", LineBreak = true)]
    public static void ResetAccount() => ResetAccount(tutorialDone: false);

    [LDevCommand("전투 테스트")]
    public static void TestBattle() => ShowBattlePopup();

    [LDevCommand("그래픽 테스트")]
    public static void GraphicTest() => ShowGraphicsPopup();

    [LDevCommand("맵 바꾸기")]
    public static void ChangeBackground() => ShowMapPopup();

    [LDevCommand("Test")]
    public static void Test() => LDevPanel.PopupMenu(
        "EnterMatch", MatchUIHandler.EnterMatch,
        "LeaveMatch", MatchUIHandler.LeaveMatch,
        "EnterBattle", () => MatchUIHandler.EnterBattle(null),
        "ResetMatch", MatchUIHandler.ResetMatch);

    [LDevCommand("계정 테스트")]
    public static void TestAccount() => ShowAccountPopup();

    [LDevCommand("세션 테스트")]
    public static void SessionTest() => ShowSessionPopup();

    [LDevCommand("개발 숨기기")]
    public static void HideDogFoot() => LDevPanel.ShowDevButton(false);

    [LDevCommand("서버 접속")]
    public static void ConnectServer() => ShowServerPopup();

    [LDevCommand("네트워크 테스트")]
    public static void TestNetwork() => LDevPanel.PopupMenu("클라이언트 전투렉 추가", AddBattleLag);

    [LDevCommand("밸런스 측정")]
    public static void UnitBalance()
    {
        if (HasPlayerDeck())
        {
            UnitBalanceSimulator.ShowStartMenu();
        }
    }

    /// <summary>
    /// An offline battle takes the player's deck, and a reset account has none until a faction is chosen; a step of the
    /// tutorial's lobby would hold its result under its dimming sheet. This says so rather than start one.
    /// </summary>
    private static bool HasPlayerDeck()
    {
        string? refusal = !OfflineMatch.HasPlayerDeck ? NoDeckMessage : Brontel.Tutorial?.ActiveLobby is not null ? InTutorialMessage : null;
        if (refusal is not null)
        {
            LDevPanel.ShowShortMessage(refusal);
        }
        return refusal is null;
    }

    [LDevCommand("로그 보기", Sticker = true)]
    public static void ToggleLogView() => LDevPanel.ToggleLogView();

    [LDevCommand("빠른 리필", PlaceAfter = "유닛 밸런스")]
    public static bool FastRefill
    {
        get => mFastRefill;
        set => mFastRefill = value;
    }

    [LDevCommand("전투 디버그")]
    public static bool DebugBattle
    {
        get => mDebugBattle;
        set => mDebugBattle = value;
    }

    [LDevCommand("빌드 번호: ", Sticker = true)]
    public static string Version => Brontel.Version.Build.ToString(CultureInfo.InvariantCulture);
}
