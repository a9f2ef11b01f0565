using Newtonsoft.Json;

namespace Gorvanth.Data;

/// <summary>
/// The rule book of a battle. The order of every table is part of the data: cards, commanders and skills are numbered by it.
/// Nothing changes the sheet once it is processed.
/// </summary>
public class BattleDatasheet
{
    public Dictionary<string, UnitData> UnitData = [];
    public Dictionary<string, WeaponData> WeaponData = [];
    public Dictionary<string, CardData> CardData = [];
    public Dictionary<string, CmdrCategoryData> CmdrCategoryData = [];
    public Dictionary<string, CmdrSkillData> CmdrSkillData = [];
    public Dictionary<string, EffectData> EffectData = [];
    public Dictionary<string, BattlePlayStyle> BattlePlayStyle = [];
    public Dictionary<string, CostData> CostData = [];
    public List<MapDesignData> MapDesignData = [];

    /// <summary>The fingerprint that both players of a match must share.</summary>
    public long Hash;

    /// <summary>Built by processing; empty before it.</summary>
    [JsonIgnore] public DatasheetIndices Indices = new();
}
