/*
 * Fills a grid with a button for each region of the sheet that may be chosen, and passes the code
 * of the clicked one to the caller's callback before closing.
 */
namespace Gorvanth.Game;

/// <summary>The regions of the sheet to choose from; "All" only where a search offers it.</summary>
public sealed class CorpsRegionPopupUI : LUILayerBase
{
    public const string RegionAll = "All";
    public const string RegionWorld = "World";

    public override bool FullScreenUI => false;

    public static void Open(DazuDatayard dataParent, bool showAll, Action<string> onChosen) =>
        Brontel.UIManager.AddLayer<CorpsRegionPopupUI>().Init(dataParent, showAll, onChosen);

    public void Init(DazuDatayard dataParent, bool showAll, Action<string> onChosen)
    {
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["PopupClose"] = (Action)OnBackButton;
        if (datayard.FindGrid("CorpsRegionPopup") is not { } grid)
        {
            return;
        }
        foreach (var (code, row) in BrontelGameData.Current.CorpsRegionData)
        {
            // The search passes showAll as true and may filter by "All"; the settings form passes
            // false, so that a corps cannot be given "All" as its region. A null item from AddItem
            // skips just that region.
            if ((code != RegionAll || showAll) && grid.AddItem() is { } item)
            {
                item["RegionName"] = Brontel.String.Get(row.stringId);
                item["SelectRegionName"] = (Action)(() =>
                {
                    onChosen(code);
                    OnBackButton();
                });
            }
        }
        grid.Reposition();
    }
}
