/*
 * Checks how reward boxes are unlocked, paid for and emptied, by sending the player's requests and
 * comparing the account before and after. PutBoxes stores boxes that are still locked, for the
 * tests of waiting, adverts and gems, while Open stores one that is ready and takes it at once,
 * for the tests of contents. Draft and choice boxes stay pending after they are taken, until a
 * further request settles them. Several tests change rows of Data first, so that the expected
 * figures are known.
 */
using System.Net;

namespace Gorvanth.Server.Tests;

public class BoxTests : PlayerTest
{
    private const string TwoHourBox = "arena_1_supply";

    public override async ValueTask InitializeAsync()
    {
        await base.InitializeAsync();
        // These figures fix the sums in the tests: 7200 seconds is a two-hour wait, an advert
        // takes one hour off it and cools down for three, and a gem pays for ten minutes.
        Data.RewardBoxList[TwoHourBox].unlockTime = 7200;
        Data.GemExchangeData.minutePerGem = 10;
        (Data.ShopCommonData.adsUnlockHour, Data.ShopCommonData.adsCoolHour) = (1, 3);
    }

    [Fact]
    public void OneBoxUnlocksAtATimeAndGivesExactlyWhatItShows()
    {
        PutBoxes(TwoHourBox, TwoHourBox);
        AssertRefused(E_RewardBox.NotAvailable, "TakeVictoryReward", Take(0));
        Player.Send<S_OpenVictoryRewardBox>("OpenVictoryRewardBox", Unlock(0));
        AssertRefused(E_RewardBox.AlreadyOpening, "OpenVictoryRewardBox", Unlock(0));
        AssertRefused(E_RewardBox.AnotherBoxOpening, "OpenVictoryRewardBox", Unlock(1));
        // Slots 0 and 1 are filled, so slot 2 is empty and -1 is no slot; offering gems does not
        // change the answer.
        Assert.All(
            [-1, 2, 4], slot => AssertRefused(E_RewardBox.NotFoundRewardBox, "TakeVictoryReward", Take(slot, useGem: true)));

        var before = ComeBackAfter(hours: 2).Account;
        // The wait is over, so the offer of gems must cost nothing: the gem total below rises by
        // exactly what the box held.
        var reply = Player.Send<S_TakeReward>("TakeVictoryReward", Take(0, useGem: true));
        Assert.Equal(before.TotalGold + reply.TakeResult.Gold, reply.Account.TotalGold);
        Assert.Equal(before.TotalGem + reply.TakeResult.Gem, reply.Account.TotalGem);
        Assert.Equal(reply.TakeResult.Cards, Gained(before, reply.Account));
        AssertRefused(E_RewardBox.NotFoundRewardBox, "TakeVictoryReward", Take(0));
    }

    [Fact]
    public void GemsPayForTheTimeThatAnAdvertLeaves()
    {
        PutBoxes(TwoHourBox, TwoHourBox);
        Player.Send<S_OpenVictoryRewardBox>("OpenVictoryRewardBox", Unlock(0));
        Assert.Null(Player.Send<S_ViewAds>("ViewAds", Advert(0)).TakeResult);
        // The second advert falls within the three-hour cooldown of the first.
        AssertRefused(E_ViewAds.AdsNotAvailable, "ViewAds", Advert(0));

        // The advert leaves 3600 seconds. After 599 more, 3001 remain, just over 50 minutes, which
        // round up to 6 gems, and 5 are too few. One second later exactly 50 minutes remain and 5
        // gems pay for them.
        Advance(599);
        SetBalance(gold: 0, gems: 5);
        AssertRefused(E_RewardBox.NotEnoughGem, "TakeVictoryReward", Take(0, useGem: true));
        Advance(1);
        var reply = Player.Send<S_TakeReward>("TakeVictoryReward", Take(0, useGem: true));
        // All 5 gems were spent, so the balance is just what the box gave.
        Assert.Equal(reply.TakeResult.Gem, reply.Account.TotalGem);

        // Three hours end the advert's cooldown, so slot 1 can use another one.
        ComeBackAfter(hours: 3);
        Player.Send<S_OpenVictoryRewardBox>("OpenVictoryRewardBox", Unlock(1));
        ComeBackAfter(hours: 1.5);
        // Half an hour is left and the advert takes off an hour, so the box opens at once and its
        // contents come with the reply.
        Assert.Equal(TwoHourBox, Player.Send<S_ViewAds>("ViewAds", Advert(1)).TakeResult?.Key);
        Assert.All(LoadFaction().RewardBoxInfo.BoxList, Assert.Null);
    }

