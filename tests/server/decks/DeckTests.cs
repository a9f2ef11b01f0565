/*
 * Checks saving decks, upgrading cards, opening commander skills and clearing the new mark on
 * cards. The tests put the player's account into a known state with Edit or SetBalance, send a
 * request, and compare the error or the stored faction. Some overwrite rows of the game data with
 * small round prices, so that the expected balances can be worked out by hand. Save and Open build
 * requests for the first US commander unless told otherwise.
 */
namespace Gorvanth.Server.Tests;

public class DeckTests : PlayerTest
{
    private static string Commander => BattleUtil.FirstCategory(Faction.US).category;

    [Fact]
    public void ADeckIsStoredOnlyWhenThePlayerMayUseIt()
    {
        // Opens passive skills first, so that sending two of them is refused for their number and
        // not because they are locked.
        Edit((_, faction) => faction.CmdrData[Commander].OpenSkill(0, active: false));
        var own = LoadFaction().AllDecks().Single().Cards;
        string unowned = BattleUtil.GetFactionCards(Faction.US).First(card => !own.Contains(card.id)).id;
        string[] passives = [.. Skills(CmdrSkillKind.passive).Where(skill => skill.depth == 1).Select(skill => skill.id)];

        // Text that cannot be read as a deck gets Invalid; the readable decks below, which the
        // player may not use, get NotAvailableDeck.
        AssertRefused(E_Deck.Invalid, "Deck", new C_Deck { DeckBase64 = "//8=" });
        // In order: a card the player lacks, one card twice, an active skill that is not open, too
        // many passive skills, and presets that are locked, negative or far too large.
        C_Deck[] refused =
        [
            Save([unowned, .. own.Skip(1)], []),
            Save([own[1], .. own.Skip(1)], []),
            Save(own, [Skills(CmdrSkillKind.active).First().id]),
            Save(own, passives),
            Save(own, [], preset: 1),
            Save(own, [], preset: -1),
            Save(own, [], preset: int.MaxValue),
        ];
        Assert.All(refused, request => AssertRefused(E_Deck.NotAvailableDeck, "Deck", request));

        // The top faction level unlocks preset 1, which was refused a moment ago.
        Edit((_, faction) => faction.FactionLevel.Level = Const.MaxLevel);
        // Reversing the cards shows that the stored deck keeps the order that was sent and is not
        // sorted.
        own.Reverse();
        Player.Send<S_Deck>("Deck", Save(own, [passives[1]], preset: 1));
        var stored = LoadFaction().GetDeck(Commander, 1);
        Assert.Equal(own, stored?.Cards);
        Assert.Equal([passives[1]], stored?.Skills);
    }

    [Fact]
    public void AnUpgradeCostsCardsAndGoldAndItsExperienceOpensCommanders()
    {
        string card = LoadFaction().CardInven.Keys.First();
        var request = new C_UpgradeCard { CardId = card };
        var row = Data.CardLevelData[$"{RarityOf(card)}_2"];
        (row.needCard, row.needGold, row.getExp, Data.GemExchangeData.goldPerGem) = (4, 100, 1_000_000, 20);

        AssertRefused(E_UpgradeCard.InvalidCard, "Upgrade", new C_UpgradeCard { CardId = "US_Nothing" });
        AssertRefused(E_UpgradeCard.NotEnoughCardCount, "Upgrade", request);
        Edit((_, faction) => faction.SetCardInvenInfo(card, new CardInvenInfo(1, 5)));
        // The price is 100, so 41 gold is missing, and two gems at 20 each bring only 40. The
        // upgrade therefore fails with and without UseGem.
        SetBalance(gold: 59, gems: 2);
        AssertRefused(E_UpgradeCard.NotEnoughGold, "Upgrade", request);
        request.UseGem = true;
        AssertRefused(E_UpgradeCard.NotEnoughGold, "Upgrade", request);

        // The missing 41 gold costs three gems, since 41 / 20 is rounded up. One gem of four
        // remains, and the 19 gold left over from the exchange is not paid out, so gold ends at 0.
        SetBalance(gold: 59, gems: 4);
        var reply = Player.Send<S_UpgradeCard>("Upgrade", request);
        var upgraded = reply.Account.Factions[Faction.US];
        Assert.Equal((0, 1), (reply.Account.TotalGold, reply.Account.TotalGem));
        // Four of the five copies are used up, which leaves one at level 2.
        Assert.Equal(new CardInvenInfo(2, 1), upgraded.GetCardInvenInfo(card));
        Assert.Equal((true, 3, 2), (reply.FactionLevelChanged, upgraded.CmdrData.Count, upgraded.ActiveSkillSlotCount));

        // The client fills a new commander's deck with cards and sends it back with the skill that it came with.
        var second = upgraded.AllDecks().Last();
        second.Cards = upgraded.AllDecks().First().Cards;
        Assert.True(upgraded.IsValidDeckData(second, 0));

        // With 9999 copies the level is the only thing that can stop the upgrade.
        Edit((_, faction) => faction.SetCardInvenInfo(card, new CardInvenInfo(Const.MaxLevel, 9999)));
        AssertRefused(E_UpgradeCard.MaxLevel, "Upgrade", request);
    }

