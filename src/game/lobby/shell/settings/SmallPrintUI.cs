namespace Gorvanth.Game;

/// <summary>The game's own wording of a page for which the server names no web address, such as the terms of service.</summary>
public sealed class SmallPrintUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    /// <summary>The topic names the texts "System.Setting.{topic}" and "Settings.SmallPrint.{topic}".</summary>
    public static void Open(string? address, string topic)
    {
        if (Application.IsWebAddress(address))
        {
            Application.OpenUrl(address);
            return;
        }

        var popup = Brontel.UIManager.AddLayer<SmallPrintUI>();
        var datayard = DazuDatayard.Install(popup.Owner, Brontel.DazuRoot);
        datayard["Topic"] = topic;
        datayard["Close"] = (Action)popup.OnBackButton;
    }
}
