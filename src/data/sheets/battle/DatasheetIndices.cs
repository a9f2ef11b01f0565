/*
 * Turns sheet records into arrays addressed by their _index, so that a lookup is a single array
 * access. The constructor that takes a sheet fills the tables once; records added or renumbered
 * afterwards are not picked up.
 */
namespace Gorvanth.Data;

/// <summary>Finds cards, commanders and skills by the numbers that deck codes and commands carry.</summary>
public class DatasheetIndices
{
    public CardData?[] mIndexToCardData = [];
    public CmdrCategoryData?[] mIndexToCmdrCategory = [];
    public CmdrSkillData?[] mIndexToCmdrSKill = [];
    public Dictionary<Faction, CmdrCategoryData[]> mFactionToCmdrs = [];

    public DatasheetIndices()
    {
    }

    public DatasheetIndices(BattleDatasheet sheet)
    {
        mIndexToCardData = BuildIndex(sheet.CardData.Values, card => card._index);
        mIndexToCmdrCategory = BuildIndex(sheet.CmdrCategoryData.Values, category => category._index);
        mIndexToCmdrSKill = BuildIndex(sheet.CmdrSkillData.Values, skill => skill._index);
        foreach (var faction in BattleUtil.AllFactions)
        {
            mFactionToCmdrs[faction] = [.. sheet.CmdrCategoryData.Values.Where(category => category.faction == faction)];
        }
    }

    /// <summary>
    /// A gap in the numbering gives null, but a negative number or one past the highest _index
    /// throws.
    /// </summary>
    public CardData? GetCardData(int index) => mIndexToCardData[index];

    public CmdrCategoryData? GetCmdrCategoryData(int index) => mIndexToCmdrCategory[index];

    public CmdrSkillData? GetCmdrSkillData(int index) => mIndexToCmdrSKill[index];

    /// <summary>
    /// Null for a faction that the constructor did not go through; one without commanders gives an
    /// empty array.
    /// </summary>
    public CmdrCategoryData[]? GetFactionCmdrs(Faction faction) => mFactionToCmdrs.GetValueOrDefault(faction);

    private static T?[] BuildIndex<T>(ICollection<T> records, Func<T, int> indexOf) where T : class
    {
        var slots = new List<T?>(records.Count);
        foreach (var record in records)
        {
            int index = indexOf(record);
            // Pads with nulls up to the index, so records may come in any order: indexes 3 and 0
            // give four slots, with 1 and 2 null.
            while (slots.Count <= index)
            {
                slots.Add(null);
            }
            // Without this check a later record would silently replace an earlier one with the
            // same number.
            if (slots[index] != null)
            {
                throw new InvalidDataException($"_index value is duplicated for {index}");
            }
            slots[index] = record;
        }
        return [.. slots];
    }
}
