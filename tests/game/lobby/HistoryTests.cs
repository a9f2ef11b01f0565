namespace Gorvanth.Game.Tests;

public sealed class HistoryTests : LobbyTest
{
    private static BattleDatasheet Sheet => Brontel.GameData.BattleDatasheet;

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    public void AFullPageIsNeverTakenForAnEmptyList(int battles)
    {
        var screen = OpenHistory();
        for (int start = 0; start < battles; start += BattleHistoryUI.LoadBunch)
        {
            screen.AddReplayList([.. Enumerable.Range(0, BattleHistoryUI.LoadBunch).Select(_ => Battle(2, 1))]);
        }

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
        defense.MatchInfo.Setting = $"type|challenge|id|{challenge.id}|setId|{challenge.setId}";

        screen.AddReplayList([ranked, defense]);

        var scopes = screen.Rows.Select(row => row.Datayard!).ToList();
        Assert.Equal((false, ""), (scopes[0]["IsChallenge"], scopes[0]["ChallengeTitle"]));
        Assert.Equal((true, Brontel.String.Get("Challenge.DefenseIndex.MainTitle")), (scopes[1]["IsChallenge"], scopes[1]["ChallengeTitle"]));
    }

    [Fact]
    public void TheDetailShowsBothDecksAtTheirLevelsThen()
    {
        var replay = Battle(2, 1);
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
        string image = Brontel.GameData.BattleDatasheet.CardData[(string)scope[$"{prefix}Card_0"]!].image + suffix;
        Assert.Equal((image, image), (scope[$"{prefix}CardImage_0"], card["Image"]));
    }

    private BattleHistoryUI OpenHistory()
    {
        var screen = BattleHistoryUI.Open(Lobby.Datayard);
        RunUntil(() => !screen.IsLoading && !LobbyFunc.IsUIBlocked);
        return screen;
    }

    private static object? Value(BattleHistoryUI screen, string name) => screen.Owner.RequireComponent<DazuDatayard>()[name];

    private static ReplayData Battle(int mine, int theirs, int points = 30, int secondsAgo = 3600) => new()
    {
        Playable = false,
        MatchInfo = new MatchInfoData
        {
            ArenaNum = ArenaType.arena_1,
            Players = [Side(Brontel.Account.Id, "Kestrel", Faction.US), Side("OTHER", "Halloway", Faction.GE)],
        },
        ReplayResult = new ReplayResult(mine, theirs, points, -points, LDateTime.Now - secondsAgo, 0),
    };

    private static MatchInfoData.Player Side(string id, string name, Faction faction)
    {
        var category = Sheet.CmdrCategoryData.Values.First(row => row.faction == faction);
        List<CardData> cards =
            [.. Sheet.CardData.Values.Where(card => card.showInDeck && BattleUtil.GetFactionPrefix(card.id) == faction).Take(8)];
        return new MatchInfoData.Player
        {
            AccountId = id,
            UserName = name,
            FactionLevel = 3,
            DeckData = new RunningDeckData { CmdrData = category, Cards = cards, CardLevels = [.. cards.Select(_ => 14)] },
        };
    }
}
