/*
 * Drives reward box openings through the game's client, comparing what the layers show with the
 * account that results. Each test starts from a lobby that is active and on top. It then brings up
 * an opening by clicking a slot, by buying a box with a direct request or by handing a made-up
 * result to RewardBoxEnvironment. Most tests step through it with ClickThrough, which presses
 * frame by frame and can sample the screen as it goes, and finish by pressing Collect or checking
 * that the lobby is back.
 */
namespace Gorvanth.Game.Tests;

/// <summary>Openings against the real server: what they show, what they give, and how they end when something is amiss.</summary>
public sealed class RewardBoxTests : GameTest
{
    private const string DraftKey = "arena_1_draft";

    public RewardBoxTests()
    {
        LogIn();
        RunUntil(() => Brontel.Lobby.IsActive && Brontel.UIManager.TopLayer == Brontel.Lobby);
    }

    /// <summary>
    /// Looked up afresh at each use, so it follows Brontel.Account when a login or a reply puts
    /// another account there.
    /// </summary>
    private static AccountFaction Side => Brontel.Account.Factions[Faction.US];

    [Fact]
    public void AnOpeningShowsWhatTheAccountGainsAndPaysSpareCopiesAsGold()
    {
        // Every common is one copy short of full, so each stack of commons has a surplus.
        EditAccount(account =>
        {
            var side = account.Factions[Faction.US];
            side.RewardBoxInfo.BoxList[0] = new RewardBoxInfo.Box { BoxKey = "arena_1_convoy", TimeToOpen = 1 };
            foreach (var card in BattleUtil.GetFactionCards(Faction.US).Where(card => card.rarity == CardRarity.common))
            {
                side.CardInven[card.id] = new CardInvenInfo { Level = 15, CardCount = 249 };
            }
        });
        // Gains needs this to stay the old account: if the opening changed the same object in
        // place, every difference would be zero.
        var before = Brontel.Account;
        Click("Slot1");

        int goldShown = 0;
        Dictionary<string, (int To, int Gold)> shown = [];
        ClickThrough(() =>
        {
            // The last total seen is kept, because the gold layer is gone again by the time the
            // cards are shown or the opening ends.
            goldShown = ScopeOf<RewardBox_Gold_GemUI>() is { } goods && goods["IsGold"] is true ? Number(goods, "TotalValue") : goldShown;
            if (ScopeOf<RewardBox_UnitUI>() is { } card && card["IsShowStat"] is true && card["Image"] is string id)
            {
                // Written anew on each frame the card is up, so the figures that remain are the
                // last ones shown for it.
                shown[id] = (Number(card, "CardCount"), Number(card, "OverGold"));
            }
        });

        // With 249 copies held, a stack of 3 would fill the card to 250 and leave 2 to be paid as
        // gold.
        Assert.Contains(shown.Values, card => card is { To: 250, Gold: > 0 });
        Assert.Equal(Brontel.Account.TotalGold, goldShown + shown.Values.Sum(card => card.Gold));
        Assert.Equal(Gains(before).Keys.Order(), shown.Keys.Order());
        Assert.All(shown, card => Assert.Equal(Brontel.Account.GetCardInfo(card.Key).CardCount, card.Value.To));
        var rarities = shown.Keys.Select(id => CardProgress.FindCard(id)?.rarity).ToList();
        // Sorting must change nothing, so the cards came in ascending rarity. The dictionary keeps
        // the order of first showing, since nothing is removed and a rewrite leaves a key in its
        // place.
        Assert.Equal(rarities.Order(), rarities);
    }

