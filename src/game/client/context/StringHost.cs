/*
 * Lets the text code read and store the language, load and save its table and refresh the screens,
 * by forwarding each request to Brontel or BrontelUtil.
 */
namespace Gorvanth.Game;

/// <summary>Joins the texts to the device's save, its cache and the open screens.</summary>
internal sealed class StringHost : IStringHost
{
    public string? SavedLanguage
    {
        get => Brontel.LocalData.Language;
        set
        {
            Brontel.LocalData.Language = value;
            Brontel.LocalData.Save();
        }
    }

    public Faction CurrentFaction => Brontel.HasLobby ? Brontel.Lobby.CurrentFaction : Faction.none;

    public StringTableDepot LoadStringTable() => BrontelUtil.LoadStringTable();

    public void SaveStringTable(StringTableDepot depot) => BrontelUtil.SaveStringTable(depot);

    public void OnTextsChanged()
    {
        TipUI.RefreshTips();
        // Tips refresh regardless, but the screens only once their data root exists.
        if (Brontel.DazuRoot.Exists())
        {
            Brontel.UIManager.ApplyLocalization();
        }
    }
}
