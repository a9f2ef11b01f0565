namespace Gorvanth.Game;

/// <summary>The menu of an owned card in the Deck tab: its details, and putting it into the deck.</summary>
public sealed class ContextMenu : ContextMenuBase
{
    public void Init(DazuDatayard parent, DeckUI deck, CardItemObj cardItem)
    {
        var card = cardItem.ItemData;
        var datayard = OpenOn(parent);
        datayard["ContextMenu"] = true;
        datayard["Popup_Detail"] = PrependClose(() => ShowDetail(deck, card));
        datayard["Popup_Use"] = datayard["OnHoldCard"] = PrependClose(() => deck.SetPlaceMode(card.OrgCardId));
        datayard["AlreadyUsed"] = deck.IsCardUsedInDeck(card.OrgCardId);
        datayard["CardName"] = Brontel.String.UnitName(card.ChangedCardData.unitId);
        datayard["NeedGold"] = card.GetNeedGold();
        datayard["AvailableLevelUpGauge"] = card.HaveEnoughCardForLevelUp() && card.HaveEnoughGoldForLevelUp();

        var tile = new CardItemObj(datayard, card);
        tile.ShowAt(this.FindDazuTag("ContextMenuUnitAnchor"));
        tile.Refresh(null);

        // The page scrolls to the menu's size, which depends on its buttons.
        datayard.PropagateChanges();
    }

    private void ShowDetail(DeckUI deck, CardItemData card) => Manager.AddLayer<DetailInfoUnitUI>().Init(
        card.OrgCardId, card.CardLevel, deck.IsCardUsedInDeck(card.OrgCardId),
        isSetStartLevel: false, isShowGauge: true, isAffectBySkill: true, category: null);
}
