/*
 * Tests the rows of the battle sheet against the ranges and combinations that the simulation can
 * work with. Run takes the map and the match-wide rules first, then goes over units, weapons,
 * cards and effects row by row. Each rule hands its finding to the ContentReport it is given and
 * goes on, so one run can report several mistakes. The groups share only constant tables and do
 * not depend on their order. Whether an id leads to a row is mostly left to BattleSheetCheck,
 * whose Ids method splits the id lists here too.
 */
namespace Gorvanth.Tools;

/// <summary>The limits of the simulation: rows that would load well and then overflow, do nothing or never move.</summary>
internal sealed class BattleRulesCheck : IContentCheck
{
    // Hit points and damage are held in 16.16 numbers; deck codes and match records spend a byte on each index.
    private const int MaxAmount = short.MaxValue;
    /// <summary>
    /// A byte runs from 0 to 255, so 256 rows still have an index each and one more would not.
    /// </summary>
    private const int MaxIndexedRows = 256;

    // Scripts name entrances by these places in the list, and a command has no room for more than seven roads.
    private const int MaxRoads = 7;
    /// <summary>
    /// Compared place by place with the linkTo of the map's road items, so the order of those rows
    /// in the sheet matters: a road put in the middle would shift the places after it. Six places
    /// are fixed, and a seventh road may link to anything.
    /// </summary>
    private static readonly MapItemType[] RoadOrder =
        [MapItemType.side, MapItemType.side, MapItemType.@base, MapItemType.center, MapItemType.back, MapItemType.back];

    /// <summary>
    /// Each of these must occur at least once. Roads are missing from the list because CheckMap
    /// judges them by number and order.
    /// </summary>
    private static readonly MapItemType[] MapItems =
    [
        MapItemType.@base, MapItemType.side, MapItemType.block, MapItemType.roadSize, MapItemType.roadAdjust, MapItemType.bldMargin,
        MapItemType.retreat,
    ];

    // These act when they are attached, and a unit's own effects are attached before it has hit points or a place.
    private static readonly EffectType[] ActingEffects =
        [EffectType.hp, EffectType.useWeapon, EffectType.deathBlow, EffectType.assemble];

    public void Run(ContentReport report)
    {
        var sheet = report.Battle;
        CheckMap(report, sheet.MapDesignData);
        CheckMatchRules(report);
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

        foreach (var effect in sheet.EffectData.Values)
        {
            CheckEffect(report, effect);
        }
    }

    /// <summary>An effect that a unit is born with, and its further parts, may only wait or change values.</summary>
    public static void CheckSpawnEffect(ContentReport report, object owner, string? id)
    {
        // The further parts of an effect have its id with one more # each: after "burn" come
        // "burn#" and "burn##", until no row is found. A gap in that row of names ends the walk.
        // An id without a row yields no finding here; for a unit's effectIds BattleSheetCheck
        // reports it.
        for (; report.Battle.EffectData.Find(id) is { } effect; id += "#")
        {
            // Both must hold for a finding: an acting type that has a condition passes, and so
            // does any other type without one.
            bool acts = effect.condition == EffectConditionType.none && ActingEffects.Contains(effect.type);
            report.Require(owner, !acts, $"{id} would act before its unit exists; give it a condition");
        }
    }

    private static void CheckMap(ContentReport report, List<MapDesignData> map)
    {
        foreach (var type in MapItems)
        {
            report.Require(map, map.Exists(item => item.type == type), $"the map has no {type} item");
        }

        // SequenceEqual compares lengths too, so a map with five roads fails even if those five
        // are in order. Six or seven roads can pass, and an eighth breaks the limit.
        var roads = map.Where(item => item.type == MapItemType.road).Select(item => item.linkTo).ToList();
        report.Require(
            map,
            roads.Count <= MaxRoads && roads.Take(RoadOrder.Length).SequenceEqual(RoadOrder),
            $"the roads must begin {string.Join(", ", RoadOrder)}, and be {MaxRoads} at most");
    }

    private static void CheckMatchRules(ContentReport report)
    {
        var sheet = report.Battle;
        report.RequireRows(sheet.BattlePlayStyle, "normal");
        // The ids are put together from the faction's name, two for each faction, so a renamed
        // faction or unit row shows up here as a missing row.
        report.RequireRows(sheet.UnitData, BattleUtil.AllFactions.SelectMany(army => new[] { $"{army}_Base", $"{army}_Side" }));
        report.Require(sheet.CardData, sheet.CardData.Count <= MaxIndexedRows, $"over {MaxIndexedRows} cards");
        report.Require(sheet.CmdrSkillData, sheet.CmdrSkillData.Count <= MaxIndexedRows, $"over {MaxIndexedRows} skills");
        foreach (var style in sheet.BattlePlayStyle.Values)
        {
            // Both times are in seconds and are added first: 180 and 60 give 240 times
            // TickPerSecond. The sum must stay below MaxTick, and reaching it already fails.
            int ticks = (style.playTime + style.overTime) * Const.TickPerSecond;
            report.Require(style, ticks < IssueNumber.MaxTick, "the battle would outlast the clock of its commands");
        }

        foreach (var cost in sheet.CostData.Values)
        {
            report.Require(cost, cost.mpRecoverySpeed > 0 && cost.cpRecoverySpeed > 0, "recovery takes some time");
        }
    }

