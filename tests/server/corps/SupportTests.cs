/*
 * Checks how corps members ask for cards and give them to each other. TwoMembersAndACommonCard
 * builds the usual scene, Ask and Give build the requests, and the tests compare accounts, the
 * corps and its chat before and after. A gift needs a live request from the receiver, so the asker
 * sends RequestCard before a SupportCard can succeed. The last test kills server processes during
 * gifts and reads the outcome through the test's own server, which uses the same database.
 */
namespace Gorvanth.Server.Tests;

public class SupportTests : CorpsTest
{
    [Fact]
    public void AGiftMovesCopiesPaysTheGiverAndIsCountedOnceInTheChat()
    {
        var (asker, giver, corps, card) = TwoMembersAndACommonCard();
        var requested = asker.Send<S_RequestCard>("RequestCard", Ask(corps, card));
        // Index 0 is the entry for common cards; the elite request further down reads index 2 of
        // the same list.
        int wanted = Data.CardGiveAndTakeData[ArenaType.arena_1].take[0];
        Assert.Equal($"{card}|{wanted}", requested.Items[^1].Message);
        var reward = Data.CardTakeRewardData[CardRarity.common];
        // Taken after the request was sent, so that the differences below come from the gift
        // alone.
        var (before, askerBefore) = (giver.LoadAccount(), asker.LoadAccount());

        var reply = giver.Send<S_SupportCard>("SupportCard", Give(corps, asker, card, 3));
        var (after, askerAfter) = (giver.LoadAccount(), asker.LoadAccount());
        Assert.Equal(before.TotalGold + 3 * reward.gold, after.TotalGold);
        Assert.Equal((3 * reward.gold, 3 * reward.factionLevelExp), (reply.Gold, reply.Exp));
        Assert.Equal(-3, after.GetCardInfo(card).CardCount - before.GetCardInfo(card).CardCount);
        Assert.Equal(3, askerAfter.GetCardInfo(card).CardCount - askerBefore.GetCardInfo(card).CardCount);
        var gift = reply.Items[^1];
        Assert.Equal((CorpsChatType2.GiveCard, giver.AccountId, $"{asker.AccountId}|{card}|3"), (gift.ChatType, gift.AccountId, gift.Message));
        var request = reply.Corps.FindMember(asker.AccountId)!.SupportRequest!;
        Assert.Equal((3, 3), (request.TakeCount, request.CardGiver[giver.AccountId!]));
        Assert.Equal(3, reply.Corps.FindMember(giver.AccountId)!.ExtractSupportAmountWeekly());
    }

    [Fact]
    public void AGiftBeyondAnyLimitOrWithoutALiveRequestChangesNothing()
    {
        var (asker, giver, corps, card) = TwoMembersAndACommonCard();
        // Nobody has asked yet, so even a single copy of a card that the giver owns is refused.
        AssertRefused(giver, E_Corps.Invalid, "SupportCard", Give(corps, asker, card, 1));
        asker.Send<S_RequestCard>("RequestCard", Ask(corps, card));
        int limit = Data.CardGiveAndTakeData[ArenaType.arena_1].give[0];
        var refused = new (E_Corps, C_SupportCard)[]
        {
            (E_Corps.Invalid, Give(corps, asker, card, 0)),
            (E_Corps.Invalid, Give(corps, asker, card, -2)),
            (E_Corps.Invalid, Give(corps, asker, "US_HeavyTank", 1)),
            (E_Corps.GiveLimit, Give(corps, asker, card, limit + 1)),
            (E_Corps.NotFound, With(Give(corps, asker, card, 1), request => request.ReceiverId = "1999999")),
        };
        // The cases share one giver and one request, which works because a refused gift uses up
        // nothing.
        Assert.All(refused, pair => AssertRefused(giver, pair.Item1, "SupportCard", pair.Item2));
        AssertRefused(asker, E_Corps.CantGiveToMe, "SupportCard", Give(corps, asker, card, 1));

        // The giver keeps one copy of a card at level 1.
        Edit(giver, (_, faction) => faction.SetCardInvenInfo(card, new CardInvenInfo(1, 2)));
        // Two copies at level 1: giving both would leave none, while giving one leaves the copy
        // that must stay.
        AssertRefused(giver, E_Corps.NotEnoughCardCount, "SupportCard", Give(corps, asker, card, 2));
        giver.Send<S_SupportCard>("SupportCard", Give(corps, asker, card, 1));
        // One copy is already given, so adding int.MaxValue to that count in an int would wrap to
        // a negative number and pass a plain comparison. The giver also has just one copy left, so
        // GiveLimit shows that the limit is checked before the copies.
        AssertRefused(giver, E_Corps.GiveLimit, "SupportCard", Give(corps, asker, card, int.MaxValue));

        // A member fresh from another corps waits before giving.
        var newcomer = NewMember("Osk");
        // The exit time is set before joining, and ten copies at level 3 make sure that the wait,
        // not a lack of cards, is the reason for the refusal.
        Edit(newcomer, (_, faction) =>
        {
            faction.CorpsExitTime = LDateTime.Now;
            faction.SetCardInvenInfo(card, new CardInvenInfo(3, 10));
        });
        Join(newcomer, corps);
        AssertRefused(newcomer, E_Corps.GiveDelay, "SupportCard", Give(corps, asker, card, 1));
    }

