namespace Gorvanth.Battle;

/// <summary>Volleys, dragged lines and the flight of a projectile.</summary>
public static partial class AttackMethod
{
    /// <summary>A volley. The scatter of all its shots is drawn now; the first leaves at once.</summary>
    public static void ShootProjectiles(ActorComp shooter, WeaponInst weapon, DVector2 targetPos)
    {
        var fireRate = GetFireRate(shooter, weapon);
        var dir = BattleUtil.GetTeamDir(shooter.Team);
        shooter.BM.Renderer.OnActorStartProjectile(shooter, targetPos, weapon);
        for (int i = 0; i < weapon.data.projectileCount; i++)
        {
            var dest = targetPos + BattleUtil.RandSpread(shooter.BM.Random, fixfloat.Zero, weapon.data.projectileSpreadRadius);
            shooter.Timer.Add(fireRate * i, () => AddProjectile(shooter, dest, weapon, dir), Const.ActionTag.Attack);
        }
    }

    /// <summary>A line of projectiles from a point along a direction; the spread radius is its length.</summary>
    public static void DoDragAttack(ActorComp shooter, DVector2 targetStartPos, fixangle targetDir, WeaponInst weapon)
    {
        if (!weapon.IsProjectile || !weapon.IsSplash)
        {
            return;
        }

        fixfloat fireRate = weapon.data.projectileFireRate;
        var step = (fixfloat)weapon.data.projectileSpreadRadius / weapon.data.projectileCount;
        for (int i = 0; i < weapon.data.projectileCount; i++)
        {
            var dest = targetStartPos + targetDir.Vector * (step * i);
            shooter.Timer.Add(fireRate * i, () => AddProjectile(shooter, dest, weapon, targetDir));
        }
    }

    /// <summary>The impact waits on the player's timer, so it lands even when the shooter has died.</summary>
    public static void AddProjectile(ActorComp shooter, DVector2 destPos, WeaponInst weapon, fixangle flyingDir)
    {
        fixfloat speed = weapon.data.projectileSpeed;
        var flight = speed > fixfloat.Zero ? (destPos - shooter.Pos).Length / speed : fixfloat.Zero;
        var time = flight + (fixfloat)weapon.data.projectileTime;
        shooter.Player.Timer.Add(time, () => DoSplashAttack(shooter, destPos, weapon));
        shooter.BM.Renderer.OnActorFireProjectile(shooter, destPos, time, flyingDir, weapon);
    }

    // Seconds between the shots of a volley, which speeds up and slows down with the main weapon.
    private static fixfloat GetFireRate(ActorComp shooter, WeaponInst weapon) =>
        (fixfloat)weapon.data.projectileFireRate * (shooter.Get<AttackComp>()?.AtkSpeedRatio ?? fixfloat.One);
}
