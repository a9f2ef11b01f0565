namespace Gorvanth.Game;

/// <summary>Points the player to the web page with the odds of every box.</summary>
public sealed class CratesProbabilityInfoUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    /// <summary>A game without a web site of its own leaves the page to its server.</summary>
    public static string GetAddress(string langCode)
    {
        string site = BuildSettings.Current.WebSiteUrl.OnEmpty($"http://{Gateway.Host}");
        return $"{site.TrimEnd('/')}/crates-info/{Uri.EscapeDataString(langCode)}.html";
    }

    public void Init(DazuDatayard dataParent)
    {
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["Close"] = (Action)OnBackButton;
        datayard["TitleLabel"] = Brontel.String.Get("Shop.PopUp.CratesInfoTitle");
        datayard["DescriptionLabel"] = Brontel.String.Get("Shop.PopupText.CratesInfoDetail");
        datayard["OnClickLink"] = (Action)OnClickLink;
    }

    private void OnClickLink()
    {
        Application.OpenUrl(GetAddress(Brontel.String.LangCode));
        OnBackButton();
    }
}