    [Fact]
    public void ARequestWaitsItsTermAndAnEliteOneItsWeekday()
    {
        var (asker, _, corps, card) = TwoMembersAndACommonCard();
        asker.Send<S_RequestCard>("RequestCard", Ask(corps, card));
        AssertRefused(asker, E_Corps.RequestCardCooltime, "RequestCard", Ask(corps, card));
        // The term is in minutes and the clock moves in seconds; the extra second puts the next
        // request clearly past the end.
        Advance(Common.requestCardTermMin * 60 + 1);
        asker.Login();

        string elite = Data.BattleDatasheet.CardData.Values.First(c => c.rarity == CardRarity.elite && c.id.StartsWith("US_")).id;
        string epic = Data.BattleDatasheet.CardData.Values.First(c => c.rarity == CardRarity.epic && c.id.StartsWith("US_")).id;
        // The asker owns both cards, so the epic one is refused for its rarity and the elite one
        // for the day.
        Edit(asker, (_, faction) =>
        {
            faction.SetCardInvenInfo(elite, new CardInvenInfo(1, 1));
            faction.SetCardInvenInfo(epic, new CardInvenInfo(1, 1));
        });
        AssertRefused(asker, E_Corps.Invalid, "RequestCard", Ask(corps, epic));
        AssertRefused(asker, E_Corps.Invalid, "RequestCard", Ask(corps, "GE_Grenadier"));
        // Kept so that the finally block can put the setting back after the last request, since
        // the day is changed in game data that this test did not create.
        var eliteDay = Common.requestEliteCardDay;
        // Picks tomorrow's weekday, so today is the wrong day. DayOfWeek ends at Saturday, 6, so
        // on a Saturday the sum 7 becomes Sunday; on a Tuesday it is simply Wednesday.
        Common.requestEliteCardDay = LDateTime.TimeZoneDayOfWeek(0) + 1 is var next && next > DayOfWeek.Saturday ? DayOfWeek.Sunday : next;
        AssertRefused(asker, E_Corps.CantRequestEliteCard, "RequestCard", Ask(corps, elite));
        Common.requestEliteCardDay = LDateTime.TimeZoneDayOfWeek(0);
        try
        {
            // The refusals above started no new wait, or this request would fail with the cooltime
            // error.
            int wanted = Data.CardGiveAndTakeData[ArenaType.arena_1].take[2];
            Assert.Equal($"{elite}|{wanted}", asker.Send<S_RequestCard>("RequestCard", Ask(corps, elite)).Items[^1].Message);
        }
        finally
        {
            Common.requestEliteCardDay = eliteDay;
        }
    }

