/*
 * Fills the popup in one pass: Init totals the copies, writes the card's details, lists a row for
 * each giver and then writes the counts. InitCard leaves the held copies and the next level's data
 * in fields that RefreshCardCount reads, so it must run before it.
 */
namespace Gorvanth.Game;

/// <summary>The copies of one card that members gave the player, who gave how many, and how the card now stands.</summary>
public sealed class CardSupportNotifyPopupUI : LUILayerBase
{
    private DazuDatayard? mDatayard;
    private CardLevelData? mNextLevelData;
    private int mInvenCount;
    private int mTotalGiveCount;

    public override bool FullScreenUI => false;

    public void Init(CorpsChatUI chatUI, string cardId, List<CorpsChatUI.GiveCardInfo> giverList)
    {
        mDatayard = DazuDatayard.Install(Owner, chatUI.Datayard);
        mDatayard["PopupClose"] = (Action)OnBackButton;
        mTotalGiveCount = giverList.Sum(giver => giver.CardCount);
        InitCard(cardId);
        InitGiverList(giverList);
        RefreshCardCount();
        PlayUISound1();
    }

    private void InitCard(string cardId)
    {
        // An unknown card id leaves the details unwritten, while the giver list and the counts are
        // still filled.
        if (BrontelGameData.Current.BattleDatasheet.CardData.Find(cardId) is not { } card)
        {
            return;
        }
        var datayard = mDatayard!;
        datayard["Image"] = card.image;
        datayard["Name"] = Brontel.String.UnitName(card.id);
        datayard["MpCost"] = card.mpCost;
        datayard["MpCostColor"] = "FFFEDB";
        datayard["Faction"] = BattleUtil.GetFactionPrefix(card.id);
        datayard["Grade"] = card.rarity.ToString();
        datayard["TargetIcon"] = LobbyUtil.GetUnitSymbolName(card.id);
        var owned = Brontel.Account.GetCardInfo(card.id);
        // Level and count both at 0 are taken as a card that the account does not hold, and the
        // two fields keep their defaults.
        if (owned.Level != 0 || owned.CardCount != 0)
        {
            mInvenCount = owned.CardCount;
            mNextLevelData = BattleUtil.GetCardLevelData(card.rarity, owned.Level + 1);
        }
    }

    private void InitGiverList(List<CorpsChatUI.GiveCardInfo> giverList)
    {
        if (mDatayard?.FindGrid("SupportNotifyPopupGiverGrid") is not { } grid)
        {
            return;
        }
        grid.ClearItems();
        foreach (var (index, giver) in giverList.Index())
        {
            if (grid.AddItem() is { } row)
            {
                row["SupportInfo"] = $"{giver.CardCount} x {giver.GiverName}";
                // Alternate rows get the background, starting with the first: indexes 0, 2, 4.
                row["BgVisible"] = index % 2 == 0;
            }
        }
        grid.Reposition();
    }

    private void RefreshCardCount()
    {
        var datayard = mDatayard!;
        datayard["SupportInfoCount"] = $"+{mTotalGiveCount}";
        datayard["CardCount"] = mInvenCount;
        datayard["NeedCount"] = mNextLevelData?.needCard ?? 1;
        // Needs both next-level data and enough copies: with 10 needed, 9 held gives false and 10
        // gives true.
        datayard["Upgradable"] = mNextLevelData is { } next && mInvenCount >= next.needCard;
        datayard["IsMaxLevel"] = mNextLevelData is null;
        datayard.PropagateChanges();
    }
}
