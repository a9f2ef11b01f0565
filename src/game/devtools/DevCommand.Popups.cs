/*
 * Builds the developer panel's nested menus and turns a chosen item into a command word for the
 * server, a change of local state, or both. The Show methods open a menu through
 * LDevPanel.PopupMenu, and choices that concern the account end in SendDev, which installs the
 * reply's account before any callback given to it runs. A faction is passed in or read from
 * LobbyFaction as the menu opens, and the item's callback keeps that value. The lobby, a battle
 * room and the simulator may each be absent, so the code tests for them before touching them.
 */
using System.Globalization;

namespace Gorvanth.Game;

// The popups behind the panel's items. Each entry runs after the panel has closed.
public static partial class DevCommand
{
    private const int FactionLevels = 13;
    private const int Arenas = 10;
    private const int Maps = 16;
    private const string BattleLoadingMessage = "전투가 끝나지 않았습니다. 로비로 돌아간 뒤 다시 하세요";
    private const int DefenseSteps = 5;
    private const int ChatTestDigits = 4;
    private const int DailyGoldShown = 10000;
    private const int SequenceLeadTicks = 10;
    private const int BattleLagMs = 1000;
    /// <summary>
    /// Holds its own colon because it is appended straight to each address.
    /// </summary>
    private const string ServerPort = ":9170";

    /// <summary>The developer servers that "서버 접속" offers besides the build's own.</summary>
    private static readonly string[] DevServers = ["127.0.0.1"];

    /// <summary>
    /// The label travels with the number because numbers repeat: 101 belongs to two entries and 0
    /// to three. RunTutorialStep tells "전투스킵" and "완료" apart by their text, so a label renamed here
    /// must be renamed there too.
    /// </summary>
    private static readonly (string Label, int Step)[] TutorialSteps =
    [
        ("재시작", 101), ("완료", 0), ("전투스킵", 0), ("---", 0), ("첫번째 전투", 101), ("로비:업그레이드", 201),
        ("두번째 전투", 301), ("로비:지휘스킬", 401), ("세번째 전투", 501), ("로비:이름입력", 601), ("네번째 전투", 701),
    ];

    /// <summary>The faction of the commander chosen on this device.</summary>
    private static Faction SelectedFaction => BattleUtil.GetCmdrFaction(Brontel.Account.GetCmdrCategory());

    /// <summary>The lobby's faction, which each popup takes when it opens.</summary>
    private static Faction LobbyFaction => Brontel.HasLobby ? Brontel.Lobby.CurrentFaction : Faction.none;

    /// <summary>
    /// Pairs each label with its number, counting from 1 and including the count: "레벨 {0}" with 13
    /// gives "레벨 1" to "레벨 13", and "Battlefield {0:00}" turns 7 into "Battlefield 07".
    /// </summary>
    private static IEnumerable<KeyValuePair<string, int>> Numbered(string format, int count) =>
        Enumerable.Range(1, count).Select(k => KeyValuePair.Create(string.Format(CultureInfo.InvariantCulture, format, k), k));

    private static void ShowLevelPopup(Faction faction)
    {
        // The faction goes as text here, since the command's one integer carries the level or the
        // arena.
        string name = faction.ToString();
        LDevPanel.PopupMenu(
            "진영 레벨 변경", () => LDevPanel.PopupMenu(Numbered("레벨 {0}", FactionLevels),
                (_, level) => SendDev("ChangeFactionLevel", name, level), false),
            "교전지역 변경", () => LDevPanel.PopupMenu(Numbered("교전지역 {0}", Arenas),
                (_, arena) => SendDev("ChangeArena", name, arena, _ => Brontel.UserGuide?.CheckBattleFieldUp()), false));
    }

