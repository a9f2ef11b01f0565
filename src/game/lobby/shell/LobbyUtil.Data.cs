/*
 * Answers small questions about cards, commanders, arenas and maps from the loaded sheets, with
 * fallbacks for many missing rows so that screens can bind the result directly.
 * ValidateCmdrLocalData differs: it compares the device's stored choices with the account and
 * changes them.
 */
namespace Gorvanth.Game;

// Look-ups in the sheets and the account.
public static partial class LobbyUtil
{
    private static BattleDatasheet Sheet => Brontel.GameData.BattleDatasheet;

    public static Faction CurrentFaction => GetCategoryFaction(Brontel.LocalData.CurrentCategory);

    /// <summary>
    /// Local 1 and remote 1|4 give only 4. A member of value zero is never returned, since HasFlag
    /// holds for it on any local value.
    /// </summary>
    public static IEnumerable<Ribbon> GetNewRibbons(Ribbon local, Ribbon remote) =>
        Enum.GetValues<Ribbon>().Where(ribbon => remote.HasFlag(ribbon) && !local.HasFlag(ribbon));

    public static bool HaveBanWord(string? text) => BattleUtil.HaveBanWord(text);

    public static bool CheckContinuousWhiteSpace(string text) => text.Contains("  ", StringComparison.Ordinal);

    public static string GetFactionDefaultCategory(Faction faction) => BattleUtil.FirstCategory(faction).category;

    /// <summary>
    /// An unknown category gets the sheet's first row, so the sheet must not be empty.
    /// </summary>
    public static CmdrCategoryData GetCategoryData(string? category) =>
        Sheet.CmdrCategoryData.Find(category) ?? Sheet.CmdrCategoryData.Values.First();

    /// <summary>
    /// Only a null or empty category means US; an unknown one takes the faction of the first row.
    /// </summary>
    public static Faction GetCategoryFaction(string? category) =>
        string.IsNullOrEmpty(category) ? Faction.US : GetCategoryData(category).faction;

    public static int GetMaxLevel(CardRarity rarity) => GetMaxLevel(Brontel.GameData, rarity);

    /// <summary>
    /// The highest level is the number of keys that contain the rarity's name, so it relies on one
    /// row per level.
    /// </summary>
    public static int GetMaxLevel(BrontelGameData data, CardRarity rarity) =>
        data.CardLevelData.Keys.Count(key => key.Contains(rarity.ToString(), StringComparison.Ordinal));

    /// <summary>
    /// With a maximum of 5, level 9 becomes 5 and 0 becomes 1. The outer Max keeps 1 even when the
    /// rarity has no rows.
    /// </summary>
    public static int GetAdjustLevel(CardRarity rarity, int level) => Math.Max(1, Math.Min(level, GetMaxLevel(rarity)));

    public static int GetAdjustLevel(string? cardId, int level) =>
        GetAdjustLevel(Sheet.CardData.Find(cardId)?.rarity ?? CardRarity.common, level);

    public static string GetUnitSymbolName(string? cardId) => Sheet.UnitData.Find(cardId)?.unitSymbol ?? "";

    public static LeagueLevel GetLeagueLevel(ArenaType arena) =>
        Brontel.GameData.ArenaData.GetValueOrDefault(arena)?.leagueLevel ?? LeagueLevel.none;

    public static LeagueLevel GetLeagueLevel(int score) => LeagueUtil.FindLeagueArena(score)?.leagueLevel ?? LeagueLevel.none;

    /// <summary>Binds an arena's number and its league.</summary>
    public static void SetArenaValues(DazuDatayard datayard, ArenaType arena)
    {
        var league = GetLeagueLevel(arena);
        datayard["ArenaNum"] = (int)arena;
        datayard["IsLeague"] = league != LeagueLevel.none;
        datayard["LeagueLevel"] = league;
    }

    public static string CardCountText(int count) => Brontel.String.SystemText("CardCount", new LStringParam("CardCount", count));

    public static string GetMapName(int mapIndex) => Brontel.String.SystemText($"MapIndexTitle{mapIndex}");

    /// <summary>Forgets the device's choices of commander and preset that the account cannot honour.</summary>
    public static void ValidateCmdrLocalData()
    {
        var local = Brontel.LocalData;
        var faction = BattleUtil.GetCmdrFaction(local.CurrentCategory);
        // The stored category belongs to no faction, so there is no side to pick a default from
        // and the presets go as well.
        if (faction == Faction.none)
        {
            local.CurrentCategory = null;
            local.CategoryPreset = null;
            return;
        }

        if (Brontel.Account.GetCmdrData(local.CurrentCategory) is null)
        {
            local.CurrentCategory = GetFactionDefaultCategory(faction);
        }
        // Loops over a copy, because the body removes entries from the dictionary.
        foreach (var (category, preset) in local.CategoryPreset?.ToArray() ?? [])
        {
            // Presets count from 0: with one deck, preset 1 is dropped; with two it stays. Preset
            // 0 is kept even for a commander the account lacks.
            if (preset > 0 && preset >= (Brontel.Account.GetCmdrData(category)?.DeckData.Length ?? 0))
            {
                local.CategoryPreset?.Remove(category);
            }
        }
    }
}
