/*
 * Fills a grid with one item per available language and marks the current one; choosing an item
 * reports its code to the caller's callback and closes the popup.
 */
namespace Gorvanth.Game;

/// <summary>The list of languages.</summary>
public sealed class ChangeLanguagePopupUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent, Action<string>? onSelectLanguage)
    {
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["PopupClose"] = (Action)OnBackButton;
        var grid = datayard.FindGrid("ChangeLanguageGrid");
        foreach (string code in Brontel.String.GetAvailableLanguages())
        {
            var item = grid?.AddItem();
            item?["ChangeLanguageName"] = Brontel.String.Get("Settings.Language", code);
            item?["IsCurrent"] = code == Brontel.String.LangCode;
            // Each item keeps its own code, because the loop variable is new in every round.
            item?["OnSelectChangeLanguage"] = () =>
            {
                onSelectLanguage?.Invoke(code);
                OnBackButton();
            };
        }
        grid?.Reposition();
    }
}