    private static void ShowBoxPopup(Faction faction)
    {
        // The first entry sends no grade, only the faction, and shows the place in the box cycle.
        // The entries added below name their grade outright.
        var entries = new List<KeyValuePair<string, Action>>
        {
            KeyValuePair.Create(string.Format(CultureInfo.InvariantCulture, "싸이클에 따른 상자 : {0}번째", BoxCyclePosition(faction)),
                (Action)(() => SendDev("AddRewardBox", null, (int)faction))),
        };
        // Without a grade table the loop adds nothing, and the menu still opens with the cycle
        // entry alone.
        foreach (BoxGradeData grade in Brontel.GameData.BoxGradeData?.Values ?? Enumerable.Empty<BoxGradeData>())
        {
            entries.Add(KeyValuePair.Create(grade.grade, (Action)(() => SendDev("AddRewardBox", grade.grade, (int)faction))));
        }
        LDevPanel.PopupMenu(entries, false);
    }

    /// <summary>One more than the faction's place in its box cycle, or 0 when the account holds no record of it.</summary>
    public static int BoxCyclePosition(Faction faction) =>
        Brontel.Account.GetFactionData(faction)?.BattleStat is { } stat ? stat.BoxCycle.BattleCycle + 1 : 0;

    private static void ShowGrowthPopup(Faction faction)
    {
        if (Brontel.GameData.TestSettingData is not { } settings)
        {
            return;
        }
        // The menu lists the table's keys, but the server is sent the name held in the chosen row.
        // The guide check waits for the reply, when the account has already been updated.
        LDevPanel.PopupMenu(settings.Keys, (_, key) =>
            SendDev("GrowthTest", settings[key].name, (int)faction, _ => Brontel.UserGuide?.CheckBattleFieldUp()), false);
    }

    private static void ShowCorpsPopup()
    {
        int faction = (int)LobbyFaction;
        LDevPanel.PopupMenu(
            "군단 탈퇴", () => SendDev("QuitCorps", "", faction),
            "채팅 보내기", SendTestChats,
            "검색 목록 갱신", () => SendDev("RefreshCorpsSearch", "", 0),
            "카드 지원 리셋", () => SendDev("ResetCardSupport", "", 0),
            "채팅 부하 테스트", LoadTestChat);
    }

    private static void SendTestChats()
    {
        foreach (string mark in (string[])["111", "222", "333"])
        {
            string digits = LRandom.RandString(ChatTestDigits, "0123456789");
            // One string carries three fields parted by bars: the corps id, a name and the
            // message, such as "111 : 4821" with its random digits.
            SendDev("ChatCorps", $"{Brontel.CorpsData.CorpsId}|Test|{mark} : {digits}", 0);
        }
    }

    private static void ShowShopPopup()
    {
        int faction = (int)LobbyFaction;
        LDevPanel.PopupMenu(
            "카드 상점 리셋", () => ResetShop(sunday: false),
            "카드 상점 리셋 (일요일)", () => ResetShop(sunday: true),
            "특가상품 쿨 리셋", () => SendDev("ResetSpecialDealCool", "", faction),
            "특가상품 모두 리셋", () => SendDev("ResetSpecialDeal", "", faction),
            "특가상품 갱신", () => SendDev("UpdateSpecialDeal", "", faction));
    }

    private static void ResetShop(bool sunday)
    {
        // GetFactionData returns the live entry, creating a missing one, so these edits land in
        // LocalData itself and the single save after the loop stores all factions.
        foreach (LocalData.PerFactionData seen in BattleUtil.AllFactions.Select(Brontel.LocalData.GetFactionData))
        {
            seen.ShopTabDateTime = 0;
            seen.SpecialDealId2 = new string?[2];
        }
        Brontel.LocalData.Save();
        // Only the ordinary reset clears the card shop's motion date; the Sunday one leaves it
        // alone.
        if (!sunday && Brontel.HasLobby)
        {
            Brontel.Lobby.GetTab<ShopUI>()?.CardShop.ResetMotionDateNum();
        }
        // Sent last, so the reply's account arrives after this device's shop marks are cleared.
        // The integer is 1 for Sunday, otherwise 0.
        SendDev("RefreshShop", "", sunday ? 1 : 0);
    }

