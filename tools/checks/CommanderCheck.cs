/*
 * Compares each commander's skills with one fixed tree of places, then checks the fields of each
 * skill by its type. Run builds the tree once as a sorted list of kind, depth and line, and holds
 * every commander's own sorted places against it. CheckParameters then looks up the ids packed
 * into value3, in the table that the skill's type calls for.
 */
namespace Gorvanth.Tools;

/// <summary>Each commander has the tree of skills that the screens lay out, and each skill has what its kind reads.</summary>
internal sealed class CommanderCheck : IContentCheck
{
    /// <summary>
    /// The message about the tree spells these counts out in words, so it has to change along with
    /// them.
    /// </summary>
    private const int ActiveLines = 4;
    private const int PassiveChoices = 2;

    public void Run(ContentReport report)
    {
        var skills = report.Battle.CmdrSkillData.Values;
        var tree = Enumerable.Range(1, ActiveLines).Select(line => (CmdrSkillKind.active, 0, line))
            .Concat(
                from depth in Enumerable.Range(1, Const.PassiveSkills)
                from line in Enumerable.Range(1, PassiveChoices)
                select (CmdrSkillKind.passive, depth, line))
            .Append((CmdrSkillKind.basic, 0, 0))
            .Order()
            .ToList();
        foreach (var commander in report.Battle.CmdrCategoryData.Values)
        {
            var places = skills.Where(skill => skill.category == commander.category)
                .Select(skill => (skill.kind, skill.depth, skill.line));
            report.Require(commander, places.Order().SequenceEqual(tree), "it needs 1 basic, 4 active and 4 x 2 passive skills");
        }

        foreach (var skill in skills)
        {
            // Comparing the two truths catches both mistakes: the mark on another kind of skill,
            // and an active skill without the mark.
            report.Require(skill, skill.id.Contains("_A_") == (skill.kind == CmdrSkillKind.active), "\"_A_\" marks active skills");
            report.Require(skill, skill.id.Contains("_P_") == (skill.kind == CmdrSkillKind.passive), "\"_P_\" marks passive skills");
            report.ReferText(skill, $"Card.KeyPoint.{skill.keyPoint}");
            CheckParameters(report, skill);
        }
    }

    private static void CheckParameters(ContentReport report, CmdrSkillData skill)
    {
        var sheet = report.Battle;
        // With no value3 the splits below yield an empty id, which Refer lets pass.
        string value = skill.value3 ?? "";
        switch (skill.skillType)
        {
            case CmdrSkillType.weaponAttack or CmdrSkillType.weaponAttackRnd:
                // Shots are parted by "+", and the weapon is what precedes the first comma of
                // each: "w1,3+w2" refers to w1 and w2.
                report.ReferAll(skill, value.Split('+').Select(shot => shot.Split(',')[0]), sheet.WeaponData, nameof(skill.value3));
                break;
            case CmdrSkillType.deployUnit or CmdrSkillType.deployUnitAuto or CmdrSkillType.deployUnitAdd
                or CmdrSkillType.deployUnitDeath or CmdrSkillType.deployUnitRnd:
                report.ReferAll(skill, BattleSheetCheck.Spawned(value), sheet.UnitData, nameof(skill.value3));
                break;
            case CmdrSkillType.applyEffect or CmdrSkillType.spawnEffect:
                report.ReferAll(skill, BattleSheetCheck.Ids(value), sheet.UnitData, nameof(skill.value3));
                break;
            case CmdrSkillType.changeCard:
                // The arrow becomes a comma so that the cards on both sides of it are looked up.
                report.ReferAll(skill, BattleSheetCheck.Ids(value.Replace("->", ",")), sheet.CardData, nameof(skill.value3));
                break;
            case CmdrSkillType.retreat or CmdrSkillType.moveImmediate:
                report.Require(skill, skill.target != UnitTypeBits.none, "no target, so it reaches nobody");
                break;
        }

        if (skill.skillType is CmdrSkillType.respawn or CmdrSkillType.deployUnitDeath)
        {
            // An empty target contains no building either, so it has to be ruled out by itself.
            bool troopsOnly = skill.target != UnitTypeBits.none && !skill.target.Contains(UnitType.building);
            report.Require(skill, troopsOnly, "the target must leave out buildings", nameof(skill.target));
        }

        if (skill.skillType == CmdrSkillType.spawnEffect)
        {
            BattleRulesCheck.CheckSpawnEffect(report, skill, skill.effectId);
        }
    }
}
