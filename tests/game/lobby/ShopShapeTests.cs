namespace Gorvanth.Game.Tests;

/// <summary>
/// The shop's offers and the boxes' popups keep their buttons whole, inside the window and in sight, and their ways on
/// there to press, from a phone's tall shape to a wide monitor.
/// </summary>
public sealed class ShopShapeTests : WindowShapeCheck
{
    private readonly List<string> mBubbleFaults = [];

    public static TheoryData<string> Screens => ["offers", "gems", "boxes", "bubbles"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen)
    {
        Stock();
        CheckEveryWindow(Views(screen), () => Brontel.UIManager.TopLayer!.Owner);
        Assert.True(mBubbleFaults.Count == 0, string.Join('\n', mBubbleFaults));
    }

    /// <summary>What to look at for a kind of screen.</summary>
    private IEnumerable<View> Views(string screen)
    {
        switch (screen)
        {
            case "offers":
                yield return new("card offer", () => OnShop<PurchaseCardShopPopupUI>("Offer1"), CloseAll, ["Buy"]);
                yield return new("daily box", () => OnShop<PurchaseCardShopPopupUI>("Offer2"), CloseAll, ["Buy"]);
                yield return new("box", () => OnShop<PurchaseBoxShopPopupUI>("Box0"), CloseAll, ["Buy"]);
                yield return new("gold", () => OnShop<PurchaseGoldShopPopupUI>("BuyGold", "GoldPack0"), CloseAll, ["Buy"]);
                yield return new("deal's box", () => OnShop<PurchaseBoxShopPopupUI>(ShowDeals, "DealBox"), CloseAll, ["Done"]);
                break;
            case "gems":
                yield return new("gold made up with gems", () => OnShop<Gem_PopupUI>("Offer1", "Buy"), CloseAll, ["Purchase"]);
                break;
            case "boxes":
                yield return new("box odds", () => OnShop<CratesProbabilityInfoUI>("Odds"), CloseAll, ["Link"]);
                yield return new("box slot", () => OnBattleTab<RewardBox_PopupUI>("Slot1"), CloseAll, ["Unlock", "OpenNow"]);
                break;
            case "bubbles":
                yield return new("box tooltip", () => OnBattleTab<Tooltip_RewardBoxUI>("MedalBox"), () => CloseBubble("box tooltip"), []);
                yield return new("deal's guide", () => OnShop<Tooltip_GuideUI>(ShowDeals, "DealInfo"), () => CloseBubble("deal's guide"), []);
                break;
        }
    }

    private static LSwipeFramePage ShopPage => Lobby.SwipeFrame.GetPage((int)LobbyTab.Shop);

    /// <summary>A card that costs more gold than the player holds, a box among the day's offers and a box in a slot.</summary>
    private void Stock() => EditAccount(account =>
    {
        account.TotalGold = 40;
        account.TotalGem = 900;
        var faction = account.Factions[Faction.US];
        faction.CardShopInfo.Slots =
        [
            new(CardShopType.freeGold, "", 40),
            new(CardShopType.chargedCard, "US_LightTank", 20),
            new(CardShopType.chargedBox, "elite", -1),
        ];
        var box = Brontel.GameData.RewardBoxList[RewardBoxData.MakeKey(faction.ArenaNum, "supply")];
        faction.RewardBoxInfo.BoxList[0] = new RewardBoxInfo.Box(box.Key, box.unlockTime);
    });

    /// <summary>Clicks the buttons in turn on the Battle tab until the screen shows.</summary>
    private void OnBattleTab<TScreen>(params string[] buttons) where TScreen : LUILayerBase
    {
        Lobby.ChangeTab(LobbyTab.Battle);
        RunFor(1);
        ClickTo<TScreen>(buttons);
    }

    private void OnShop<TScreen>(params string[] buttons) where TScreen : LUILayerBase => OnShop<TScreen>(() => { }, buttons);

    /// <summary>Clicks the buttons in turn on the Shop tab, from the top of its page or from where it was scrolled to.</summary>
    private void OnShop<TScreen>(Action scroll, params string[] buttons) where TScreen : LUILayerBase
    {
        Lobby.ChangeTab(LobbyTab.Shop);
        ShopPage.SetScrollY(0, clamp: true, 0);
        RunFor(1);
        scroll();
        ClickTo<TScreen>(buttons);
    }

    private void ClickTo<TScreen>(string[] buttons) where TScreen : LUILayerBase
    {
        foreach (string button in buttons)
        {
            Click(button);
            RunFor(0.5f);
        }
        RunUntil(() => Brontel.UIManager.GetLayer<TScreen>() is not null);
    }

    // The deals stand at the foot of the page.
    private void ShowDeals()
    {
        ShopPage.EnsureVisible(Lobby.GetTab<ShopUI>()!.Owner.FindDescendant("Deal1")!, 20, 0);
        RunFor(0.5f);
    }

    /// <summary>
    /// A bubble holds no button, so the check of buttons passes it wherever it stands: it is looked at here, before it goes.
    /// </summary>
    private void CloseBubble(string name)
    {
        Rect window = UiRoot.ScreenRect;
        if (Brontel.UIManager.TopLayer is not TooltipBase tooltip
            || tooltip.Owner.FindDescendant("Bubble")?.GetComponent<Area>() is not { } bubble)
        {
            mBubbleFaults.Add($"{name} in {window}: no bubble shows");
        }
        else if (bubble.WorldRect is var whole && whole.Intersection(window) is var inside
                 && (inside.Width < whole.Width - 1 || inside.Height < whole.Height - 1))
        {
            mBubbleFaults.Add($"{name} at {whole} is cut by the window {window}");
        }
        PressBack();
    }
}
