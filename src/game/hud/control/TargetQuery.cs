/*
 * Translates a unit or a commander skill into the parameters of a field query plus the offsets of
 * its circles. ForUnit and ForSkill return Empty when there is nothing to draw, so callers check
 * IsEmpty or match on the nullable fields. The position isn't set here and has to be filled in for
 * each search.
 */
namespace Gorvanth.Game;

/// <summary>What a card or skill would reach: one circle at each offset along the direction of the aim.</summary>
public struct TargetQuery(QueryActorParam param)
{
    /// <summary>
    /// A default value runs no field initialisers, so both QueryParam and Offset are null here.
    /// </summary>
    public static readonly TargetQuery Empty;
    public static readonly float[] DefaultOffset = [0];

    public QueryActorParam? QueryParam = param;
    public float[]? Offset = DefaultOffset;

    public TargetQuery(BattleTeam team, UnitTypeBits targetTypes, float radius, bool exactBound) : this(new QueryActorParam
    {
        Condition = exactBound ? QueryCondition.ExactBounding : QueryCondition.None,
        Team = team,
        TypeBits = targetTypes,
        RangeMax = radius,
    })
    {
    }

    public readonly bool IsEmpty => QueryParam is null;

    public static TargetQuery ForUnit(BattlePlayer player, UnitData unitData)
    {
        bool showsRange = unitData.type == UnitType.building || Brontel.GameData.UnitDeployRangeData.Contains(unitData.id);
        if (!showsRange || player.BM.GetWeaponData(unitData.weapon) is not { } weapon)
        {
            return Empty;
        }

        QueryActorParam param = AttackComp.GetAtkQueryParam(player.Team, unitData.hitRadius, weapon);
        // Replaces the range from the weapon's query with the unit's attack range at level 1,
        // taken with the player's stats.
        param.RangeMax = new UnitStat(player, unitData, level: 1).AtkRange;
        return new TargetQuery(param);
    }

    public static TargetQuery ForSkill(BattlePlayer player, CmdrSkillData skill)
    {
        if (skill.skillType == CmdrSkillType.retreat)
        {
            return new TargetQuery(player.OpponentTeam, skill.target, skill.value2, exactBound: false);
        }

        if (skill.skillType != CmdrSkillType.weaponAttack || player.BM.GetWeaponData(skill.value3) is not { } weapon)
        {
            return Empty;
        }

        bool isLine = skill.actionType == CmdrActionType.ground_and_direction;
        // A directed skill uses the weapon's range as the radius of each circle; another weapon
        // skill uses its own value2.
        float radius = isLine ? (float)weapon.GetWeaponRange() : skill.value2;
        var query = new TargetQuery(player.Team.Target(weapon.targetTeam), weapon.targetTypes, radius, exactBound: true);
        if (isLine)
        {
            int count = weapon.projectileCount;
            // Spaces the circles evenly from the aimed point: a spread of 8 with 4 projectiles
            // gives 0, 2, 4 and 6, so the last one stops short of the full spread. A count of 0
            // gives no circles.
            query.Offset = [.. Enumerable.Range(0, count).Select(i => weapon.projectileSpreadRadius * i / count)];
        }

        return query;
    }
}