    private static void ShowRewardPopup()
    {
        // Shows only the remainder below 10000, so 23450 appears as 3450. A faction without a
        // record counts as 0.
        int winGold = (Brontel.Account.GetFactionData(LobbyFaction)?.DailyWinGold ?? 0) % DailyGoldShown;
        LDevPanel.PopupMenu(
            "훈장 상자 리셋", () => SendDev("ResetMedalBox", "", 0),
            "무료 상자 추가", () => SendDev("AddFreeBox", "", 0),
            "광고 쿨 리셋", () => SendDev("ResetAdsCool", "", 0),
            "전투 획득 골드 리셋" + string.Format(CultureInfo.InvariantCulture, " ({0})", winGold), () => SendDev("ResetWinGold", "", 0));
    }

    private static void ShowChallengePopup()
    {
        int faction = (int)LobbyFaction;
        LDevPanel.PopupMenu(
            "도전모드 리셋", () => SendDev("ResetChallenge", "", faction, _ => LDevPanel.ShowShortMessage("리셋 성공")),
            "거점방어 단계 설정", ShowDefenseSteps,
            "주둔군격파 승리", () => SendDev("ChallengeWin", "deck_01", faction),
            "거점방어 승리", () => SendDev("ChallengeWin", "defense_01", faction));
    }

    private static void ShowDefenseSteps()
    {
        if (Brontel.Room.BattleRoom is not { } room)
        {
            LDevPanel.ShowShortMessage("전투 중이 아닌데...");
            return;
        }
        // An empty list ends here because the choice below reads the first sequence to learn the
        // set and faction being played.
        if (room.BM.Command.Sequences is not { Count: > 0 } sequences)
        {
            return;
        }
        LDevPanel.PopupMenu<int>([.. Enumerable.Range(1, DefenseSteps)], (_, step) =>
        {
            if (sequences.First.Value.contextData is not ChallengeDefenseSequenceData first)
            {
                return;
            }
            // Keeps the rows of the running set and faction from the chosen step onward: choosing
            // 3 drops steps 1 and 2 and leaves the later ones to follow.
            var chosen = (Brontel.GameData.ChallengeDefenseSequenceData ?? [])
                .Where(row => row.setId == first.setId && row.faction == first.faction && row.step >= step)
                .Select(row => row.sequence);
            // The new sequences start ten ticks ahead of the battle's clock: chosen at tick 500,
            // they are set for 510.
            room.BM.Command.SetBattleSequences(chosen, room.BM.CurrentTick + SequenceLeadTicks);
        }, false);
    }

    private static void ShowComputerDecks()
    {
        // Opens only when no simulator exists, the deck table is loaded and the player has a deck.
        if (Brontel.Simulator != null || Brontel.GameData.AIPredefinedDeckList is not { } decks || !HasPlayerDeck())
        {
            return;
        }
        LDevPanel.PopupMenu(decks.Select(deck => KeyValuePair.Create(deck.name, deck)), (_, deck) => Simulator.StartDevTest(deck), false);
    }

    private static void ShowTutorialPopup()
    {
        int faction = (int)LobbyFaction;
        LDevPanel.PopupMenu(TutorialSteps.Select(entry => KeyValuePair.Create(entry.Label, entry)),
            (_, entry) => RunTutorialStep(entry.Label, entry.Step, faction), false);
    }