    private static void CheckUnit(ContentReport report, UnitData unit)
    {
        // An empty list would pass, since All holds for no elements; BattleSheetCheck demands a
        // value for every level.
        report.Require(unit, unit.hp.All(hp => hp is > 0 and <= MaxAmount), $"hit points run from 1 to {MaxAmount}", nameof(unit.hp));
        // The reach is half the diagonal, the distance from the centre to a corner: a footprint of
        // 6 by 8 has a diagonal of 10 and reaches 5. Half the longer side would be only 4 and miss
        // the corners.
        report.Require(
            unit,
            float.Hypot(unit.moveWidth, unit.moveHeight) / 2 <= (float)Const.UnitMaxRadius,
            "the footprint reaches further from its centre than searches look");
        // A moveSpeed of 0 marks a unit that is meant to stand still, and it needs neither of the
        // two. One that has a speed needs both.
        report.Require(
            unit,
            unit.moveSpeed == 0 || (!string.IsNullOrEmpty(unit.weapon) && unit.steerWeight2 != SteerWeight.none),
            "a unit without a weapon and a steerWeight2 never moves");
        // The suffix is the one that CheckMatchRules builds into the ids of the main bases, so the
        // two must change together.
        report.Require(
            unit,
            !unit.id.EndsWith("_Base", StringComparison.Ordinal) || !string.IsNullOrEmpty(unit.weapon),
            "a main base needs a weapon");
        report.Require(unit, !unit.movingShot.Contains(0), "a moving-shot factor of 0 cancels shells in flight; leave it out");
        report.ReferText(unit, $"Unit.Name.{unit.id}");
        foreach (string id in BattleSheetCheck.Ids(unit.effectIds))
        {
            CheckSpawnEffect(report, unit, id);
        }
    }

    private static void CheckWeapon(ContentReport report, WeaponData weapon)
    {
        // The four target classes are held to the same limit, so they are joined into one array.
        // Taking the absolute value bounds negative amounts as well, from -32767 to 32767.
        int[] damage = [.. weapon.infantry, .. weapon.light, .. weapon.heavy, .. weapon.building];
        report.Require(weapon, damage.All(amount => Math.Abs(amount) <= MaxAmount), $"damage stays below {MaxAmount}");
        report.Require(weapon, weapon.damageTypes != UnitTypeBits.none, "the weapon harms and heals nothing");
        report.Require(weapon, weapon.targetTeam != TargetTeam.none, "the weapon needs a targetTeam");
        report.Require(weapon, weapon.atkSpeed > 0, "an attack takes some time", nameof(weapon.atkSpeed));
        report.Require(weapon, weapon.projectileCount == 0 || weapon.splashRange != null, "a projectile needs a splash");
        // The chance and the target only count once an effect is named; a weapon without an
        // effectId passes whatever they hold.
        report.Require(
            weapon,
            string.IsNullOrEmpty(weapon.effectId) || (weapon.effectProb > 0 && weapon.effectTarget != UnitTypeBits.none),
            "an effect needs its effectProb and effectTarget");
        report.Require(weapon, string.IsNullOrEmpty(weapon.selfEffectId) || weapon.selfEffectProb > 0, "no selfEffectProb");
        report.ReferText(weapon, $"Unit.Weapon.{weapon.id}");
    }

    private static void CheckCard(ContentReport report, CardData card)
    {
        // A card without unit data fails as well, because its missing id differs from the card's
        // own.
        report.Require(card, card.unitData?.id == card.id, "a card has the id of its first unit");
        // A card without a unit, or a unit whose weapon has no row, passes here, since a missing
        // attack type is not animalAtk. Those gaps are reported by other rules.
        report.Require(
            card,
            report.Battle.WeaponData.Find(card.unitData?.weapon)?.atkType != AtkType.animalAtk,
            "a dog follows the card's first unit, so it cannot be that unit");
        report.ReferText(card, $"Card.KeyPoint.{card.keyPoint}");
    }

    private static void CheckEffect(ContentReport report, EffectData effect)
    {
        var sheet = report.Battle;
        string[] named = BattleSheetCheck.Ids(effect.value2);
        // The type decides what value2 means: a list of effects for the first group, a list of
        // weapons for the second. For other types the text is not looked up, so a new type that
        // names rows has to be added to one of the groups.
        switch (effect.type)
        {
            case EffectType.applyEffect or EffectType.assignEffect or EffectType.clearEffect or EffectType.immuneEffect
                or EffectType.coma or EffectType.shieldHp:
                report.ReferAll(effect, named, sheet.EffectData, nameof(effect.value2));
                break;
            case EffectType.useWeapon or EffectType.deathBlow or EffectType.weaponAtk:
                report.ReferAll(effect, named, sheet.WeaponData, nameof(effect.value2));
                break;
        }

        report.Require(effect, effect.type != EffectType.none, "the effect needs a type");
        // This rule and the next read as "another type, or the demand is met", so they bind only
        // the type that they name.
        report.Require(effect, effect.type != EffectType.assignEffect || effect.target != UnitTypeBits.none, "it has no target");
        report.Require(effect, effect.type != EffectType.useWeapon || effect.duration > 0, "without a duration it never fires");
        if (!string.IsNullOrEmpty(effect.textId))
        {
            report.ReferText(effect, $"Effect.FXText.{effect.textId}");
        }
    }
}
