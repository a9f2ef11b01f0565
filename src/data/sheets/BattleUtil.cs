/*
 * Finds rows and translates ids without touching the current game data: whatever sheet is needed
 * comes in as an argument. Faction and level are partly encoded in ids, so GetFactionPrefix reads
 * the start of an id, while ConcatIdLv and SplitIdLv join and part an id and its level. Searches
 * by column go through the table in its own order and take the first match.
 */
namespace Gorvanth.Data;

/// <summary>Lookups into the sheets. Those in this file take the sheet they read, so a battle may use them.</summary>
public static partial class BattleUtil
{
    public static readonly Faction[] AllFactions = [Faction.US, Faction.GE];

    public static Faction GetOpponentFaction(Faction faction) => faction switch
    {
        Faction.US => Faction.GE,
        Faction.GE => Faction.US,
        _ => Faction.none,
    };

    /// <summary>The faction that an id such as <c>US_Rifleman</c> begins with.</summary>
    public static Faction GetFactionPrefix(string? id) => id switch
    {
        ['U' or 'u', 'S' or 's', '_', ..] => Faction.US,
        ['G' or 'g', 'E' or 'e', '_', ..] => Faction.GE,
        _ => Faction.none,
    };

    /// <summary>
    /// A missing sheet, category or row gives none instead of an error.
    /// </summary>
    public static Faction GetCmdrFaction(BattleDatasheet? sheet, string? category) =>
        sheet?.CmdrCategoryData.Find(category)?.faction ?? Faction.none;

    public static CmdrSkillData? GetBasicSkill(BattleDatasheet sheet, string? category) =>
        sheet.CmdrSkillData.Values.FirstOrDefault(skill => skill.kind == CmdrSkillKind.basic && skill.category == category);

    /// <summary>
    /// Throws when no row matches, unlike GetBasicSkill, which gives null.
    /// </summary>
    public static CmdrSkillData FindCmdrSkillData(BattleDatasheet sheet, string category, int line, int depth) =>
        sheet.CmdrSkillData.Values.First(skill => skill.category == category && skill.line == line && skill.depth == depth);

    public static WeaponData? GetWeaponData(BattleDatasheet sheet, string? id) => sheet.WeaponData.Find(id);

    /// <summary>An adjustment of 1 keeps the base level.</summary>
    public static int AdjustLevel(int baseLevel, int adjLevel) => Math.Clamp(baseLevel + adjLevel - 1, 1, Const.MaxLevel);

    /// <summary>
    /// Invariant formatting keeps table keys the same under every culture. An enum goes in by name,
    /// and a null level leaves the underscore at the end.
    /// </summary>
    public static string ConcatIdLv(object id, object? level) => FormattableString.Invariant($"{id}_{level}");

    public static string? SplitIdLv(string? key, out int level)
    {
        level = 0;
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }
        // The last underscore is the separator because ids contain underscores themselves:
        // US_Rifleman_3 gives US_Rifleman and 3. Pass keys that end in a level, for US_Rifleman
        // alone would be cut to US.
        int separator = key.LastIndexOf('_');
        if (separator < 0)
        {
            // Without an underscore the whole key is the id and the level stays 0.
            return key;
        }
        level = key[(separator + 1)..].ToIntSafe(0);
        return key[..separator];
    }
}
