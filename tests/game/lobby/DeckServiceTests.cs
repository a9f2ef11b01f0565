/*
 * Plays the lobby's deck features through clicks and direct calls, then checks the battle, the
 * deck or the account that results. Each test first calls OpenDeckWithSpare, which leaves the Deck
 * tab open on an account that owns the spare card. Changes take effect over later frames, so the
 * tests wait with RunUntil before they assert.
 */
namespace Gorvanth.Game.Tests;

public sealed class DeckServiceTests : GameTest
{
    private const string Spare = "US_Mortar";

    /// <summary>
    /// Read from the tab on each use, so an assertion after a copy sees the deck held then.
    /// </summary>
    private static DeckData Deck => DeckUtil.DeckTab.DeckData ?? throw new InvalidOperationException("There is no deck.");

    [Fact]
    public void APlacedCardFightsInTheNextBattle()
    {
        OpenDeckWithSpare();
        DeckUtil.DeckTab.SetPlaceMode(Spare);
        RunFor(1);
        // In place mode this click picks the card that makes way for the spare.
        Click("Active/US_Jeep");
        Click("Training");
        Click("Yes");
        RunUntil(() => Brontel.Simulator?.GameStarted == true);

        var cards = Brontel.Simulator?.Player.CardDeck.Cards.Select(card => card.Id).ToList() ?? [];
        Assert.Contains(Spare, cards);
        Assert.DoesNotContain("US_Jeep", cards);
    }

    [Theory]
    [InlineData(Spare, "Copied to deck 1", Spare)]
    [InlineData("US_Sniper", "You don't have everything", "US_Rifleman")]
    public void ACopiedDeckIsKeptOnlyIfTheServerTakesIt(string firstCard, string notice, string expected)
    {
        OpenDeckWithSpare();
        // Only the first card differs from the current deck, so that card alone decides the
        // outcome. Index 0 is the notice's deck 1.
        DeckHandler.RequestDeckCopy(new DeckData { Category = Deck.Category, Cards = [firstCard, .. Deck.Cards[1..]] }, 0);
        RunUntil(() => Shows(notice));

        Assert.Equal(expected, Deck.Cards[0]);
    }

    [Fact]
    public void GemsMakeUpTheGoldThatAnUpgradeLacks()
    {
        OpenDeckWithSpare();
        EditAccount(account =>
        {
            (account.TotalGold, account.TotalGem) = (0, 50);
            account.Factions[Faction.US].SetCardInvenInfo("US_Jeep", new CardInvenInfo(3, 999));
        });
        int price = BattleUtil.GetCardLevelData(CardRarity.common, 4)?.needGold ?? 0;
        Click("Active/US_Jeep");
        Click("ContextMenu/Details");
        Click("Info/Upgrade");
        Click("Gem_Popup/Purchase");
        RunUntil(() => Brontel.Account.GetCardInfo("US_Jeep").Level == 4);
        Click("Continue");
        RunUntil(() => Brontel.UIManager.GetLayer<UpgradeUI>() is null);

        Assert.Equal(50 - GemsFor(price), Brontel.Account.TotalGem);
    }

    [Fact]
    public void GemsMakeUpTheGoldThatASkillLineLacksThoughItsPopupHasGone()
    {
        OpenDeckWithSpare();
        EditAccount(account =>
        {
            (account.TotalGold, account.TotalGem) = (9, 50);
            account.Factions[Faction.US].FactionLevel.Level = 3;
            // A bit for each line: 1 opens only the first, which leaves the second for sale.
            account.Factions[Faction.US].GetCmdr(Deck.Category)?.OpenedActiveLine = 1;
        });
        Brontel.UIManager.CloseOpenLayers(Brontel.Lobby, immediate: true);
        Click("EditSkills");
        Click("Line2");
        Click("Buy");
        // The unlock popup must be gone before the gem purchase is confirmed.
        RunUntil(() => Brontel.UIManager.GetLayer<PopupUI>() is null);
        Click("Gem_Popup/Purchase");
        RunUntil(() => !DeckUtil.DeckTab.CmdrUI.IsActiveLocked(2));

        // The 9 gold held is spent first, so gems cover only the rest.
        Assert.Equal(50 - GemsFor((CmdrOpenKeys.ActiveLine(2)?.needGold ?? 0) - 9), Brontel.Account.TotalGem);
    }

    [Fact]
    public void SharingADeckWithoutACorpsSaysWhyItCannot()
    {
        OpenDeckWithSpare();
        Click("Share");

        Assert.True(Shows("Join a corps"));
        Assert.Same(Brontel.Lobby, Brontel.UIManager.TopLayer);
    }

    /// <summary>
    /// Rounds up to whole gems: at 10 gold per gem, 10 gold takes (9 / 10) + 1 = 1 and 11 takes 2.
    /// The gold must be above zero.
    /// </summary>
    private static int GemsFor(int gold) => ((gold - 1) / Brontel.GameData.GemExchangeData.goldPerGem) + 1;

    private void OpenDeckWithSpare()
    {
        LogIn();
        EditAccount(account => account.Factions[Faction.US].AddInvenCard(account, Spare, 1, out _));
        Brontel.UIManager.CloseOpenLayers(Brontel.Lobby, immediate: true);
        Click("DeckTab");
    }
}