    [Fact]
    public void TheFreeAndMedalBoxesComeOnlyWhenEarned()
    {
        var (free, medal) = (new C_TakeFreeReward { Faction = Faction.US }, new C_TakeMedalReward { Faction = Faction.US });
        AssertRefused(E_RewardBox.NotAvailable, "TakeMedalBoxReward", medal);
        AssertRefused(E_RewardBox.NotFoundFaction, "TakeFreeBoxReward", new C_TakeFreeReward());

        ComeBackAfter(hours: 100);
        Edit((_, faction) => faction.MedalBoxInfo.AddMedal(Data.MedalRewardData.needMedalCount));
        Assert.Equal("arena_1_medal", Player.Send<S_TakeReward>("TakeMedalBoxReward", medal).TakeResult.Key);
        // However long the absence, no more than keepCount free boxes are waiting: that many are
        // taken and the next is refused.
        for (int i = 0; i < Data.BasicRewardData.keepCount; i++)
        {
            Assert.Equal("arena_1_basic", Player.Send<S_TakeReward>("TakeFreeBoxReward", free).TakeResult.Key);
        }

        AssertRefused(E_RewardBox.NotAvailable, "TakeFreeBoxReward", free);
        AssertRefused(E_RewardBox.NotAvailable, "TakeMedalBoxReward", medal);
    }

    [Fact]
    public void ADraftGivesOnlyThePicksAndHoldsUpOtherBoxes()
    {
        var (before, draft) = Open("arena_1_draft");
        Assert.Empty(Gained(before, Player.Login().Account));
        PutBoxes(TwoHourBox);
        AssertRefused(E_RewardBox.PendingBoxExists, "TakeVictoryReward", Take(0, useGem: true));
        AssertRefused(E_RewardBox.Invalid, "FetchReward", new C_FetchReward());
        // Each key holds two card ids joined by a bar. True picks the second id and false the
        // first, so this takes the second card of the first pair and the first card of the others.
        var picks = draft.Cards.Keys.Index().ToDictionary(pair => pair.Item, pair => pair.Index == 0);
        // A selection must answer for every pair; one that leaves out the first is refused and the
        // draft stays pending.
        AssertRefused(E_RewardBox.Invalid, "DraftSelect", new C_DraftSelect { Selection = picks.Skip(1).ToDictionary() });

        var after = Player.Send<S_DraftSelect>("DraftSelect", new C_DraftSelect { Selection = picks }).Account;
        var expected =
            draft.Cards.Index().ToDictionary(pair => pair.Item.Key.Split('|')[pair.Index == 0 ? 1 : 0], pair => pair.Item.Value);
        Assert.Equal(expected, Gained(before, after));
        Assert.Equal(before.TotalGold + draft.Gold, after.TotalGold);
        AssertRefused(E_RewardBox.NotFoundRewardBox, "DraftSelect", new C_DraftSelect { Selection = picks });
    }

    [Fact]
    public void AChoiceBoxSwapsWithinARarityUntilItsSwapsAreSpent()
    {
        Data.RewardBoxList["arena_1_choice"].choiceCount = 1;
        var (before, choice) = Open("arena_1_choice");
        string source = choice.Cards.Keys.First(id => RarityOf(id) == CardRarity.common);

        var swap = Player.Send<S_ChoiceSelect>("ChoiceSelect", new C_ChoiceSelect { SourceCard = source });
        Assert.NotNull(swap.ResultCard);
        Assert.Equal((0, CardRarity.common), (swap.ChoiceCount, RarityOf(swap.ResultCard)));
        // The source has left the box, so it is refused as Invalid, whereas the card that replaced
        // it is there but no swap remains, hence NotAvailable.
        AssertRefused(E_RewardBox.Invalid, "ChoiceSelect", new C_ChoiceSelect { SourceCard = source });
        AssertRefused(E_RewardBox.NotAvailable, "ChoiceSelect", new C_ChoiceSelect { SourceCard = swap.ResultCard });

        // The word "end" in place of a card id closes the choice and pays out the cards.
        var after = Player.Send<S_ChoiceSelect>("ChoiceSelect", new C_ChoiceSelect { SourceCard = "end" }).Account;
        // The new card takes over the count of the one it replaced, so the expected contents are
        // changed in the same way.
        choice.Cards.Add(swap.ResultCard, choice.Cards[source]);
        choice.Cards.Remove(source);
        Assert.Equal(choice.Cards, Gained(before, after));
        Assert.False(after.HavePendingBox);
    }

