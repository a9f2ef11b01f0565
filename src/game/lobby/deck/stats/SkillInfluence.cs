namespace Gorvanth.Game;

/// <summary>Which of a commander's skills bear on one unit, and through which effects.</summary>
public sealed class SkillInfluence
{
    private const string ChangeCardKey = "ChangeCard";

    /// <param name="cardIds">The ids under which skills may name the unit, when it has more than its own.</param>
    /// <param name="withFollowUps">Takes in the further parts of each effect.</param>
    public SkillInfluence(string unitId, CmdrCardChange? cardChange, string? category, bool withFollowUps, string[]? cardIds = null)
    {
        if (DeckUtil.Sheet.UnitData.Find(unitId) is not { } unit)
        {
            return;
        }

        var skillByEffect = cardChange?.GetAffectSkillForGroup(unit.type) ?? [];
        var named = (cardIds ?? [unitId]).SelectMany(id => cardChange?.GetAffectSkillForUnit(id) ?? []);
        foreach (var skill in named.Select(id => DeckUtil.Sheet.CmdrSkillData.Find(id)).OfType<CmdrSkillData>())
        {
            string key = string.IsNullOrEmpty(skill.effectId) ? ChangeCardKey : skill.effectId;
            if (!skillByEffect.TryAdd(key, skill.id))
            {
                continue;
            }

            NamingSkills.Add(skill);
            while (withFollowUps && DeckUtil.Sheet.EffectData.ContainsKey(key += "#"))
            {
                skillByEffect[key] = skill.id;
            }
        }

        if (BattleUtil.GetBasicSkill(DeckUtil.Sheet, category) is { effectId: { } basicEffect } basic
            && (basic.target.Contains(unit.type) || basic.value3?.Contains(unitId, StringComparison.Ordinal) == true))
        {
            EffectIds.Add(basicEffect);
        }
        EffectIds.AddRange(skillByEffect.Keys);
    }

    /// <summary>The basic skill's first, then those for the unit's whole class, then those that name it.</summary>
    public List<string> EffectIds { get; } = [];

    /// <summary>The skills that name the unit or its card.</summary>
    public List<CmdrSkillData> NamingSkills { get; } = [];
}
