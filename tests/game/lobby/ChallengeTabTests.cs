/*
 * Checks the lobby's challenge tab: how entries and periods are counted, what its notices, popups
 * and progress views show, and how an interrupted challenge battle is paid. Most tests first write
 * a status into the faction's ActiveMode under the challenge's id, then open a view or popup and
 * read the texts from its DazuDatayard or from the labels in the scene. Some feed in altered sheet
 * data, edited on a JSON copy or put back afterwards, since the sheets in Brontel.GameData are
 * shared. The last test instead plays through the lobby and the server, killing the game and
 * logging in again.
 */
namespace Gorvanth.Game.Tests;

public sealed class ChallengeTabTests : LobbyTest
{
    /// <summary>
    /// Keys both the challenge's sheet row and its entry in ActiveMode. The reward sheet has a row
    /// of the same id, which the tests name by its literal.
    /// </summary>
    private const string Ladder = "deck_01";

    private static ChallengeLobbyUI Tab => Lobby.GetTab<ChallengeLobbyUI>()!;

    /// <summary>
    /// Looked up again at each use, so after a new login it gives the data the lobby holds then. It
    /// hides the enum of the same name inside this class, which is why the enum is written out in
    /// full below.
    /// </summary>
    private static AccountFaction Faction => Lobby.CurrentFactData!;

    [Fact]
    public void EntriesLeftCountOnlyThoseOfTheCurrentPeriodAndThePeriodEndsOnItsBlockOfDays()
    {
        var row = new ChallengeData { id = "x", intervalDay = 1, enterCount = 3 };
        // DailyEnterNum packs the period and the entries used as period * 100 + count. With three
        // entries allowed, two used today leave 1, three used yesterday leave all 3, no status
        // leaves 3, and seven used stop at 0 instead of going to -4.
        int today = LDateTime.NowInDays;
        (ChallengeInfo.ModeStatus? Status, int Left)[] cases =
        [
            (new() { DailyEnterNum = today * 100 + 2 }, 1),
            (new() { DailyEnterNum = (today - 1) * 100 + 3 }, 3),
            (null, 3),
            (new() { DailyEnterNum = today * 100 + 7 }, 0),
        ];
        Assert.All(cases, item => Assert.Equal(item.Left, ChallengeUtil.EntriesLeft(row, item.Status)));

        var weekly = new ChallengeData { intervalDay = 7 };
        // Periods are whole blocks counted from day 0, not from the first entry. The integer
        // division finds the block: on day 20, 20 / 7 is 2, so the period ends as day 21 begins,
        // and on day 21 it ends at day 28.
        Assert.Equal((today / 7 + 1) * 7 * LDateTime.SecondsInDay, ChallengeUtil.PeriodEnd(weekly));
    }

