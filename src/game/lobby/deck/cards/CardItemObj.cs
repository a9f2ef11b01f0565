/*
 * Creates a tile from the card template and fills the tile's own scope with the values to show.
 * There are two ways to refresh: one shows the card as the account owns it, the other at the
 * model's level with flags from the caller. Both begin with CommonRefresh, which applies the
 * commander's change, and add the gauge last, because it depends on the level. The smaller setters
 * overwrite single values, so they belong after a refresh.
 */
namespace Gorvanth.Game;

/// <summary>The card tile of every lobby screen. It writes a card into its own scope; the look is all in the template.</summary>
public sealed class CardItemObj
{
    private const string PlainCostColor = "FFFEDB";
    private const string PenaltyCostColor = "FF2D2D";
    private const string BonusCostColor = "6DF46E";

    public CardItemObj(DazuDatayard dataParent, string cardId) : this(dataParent, new CardItemData(cardId))
    {
    }

    public CardItemObj(DazuDatayard dataParent, string cardId, int cardLevel) : this(dataParent, new CardItemData(cardId, cardLevel))
    {
    }

    /// <summary>The tile takes a copy of the model, and shows nothing until it is refreshed.</summary>
    public CardItemObj(DazuDatayard dataParent, CardItemData data)
    {
        // The copy keeps level and card changes of this tile away from the source's tile. It
        // carries the changed card along, so the context menu's tile shows it even when refreshed
        // with null.
        ItemData = new CardItemData(data);
        ItemObj = DetailInfoUI.Instantiate("Widgets/UnitCard", dataParent.Owner);
        ItemObj.Name = data.OrgCardId;
        Datayard = DazuDatayard.Install(ItemObj, dataParent);
    }

    public CardItemData ItemData { get; }

    public SceneObject ItemObj { get; }

    public DazuDatayard Datayard { get; }

    /// <summary>
    /// False until a Refresh sets it; the Deck tab groups its tiles by this.
    /// </summary>
    public bool HaveInven { get; private set; }

    /// <summary>False for a card of the opponent's deck, whose picture wears the enemy's colour.</summary>
    public bool Own { get; set; } = true;

    /// <summary>
    /// Worked out on each read, so a change of Own shows at the next refresh or ChangeCardImage.
    /// </summary>
    private string? Image => DeckUtil.CardImage(ItemData.ChangedCardData, Own);

    public void Destroy()
    {
        // The tile may already be gone together with its parent.
        if (ItemObj.Exists())
        {
            ItemObj.Destroy();
        }
    }

    /// <summary>Centres the tile on an anchor, as a picture that takes no touches.</summary>
    public void ShowAt(SceneObject? anchor)
    {
        // Without an anchor the tile keeps its parent and is only centred there.
        ItemObj.SetParent(anchor ?? ItemObj.Parent);
        (ItemObj.LocalPosition, ItemObj.LocalScale) = (Vector3.Zero, Vector3.One);
        ItemObj.GetComponent<Area>()?.Hit = false;
        // The list is a snapshot, as destroying parts while walking the live components could
        // disturb the loop.
        foreach (var part in ItemObj.Components.Where(part => part is DazuButton or LClickable or ClickMotion or HitBox).ToList())
        {
            part.Destroy();
        }
    }

    public void Select(bool isSelected) => Datayard["IsSelected"] = isSelected;

    public void ChangeCardImage(bool available)
    {
        // The suffix comes after the enemy's, if there is one: "knight" becomes "knight_Off" for
        // an own card that is unavailable.
        string image = Image + (available ? "" : "_Off");
        // The scope's value is untyped, so Equals is needed to compare the text and not the
        // reference.
        if (!image.Equals(Datayard["Image"]))
        {
            Datayard["Image"] = image;
        }
    }

    public void ChangeMpCost(int cost, bool isRemainDurationEffect, bool isPenalty)
    {
        Datayard["MpCost"] = cost;
        // The penalty flag counts only while an effect lasts: with no effect the colour is plain
        // even if isPenalty is true.
        Datayard["MpCostColor"] = !isRemainDurationEffect ? PlainCostColor : isPenalty ? PenaltyCostColor : BonusCostColor;
    }

    /// <summary>Shows the card at the model's level, which need not be the one at which it is owned.</summary>
    public void Refresh(bool isShowGauge, bool haveInven, CmdrCardChange? cardChange)
    {
        CommonRefresh(cardChange);
        // Ownership is the caller's word here, not looked up in the account.
        Datayard["HaveCard"] = HaveInven = haveInven;
        Datayard["ShowLevel"] = true;
        Datayard["IsShowGauge"] = isShowGauge;
        Datayard["Level"] = ItemData.CardLevel;
        Datayard["TargetIcon"] = "";
        if (isShowGauge)
        {
            RefreshGauge();
        }
    }

    /// <summary>Shows the card as the player owns it.</summary>
    public void Refresh(CmdrCardChange? cardChange)
    {
        CommonRefresh(cardChange);
        var owned = ItemData.GetInvenInfo();
        Datayard["HaveCard"] = HaveInven = owned.IsValid;
        Datayard["ShowLevel"] = Datayard["IsShowGauge"] = owned.IsValid;
        Datayard["IsNewCard"] = owned.IsNewCard;
        // A faction without account data makes the comparison false, as does a card from a later
        // arena than the player's.
        Datayard["InCurrentArena"] = ItemData.GetFactionInfo()?.ArenaNum >= ItemData.ChangedCardData.arena;
        Datayard["TargetIcon"] = LobbyUtil.GetUnitSymbolName(ItemData.ChangedCardId);
        Datayard["CardAffected"] = ItemData.CardAffected;
        if (owned.IsValid)
        {
            Datayard["Level"] = owned.Level;
            // Must precede the gauge, which looks up the level after this one: a card owned at
            // level 4 asks for the needs of level 5.
            ItemData.SetCardLevel(owned.Level);
            RefreshGauge();
        }
    }

    public void CommonRefresh(CmdrCardChange? cardChange)
    {
        // Null keeps the card that the model already shows.
        if (cardChange is not null)
        {
            ItemData.UpdateCardData(cardChange);
        }

        var card = ItemData.ChangedCardData;
        Datayard["Id"] = card.id;
        Datayard["OrgId"] = ItemData.OrgCardId;
        Datayard["Image"] = Image;
        Datayard["MpCost"] = card.cardType2 == CardType2.mirror ? DeckUtil.UnknownCost : $"{card.mpCost}";
        Datayard["MpCostColor"] = PlainCostColor;
        Datayard["Name"] = Brontel.String.UnitName(card.unitId);
        Datayard["Grade"] = card.rarity.ToString();
        Datayard["GradeColor"] = DeckUtil.GetRarityColor(card.rarity);
        Datayard["Arena"] = (int)card.arena;
        // Each refresh drops the selection, so a caller that wants it has to select again
        // afterwards.
        Select(false);
    }

    private void RefreshGauge()
    {
        // The look-up also stores its result in the model, where the level-up checks of the
        // context menu and the tutorial mark read it.
        var next = ItemData.GetLevelData();
        var owned = ItemData.GetInvenInfo();
        var limit = ItemData.GetMaxLevelData();
        Datayard["OwnCardCount"] = owned.CardCount;
        // At the top level there is no next one, so the rarity's limit takes the place of the
        // needed count.
        Datayard["NeedCardCount"] = next?.needCard ?? limit.getLimit;
        Datayard["IsMaxLevel"] = next is null;
        Datayard["IsRemainCardForMaxLevel"] = BattleUtil.IsRemainCardForMaxLevel(ItemData.ChangedCardData, owned, limit);
    }
}
