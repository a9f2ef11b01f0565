namespace Gorvanth.Game;

/// <summary>Says what a button will lead to, and that this version of the game does not have it.</summary>
public sealed class NotAvailableUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    /// <summary>The feature names the texts "NotAvailable.{feature}.Title" and ".Desc".</summary>
    public static void Show(string feature, string icon)
    {
        var popup = Brontel.UIManager.AddLayer<NotAvailableUI>();
        var datayard = DazuDatayard.Install(popup.Owner, Brontel.DazuRoot);
        datayard["Feature"] = feature;
        datayard["Icon"] = icon;
        datayard["Close"] = (Action)popup.OnBackButton;
        popup.PlayUISound1();
    }
}