    [Fact]
    public void TheNoticeOfUsedEntriesTellsTheTimeLeftOfThePeriod()
    {
        var row = Brontel.GameData.ChallengeData[Ladder];
        // Marks every entry of the current period as used, so that entering brings up the notice
        // instead of the challenge.
        Faction.ChallengeInfo.ActiveMode[Ladder] = new() { DailyEnterNum = ChallengeUtil.CurrentPeriod(row) * 100 + row.enterCount };
        // The clock may pass a minute while the notice opens: it shows the time left as it was then, or as it is now.
        string opening = Brontel.String.RemainTimeStr(ChallengeUtil.PeriodRemainSeconds(row));
        Tab.OnEnterMode(row);
        RunFor(0.2f);

        string left = Brontel.String.RemainTimeStr(ChallengeUtil.PeriodRemainSeconds(row));
        Assert.True(Shows(left) || Shows(opening), $"the notice shows {left}");
        Assert.False(Scene.FindComponents<Label>().Exists(label => label.Text.Contains("RemainTime", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1, new[] { "10", "20" }, "20")]
    [InlineData(5, new[] { "10", "20" }, "")]
    [InlineData(5, new[] { "a", "b", "c", "d", "e", "f" }, "")]
    public void ALadderOfOneStageOrWithTooFewRewardsKeepsItsBarInRangeAndShowsOnlyAPrizeThatExists(
        int winCount, string[] rewards, string prize)
    {
        var reward = Brontel.GameData.ChallengeRewardData["deck_01"];
        // The reward row is the shared one from the sheets, so its values are kept here and put
        // back in the finally block, even when an assertion fails.
        string[] shipped = reward.rewardValue;
        var row = new ChallengeData { id = Ladder, mode = ChallengeMode.deck, setId = "ladder", intervalDay = 1, enterCount = 3, winCount = winCount, rewardId = "deck_01" };
        try
        {
            reward.rewardValue = rewards;
            Faction.ChallengeInfo.ActiveMode[Ladder] = new() { BitValue = 101, RewardValue = rewards[^1], Options = "ladder" };
            var popup = Brontel.UIManager.AddLayer<ChallengeDeckEnterPopupUI>(ChallengeDeckEnterPopupUI.TemplateName);
            popup.Init(Tab.Datayard!, row, () => { });
            // The interpolation turns null into an empty string, so a prize that is missing passes
            // either way.
            Assert.Equal(prize, $"{popup.Owner.RequireComponent<DazuDatayard>()["RewardGold"]}");

            var view = Tab.CreateProcessUI(row)!;
            view.ChallengeComplete();
            RunFor(0.5f);
            // With no bar in the scene the value is -1, which fails the range check below, so a
            // view that never drew its bar can't pass.
            float fill = Scene.FindComponents<AnimatedFillAmount>().Select(bar => bar.fillAmount).DefaultIfEmpty(-1).Max();
            Assert.True(fill is >= 0 and <= 1, $"the bar stands at {fill}");
            view.Clear();
        }
        finally
        {
            reward.rewardValue = shipped;
        }
    }

    [Fact]
    public void ADefenceWhoseRewardRowIsMissingStillShowsTheBoxEarned()
    {
        var shipped = Brontel.GameData.ChallengeData["defense_01"];
        // A round trip through JSON gives a separate row, so the missing reward id never reaches
        // the shared sheet.
        var row = LJson.FromJson<ChallengeData>(LJson.ToJson(shipped))!;
        row.rewardId = "no_such_reward";
        Faction.ChallengeInfo.ActiveMode[row.id] = new() { BitValue = ChallengeInfo.ModeStatus.CompleteMark, RewardValue = "elite" };
        var box = ChallengeUtil.GetBoxData("elite")!;

        var view = Tab.CreateProcessUI(row)!;
        // The view's own scope is known by its parent, the tab's Datayard, and by holding
        // TakeReward. Single fails if no scope or more than one matches.
        var datayard = Assert.Single(Scene.FindComponents<DazuDatayard>(), scope => scope.Parent == Tab.Datayard && scope["TakeReward"] != null);
        Assert.Equal(ChallengeUtil.GoldRangeText(box), datayard["RewardGold"]);
        view.Clear();
    }

    /// <summary>
    /// The sums are 32, 31 and 26 over eight cards: 4.0 keeps its zero, 3.875 gives 3.9, and 3.25
    /// must give 3.3, where rounding a half to the even digit would give 3.2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 3, 4, 4, 5, 5, 6 }, "4.0")]
    [InlineData(new[] { 2, 3, 3, 4, 4, 5, 5, 5 }, "3.9")]
    [InlineData(new[] { 3, 3, 3, 2, 4, 4, 3, 4 }, "3.3")]
    public void TheTroopViewerAveragesTheCostsToOneDecimal(int[] costs, string average)
    {
        var deck = new RunningDeckData
        {
            CmdrData = Brontel.GameData.BattleDatasheet.CmdrCategoryData["US_Infantry"],
            Cards = [.. costs.Select((cost, i) => new CardData { id = $"Card{i}", mpCost = cost })],
            CardLevels = [.. costs.Select(_ => 1)],
        };
        var popup = Brontel.UIManager.AddLayer<ChallengeTroopPopupUI>(ChallengeTroopPopupUI.TemplateName);
        popup.Init(Tab.Datayard!, deck, factionLevel: 1, isShowDeckCopy: true);

        Assert.Equal(average, popup.Owner.RequireComponent<DazuDatayard>()["AverageMp"]);
    }

    [Fact]
    public void ALentDeckWithIdsThatTheSheetsLackLeavesThemOutAndCannotBeCopied()
    {
        var lent = Brontel.GameData.ChallengeDeckList.Values.First(deck => deck.kind == "lend_us_1");
        var broken = LJson.FromJson<AIDeckData>(LJson.ToJson(lent))!;
        broken.card[2] = "Ghost";
        broken.cmdrActive = ["NoSkill", .. broken.cmdrActive];
        var popup = Brontel.UIManager.AddLayer<ChallengeTroopPopupUI>(ChallengeTroopPopupUI.TemplateName);
        popup.Init(Tab.Datayard!, new RunningDeckData(), 1, isShowDeckCopy: true);

        var deck = popup.ConvertToRunningDeckData(broken);
        popup.RefreshDeckData(deck);
        var datayard = popup.Owner.RequireComponent<DazuDatayard>();

        // The known cards keep their order and close up over the gap that Ghost leaves.
        Assert.Equal(lent.card.Where(id => id != lent.card[2]), deck.Cards.Select(card => card.id));
        Assert.Equal(lent.cmdrActive.Length + 1 + lent.cmdrPassive.Length, deck.Skills.Count);
        // Copying is refused although Init asked for the copy button, because the deck lacks a
        // card.
        Assert.Equal(false, datayard["EnableDeckCopy"]);
        Assert.Equal("", $"{datayard["Card_8"]}");
    }

    /// <summary>
    /// The game is killed in the middle of a challenge battle and started again: the entry and its gems were paid once, the
    /// battle went on at the server and takes the player back, and once it is over its reward is paid once.
    /// </summary>
    [Theory]
    [InlineData(Ladder, new[] { "Enter_deck", "EnterLadder", "Buttons/Battle", "Body/Battle" })]
    [InlineData("defense_01", new[] { "Enter_defense", "EnterDefense" })]
    public void AGameKilledInAChallengeBattleHasPaidOnceAndIsPaidItsRunOnce(string id, string[] clicks)
    {
        const int Gems = 100;
        var row = Brontel.GameData.ChallengeData[id];
        EditAccount(account => (account.TotalGem, account.Factions[Gorvanth.Data.Faction.US].FactionLevel.Level) = (Gems, 3));
        Lobby.ChangeTab(LobbyTab.Challenge);
        foreach (string target in clicks)
        {
            Click(target);
        }
        // Waits until the battle's own clock has passed 10, so that the kill falls inside a
        // running battle.
        RunUntil(() => Brontel.Room.BattleRoom is { Status: ClientBattleRoom.RoomStatus.Started } room && room.BM.Time > 10);
        KillGame();
        RunFor(2);

        LogIn();
        // Nothing is clicked after the login: the player must be put back into the battle unasked.
        RunUntil(() => Brontel.Room.BattleRoom is { Status: ClientBattleRoom.RoomStatus.Started, Renderer.RoomSetting.IsChallenge: true });
        var status = Faction.ChallengeInfo.ActiveMode[id];
        // One entry used in the current period; a second charge on return would make the count 2
        // and lower the gems again.
        int entered = ChallengeUtil.CurrentPeriod(row) * 100 + 1;
        Assert.Equal((Gems - row.enterCostGem, entered, 1), (Brontel.Account.TotalGem, status.DailyEnterNum, status.BitValue));

        // Away again until long after the battle's end, which the server plays out alone.
        KillGame();
        RunFor(300);
        LogIn();
        Assert.Null(Brontel.Room.BattleRoom);
        // Read anew, since the status fetched before belongs to the earlier login.
        status = Faction.ChallengeInfo.ActiveMode[id];
        Assert.Equal((Gems - row.enterCostGem, entered, ChallengeInfo.ModeStatus.CompleteMark), (Brontel.Account.TotalGem, status.DailyEnterNum, status.BitValue));
        int gold = Brontel.Account.TotalGold;
        var taken = Request<S_TakeChallenge>("TakeChallenge", new C_TakeChallenge { Faction = Gorvanth.Data.Faction.US, ChallengeId = id });
        // The balance must grow by exactly the gold that the reply reports, with a missing
        // TakeResult counting as 0.
        Assert.True(taken.Reply is { } reply && reply.Account.TotalGold == gold + reply.Gold + (reply.TakeResult?.Gold ?? 0), "the run's reward is paid");
        // The same request again must be answered with an error, so the reward can't be taken
        // twice.
        Assert.NotNull(Request<S_TakeChallenge>("TakeChallenge", new C_TakeChallenge { Faction = Gorvanth.Data.Faction.US, ChallengeId = id }).Error);
    }
}