    /// <summary>
    /// A battle still being set up, or over with its result to be confirmed, can't be stopped: the step waits for a second
    /// try, as a lobby step over a result would hold the result's buttons under its dimming sheet.
    /// </summary>
    private static void RunTutorialStep(string label, int step, int faction)
    {
        // With no simulator the pattern doesn't match, so the step goes on, as it does for a
        // battle that has started and not finished. Any battle room blocks it.
        if (Brontel.Simulator is { GameStarted: false } or { BM.Finished: true } || Brontel.Room.BattleRoom is not null)
        {
            LDevPanel.ShowShortMessage(BattleLoadingMessage);
            return;
        }
        if (label == "전투스킵")
        {
            // Skipping an active tutorial battle ends here, and no command is sent.
            if (Brontel.Tutorial?.ActiveBattle is { } battle)
            {
                battle.SkipBattle();
                return;
            }
        }
        if (label != "완료")
        {
            Brontel.Tutorial?.Close();
        }
        // The local battle is stopped before the command goes out, so it is no longer running when
        // the reply changes the account.
        Brontel.Simulator?.Stop(fastStop: true);
        SendDev("Tutorial", step.ToString(CultureInfo.InvariantCulture), faction);
    }

    private static void ShowBattlePopup()
    {
        int faction = (int)LobbyFaction;
        LDevPanel.PopupMenu(
            "마지막 로그 전송", SendLastBattleLog,
            "승리 처리", () => SimulateBattleResult(true),
            "패배 처리", () => SimulateBattleResult(false),
            "전투방 정보 지우기", () => SendDev("ClearBattleRoom", "", 0),
            "리플레이 지우기", () => SendDev("ClearReplay", "", faction),
            "AI풀 유저덱 지우기", () => SendDev("ClearUserAIDeck", "", 0),
            "AI 상태 보기", LogComputerStatus);
    }

    private static void SendLastBattleLog()
    {
        // The battle room's log comes first, then the simulator's, then the last one kept. Only
        // null passes to the next source.
        string? log = Brontel.Room.BattleRoom?.BM.Debug.GetAllMsg() ?? Brontel.Simulator?.BM.Debug.GetAllMsg() ?? BattleDebug.LastBattleLog;
        if (!string.IsNullOrEmpty(log))
        {
            ClientBattleRoom.SendDebugLog(Brontel.Account.Id + "_BattleLog", log);
        }
    }

    private static void ShowGraphicsPopup() => LDevPanel.PopupMenu(
        "바닥 RTT 리셋", () => Brontel.SceneData.GroundRTT.ResetGround());

    /// <summary>The battlefields that the content has, among the numbers that a map may take.</summary>
    private static void ShowMapPopup() => LDevPanel.PopupMenu(Numbered("Battlefield {0:00}", Maps).Where(map => TemplateCatalog.Contains(SceneData.MapPath(map.Value))), (_, map) =>
    {
        // The scene takes the override even without a lobby; the battle tab is told as well when
        // it exists.
        Brontel.SceneData.OverrideMapIndex(map);
        if (Brontel.HasLobby)
        {
            Brontel.Lobby.GetTab<BattleUI>()?.OverrideMapIndex(map);
        }
    }, false);

    /// <summary>
    /// The lifetimes passed are 16 and 31, one above the figures in their labels, so each lies past
    /// its mark.
    /// </summary>
    private static void ShowSessionPopup() => LDevPanel.PopupMenu(
        "다시 로그인", () => Brontel.Session.StartLogin(false),
        "세션 갱신", Brontel.Session.ForceRefreshSession,
        "세션 15분 경과", () => Brontel.Session.SetSessionLifeTime(16),
        "세션 30분 경과", () => Brontel.Session.SetSessionLifeTime(31));

    private static void ShowServerPopup() => LDevPanel.PopupMenu(
        DevServers.Select(address => address + ServerPort).Prepend("Default"), (index, host) =>
        {
            // "Default" is put in front at index 0 and passes null in place of a host; the
            // developer servers follow from index 1. The login starts after the host is set, so it
            // uses the new choice.
            Brontel.ServerComm.OverrideServerHost(index == 0 ? null : host);
            Brontel.Session.StartLogin(false);
        }, false);

    /// <summary>
    /// Reaches only a battle room's timer and does nothing when there is no room, even if a
    /// simulator battle is running.
    /// </summary>
    private static void AddBattleLag() => Brontel.Room.BattleRoom?.Timer.AddClientDelay(BattleLagMs);
}
