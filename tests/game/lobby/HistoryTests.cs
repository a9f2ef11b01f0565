/*
 * Checks the battle history: its rows, the sharing of a battle, and the popups that a row opens.
 * Tests open the screen with OpenHistory, feed it replays made by Battle or Defense, and then read
 * the values bound in each row's Datayard or, through Shown, the labels that are visible. Rows
 * keep the order in which the replays were added, so cases and rows are paired by position. Frames
 * are run wherever a change must first reach the labels.
 */
namespace Gorvanth.Game.Tests;

public sealed class HistoryTests : LobbyTest
{

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    public void AFullPageIsNeverTakenForAnEmptyList(int battles)
    {
        var screen = OpenHistory();
        // Each pass adds a whole bunch, so the row count below only matches when the number of
        // battles is a multiple of LoadBunch.
        for (int start = 0; start < battles; start += BattleHistoryUI.LoadBunch)
        {
            screen.AddReplayList([.. Enumerable.Range(0, BattleHistoryUI.LoadBunch).Select(_ => Battle(2, 1))]);
        }

        // A reply that brings no further replays, as comes after a full last page, must not mark
        // the filled list as empty.
        screen.OnBattleHistorySuccess(new S_Replay { NextStart = battles }, null);

        Assert.Equal((battles, false), (screen.RowCount, Value(screen, "IsEmpty")));
    }

    [Fact]
    public void AnEmptyHistorySaysSo()
    {
        var screen = OpenHistory();

        Assert.Equal((0, true), (screen.RowCount, Value(screen, "IsEmpty")));
    }

    [Fact]
    public void ARowTellsTheResultThePointsAndHowLongAgo()
    {
        // The ages sit on the border: 59 seconds is still just now, while 60 is the first to name
        // a time. A star stands for that varying part and becomes the pattern .+ in the match
        // below.
        var screen = OpenHistory();
        (ReplayData Replay, string Result, string Points, string When)[] cases =
        [
            (Battle(2, 1, points: 12, secondsAgo: 59), "Win", "+12", Brontel.String.SystemMessage("JustNow")),
            (Battle(1, 1, points: 0, secondsAgo: 60), "Draw", "0", "*" + Brontel.String.SystemMessage("Prev")),
            (Battle(0, 3, points: -8, secondsAgo: 7200), "Defeat", "-8", "*" + Brontel.String.SystemMessage("Prev")),
        ];
        screen.AddReplayList([.. cases.Select(row => row.Replay)]);

        var rows = screen.Rows.ToList();
        Assert.All(cases.Zip(rows), pair =>
        {
            var scope = pair.Second.Datayard!;
            Assert.Equal((pair.First.Result, pair.First.Points), (scope["Result"], scope["ChangeScore"]));
            Assert.Matches("^" + pair.First.When.Replace("*", ".+", StringComparison.Ordinal) + "$", (string)scope["BattleFinishedTime"]!);
            Assert.Equal(("Kestrel", "Halloway"), (scope["PlayerName"], scope["EnemyName"]));
        });
    }

    [Fact]
    public void AChallengeBattleIsTitledByItsModeInPlaceOfPoints()
    {
        var screen = OpenHistory();
        var challenge = Brontel.GameData.ChallengeData.Values.First(row => row.mode == ChallengeMode.defense);
        var ranked = Battle(2, 1);
        var defense = Battle(2, 1);
        // The setting is a flat chain of keys and values split by bars: type, id and setId, each
        // followed by its value.
        defense.MatchInfo.Setting = $"type|challenge|id|{challenge.id}|setId|{challenge.setId}";

        screen.AddReplayList([ranked, defense]);

        var scopes = screen.Rows.Select(row => row.Datayard!).ToList();
        // An ordinary battle must have an empty title rather than none, next to the flag that is
        // false.
        Assert.Equal((false, ""), (scopes[0]["IsChallenge"], scopes[0]["ChallengeTitle"]));
        Assert.Equal((true, Brontel.String.Get("Challenge.DefenseIndex.MainTitle")), (scopes[1]["IsChallenge"], scopes[1]["ChallengeTitle"]));
    }

