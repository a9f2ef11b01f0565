/*
 * Puts the shop page together and keeps it up to date. Init installs the data scope, builds the
 * panels and binds the click actions; OnAccountUpdated then redraws the sections from the account
 * and the game data. The lobby's heartbeat drives the renewal of the daily offers and the
 * countdowns. Clicks on boxes and gold open their popups here, while card clicks go to
 * ShopCardPanel.
 */
namespace Gorvanth.Game;

/// <summary>The Shop tab: one long page of daily offers, boxes, gold and special deals.</summary>
public sealed class ShopUI : LobbyTabPage
{
    private const int PlaceCount = 3;
    private const int DealCount = 2;
    private const float ScrollSeconds = 0.3f;

    /// <summary>
    /// The box keys now on show, by place; OnBoxSelected uses them to choose its sound.
    /// </summary>
    private readonly string?[] mBoxShopList = new string?[PlaceCount];
    private LSwipeFramePage? mSwipePage;
    private SceneObject? mContent;
    private ShopSpecialDealPanel[] mSpecialDealPanel = [];

    public ShopCardPanel CardShop => field ??= new ShopCardPanel(this, Datayard);

    private DazuDatayard Datayard => field ??= Owner.GetOrAddComponent<DazuDatayard>();

    /// <summary>Notes on the device which offers and deals the player has seen, so that the tab's badge goes.</summary>
    public static void SaveShopConfirmInfo(AccountFaction factData)
    {
        var seen = Brontel.LocalData.CurrFactData;
        seen.ShopTabDateTime = factData.CardShopInfo.DateNum;
        // Stops at the shorter array, as the saved one may differ in length from the account's.
        for (int slot = 0; slot < Math.Min(factData.SpecialDealInfo2.Length, seen.SpecialDealId2.Length); slot++)
        {
            seen.SpecialDealId2[slot] = factData.SpecialDealInfo2[slot].DisplayDeal;
        }
        Brontel.LocalData.Save();
    }

    public override void Init(LobbyUI lobby, DazuDatayard dataParent)
    {
        mSwipePage = lobby.SwipeFrame.GetPage((int)LobbyTab.Shop);
        DazuDatayard.Install(Owner, dataParent);
        mContent = this.FindDazuTag("ShopScrollMargin");
        // Must follow Install: each panel looks up its banner's scope once, when it is
        // constructed.
        mSpecialDealPanel = [.. Enumerable.Range(0, DealCount).Select(slot => new ShopSpecialDealPanel(slot, Datayard))];
        Datayard["CardSelect"] = (Action<string>)CardShop.OnCardSelected;
        Datayard["BoxSelect"] = (Action<string>)OnBoxSelected;
        Datayard["GoldSelect"] = (Action<string>)OnGoldSelected;
        Datayard["ShowCratesProbabilityInfo"] = () => Manager.AddLayer<CratesProbabilityInfoUI>().Init(Datayard);
        lobby.OnHeartBeat += OnHeartBeat;
        lobby.SwipeFrame.AttachDragSource(Owner);
        AdjustResolutionAnchor();
    }

    public void AdjustResolutionAnchor() => LobbyUtil.BasicAdjustResolutionAnchor(Datayard);

    public override void OnAccountUpdated()
    {
        // Nothing is drawn while the account has no commander category.
        if (string.IsNullOrEmpty(Brontel.Account.GetCmdrCategory()))
        {
            return;
        }

        CardShop.RefreshCardList();
        RefreshTimes();
        RefreshBoxList();
        RefreshGoldList();
    }

    public override void LocalizeDynamic() => OnAccountUpdated();

    public override void OnTabEnter()
    {
        mSwipePage?.SetScrollY(0, clamp: true, 0);
        if (Brontel.Lobby.CurrentFactData is { } faction)
        {
            RefreshTimes();
            // Must come before SaveShopConfirmInfo, which notes the day as seen and would so
            // suppress the motion.
            CardShop.CheckRefreshMotion();
            SaveShopConfirmInfo(faction);
        }
    }

