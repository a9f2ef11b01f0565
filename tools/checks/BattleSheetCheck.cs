/*
 * Follows the ids in the battle sheet's rows, and in the default card sets, to the tables that
 * should hold them, and reports to the ContentReport what leads nowhere. Run goes table by table;
 * units, weapons and cards have methods of their own, and the smaller tables are handled in place.
 * Ids and Spawned turn the text of a row into single ids before the lookup, Ids for plain lists
 * and Spawned for spawn expressions. A few rules on lengths and counts stand beside the lookups,
 * and BattleRulesCheck relies on some of them.
 */
namespace Gorvanth.Tools;

/// <summary>Every id in the battle sheet leads to a row, and everything that a player sees has its name.</summary>
internal sealed class BattleSheetCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        var sheet = report.Battle;
        foreach (var unit in sheet.UnitData.Values)
        {
            CheckUnit(report, unit);
        }
        foreach (var weapon in sheet.WeaponData.Values)
        {
            CheckWeapon(report, weapon);
        }
        foreach (var card in sheet.CardData.Values)
        {
            CheckCard(report, card);
        }
        foreach (var commander in sheet.CmdrCategoryData.Values)
        {
            report.ReferText(commander, $"Commander.CategoryName.{commander.category}");
            report.Require(
                commander, BattleUtil.GetBasicSkill(sheet, commander.category) != null, "a commander needs a basic skill");
        }
        foreach (var skill in sheet.CmdrSkillData.Values)
        {
            report.Refer(skill, skill.category, sheet.CmdrCategoryData);
            report.ReferAll(skill, Ids(skill.effectId), sheet.EffectData);
            report.ReferText(skill, $"Commander.SkillName.{skill.id}");
            report.ReferText(skill, $"Commander.SkillDesc.{skill.id}");
        }
        foreach (var effect in sheet.EffectData.Values)
        {
            report.Refer(effect, effect.chainEffect, sheet.EffectData);
        }
        foreach (var style in sheet.BattlePlayStyle.Values)
        {
            report.Refer(style, style.costId, sheet.CostData);
            // Each element of spawnEffect may itself be a comma-separated list, so "a,b" and "c"
            // become three ids. The elements of baseEffect are looked up as they stand.
            report.ReferAll(style, style.spawnEffect.SelectMany(Ids), sheet.EffectData, nameof(style.spawnEffect));
            report.ReferAll(style, style.baseEffect, sheet.EffectData);
        }
        foreach (var start in report.Data.DefaultCardSetData.Values)
        {
            report.ReferAll(start, start.cardId, sheet.CardData);
            // Only different cards are counted, so a deck of the right size with one card twice
            // comes out one short.
            report.Require(start, start.cardId.Distinct().Count() == Const.DeckCardCount, $"a deck has {Const.DeckCardCount} cards");
        }
    }

    /// <summary>The ids of a comma-separated list.</summary>
    public static string[] Ids(string? list) =>
        list?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) ?? [];

    /// <summary>
    /// The notation is left to UnitSpawnParam, and only the ids of its units are kept, so a mistake
    /// in a count or place is not seen by the lookup.
    /// </summary>
    public static IEnumerable<string> Spawned(string? expression) =>
        new UnitSpawnParam(expression).GetAllUnit().Select(item => item.Id);

    private static void CheckUnit(ContentReport report, UnitData unit)
    {
        var sheet = report.Battle;
        // The length is tested here and the values in BattleRulesCheck, whose test passes on an
        // empty array.
        report.Require(unit, unit.hp.Length == Const.MaxLevel, "a unit needs hit points for every level", nameof(unit.hp));
        report.Refer(unit, unit.weapon, sheet.WeaponData);
        report.Refer(unit, unit.secondWeapon, sheet.WeaponData);
        report.Refer(unit, unit.squadWeapon, sheet.WeaponData);
        report.Refer(unit, unit.weaponIdOnDeath, sheet.WeaponData);
        report.ReferAll(unit, Ids(unit.effectIds), sheet.EffectData);
        // These three fields hold spawn expressions, not plain lists, so they go through Spawned
        // where effectIds goes through Ids.
        report.ReferAll(unit, Spawned(unit.spawnOnDeathUnit), sheet.UnitData);
        report.ReferAll(unit, Spawned(unit.trainingUnit), sheet.UnitData);
        report.ReferAll(unit, Spawned(unit.spawnOnArriveUnit), sheet.UnitData);
    }

    private static void CheckWeapon(ContentReport report, WeaponData weapon)
    {
        report.Refer(weapon, weapon.effectId, report.Battle.EffectData);
        report.Refer(weapon, weapon.selfEffectId, report.Battle.EffectData);
        report.ReferAll(weapon, Spawned(weapon.spawnUnit), report.Battle.UnitData);
        // With neither array both lengths are null and equal, so a weapon without splash passes.
        // With only one of them, or with three ranges and two rates, it fails.
        report.Require(weapon, weapon.splashRange?.Length == weapon.splashAtkRate?.Length, "each splash ring needs its damage rate");
    }

    private static void CheckCard(ContentReport report, CardData card)
    {
        report.Require(card, BattleUtil.GetFactionPrefix(card.id) != Faction.none, "a card's id begins with its faction");
        // Only normal cards must deploy units; for the other kinds the unit field is not looked
        // at.
        if (card.cardType2 == CardType2.normal)
        {
            report.Require(card, card.unit.Length > 0, "the card deploys nothing");
            report.ReferAll(card, Spawned(card.unit), report.Battle.UnitData);
        }
        // A card that is kept out of the deck view may lack a rarity, a name and a description.
        if (card.showInDeck)
        {
            report.Require(card, card.rarity != CardRarity.none, "a card that players collect needs a rarity");
            report.ReferText(card, $"Unit.Name.{card.id}");
            report.ReferText(card, $"Unit.Desc.{card.id}");
        }
    }
}