    [Fact]
    public void ADraftSurvivesAKillAndGivesOnlyThePicksOnce()
    {
        var draft = BuyDraft();
        // Taken after the purchase is applied, so the price is already out of the gold and only
        // the collection can change the balance.
        var before = Brontel.Account;
        ClickThrough();
        LogIn();
        RunUntil(() => RewardBoxEnvironment.IsShown);
        // Reaching the last button grants nothing: until Collect is pressed, a new login brings
        // the same opening back.
        Assert.Empty(Gains(before));

        ClickThrough();
        Click("Collect");
        RunUntil(() => !RewardBoxEnvironment.IsShown);
        LogIn();

        // A draft's key joins its cards with a bar, and ClickThrough picks the second: "A|B" with
        // 3 copies is expected as B with 3.
        var picks = draft.Cards.ToDictionary(pair => pair.Key.Split('|')[1], pair => pair.Value);
        Assert.Equal(picks, Gains(before));
        Assert.Equal(before.TotalGold + draft.Gold, Brontel.Account.TotalGold);
        Assert.False(Brontel.Account.HavePendingBox);
    }

    [Fact]
    public void TearingDownInTheMiddleOfAPickLeavesNothingBehind()
    {
        float depth = UiRoot.Camera.Depth;
        BuyDraft();
        ClickThrough(until: () => ScopeOf<RewardDraftBoxUI>() is not null);
        // Without a changed depth here, finding the old depth after Clear would prove nothing.
        Assert.NotEqual(depth, UiRoot.Camera.Depth);

        RewardBoxEnvironment.Clear();

        Assert.Equal(depth, UiRoot.Camera.Depth);
        AssertLobbyIsBack();
    }

    /// <summary>A box that the server no longer holds, as after a reset elsewhere, is not asked for again and again.</summary>
    [Theory]
    [InlineData("arena_1_choice")]
    [InlineData(DraftKey)]
    public void ACollectionThatTheServerRefusesLeadsBackToTheLobby(string key)
    {
        var reply = Request<S_BuyBox>("BuyBox", new C_BuyBox { BoxKey = key, Faction = Faction.US }).Reply;
        Assert.NotNull(reply);
        reply.Account.ApplyToBrontelAccount();
        RewardBoxQueue.CheckPendingRewardBox();
        ClickThrough();
        // Cleared only once the opening stands at its last button, so that Collect asks for a box
        // that is no longer pending.
        EditAccount(account => account.PendingRewardBox?.Clear());

        Click("Collect");
        if (key != DraftKey)
        {
            // Swaps are left, so the collection is asked about first.
            Click("Yes_No/Yes");
        }
        RunUntil(() => !RewardBoxEnvironment.IsShown && Brontel.UIManager.TopLayer == Brontel.Lobby);

        AssertLobbyIsBack();
        Assert.False(Brontel.Account.HavePendingBox);
    }

    [Fact]
    public void ABoxThatCannotBeFetchedLeadsBackToTheLobby()
    {
        RewardBoxEnvironment.Show(new RewardBoxTakeResult { Key = "arena_1_basic", Gold = 10 }, null);
        // Put on the client's account alone, without a purchase, so Collect has a pending box to
        // ask for that the server never gave.
        Brontel.Account.PendingRewardBox = [new RewardBoxTakeResult()];
        ClickThrough();
        Click("Collect");

        RunUntil(() => Shows(Brontel.String.GenericErrorMessage()));
        AssertLobbyIsBack();
        Assert.True(Brontel.Account.HavePendingBox);
    }

    /// <summary>
    /// Nothing is clicked here, so an opening without cards or gold must end unaided, even under an
    /// unknown key. The second call comes while the first is showing, and its callback must never
    /// run.
    /// </summary>
    [Theory]
    [InlineData("arena_1_basic")]
    [InlineData("no such box")]
    public void AnEmptyBoxEndsByItselfAndASecondOneIsDropped(string key)
    {
        List<string> ended = [];
        RewardBoxEnvironment.Show(new RewardBoxTakeResult { Key = key }, () => ended.Add("first"));
        RewardBoxEnvironment.Show(new RewardBoxTakeResult { Key = key, Gold = 5 }, () => ended.Add("second"));

        RunUntil(() => !RewardBoxEnvironment.IsShown);

        Assert.Equal(["first"], ended);
        AssertLobbyIsBack();
    }

