/*
 * Fills a grid with one item per badge number, from 1 up to the configured count, and closes
 * itself once a choice has been passed to the caller's action.
 */
namespace Gorvanth.Game;

/// <summary>The corps badges to choose from.</summary>
public sealed class CorpsBadgePopupUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public static void Open(DazuDatayard dataParent, Action<int> onChosen) =>
        Brontel.UIManager.AddLayer<CorpsBadgePopupUI>().Init(dataParent, onChosen);

    public void Init(DazuDatayard dataParent, Action<int> onChosen)
    {
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["PopupClose"] = (Action)OnBackButton;
        if (datayard.FindGrid("CorpsBadgePopup") is not { } grid)
        {
            return;
        }
        for (int badge = 1; badge <= BrontelGameData.Current.CorpsCommonData.badgeCount; badge++)
        {
            // A for loop shares one variable among its closures, so without this copy a click on
            // any item would report badgeCount + 1.
            int chosen = badge;
            if (grid.AddItem() is { } item)
            {
                item["IconName"] = CorpsUtil.GetBadgeImage(badge);
                item["SelecteBadge"] = (Action)(() =>
                {
                    onChosen(chosen);
                    OnBackButton();
                });
            }
        }
        grid.Reposition();
    }
}