    /// <summary>A defence is told by the waves it held, whatever the bunkers; only all five make it a win.</summary>
    [Fact]
    public void ADefenceRowShowsTheWavesHeldInPlaceOfTheScores()
    {
        // The scores are chosen to contradict the waves: five held wins at 0 to 3, and four held
        // loses at 3 to 0. A result taken from the scores would fail both.
        var screen = OpenHistory();
        (ReplayData Replay, string Result, string Waves)[] cases =
        [
            (Defense(held: 3, mine: 0, theirs: 3), "Defeat", "3 / 5"),
            (Defense(held: 5, mine: 0, theirs: 3), "Win", "5 / 5"),
            (Defense(held: 4, mine: 3, theirs: 0), "Defeat", "4 / 5"),
        ];
        // The ordinary battle added last is the counterpart: it must show its scores and hide the
        // waves.
        screen.AddReplayList([.. cases.Select(row => row.Replay), Battle(0, 3)]);
        RunFor(0.3f);

        var rows = screen.Rows.ToList();
        Assert.All(cases.Zip(rows), pair =>
        {
            Assert.Equal((true, pair.First.Result), (pair.Second.Datayard!["IsDefenseMode"], pair.Second.Datayard!["Result"]));
            // Shown gives null only for a part that exists but is hidden; a name that is not in
            // the row makes it throw.
            Assert.Equal((pair.First.Waves, null), (Shown(pair.Second, "Waves"), Shown(pair.Second, "Scores")));
        });
        Assert.Equal((null, "0 : 3"), (Shown(rows[3], "Waves"), Shown(rows[3], "Scores")));
    }

    [Fact]
    public void ADefenceRowsDetailOpensTheTroopViewerWithThePlayersDeck()
    {
        var screen = OpenHistory();
        var defense = Defense(held: 3, mine: 0, theirs: 3);
        var ranked = Battle(2, 1);
        screen.AddReplayList([defense, ranked]);

        // The defence was added first, so its Detail button is the one clicked.
        Click("BattleHistoryRow/Row/Detail#1");
        RunFor(0.2f);

        var troops = Brontel.UIManager.GetLayer<ChallengeTroopPopupUI>();
        Assert.NotNull(troops);
        Assert.Null(Brontel.UIManager.GetLayer<DetailBattleHistoryPopupUI>());
        var scope = troops.Owner.RequireComponent<DazuDatayard>();
        var deck = defense.MatchInfo.Players[0].DeckData;
        // The viewer numbers its slots from 1 to 8, unlike the detail popup, which counts from 0.
        // The player's deck must therefore hold exactly eight cards.
        Assert.Equal(
            [.. deck.Cards.Select(card => card.id)], Enumerable.Range(1, 8).Select(slot => (string?)scope[$"Card_{slot}"]).ToList());
        // The level 3 is the one recorded in the replay by HistoryBattles, not the account's own.
        Assert.Equal((3, false), (scope["FactionLevel"], scope["IsShowDeckCopy"]));

        // Any other battle still shows both decks.
        troops.Close(true);
        RunFor(0.3f);
        ((Action)screen.Rows.ElementAt(1).Datayard!["ShowDetailInfoPopup"]!)();
        Assert.NotNull(Brontel.UIManager.GetLayer<DetailBattleHistoryPopupUI>());
    }

