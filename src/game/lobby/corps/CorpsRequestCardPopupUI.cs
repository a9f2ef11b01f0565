/*
 * Lets a corps member pick a card and ask for copies of it in the corps chat. OnRequestCardButton
 * opens the popup only when CheckRequestCard finds no obstacle, and Init then lists the current
 * faction's cards that may be asked for. A clicked card passes IsMaxLevel and goes to
 * SendRequestCard, which puts a local item into the chat, sends the request and closes the popup
 * without waiting. The answer then either hands that item to the chat with the reply's items or
 * removes it. The static checks keep no state and read the current faction's data on each call.
 */
namespace Gorvanth.Game;

/// <summary>
/// The cards that a member may ask the corps for, and the request itself. Its static half says whether a request is
/// possible now, for the chat's button and the lobby's badge.
/// </summary>
public sealed class CorpsRequestCardPopupUI : LUILayerBase
{
    private DazuDatayard? mDatayard;
    private CorpsChatUI? mChatUI;

    public override bool FullScreenUI => false;

    private static CorpsCommonDataT Common => BrontelGameData.Current.CorpsCommonData;

    public static void OnRequestCardButton(CorpsChatUI chatUI, DazuDatayard dataParent)
    {
        if (!Brontel.CorpsData.HaveCorps)
        {
            return;
        }

        // Called before the obstacle check, so the guide is told of the click even when a cooldown
        // or another obstacle keeps the popup shut.
        Brontel.UserGuide?.CompleteCorpsRequest();
        var obstacle = CheckRequestCard();
        if (obstacle != E_Corps.None)
        {
            ShowRequestCardErrorMsg((int)obstacle);
            return;
        }
        Brontel.UIManager.AddLayer<CorpsRequestCardPopupUI>().Init(chatUI, dataParent);
    }

    /// <summary>
    /// The order decides which obstacle is reported when several apply: the cooldown comes first,
    /// then whether the faction has corps opened, then a missing corps id. None is returned only
    /// when all three tests pass, so a faction without a corps id never gets through.
    /// </summary>
    public static E_Corps CheckRequestCard()
    {
        var faction = Brontel.Lobby.CurrentFactData;
        return GetRequestRemainSec() > 0 ? E_Corps.RequestCardCooltime
            : !BattleUtil.IsCorpsOpened(faction) ? E_Corps.UnableToJoinLevel
            : faction?.CorpsId is not { Length: > 0 } ? E_Corps.Invalid
            : E_Corps.None;
    }

    /// <summary>
    /// Counts in seconds, while the term is configured in minutes. With a term of 480 minutes and a
    /// RequestCardTime 1,000 seconds back, 480 * 60 - 1,000 leaves 27,800. Once the term has passed
    /// the sum turns negative and Max holds it at 0, which CheckRequestCard reads as no cooldown.
    /// </summary>
    public static int GetRequestRemainSec() => Brontel.Lobby.CurrentFactData is { } faction
        ? Math.Max(0, faction.RequestCardTime + Common.requestCardTermMin * LDateTime.SecondsInMinute - LDateTime.Now)
        : 0;

    public static bool CanRequestCard() => CheckRequestCard() == E_Corps.None;

    /// <summary>
    /// Elite cards need both the configured weekday and a stored date number that differs from
    /// today's, which limits them by day and not by the cooldown above.
    /// </summary>
    public static bool CanRequestEliteCard() => LDateTime.TimeZoneDayOfWeek(0) == Common.requestEliteCardDay
        && Brontel.Lobby.CurrentFactData?.RequestEliteCardDateNum != LDateTime.DateNum;

    public static void UpdateRequestCardInfo(DazuDatayard datayard)
    {
        datayard["RequestSupportTime"] = Brontel.String.RemainTimeStr(GetRequestRemainSec());
        datayard["EnableRequestSupport"] = CanRequestCard();
        datayard["EnableRequestSupportEliteCard"] = CanRequestEliteCard();
    }

    public static void ShowRequestCardErrorMsg(int error)
    {
        // Takes an int because it serves both the obstacles found here and the error codes of a
        // failed request. Codes without a case of their own, among them Invalid and
        // UnableToJoinLevel, go to NotifyRefusal.
        switch ((E_Corps)error)
        {
            case E_Corps.AlreadyRequestCard or E_Corps.CantRequestEliteCard or E_Corps.RequestCardCooltime:
                LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Text.CardTakeCoolTime"));
                break;
            case E_Corps.NotFound:
                LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Error.NotCorpsMember"));
                break;
            default:
                LobbyUtil.NotifyRefusal(error);
                break;
        }
    }

    public void Init(CorpsChatUI chatUI, DazuDatayard dataParent)
    {
        mChatUI = chatUI;
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["PopupClose"] = (Action)OnBackButton;
        mDatayard["CardSelect"] = (Action<string>)OnCardSelected;
        mDatayard["IsRequestCardPopupUI"] = true;
        if (Brontel.Lobby.CurrentFactData is { } faction)
        {
            ShowCardList(faction, CanRequestEliteCard());
        }
        PlayUISound1();
    }

    private void ShowCardList(AccountFaction faction, bool eliteAllowed)
    {
        SetRequestAmount(faction, eliteAllowed);
        SetCardList(faction, eliteAllowed);
    }

