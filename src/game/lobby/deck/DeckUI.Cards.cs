/*
 * Keeps one tile per card of the current faction and hangs the tiles on anchors by group: in the
 * deck, owned but unused, or not owned. RefreshCards relies on the deck having been taken first,
 * because it derives the commander's card changes from it. Holding a card starts place mode, in
 * which the next selected card goes to MoveCard and, if it is in the deck, gives up its slot. Read
 * marks collect in a set that is reapplied on each account update and sent when the tab is left.
 */
namespace Gorvanth.Game;

// The card tiles: their three groups, their marks, and putting one into the deck.
public sealed partial class DeckUI
{
    private const float GlideSeconds = 0.3f;
    private const float MenuMargin = 160;
    private const float PlaceModeScroll = 260;

    /// <summary>
    /// Keyed by the original card id, which the deck's list also holds; a commander's change of the
    /// card leaves the key alone.
    /// </summary>
    private readonly Dictionary<string, CardItemObj> mAllCards = [];

    /// <summary>New cards that the player has looked at, of which the server has not heard yet.</summary>
    private readonly HashSet<string> mPendingReadNewCards = [];

    private SceneObject[] mActiveAnchors = [];
    private SceneObject[] mInvenAnchors = [];
    private SceneObject[] mRemainAnchors = [];
    private SceneObject? mPlaceAnchor;
    private CardItemObj? mPlaceCard;

    private bool IsPlaceMode => mPlaceCard is not null;

    /// <summary>Holds an owned card ready to replace one of the deck's. No card ends the mode.</summary>
    public void SetPlaceMode(string? cardId)
    {
        var card = mAllCards.Find(cardId);
        // Null outside the mode ends here too, as both sides are then null. A card that is not
        // owned or is already in the deck is refused, and a mode that was running goes on.
        if (card == mPlaceCard || (card is not null && (!card.HaveInven || IsCardUsedInDeck(card.ItemData.OrgCardId))))
        {
            return;
        }

        // A card that was still waiting goes home first.
        mPlaceCard = null;
        // The field is cleared before this call because ArrangeCards leaves the owned group alone
        // in place mode, and the old tile would stay on the place anchor.
        ArrangeCards(smooth: true);
        mPlaceCard = card;
        Datayard.TriggerEvent("PlaceModeAni", IsPlaceMode);
        Datayard["IsPlaceMode"] = IsPlaceMode;
        Datayard.PropagateChanges();
        mLobby.SwipeFrame.SetDisabled(IsPlaceMode);
        if (card is not null)
        {
            MoveToAnchor(card, mPlaceAnchor, smooth: true);
            SwipePage.SetScrollY(PlaceModeScroll, clamp: true, ScrollSeconds);
        }
    }

    private static void MoveToAnchor(CardItemObj? card, SceneObject? anchor, bool smooth)
    {
        // A tile that is already a child of its anchor is skipped, so arranging again disturbs
        // only the tiles that change place.
        if (card?.ItemObj is { } tile && tile.Parent != anchor)
        {
            var mover = tile.GetOrAddComponent<SmoothMove>();
            mover.Stop();
            mover.MoveTo(anchor, Vector3.Zero, Vector3.One, smooth ? GlideSeconds : 0);
            tile.LocalEulerAngles = Vector3.Zero;
        }
    }

    private static void PlaceCards(IEnumerable<CardItemObj?> cards, SceneObject[] anchors, bool smooth)
    {
        // Zip stops at the shorter side: with five cards and four anchors the fifth tile stays
        // where it was.
        foreach (var (card, anchor) in cards.Zip(anchors))
        {
            MoveToAnchor(card, anchor, smooth);
        }
    }

    private void FindAnchors()
    {
        mActiveAnchors = ChildrenOf("ActiveAnchors");
        mInvenAnchors = ChildrenOf("InvenAnchors");
        mRemainAnchors = ChildrenOf("RemainAnchors");
        mPlaceAnchor = this.FindDazuTag("CardPlaceAnchor");

        // A missing tag gives an empty array, on which PlaceCards moves nothing.
        SceneObject[] ChildrenOf(string tag) => [.. this.FindDazuTag(tag)?.Children ?? []];
    }

    private void RebuildCards(Faction faction)
    {
        // Must come before the tiles are destroyed, since ending the mode still arranges the old
        // ones and lets go of the held tile.
        SetPlaceMode(null);
        foreach (var card in mAllCards.Values)
        {
            card.Destroy();
        }
        mAllCards.Clear();
        foreach (var card in BattleUtil.GetFactionCards(faction))
        {
            mAllCards[card.id] = new CardItemObj(Datayard, card.id);
        }
    }

    private void RefreshCards()
    {
        CardChanger = DeckUtil.CreateCardChange(DeckData);
        foreach (var card in mAllCards.Values)
        {
            // Sets HaveInven and the changed card, by which ArrangeCards groups and sorts, so the
            // tiles are refreshed before they are arranged.
            card.Refresh(CardChanger);
        }
        ArrangeCards(smooth: false);
        SetScrollRange();
    }

