namespace Gorvanth.Battle;

/// <summary>Turns an attack into damage, effects and spawned units. What is pending lives in the battle's timers.</summary>
public static partial class AttackMethod
{
    /// <summary>The damage of one hit; negative for a healer.</summary>
    public static fixfloat GetAtkValue(ActorComp attacker, WeaponInst weapon, UnitType targetType)
    {
        fixfloat pivot = weapon.GetBaseDamage(targetType);
        if (weapon.IsHealerWeapon)
        {
            return pivot;
        }

        // What counts is whether the shooter moves at the moment of impact, not when it fired.
        var damage = attacker.EffectComp.GetAtk(pivot, targetType, weapon);
        float[] movingShot = attacker.UnitData.movingShot;
        int slot = (int)weapon.type;
        return slot < movingShot.Length && attacker.MoveComp.IsMoving ? damage * (fixfloat)movingShot[slot] : damage;
    }

    /// <summary>Starts an attack. A wind-up keeps the unit busy unless it may shoot on the move.</summary>
    public static void ExecuteAttack(ActorComp attacker, ActorComp? target, WeaponInst weapon, bool movingShot = false)
    {
        if (target is null)
        {
            return;
        }

        attacker.BM.Renderer.OnActorExecuteAttack(attacker, target, weapon);
        fixfloat windUp = weapon.data.prepareSec;
        if (windUp <= fixfloat.Zero)
        {
            FireWeapon(attacker, target, weapon);
        }
        else if (movingShot)
        {
            FireAfter(windUp, attacker, target, weapon);
        }
        else
        {
            attacker.TimeAction.Add(PreparedAttack(attacker, target, weapon), Const.ActionTag.Attack);
        }
    }

    /// <summary>Winds up, fires and recovers. A volley is not wasted on a target that fell meanwhile.</summary>
    public static IEnumerator<fixfloat> PreparedAttack(ActorComp attacker, ActorComp target, WeaponInst weapon)
    {
        fixfloat windUp = weapon.data.prepareSec;
        yield return windUp;

        if (weapon.data.projectileCount < 2 || (target.IsAlive && !target.EffectComp.IsComa))
        {
            var volleyTime = GetFireRate(attacker, weapon) * weapon.data.projectileCount;
            FireWeapon(attacker, target, weapon);
            yield return LFixMath.Max(volleyTime, windUp);
        }
        else
        {
            attacker.Get<AttackComp>()?.RefillAttackCool();
            attacker.BM.Renderer.OnActorCancelPreparedAttack(attacker, target, weapon);
            yield return windUp;
        }
    }

    public static void FireWeapon(ActorComp attacker, ActorComp? target, WeaponInst weapon)
    {
        if (target is null)
        {
            return;
        }

        if (!FireAtArea(attacker, target, target.Pos, weapon))
        {
            HitDirectly(attacker, target, weapon);
        }

        FinishShot(attacker, weapon);
        if (attacker.BM.UnitBalanceSimulationMode)
        {
            attacker.AddNumberOfUseWeapon(weapon.type);
        }
    }

    /// <summary>A weapon with neither projectiles nor splash hits nothing at a position.</summary>
    public static void FireWeapon(ActorComp attacker, DVector2 targetPos, WeaponInst weapon)
    {
        FireAtArea(attacker, null, targetPos, weapon);
        FinishShot(attacker, weapon);
    }

    /// <summary>Drops wind-ups and the unfired rest of a volley. Projectiles in flight still land.</summary>
    public static void CancelPendingAttack(ActorComp attacker)
    {
        attacker.Timer.Remove(Const.ActionTag.Attack);
        attacker.TimeAction.Remove(Const.ActionTag.Attack, callFinish: false);
    }

    /// <summary>The weapon's on-hit effect, for the target's whole party.</summary>
    public static void AddWeaponEffect(
        BattleMachine bm, ActorComp attacker, ActorComp target, DVector2 attackPos, WeaponInst weapon)
    {
        // The roll comes before the type test: it draws whatever was hit.
        var row = weapon.data;
        if (!string.IsNullOrEmpty(row.effectId) && LFixRandom.FixDice(bm.Random, row.effectProb)
            && row.effectTarget.Contains(target.UnitType))
        {
            target.Party.AddEffect(row.effectId, new EffectParam(attacker, attackPos, weapon, fixfloat.Zero));
        }
    }

    public static void AddAttackerEffect(ActorComp attacker, WeaponInst weapon)
    {
        var row = weapon.data;
        if (!string.IsNullOrEmpty(row.selfEffectId) && LFixRandom.FixDice(attacker.BM.Random, row.selfEffectProb))
        {
            attacker.EffectComp.AddEffect(row.selfEffectId);
        }
    }

    public static void AddWeaponSpawn(BattleMachine bm, ActorComp attacker, DVector2 pos, WeaponInst weapon)
    {
        if (weapon.spawnParam is null)
        {
            return;
        }

        foreach (var item in weapon.spawnParam.GetUnits(bm.Random))
        {
            var request = new SpawnData(attacker.Player, item, weapon.level);
            request.SetSpawnPos(pos);
            bm.Command.EnqueueSpawn(request);
        }
    }

    // A method of its own, so that only these shots pay for the closure.
    private static void FireAfter(fixfloat delay, ActorComp attacker, ActorComp target, WeaponInst weapon) =>
        attacker.Timer.Add(delay, () => FireWeapon(attacker, target, weapon), Const.ActionTag.Attack);

    // False for a weapon that can only hit a single unit.
    private static bool FireAtArea(ActorComp attacker, ActorComp? target, DVector2 pos, WeaponInst weapon)
    {
        if (weapon.IsProjectile)
        {
            ShootProjectiles(attacker, weapon, pos);
        }
        else if (weapon.IsSplash)
        {
            attacker.BM.Renderer.OnActorFireWeapon(attacker, target, weapon);
            DoSplashAttack(attacker, pos, weapon);
        }

        return weapon.IsProjectile || weapon.IsSplash;
    }

    private static void HitDirectly(ActorComp attacker, ActorComp target, WeaponInst weapon)
    {
        var bm = attacker.BM;
        bm.Renderer.OnActorFireWeapon(attacker, target, weapon);
        target.AddDamage(GetAtkValue(attacker, weapon, target.UnitType), attacker, weapon, attacker.Pos);
        AddWeaponEffect(bm, attacker, target, target.Pos, weapon);
        AddWeaponSpawn(bm, attacker, target.Pos, weapon);
        bm.Renderer.OnActorAttackUnit(attacker, target, weapon);
    }

    private static void FinishShot(ActorComp attacker, WeaponInst weapon)
    {
        AddAttackerEffect(attacker, weapon);
        if (weapon.data.suicideEndAtk)
        {
            attacker.MakeDeath(true);
        }
    }
}