    [Fact]
    public void CardsBeyondTheLastLevelArePaidAsGold()
    {
        Edit((_, faction) =>
        {
            foreach (var card in BattleUtil.GetFactionCards(Faction.US))
            {
                // With every card of the faction at its last level and full, whatever the box
                // draws is surplus and turns into gold.
                faction.SetCardInvenInfo(card.id, new CardInvenInfo(Const.MaxLevel, Data.CardMaxLevelData[card.rarity].getLimit));
            }
        });
        var (before, box) = Open(TwoHourBox);

        static int Worth(KeyValuePair<string, int> card) => card.Value * Data.CardMaxLevelData[RarityOf(card.Key)].overToGold;
        Assert.Equal(box.Cards.ToDictionary(card => card.Key, Worth), box.OverGolds);
        Assert.Equal(box.OverGolds?.Values.Sum(), box.TotalOverGold);
        Assert.Equal(before.TotalGold + box.Gold + box.TotalOverGold, Player.LoadAccount().TotalGold);
    }

    [Fact]
    public void EveryBoxKeepsWhatItsRowPromises()
    {
        foreach (var row in Data.RewardBoxList.Values.Where(row => row.arena != ArenaType.arena_0))
        {
            var arena = row.arena == ArenaType.none ? ArenaType.arena_8 : row.arena;
            // A draft or choice box from the row before would still be pending and block this one,
            // so it is cleared. Rows tied to no arena are opened in arena_8.
            Edit((account, faction) => (account.PendingRewardBox, faction.ArenaNum) = (null, arena));
            var (_, box) = Open(row.Key);

            string[] shown = [.. box.Cards.Keys.SelectMany(key => key.Split('|'))];
            int CountOf(CardRarity rarity) =>
                box.Cards.Where(card => RarityOf(card.Key.Split('|')[0]) == rarity).Sum(card => card.Value);
            Assert.True(
                row.gold.Contains(box.Gold) && box.Cards.Values.Sum() == row.totalCardCount && box.Cards.Values.Min() > 0, row.Key);
            // fixCount starts at rare, so index 0 is the least number of rare cards and index 1
            // that of the next rarity.
            Assert.True(row.fixCount.Index().All(fix => CountOf(CardRarity.rare + fix.Index) >= fix.Item), row.Key);
            Assert.True(box.Cards.Count <= Math.Max(row.cardOpenCount, 4), row.Key);
            Assert.True(shown.Length == box.Cards.Count * (row.isDraft ? 2 : 1), row.Key);
            // Intersect drops repeats and keeps the order of shown, so equality proves both that
            // no card appears twice and that each belongs to the faction's cards for the arena.
            Assert.Equal(shown, shown.Intersect(BattleUtil.GetFactionCards(Faction.US, arena).Select(card => card.id)));
        }
    }

    [Fact]
    public async Task TheOddsPageShowsTheSheetsInTheLanguageAsked()
    {
        var row = Data.RewardBoxList[TwoHourBox];
        (row.gold, row.fixCount[1], row.randProb[1], row.randCount[1]) = (new(1234, 5678), 7, 0.125f, new(2, 3));

        using var response = Player.Get("crates-info/KOR.html");
        string page = await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
        // The dot does not match a line break, so both cells must stand on one line of the page.
        // The chance 0.125 is shown as 12.5%.
        Assert.Matches("<td>1,234–5,678</td>.*<td>7<br>\\+2–3 \\(12.5%\\)</td>", page);
        Assert.Contains("<h2>전장 16</h2>", page);
        Assert.DoesNotContain("Odds.", page);
        Assert.Equal(HttpStatusCode.NotFound, Player.Get("crates-info/XYZ.html").StatusCode);
    }

    private static C_OpenVictoryRewardBox Unlock(int slot) => new() { Faction = Faction.US, BoxIndex = slot };

    private static C_ViewAds Advert(int slot) => new() { Faction = Faction.US, BoxIndex = slot };

    private static C_TakeVictoryReward Take(int slot, bool useGem = false) =>
        new() { Faction = Faction.US, BoxIndex = slot, UseGem = useGem };

    /// <summary>
    /// Copying starts at slot 0 and leaves the slots after the last key as they were.
    /// </summary>
    private void PutBoxes(params string[] keys) => Edit((_, faction) => keys
        .Select(key => new RewardBoxInfo.Box(key, Data.RewardBoxList[key].unlockTime))
        .ToArray()
        .CopyTo(faction.RewardBoxInfo.BoxList, 0));

    private (Account Before, RewardBoxTakeResult Contents) Open(string key)
    {
        Edit((_, faction) =>
            faction.RewardBoxInfo.BoxList[0] = new RewardBoxInfo.Box { BoxKey = key, TimeToOpen = LDateTime.Now });
        // The tuple is evaluated from left to right, so the account is loaded before the box is
        // taken; swapping the two would hide the gains.
        return (Player.LoadAccount(), Player.Send<S_TakeReward>("TakeVictoryReward", Take(0)).TakeResult);
    }
}