    [Fact]
    public void TheListPassesOverUnknownCardsAndStopsAtEight()
    {
        string[] commons = [.. Brontel.GameData.BattleDatasheet.CardData.Values
            .Where(card => card is { rarity: CardRarity.common, showInDeck: true }).Select(card => card.id).Take(9)];
        var cards = commons.Prepend("US_Unknown").ToDictionary(id => id, _ => 1);
        RewardBoxEnvironment.Show(new RewardBoxTakeResult { Key = "arena_1_basic", Cards = cards }, null);

        ClickThrough();

        var list = ScopeOf<RewardBoxResultUI>();
        // Of ten entries, the unknown one takes no slot, commons 0 to 7 fill slots 0 to 7, slot 8
        // stays empty and the ninth common is left out.
        Assert.Equal([.. commons[..8], ""], Enumerable.Range(0, 9).Select(slot => list?[$"CardId_{slot}"] as string));
    }

    [Fact]
    public void TheOffersAreRenewedWhenTheDayChangesOnAnyTab()
    {
        int today = Side.CardShopInfo.DateNum;
        // Yesterday's number makes the offers stale, and the test opens no tab before waiting for
        // the renewal.
        Side.CardShopInfo = new CardShopInfo { DateNum = today - 1 };

        RunUntil(() => Side.CardShopInfo.DateNum == today, seconds: 3);

        Assert.Equal(ShopCardPanel.SlotCount, Side.CardShopInfo.Slots.Count);
    }

    /// <summary>
    /// Null also while the layer exists but its scope is not linked, so callers can poll this on
    /// any frame.
    /// </summary>
    private static DazuDatayard? ScopeOf<T>() where T : LUILayerBase =>
        Brontel.UIManager.GetLayer<T>()?.GetComponent<DazuDatayard>() is { IsLinked: true } scope ? scope : null;

    private static int Number(DazuDatayard scope, string name) => Assert.IsType<int>(scope[name]);

    /// <summary>
    /// Goes through the cards held now and keeps each one whose count differs from before, a loss
    /// showing as a negative number.
    /// </summary>
    private static Dictionary<string, int> Gains(Account before) => Side.CardInven.Keys
        .Select(id => (id, gain: Brontel.Account.GetCardInfo(id).CardCount - before.GetCardInfo(id).CardCount))
        .Where(card => card.gain != 0)
        .ToDictionary();

    private static void AssertLobbyIsBack()
    {
        Assert.True(Brontel.Lobby.IsActive);
        Assert.Same(Brontel.Lobby, Brontel.UIManager.TopLayer);
    }

    private RewardBoxTakeResult BuyDraft()
    {
        var reply = Request<S_BuyBox>("BuyBox", new C_BuyBox { BoxKey = DraftKey, Faction = Faction.US }).Reply;
        Assert.NotNull(reply);
        reply.Account.ApplyToBrontelAccount();
        RewardBoxQueue.CheckPendingRewardBox();
        return reply.TakeResult;
    }

    /// <summary>Clicks where a draft has its second card, by default until the opening offers its last button.</summary>
    private void ClickThrough(Action? look = null, Func<bool>? until = null)
    {
        var collect = new Target("Collect");
        int frame = 0;
        Input.MovePointer(UiRoot.ToScreen(new Vector2(240, -200)));
        RunUntil(() =>
        {
            look?.Invoke();
            bool done = until?.Invoke() ?? collect.IsShown;
            // Down on every third frame and up on the two between, which makes separate clicks
            // rather than one long press. On the final frame it is released, so no press carries
            // over into what follows.
            Input.SetButton(PointerButton.Left, !done && ++frame % 3 == 0);
            return done;
        }, seconds: 90);
    }
}
