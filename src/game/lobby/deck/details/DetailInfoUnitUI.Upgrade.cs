/*
 * Publishes the level, price and gauge values of the card, and leads a press of the upgrade button
 * to a notice, a gold offer or the upgrade layer. RefreshLevelInfo runs from Init and again on
 * account updates, while OnUpgradeButton is bound as an action and reaches ExecuteUpgradeCard
 * directly or as a callback. Both need the scope and card item that Init sets.
 */
namespace Gorvanth.Game;

// The card's level, and the way to the next one.
public sealed partial class DetailInfoUnitUI
{
    // The upgrade shows its values as this screen does, with the same commander's effects, so that they compare.
    public void ExecuteUpgradeCard(bool useGem) => Manager.AddLayer<UpgradeUI>().Init(mDatayard, mCardItem, mAffectEffects, useGem, succeeded =>
    {
        if (succeeded)
        {
            Close(immediate: true);
            Brontel.Tutorial?.ActiveLobby?.OnPacketSuccess();
        }
        else
        {
            Brontel.Tutorial?.ActiveLobby?.OnPacketFailure();
        }
    });

    private void RefreshLevelInfo()
    {
        // Null means that no level follows: the price drops to 0, the gauge empties and the count
        // is set against the card limit instead.
        var next = mIsSetStartLevel
            ? BattleUtil.GetCardLevelData(Card.OrgCardData.rarity, CardInvenInfo.GetCardStartLevel(Card.OrgCardId) + 1)
            : Card.GetLevelData();
        var owned = mIsSetStartLevel ? CardInvenInfo.Empty : Card.GetInvenInfo();
        bool enoughCards = next is not null && Card.HaveEnoughCardForLevelUp();
        mDatayard["UpgradeRewardExp"] = next?.getExp ?? 0;
        mDatayard["Level"] = owned.Level;
        mDatayard["NeedGold"] = next?.needGold ?? 0;
        mDatayard["AvailableLevelUpGauge"] = enoughCards;
        mDatayard["AvailableLevelUpButton"] = enoughCards && Card.HaveEnoughGoldForLevelUp();
        mDatayard["CardCount"] = $"{owned.CardCount} / {next?.needCard ?? Card.GetMaxLevelData().getLimit}";
        mDatayard["IsMaxLevel"] = next is null;
        // The cast avoids integer division, and the floor of 1 a division by zero. With 30 copies
        // of 50 the gauge stands at 0.6; with 60 it stops at 1.
        mDatayard["CardCountGaugeFillAmount"] = next is null ? 0 : Maths.Clamp01((float)owned.CardCount / Math.Max(next.needCard, 1));
    }

    private void OnUpgradeButton()
    {
        ShowSkillList(false);
        if (Card.GetLevelData() is not { } next)
        {
            return;
        }

        // Copies are checked before gold, so a card short of both only gives the notice, such as
        // 20 missing when 50 are needed and 30 owned.
        if (!Card.HaveEnoughCardForLevelUp())
        {
            var missing = new LStringParam("Count", next.needCard - Card.GetInvenInfo().CardCount);
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("NotEnoughCard", missing));
        }
        else if (!Gem_PopupUI.OfferMissingGold(mDatayard, next.needGold, ExecuteUpgradeCard))
        {
            ExecuteUpgradeCard(useGem: false);
        }
    }
}
