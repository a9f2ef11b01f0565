/*
 * Builds lookup tables from skill rows, apart from the running battle. CreateFromSkills sorts each
 * row into card substitutions, units named by id, or whole unit types with their effects.
 * GetChangedCard then follows substitutions, and the other queries tell which skills touch a unit.
 * IsAffectedGroup also needs the datasheet, and judges from the effect rows whether a type-wide
 * skill really changes a given unit.
 */
namespace Gorvanth.Battle;

/// <summary>Which cards a commander's skills replace and which units they strengthen, by id, for the screens to mark.</summary>
public sealed class CmdrCardChange
{
    private readonly Dictionary<string, List<string>> mAffectSkill = [];
    /// <summary>
    /// Unit types to effect id to skill id. Keys are sets of types and can overlap, so a unit type
    /// may match several. Insertion order is kept because the first effect that can tell decides in
    /// IsAffectedGroup.
    /// </summary>
    private readonly OrderedDictionary<UnitTypeBits, OrderedDictionary<string, string>> mAffectGroupBySkill = [];
    private readonly Dictionary<string, (string ChangedTo, string BySkillId)> mCardChange = [];
    private readonly HashSet<string> mAffectedUnitIds = [];
    /// <summary>
    /// While null, IsAffectedGroup answers false and only the first part of an effect is recorded.
    /// </summary>
    private BattleDatasheet? mDatasheet;

    /// <param name="datasheet">Where effects and units are looked up; null before the game data is loaded.</param>
    public static CmdrCardChange CreateFromSkills(IEnumerable<CmdrSkillData?> skills, BattleDatasheet? datasheet)
    {
        var table = new CmdrCardChange { mDatasheet = datasheet };
        foreach (var skill in skills)
        {
            if (skill?.skillType == CmdrSkillType.changeCard)
            {
                table.AddChangeCardSkill(skill);
            }
            else if (skill is { skillType: CmdrSkillType.spawnEffect, areaLimit: not TargetTeam.enemy })
            {
                table.AddSpawnEffectSkill(skill);
            }
        }

        return table;
    }

    public void AddCardChange(string skillId, string? data)
    {
        foreach (var (from, to) in CardChangeList.Parse(data))
        {
            // When two skills replace the same card, the one added later wins.
            mCardChange[from] = (to, skillId);
        }
    }

    /// <summary>
    /// With "A-&gt;B, B-&gt;C", card A gives C and both skills enter the set. A cycle "A-&gt;B,
    /// B-&gt;A" stops after ten steps, back at A.
    /// </summary>
    public string GetChangedCard(string cardId, ISet<string>? affectSkills = null) =>
        CardChangeList.Follow(mCardChange, cardId, affectSkills);

    /// <summary>The ids of the skills that name this unit or card; null when there is none.</summary>
    public List<string>? GetAffectSkillForUnit(string? unitId) => mAffectSkill.Find(unitId);

    /// <summary>Effect id to skill id, for the skills that strengthen every unit of this type.</summary>
    public OrderedDictionary<string, string> GetAffectSkillForGroup(UnitType unitType)
    {
        OrderedDictionary<string, string> merged = [];
        var groups = mAffectGroupBySkill.Where(group => group.Key.Contains(unitType));
        foreach (var (effectId, skillId) in groups.SelectMany(group => group.Value))
        {
            // The same effect can stand under several overlapping type sets; the skill met first
            // keeps it.
            merged.TryAdd(effectId, skillId);
        }

        return merged;
    }

    public bool IsAffectedUnit(string? unitId) => unitId is not null && mAffectedUnitIds.Contains(unitId);

    public bool IsAffectedGroup(CardData cardData) => IsAffectedGroup(cardData.unitId);

    /// <summary>Whether a skill for a whole unit type changes this unit's stats. The first effect that can tell decides.</summary>
    public bool IsAffectedGroup(string? unitId)
    {
        if (mDatasheet?.UnitData.Find(unitId) is not { } unit)
        {
            return false;
        }

        // The query is lazy and stops at the first true or false. Effects missing from the sheet
        // give null and are passed over, and if none can tell, the answer is false.
        return GetAffectSkillForGroup(unit.type).Keys
            .Select(effectId => mDatasheet.EffectData.Find(effectId) is { } effect ? ChangesStats(effect, unit) : null)
            .FirstOrDefault(answer => answer is not null) ?? false;
    }

    public HashSet<string> GetUsedCardIds() => [.. mCardChange.Keys, .. mCardChange.Values.Select(change => change.ChangedTo)];

    // Null when this effect leaves the question to the next.
    private static bool? ChangesStats(EffectData effect, UnitData unit)
    {
        // The effect is aimed at a weapon slot that this unit leaves empty.
        bool lacksSlot = (effect.value2 == nameof(WeaponTypeBits.squadWeapon) && string.IsNullOrEmpty(unit.squadWeapon))
            || (effect.value2 == nameof(WeaponTypeBits.secondWeapon) && string.IsNullOrEmpty(unit.secondWeapon));
        // The order of the arms matters. An attack effect with a condition is ruled out before the
        // arm that accepts effects without a condition value, and a weapon effect is judged by
        // weapon id alone. A deployTime effect for another deploy area gives null, so a later
        // effect may still match.
        return effect switch
        {
            { type: EffectType.atk or EffectType.atkSpeed or EffectType.atkRange }
                when lacksSlot || effect.condition != EffectConditionType.none => false,
            { type: EffectType.weaponAtk } =>
                SheetTextCache.SplitList(effect.value2)
                    .Any(id => id == unit.weapon || id == unit.secondWeapon || id == unit.squadWeapon),
            { conditionValue: null } => true,
            { type: EffectType.deployTime } => effect.conditionValue == unit.deployArea.ToString() ? true : null,
            _ => false,
        };
    }

    private void AddAffectSkill(string unitId, string skillId)
    {
        mAffectSkill.TryAdd(unitId, []);
        mAffectSkill[unitId].Add(skillId);
    }

    private void AddAffectGroupBySkill(UnitTypeBits bits, string effectId, string skillId)
    {
        mAffectGroupBySkill.TryAdd(bits, []);
        mAffectGroupBySkill[bits].TryAdd(effectId, skillId);
    }

    private void AddChangeCardSkill(CmdrSkillData skill)
    {
        AddCardChange(skill.id, skill.value3);
        // Marks the replaced card but not its replacement.
        foreach (var (from, _) in CardChangeList.Parse(skill.value3))
        {
            AddAffectSkill(from, skill.id);
        }
    }

    private void AddSpawnEffectSkill(CmdrSkillData skill)
    {
        foreach (string unitId in SheetTextCache.SplitList(skill.value3))
        {
            mAffectedUnitIds.Add(unitId);
            AddAffectSkill(unitId, skill.id);
        }

        // A row that lists units was dealt with by id above, so it must not mark its whole type as
        // well.
        if (!string.IsNullOrEmpty(skill.value3) || skill.target == UnitTypeBits.none || skill.effectId is not { } part)
        {
            return;
        }

        // An effect can continue in further rows whose ids follow from the first. The first part
        // is recorded unchecked, the next ones as long as the sheet has them: with a second part
        // but no third, two are recorded.
        do
        {
            AddAffectGroupBySkill(skill.target, part, skill.id);
            part = SheetTextCache.NextPartOf(part);
        }
        while (mDatasheet?.EffectData.ContainsKey(part) == true);
    }
}
