namespace Gorvanth.Battle;

/// <summary>Area damage in rings and cones.</summary>
public static partial class AttackMethod
{
    private const float FullCircleDegrees = 360;

    /// <summary>Hits every unit once, at the rate of the innermost ring that it touches.</summary>
    public static void DoSplashAttack(ActorComp attacker, DVector2 targetPos, WeaponInst weapon)
    {
        if (!weapon.IsSplash)
        {
            return;
        }

        var bm = attacker.BM;
        var row = weapon.data;
        var center = row.splashCenter == SplashCenter.me ? attacker.Pos : targetPos;
        var team = row.allyDamage == WeaponAllyDamage.none ? attacker.Team.Target(row.targetTeam) : BattleTeam.both;
        var coneLimit = GetConeLimit(row);
        var coneDir = coneLimit.IsZero ? fixangle.zero : (targetPos - attacker.Pos).Angle;

        // The grid knows units by their centres as of the start of the tick, so it is asked with room to spare.
        var extent = row.GetWeaponRange() + Const.UnitMaxRadius + fixfloat.One;
        var units = bm.AcquireActorList();
        bm.Field.GetActorsOnGrid(team, row.damageTypes, center, extent, extent, units);
        foreach (var unit in units)
        {
            bool inCone = coneLimit.IsZero || (unit.Pos - center).Angle.WithinLimit(coneDir, coneLimit);
            bool spared = row.allyDamage == WeaponAllyDamage.notBaseSide && unit.Team == attacker.Team && unit.IsBaseBuilding;
            if (inCone && !spared && GetRingRate(row, unit, center) is { } rate)
            {
                unit.AddDamage(GetAtkValue(attacker, weapon, unit.UnitType) * rate, attacker, weapon, targetPos);
                AddWeaponEffect(bm, attacker, unit, targetPos, weapon);
            }
        }

        bm.ReleaseActorList(units);
        AddWeaponSpawn(bm, attacker, targetPos, weapon);
        bm.Renderer.OnActorAttackSplash(attacker, targetPos, weapon, center, coneDir, coneLimit);
    }

    // Half the opening angle, or 0 for a full circle. Halved as an unsigned number: a half turn or more reads as negative.
    private static fixangle GetConeLimit(WeaponData row) =>
        row.splashAngle is > 0 and < FullCircleDegrees
            ? fixangle.FromValue((short)((ushort)fixangle.degree((fixfloat)row.splashAngle).RawValue / 2))
            : fixangle.zero;

    // Null for a unit outside every ring; a ring without a rate deals nothing.
    private static fixfloat? GetRingRate(WeaponData row, ActorComp unit, DVector2 center)
    {
        ReadOnlySpan<float> radii = row.splashRange;
        ReadOnlySpan<float> rates = row.splashAtkRate;
        for (int i = 0; i < radii.Length; i++)
        {
            if (unit.Bounds.IsOverlapTo(center, (fixfloat)radii[i]))
            {
                return i < rates.Length ? (fixfloat)rates[i] : fixfloat.Zero;
            }
        }

        return null;
    }
}
