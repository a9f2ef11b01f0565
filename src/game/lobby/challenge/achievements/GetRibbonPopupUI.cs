namespace Gorvanth.Game;

/// <summary>Names one ribbon that the player has earned; a ribbon named here is not announced again.</summary>
public sealed class GetRibbonPopupUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Init(DazuDatayard parent, Ribbon ribbon)
    {
        var datayard = DazuDatayard.Install(Owner, parent);
        datayard["RibbonName"] = Brontel.String.Get("Profile.Ribbons", ribbon.ToString());
        datayard["PopupClose"] = (Action)OnBackButton;
        Brontel.LocalData.NotifiedRibbons |= ribbon;
        Brontel.LocalData.Save();
    }
}
