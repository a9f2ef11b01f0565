namespace Gorvanth.Game;

// A click on something that is still locked says what opens it.
public static partial class LobbyUtil
{
    private const string CommanderOpenPrefix = "category";

    /// <summary>Tells the player when a commander of the current faction joins them; false when they have it already.</summary>
    /// <summary>
    /// Writes the commander buttons of a panel: each category of the faction, whether it is the one shown, and whether the
    /// faction has yet to earn its commander, which the button shows by its lock.
    /// </summary>
    public static void WriteCmdrCategories(DazuDatayard scope, AccountFaction faction, string? shown)
    {
        foreach (var (index, row) in BattleUtil.GetFactionCategories(faction.Faction).Index())
        {
            scope[$"Category_{index + 1}"] = row.category;
            scope[$"Selected_{index + 1}"] = row.category == shown;
            scope[$"IsLocked_{index + 1}"] = faction.GetCmdr(row.category) is null;
        }
    }

    public static bool ExplainLockedCmdr(string? category)
    {
        if (Brontel.Lobby.CurrentFactData is not { } faction || string.IsNullOrEmpty(category) || faction.GetCmdr(category) != null)
        {
            return false;
        }

        int index = BattleUtil.GetCmdrIndex(category);
        if (index < 0 || BattleUtil.GetCmdrOpenData(CommanderOpenPrefix, index + 1) is not { } open)
        {
            return false;
        }

        var param = LStringParam.Create("Commander", Brontel.String.CmdrCategoryName(category), "Level", open.openLevel);
        ShowNotify(Brontel.String.Get("Lobby.Lock.Commander", param));
        return true;
    }

    /// <summary>Tells the player what opens the second deck of a commander.</summary>
    public static void ExplainLockedPreset()
    {
        if (BattleUtil.GetContentsOpenData(ContentsOpenCategory.cmdrPreset) is { } open)
        {
            ShowNotify(Brontel.String.Get(Opens(open), LStringParam.Create("Value", open.openConditionValue)));
        }
    }

    private static string Opens(ContentsOpenData open) => open.openCondition == ContentsOpenCondition.factionArena
        ? "Lobby.Lock.PresetArena"
        : "Lobby.Lock.PresetLevel";
}