    /// <summary>Sharing is refused with a buzz and the reason, the time left during the cool-down; a free share clicks.</summary>
    [Fact]
    public void ShareSaysWhyNotWithABuzzAndOpensWithAClick()
    {
        // Replaces the sound handler of the shared UI manager, so the finally block has to run
        // even when a check fails.
        var sounds = new SoundLog();
        Brontel.UIManager.SetUISoundHandler(sounds);
        try
        {
            var screen = OpenHistory();
            screen.AddReplayList([Battle(2, 1)]);
            var row = screen.Rows.Single();
            // Calls the row's bound action directly rather than through a button, so it also runs
            // while the button is disabled, and the log holds only what the action itself plays.
            void Share() => ((Action)row.Datayard!["ShareButton"]!)();

            Share();
            Assert.Equal(("buzz", Brontel.String.Get("Replay.CombatResult.CorpsNotJoin")), (sounds.Take(), LastNotice()));

            // Joining takes both steps: the corps data itself and the same id in the faction's
            // data. The update event and the frames after it let the row take notice.
            Brontel.CorpsData.InternalSetData(new Corps { Id = "1ZZZ", Faction = Faction.US, Name = "Iron Larks" });
            Lobby.CurrentFactData?.CorpsId = "1ZZZ";
            AccountEvents.FireLocalUpdate();
            RunFor(0.2f);
            Share();
            Assert.Equal("click", sounds.Take());
            Brontel.UIManager.GetLayer<CorpsSharePopupUI>()!.Close(true);

            CorpsSharePopupUI.SetShareCooltime();
            // Gives the row just over a second to see the cool-down and disable its button.
            RunFor(1.1f);
            Assert.Equal(false, row.Datayard!["EnableShareButton"]);
            // Read immediately before sharing, with no frame in between, so that the remaining
            // time in the notice is the same.
            int left = CorpsSharePopupUI.GetShareCoolRemain();
            Share();
            string notice = Brontel.String.Get(
                "Replay.CorpsShare.CoolTime", new LStringParam("RemainTime", Brontel.String.RemainTimeStr(left)));
            Assert.Equal(("buzz", notice), (sounds.Take(), LastNotice()));
            Assert.Contains(Brontel.String.RemainTimeStr(left), notice);
            Assert.Null(Brontel.UIManager.GetLayer<CorpsSharePopupUI>());

            // The sentence stays beyond the sheet's 1.5 s of a short notice, until it can have been read.
            RunFor(2);
            Assert.Equal(notice, LastNotice());
            RunFor(2);
            Assert.Null(LastNotice());
        }
        finally
        {
            // Later tests would otherwise keep playing into this test's log.
            Brontel.UIManager.SetUISoundHandler(new LobbySoundHandler());
        }
    }

    [Fact]
    public void TheDetailShowsBothDecksAtTheirLevelsThen()
    {
        var replay = Battle(2, 1);
        // Only this card differs from the usual 14. It shows that levels come from the replay,
        // card by card, and 15 is also the level that must be marked as the highest.
        replay.MatchInfo.Players[1].DeckData.CardLevels[0] = 15;
        var popup = Brontel.UIManager.AddLayer<DetailBattleHistoryPopupUI>("BattleHistory_Popup");

        popup.Init(Lobby.Datayard, replay, isShowDeckCopy: false, relavantPlayerIndex: 0);

        var scope = popup.Owner.RequireComponent<DazuDatayard>();
        var enemyDeck = replay.MatchInfo.Players[1].DeckData;
        Assert.Equal((enemyDeck.Cards[0].id, 15, true), (scope["EnemyCard_0"], scope["EnemyCardLevel_0"], scope["EnemyIsMaxLevel_0"]));
        Assert.Equal((14, false), (scope["PlayerCardLevel_1"], scope["PlayerIsMaxLevel_1"]));
        Assert.Equal(8, Enumerable.Range(0, 8).Count(i => scope[$"PlayerCard_{i}"] is string));
        Assert.Null(popup.DeckToCopy);

        // Without Copy Deck at its foot, the popup ends below the second deck.
        RunFor(0.3f);
        Rect Of(string name) => popup.Owner.SelfAndDescendants().First(part => part.Name == name).RequireComponent<Area>().WorldRect;
        // At most 30 units of frame may remain beneath the enemy's deck.
        Assert.InRange(Of("Enemy").Y - Of("Frame").Y, 0, 30);
    }