    [Fact]
    public void SkillsOpenInOrderAtTheirLevelAndPrice()
    {
        (Data.CmdrOpenData["activeLine_1"].needGold, Data.CmdrOpenData["activeLine_2"].openLevel) = (30, 2);
        // One gold short of the price of 30 that was just set.
        SetBalance(gold: 29, gems: 0);
        AssertRefused(E_OpenCmdr.NotEnoughGold, "OpenCmdr", Open("activeLine_1"));
        // The order is checked before the level: the same request gets NotEnoughLevel once the
        // first line is open.
        AssertRefused(E_OpenCmdr.OpenInOrder, "OpenCmdr", Open("activeLine_2"));
        AssertRefused(E_OpenCmdr.InvalidCmdr, "OpenCmdr", Open("activeSlot_1"));
        AssertRefused(
            E_OpenCmdr.InvalidCmdr, "OpenCmdr", Open("activeLine_1", BattleUtil.GetFactionCategories(Faction.US)[1].category));

        SetBalance(gold: 31, gems: 0);
        var account = Player.Send<S_OpenCmdr>("OpenCmdr", Open("activeLine_1")).Account;
        Assert.Equal((1, 1), (account.TotalGold, account.GetCmdrData(Commander)?.OpenedActiveLine));
        AssertRefused(E_OpenCmdr.AlreadyOpend, "OpenCmdr", Open("activeLine_1"));
        AssertRefused(E_OpenCmdr.NotEnoughLevel, "OpenCmdr", Open("activeLine_2"));
    }

    [Fact]
    public void SeenCardsLoseTheirMarkWhicheverFactionIsNamed()
    {
        string card = LoadFaction().CardInven.Keys.First();
        Edit((_, faction) => faction.SetCardInvenInfo(card, new CardInvenInfo(3, 7) { IsNewCard = true }));

        // The wrong faction, an unknown card and an empty id stand before the real card and must
        // neither stop its clearing nor add entries to the inventory.
        var request = new C_ClearNewCards { Faction = Faction.GE, Cards = ["US_Nothing", "", card] };
        var faction = Player.Send<S_ClearNewCards>("ClearNewCards", request).Account.Factions[Faction.US];
        Assert.Equal((new CardInvenInfo(3, 7), Const.DeckCardCount), (faction.GetCardInvenInfo(card), faction.CardInven.Count));
    }

    private static IEnumerable<CmdrSkillData> Skills(CmdrSkillKind kind) =>
        Data.BattleDatasheet.CmdrSkillData.Values.Where(skill => skill.category == Commander && skill.kind == kind);

    private static C_Deck Save(List<string> cards, string[] skills, int preset = 0) => new()
    {
        DeckBase64 =
            DeckDataSerializer.ToBase64(Data.BattleDatasheet, new() { Category = Commander, Cards = cards, Skills = [.. skills] }),
        PresetIndex = preset,
    };

    private static C_OpenCmdr Open(string condition, string? commander = null) =>
        new() { CmdrCategory = commander ?? Commander, CmdrOpenCondition = condition };
}