    private void SetRequestAmount(AccountFaction faction, bool eliteAllowed)
    {
        // Positions 0, 1 and 2 hold the common, rare and elite counts. A missing arena row or a
        // short array gives 0 for the absent counts: [10, 2] shows 10, 2 and 0.
        int[] take = BrontelGameData.Current.CardGiveAndTakeData.GetValueOrDefault(faction.ArenaNum)?.take ?? [];
        var param = LStringParam.Create("CommonCount", take.ElementAtOrDefault(0))
            .Add("RareCount", take.ElementAtOrDefault(1))
            .Add("EliteCount", take.ElementAtOrDefault(2));
        mDatayard!["RequestAmount"] = Brontel.String.Get("Corps.Text", eliteAllowed ? "RequestAmountElite" : "RequestAmountDefault", param);
    }

    /// <summary>Four deck cards fill the popup's row only a little smaller than in the deck, with room between them.</summary>
    private const float TileScale = 0.9f;

    private void SetCardList(AccountFaction faction, bool eliteAllowed)
    {
        if (mDatayard?.FindDazuTag<Grid>("CorpsRequestCardGrid") is not { } grid)
        {
            return;
        }
        // Old tiles go first, so that filling the grid again does not list cards twice.
        grid.Owner.DestroyChildren();
        // Epic cards are never offered, elite ones only while eliteAllowed holds, and cards
        // without a valid inventory entry are left out. The sort is stable, so cards of equal
        // rarity keep the order in which GetFactionCards gives them.
        var cards = BattleUtil.GetFactionCards(faction.Faction)
            .Where(card => card.rarity != CardRarity.epic && (card.rarity != CardRarity.elite || eliteAllowed))
            .Where(card => faction.GetCardInvenInfo(card.id).IsValid)
            .OrderByDescending(card => card.rarity);
        foreach (var card in cards)
        {
            var tile = new CardItemObj(mDatayard, card.id);
            tile.ItemObj.SetParent(grid.Owner);
            (tile.ItemObj.LocalPosition, tile.ItemObj.LocalScale) = (Vector3.Zero, new Vector3(TileScale, TileScale, 1));
            tile.Refresh(isShowGauge: true, haveInven: true, null);
        }
        grid.Reposition();
    }

    private void OnCardSelected(string cardId)
    {
        if (IsMaxLevel(cardId))
        {
            LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Error.CantRequestMaxLevelCard"));
            PlayBuzzSound();
            return;
        }
        PlayUISound1();
        SendRequestCard(cardId);
    }

    /// <summary>
    /// An unknown card id counts as maxed, so it is refused instead of sent. Otherwise a card is
    /// maxed when no data exists for the next level, as when an owned level 9 finds no row for 10,
    /// or when IsRemainCardForMaxLevel returns false for the copies owned.
    /// </summary>
    private static bool IsMaxLevel(string cardId)
    {
        var data = BrontelGameData.Current;
        if (data.BattleDatasheet.CardData.Find(cardId) is not { } card)
        {
            return true;
        }
        var owned = Brontel.Account.GetCardInfo(cardId);
        return BattleUtil.GetCardLevelData(card.rarity, owned.Level + 1) is null
            || !BattleUtil.IsRemainCardForMaxLevel(card, owned, data.CardMaxLevelData[card.rarity]);
    }

    private void SendRequestCard(string cardId)
    {
        // Without a chat, a corps id or faction data nothing is sent, and the popup stays open.
        if (mChatUI is not { } chat || Brontel.CorpsData.CorpsId is not { Length: > 0 } corpsId
            || Brontel.Lobby.CurrentFactData is not { } faction)
        {
            return;
        }
        var request = new C_RequestCard { CardId = cardId, CorpsId = corpsId, LastChatTime = chat.LastChatTime, Arena = faction.ArenaNum };
        var local = AddLocalChatItem(chat, cardId, faction.ArenaNum);
        // Paired with the UnblockUI passed to Send below; dropping either one would leave the two
        // calls unbalanced.
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_RequestCard>(
            "RequestCard",
            request,
            (reply, _) =>
            {
                reply.Account.ApplyToBrontelAccount();
                chat.AddReplyItems(corpsId, reply.Items, local);
            },
            (error, _) =>
            {
                chat.RemoveLocalChatItem(local);
                ShowRequestCardErrorMsg(error);
            },
            LobbyFunc.UnblockUI,
            local);
        // Runs right after sending, so the callbacks above work on the captured chat, corpsId and
        // local item and not on this popup's fields.
        Close();
    }

    /// <summary>
    /// Returns null when the card or the arena's row is missing; the request is still sent, only
    /// without a local item in the chat.
    /// </summary>
    private static ChatItem? AddLocalChatItem(CorpsChatUI chat, string cardId, ArenaType arena)
    {
        var data = BrontelGameData.Current;
        if (data.BattleDatasheet.CardData.Find(cardId) is not { } card
            || data.CardGiveAndTakeData.GetValueOrDefault(arena) is not { } rules)
        {
            return null;
        }
        // The item's text is the card id and the count, joined by a bar. Rarity values start one
        // above the array's positions, so a rarity of 2 reads position 1, the count that
        // SetRequestAmount shows as RareCount.
        return chat.AddLocalChatItem(CorpsChatType2.RequestCard, $"{cardId}|{rules.take.ElementAtOrDefault((int)card.rarity - 1)}");
    }
}
