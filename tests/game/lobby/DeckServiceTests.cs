namespace Gorvanth.Game.Tests;

public sealed class DeckServiceTests : GameTest
{
    private const string Spare = "US_Mortar";

    private static DeckData Deck => DeckUtil.DeckTab.DeckData ?? throw new InvalidOperationException("There is no deck.");

    [Fact]
    public void APlacedCardFightsInTheNextBattle()
    {
        OpenDeckWithSpare();
        DeckUtil.DeckTab.SetPlaceMode(Spare);
        RunFor(1);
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
        DeckHandler.RequestDeckCopy(new DeckData { Category = Deck.Category, Cards = [firstCard, .. Deck.Cards[1..]] }, 0);
        RunUntil(() => Shows(notice));

        Assert.Equal(expected, Deck.Cards[0]);
    }

    private void OpenDeckWithSpare()
    {
        LogIn();
        EditAccount(account => account.Factions[Faction.US].AddInvenCard(account, Spare, 1, out _));
        Brontel.UIManager.CloseOpenLayers(Brontel.Lobby, immediate: true);
        Click("DeckTab");
    }
}
