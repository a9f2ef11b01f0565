namespace Gorvanth.Data;

/// <summary>What the texts need of the client around them.</summary>
public interface IStringHost
{
    /// <summary>The language that the player has chosen, if any. Setting it writes the device's save.</summary>
    string? SavedLanguage { get; set; }

    /// <summary>The faction that the lobby shows.</summary>
    Faction CurrentFaction { get; }

    StringTableDepot LoadStringTable();

    void SaveStringTable(StringTableDepot depot);

    /// <summary>Called after a table is installed, to rewrite the tips and the open screens.</summary>
    void OnTextsChanged();
}