    [Fact]
    public async Task AGiftCutByAKillIsStoredWholeOnBothAccountsOrNotAtAll()
    {
        var (asker, giver, corps, card) = TwoMembersAndACommonCard();
        var reward = Data.CardTakeRewardData[CardRarity.common];
        var (giverBefore, askerBefore) = (giver.LoadAccount(), asker.LoadAccount());
        // A fixed seed gives the same row of kill moments, from 0 to 99, in each run.
        var moments = new Random(27);
        int acknowledged = 0;
        int limit = Data.CardGiveAndTakeData[ArenaType.arena_1].give[0];
        for (int life = 0; life < 8 && acknowledged < limit; life++)
        {
            using var server = new ServerProcess(Folder.Root);
            var endPoint = server.WaitUntilReady();
            (asker.Server, giver.Server) = (endPoint, endPoint);
            // Both players now talk to a newly started process, so they log in before sending
            // anything.
            asker.Login();
            giver.Login();
            // One request serves all the lives: it has to survive the kills, and a second one
            // would meet the request term.
            if (life == 0)
            {
                asker.Send<S_RequestCard>("RequestCard", Ask(corps, card));
            }
            if (await SendWhileKilled<S_SupportCard>(giver, server, "SupportCard", Give(corps, asker, card, 1), moments.Next(0, 100)))
            {
                acknowledged++;
            }

            (asker.Server, giver.Server) = (Server.EndPoint, Server.EndPoint);
            var (giverAfter, askerAfter) = (giver.Login().Account, asker.Login().Account);
            int given = askerAfter.GetCardInfo(card).CardCount - askerBefore.GetCardInfo(card).CardCount;
            // An acknowledged gift must be stored, while one whose reply was lost may or may not
            // be. If the first life stores a gift without a reply, acknowledged is 0 and given is
            // 1, which lies within 0 to 1.
            Assert.InRange(given, acknowledged, life + 1);
            Assert.Equal(-given, giverAfter.GetCardInfo(card).CardCount - giverBefore.GetCardInfo(card).CardCount);
            Assert.Equal(giverBefore.TotalGold + given * reward.gold, giverAfter.TotalGold);
            Assert.Equal(given, giverAfter.AchieveMeasure.GiveCardCount - giverBefore.AchieveMeasure.GiveCardCount);
            var stored = Info(asker, corps.Id);
            var request = stored.FindMember(asker.AccountId)!.SupportRequest!;
            // With no gift stored yet the giver has no entry, and the default of 0 matches given.
            Assert.Equal((given, given), (request.TakeCount, request.CardGiver.GetValueOrDefault(giver.AccountId!)));
            Assert.Equal(given, Chat(asker, corps.Id).Count(item => item.ChatType == CorpsChatType2.GiveCard));
            // Gifts that were stored without a reply count from here on, so the next life starts
            // from the true number and the loop stops at the giver's limit.
            acknowledged = given;
        }
        Assert.Equal("ok", Server.Database.CheckIntegrity());
    }

    /// <summary>
    /// Both players get the card at level 2 with 20 copies and are placed in arena_1, which decides
    /// the limits and amounts that the tests expect. The asker founds the corps and the giver joins
    /// it.
    /// </summary>
    private (LobbyClient Asker, LobbyClient Giver, Corps Corps, string Card) TwoMembersAndACommonCard()
    {
        string card = Data.BattleDatasheet.CardData.Values.First(c => c.rarity == CardRarity.common && c.id.StartsWith("US_")).id;
        var (asker, giver) = (NewMember("Halloway"), NewMember("Verrin"));
        foreach (var player in new[] { asker, giver })
        {
            Edit(player, (_, faction) =>
            {
                faction.ArenaNum = ArenaType.arena_1;
                faction.SetCardInvenInfo(card, new CardInvenInfo(2, 20));
            });
        }
        var corps = Found(asker, "Iron Larks");
        Join(giver, corps);
        return (asker, giver, corps, card);
    }

    /// <summary>
    /// The request claims arena_16 although the players are in arena_1. The tests expect arena_1's
    /// amounts, which shows that the server goes by the account and not by this field.
    /// </summary>
    private static C_RequestCard Ask(Corps corps, string card) => new() { CorpsId = corps.Id, CardId = card, Arena = ArenaType.arena_16 };

    private static C_SupportCard Give(Corps corps, LobbyClient receiver, string card, int count) =>
        new() { CorpsId = corps.Id, ReceiverId = receiver.AccountId, CardId = card, CardCount = count };
}
