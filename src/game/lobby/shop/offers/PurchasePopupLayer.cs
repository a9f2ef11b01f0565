/*
 * Common base of the shop's purchase popups. Init must run before a subclass fills the screen, as
 * it installs the data scope under the caller's and binds the two buttons, the second to the
 * subclass's OnPurchaseButton.
 */
namespace Gorvanth.Game;

/// <summary>A popup that asks before something is bought.</summary>
public abstract class PurchasePopupLayer : BoxPopupLayer
{
    public void Init(DazuDatayard parent)
    {
        DazuDatayard.Install(Owner, parent);
        Datayard["PurchasePopupClose"] = (Action)OnBackButton;
        Datayard["PurchaseButton"] = (Action)OnPurchaseButton;
    }

    /// <summary>
    /// Matches on the box's nominee id and on the arena of the given faction; null when no row fits
    /// both.
    /// </summary>
    protected static NomineeData? FindNominee(RewardBoxData box, Faction faction) => Brontel.GameData.NomineeData.Find(
        row => row.id == box.nomineeId && row.arena == Brontel.Account.GetFactionData(faction)?.ArenaNum);

    protected abstract void OnPurchaseButton();

    /// <summary>Shows a box's model, name, price and contents.</summary>
    protected void ShowBox(RewardBoxData box, Faction faction, int price)
    {
        Datayard["PopupBoxKey"] = box.Key;
        Datayard["PopupBoxArena"] = (int)box.arena;
        Datayard["PopupBoxPrice"] = price;
        Datayard["PopupBoxName"] = RewardTexts.BoxName(box);
        LobbyUtil.SetArenaValues(Datayard, box.arena);
        BoxModel?.SetBox(box.Key, RewardBoxUI.Opened);
        // Without a nominee row the elite count passed on is 0.
        RewardTexts.SetBoxContents(Datayard, box, FindNominee(box, faction)?.count.GetCount(CardRarity.elite) ?? 0);
    }
}