    /// <summary>Scrolls to the section that sells "Gold" or "Gem", or else to the top.</summary>
    public void ScrollTo(string itemType)
    {
        float section = itemType is "Gold" or "Gem" ? GetLocalY(itemType + "Shop") : 0;
        // Positions below the origin are negative, hence the signs. A section at -800 and a top
        // anchor at -50 give a scroll of 850.
        mSwipePage?.SetScrollY(-section - GetLocalY("Top_Anchor"), clamp: true, ScrollSeconds);
    }

    protected override void LateUpdate()
    {
        if (mContent is not null && IsActivePage)
        {
            // Set anew on every frame while the page is active, so that the range follows changes
            // in the content.
            mSwipePage?.SetScrollRange(mContent, 0);
        }
    }

    /// <summary>
    /// A tag that is not found counts as position 0.
    /// </summary>
    private float GetLocalY(string tag) => this.FindDazuTag(tag)?.LocalPosition.Y ?? 0;

    private void OnHeartBeat(int beat)
    {
        // Runs even when another tab is open, so that new offers arrive without a visit; the
        // countdowns need the page to be showing.
        CardShop.CheckCardRefresh();
        if (IsActivePage)
        {
            RefreshTimes();
        }
    }

    private void RefreshTimes()
    {
        CardShop.UpdateRefreshTime();
        // More than a redraw: a deal whose time is up sends its request from here.
        Array.ForEach(mSpecialDealPanel, deal => deal.Refresh());
    }

    private void RefreshBoxList()
    {
        // Without a current faction this is null, no row matches, and every place is emptied.
        var arena = Brontel.Lobby.CurrentFactData?.ArenaNum;
        var offers = Brontel.GameData.BoxShopData.Values.Where(row => row.arena == arena).ToList();
        Datayard["ArenaNum"] = (int?)arena;
        for (int place = 0; place < PlaceCount; place++)
        {
            var offer = offers.GetAtSafe(place);
            mBoxShopList[place] = offer?.Key;
            // An empty key marks a place without an offer; its grade and price keep their former
            // values.
            Datayard[$"BoxKey_{place}"] = offer?.Key ?? "";
            if (offer is not null)
            {
                Datayard[$"BoxGrade_{place}"] = offer.grade;
                Datayard[$"BoxPrice_{place}"] = offer.needGem;
                ShopUtil.ShowBox(Datayard, $"BoxRewardBoxUI_{place}", offer.arena, offer.grade);
            }
        }
    }

    private void RefreshGoldList()
    {
        for (int place = 0; place < PlaceCount; place++)
        {
            // The first three packs in the table's own order fill the places, with no filter by
            // arena.
            var pack = Brontel.GameData.GoldShopData.Values.ElementAtOrDefault(place);
            Datayard[$"GoldKey_{place}"] = pack?.id ?? "";
            if (pack is not null)
            {
                Datayard[$"GoldImage_{place}"] = pack.image;
                Datayard[$"GoldPrice_{place}"] = pack.needGem;
                Datayard[$"RewardGold_{place}"] = pack.gold;
            }
        }
    }

    private void OnBoxSelected(string boxKey)
    {
        if (Brontel.Lobby.CheckAndNotifyMaintenance() || Brontel.GameData.BoxShopData.Find(boxKey) is not { } offer)
        {
            return;
        }

        // The sound is numbered from 1: the box in the third place has index 2 and plays
        // "shopBox3Popup".
        LobbyUtil.PlayUISound($"shopBox{Array.IndexOf(mBoxShopList, boxKey) + 1}Popup");
        var popup = Manager.AddLayer<PurchaseBoxShopPopupUI>();
        popup.Init(Datayard, isShowPurchaseButton: true);
        popup.RefreshBoxData(Brontel.Lobby.CurrentFaction, boxKey, offer.needGem);
    }

    private void OnGoldSelected(string goldId)
    {
        if (Brontel.Lobby.CheckAndNotifyMaintenance() || Brontel.GameData.GoldShopData.Find(goldId) is not { } pack)
        {
            return;
        }

        LobbyUtil.PlayUISound("shopGoldPopup");
        // Taken before the popup is added, while the clicked pack is the active widget. With no
        // widget or hit box the gold starts at the zero vector.
        var start = ShopUtil.GetCenter(Datayard.Context.ActiveWidget as Component);
        var popup = Manager.AddLayer<PurchaseGoldShopPopupUI>();
        popup.Init(Datayard);
        popup.RefreshGoldData(pack, start);
    }
}