    private void ArrangeCards(bool smooth)
    {
        // Deck order decides the anchor. An id without a tile is dropped and later ones move up:
        // of a, x, b with x unknown, b takes the second anchor.
        List<CardItemObj> active = [.. DeckData?.Cards.Select(id => mAllCards.Find(id)).OfType<CardItemObj>() ?? []];
        var others = mAllCards.Values.Except(active).ToLookup(card => card.HaveInven);
        var inven = CardSorting.Sort(others[true], Brontel.LocalData.CurrentSort).ToList();
        var remain = CardSorting.SortByArena(others[false]).ToList();

        Datayard["TotalCardCount"] = mAllCards.Count;
        Datayard["ActiveCardCount"] = active.Count;
        Datayard["InvenCardCount"] = inven.Count;
        Datayard["FoundCardCount"] = active.Count + inven.Count;
        Datayard["RemainCardCount"] = remain.Count;
        Datayard["AverageMp"] = DeckUtil.FormatAverageMp(active.Select(card => card.ItemData.ChangedCardData));
        Datayard["SortMethod"] = Brontel.LocalData.CurrentSort.ToString();

        PlaceCards(active, mActiveAnchors, smooth);
        TutorialCardTag.Mark(active.Select(card => (card.ItemObj, card.ItemData.HaveEnoughCardForLevelUp())));
        // The held card belongs to the owned group, so laying that out now would pull its tile off
        // the place anchor.
        if (!IsPlaceMode)
        {
            PlaceCards(inven, mInvenAnchors, smooth);
            PlaceCards(remain, mRemainAnchors, smooth);
        }
    }

    private void OnSortCardButton()
    {
        SetPlaceMode(null);
        PlayUISound1();
        var next = Brontel.LocalData.CurrentSort + 1;
        // The step past the last criterion is undefined and wraps round to MP.
        Brontel.LocalData.CurrentSort = Enum.IsDefined(next) ? next : DeckSortCriteria.MP;
        Brontel.LocalData.Save();
        ArrangeCards(smooth: true);
    }

    private void OnCardSelected(string cardId)
    {
        if (mAllCards.Find(cardId) is not { ItemData: var data } card)
        {
            return;
        }

        if (IsPlaceMode)
        {
            MoveCard(cardId);
        }
        else if (card.HaveInven)
        {
            SetCardAsRead(data);
            ShowContextMenu(card);
        }
        else
        {
            Manager.AddLayer<DetailInfoUnitUI>().Init(
                cardId, data.CardLevel, IsCardUsedInDeck(data.ChangedCardId),
                isSetStartLevel: false, isShowGauge: false, isAffectBySkill: false, category: null);
        }
        LobbyUtil.PlayUISound("choiceCardSkillLobby");
    }

    private void ShowContextMenu(CardItemObj card)
    {
        Manager.GetLayer<ContextMenu>()?.Close(immediate: true);
        var menu = Manager.AddLayer<ContextMenu>();
        menu.Init(card.Datayard, this, card);
        SwipePage.EnsureVisible(menu.Owner, MenuMargin, ScrollSeconds);
    }

    private void MoveCard(string cardId)
    {
        // The new card takes over the old one's position: holding d and selecting b in a deck of
        // a, b, c gives a, d, c. Selecting a card outside the deck changes nothing and just ends
        // the mode.
        if (mPlaceCard is not null && DeckData?.Cards.IndexOf(cardId) is int slot and >= 0)
        {
            DeckData.Cards[slot] = mPlaceCard.ItemData.OrgCardId;
            CommitDeckChanges();
        }
        SetPlaceMode(null);
    }

    private void SetCardAsRead(CardItemData card)
    {
        // The mark is not removed here; ApplyPendingReadCards does that on the next account
        // update.
        if (card.GetInvenInfo().IsNewCard)
        {
            mPendingReadNewCards.Add(card.OrgCardId);
            AccountEvents.FireLocalUpdate();
        }
    }

    // Repeated for every account, since one that arrives from the server still has the marks.
    private void ApplyPendingReadCards(AccountFaction faction)
    {
        // Ids that this faction lacks are passed over but stay in the set until
        // RequestReadNewCards sends them.
        foreach (string cardId in mPendingReadNewCards.Where(faction.HaveCard))
        {
            faction.SetCardInvenInfo(cardId, faction.GetCardInvenInfo(cardId) with { IsNewCard = false });
        }
    }

    private void RequestReadNewCards()
    {
        // The player may have changed sides since looking at a card.
        foreach (var cards in mPendingReadNewCards.GroupBy(BattleUtil.GetFactionPrefix))
        {
            var request = new C_ClearNewCards { Faction = cards.Key, Cards = [.. cards] };
            Brontel.ServerComm.Send<S_ClearNewCards>("ClearNewCards", request, (reply, _) => reply.Account.ApplyToBrontelAccount());
        }
        mPendingReadNewCards.Clear();
    }
}