    /// <summary>The large picture of a card opened from the detail wears its deck's side, as the small one does.</summary>
    [Theory]
    [InlineData("Player", "")]
    [InlineData("Enemy", TextureCatalog.EnemySuffix)]
    public void ACardOpenedFromEitherDeckKeepsItsSidesColour(string prefix, string suffix)
    {
        var replay = Battle(2, 1);
        var popup = Brontel.UIManager.AddLayer<DetailBattleHistoryPopupUI>("BattleHistory_Popup");
        popup.Init(Lobby.Datayard, replay, isShowDeckCopy: false, relavantPlayerIndex: 0);
        var scope = popup.Owner.RequireComponent<DazuDatayard>();

        ((Action)scope[$"{prefix}ShowDetailUnitInfo_0"]!)();

        var detail = Brontel.UIManager.GetLayer<DetailInfoUnitUI>()!;
        var card = detail.Owner.FindDescendant("Anchor_UnitCard")!.Children[0].RequireComponent<DazuDatayard>();
        // The expected name is the sheet's image plus the side's suffix, which adds nothing for
        // the player's own deck.
        string image = Brontel.GameData.BattleDatasheet.CardData[(string)scope[$"{prefix}Card_0"]!].image + suffix;
        // Compares the small picture in the popup and the large one in the detail with the same
        // name, so they cannot both be wrong alike.
        Assert.Equal((image, image), (scope[$"{prefix}CardImage_0"], card["Image"]));
    }

    /// <summary>
    /// Waits until the first load has finished and input is free; otherwise a late reply could mix
    /// with the replays that a test adds.
    /// </summary>
    private BattleHistoryUI OpenHistory()
    {
        var screen = BattleHistoryUI.Open(Lobby.Datayard);
        RunUntil(() => !screen.IsLoading && !LobbyFunc.IsUIBlocked);
        return screen;
    }

    /// <summary>
    /// Null when no notice layer is open, which is how the test sees that a notice has gone.
    /// </summary>
    private static string? LastNotice() =>
        Brontel.UIManager.GetLayer<LobbyNotifyMessageUI>()?.Owner.RequireComponent<DazuDatayard>()["NotifyMsg"] as string;

    /// <summary>The text of a row's label while it shows, else nothing.</summary>
    private static string? Shown(BattleHistoryUnitUI row, string name) =>
        row.Owner.SelfAndDescendants().First(part => part.Name == name) is { ActiveInHierarchy: true } shown
            ? shown.RequireComponent<Label>().Text
            : null;

    /// <summary>
    /// Turns an ordinary battle into a defence by the marks a row looks at: the challenge setting,
    /// the special enemy id with an empty name, and the waves held in ModeValue. The scores stay as
    /// given, so tests can set them against the waves.
    /// </summary>
    private static ReplayData Defense(int held, int mine, int theirs)
    {
        var challenge = Brontel.GameData.ChallengeData.Values.First(row => row.mode == ChallengeMode.defense);
        var replay = Battle(mine, theirs, points: 0);
        replay.MatchInfo.Setting = $"type|challenge|id|{challenge.id}|setId|{challenge.setId}";
        replay.MatchInfo.Players[1].AccountId = BattleHistoryUnitUI.DefenseEnemyId;
        replay.MatchInfo.Players[1].UserName = "";
        replay.ReplayResult = replay.ReplayResult with { ModeValue = held };
        return replay;
    }

    private sealed class SoundLog : IUISoundHandler
    {
        private readonly List<string> mPlayed = [];

        public void PlaySound1() => mPlayed.Add("click");

        public void PlaySound2() => mPlayed.Add("back");

        public void PlayBuzzSound() => mPlayed.Add("buzz");

        /// <summary>What has played since the last look, in order.</summary>
        public string Take()
        {
            // Several sounds are joined, so a check for a single word also proves that nothing
            // else played. Clearing afterwards makes the next call report only newer sounds, and
            // an empty text if there were none.
            string played = string.Join(", ", mPlayed);
            mPlayed.Clear();
            return played;
        }
    }

    private static object? Value(BattleHistoryUI screen, string name) => screen.Owner.RequireComponent<DazuDatayard>()[name];

    /// <summary>
    /// Shortens the calls above; its defaults must stay equal to those of HistoryBattles.Battle,
    /// since they are always passed on.
    /// </summary>
    private static ReplayData Battle(int mine, int theirs, int points = 30, int secondsAgo = 3600) =>
        HistoryBattles.Battle(mine, theirs, points, secondsAgo);
}
