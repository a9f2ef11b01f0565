namespace Gorvanth.Battle;

// Hit points, shield, damage and healing.
public sealed partial class ActorComp
{
    private static readonly fixfloat BounceThreshold = 0.001f;
    private static readonly fixfloat DamageTolerance = 0.01f;

    /// <summary>Raised with the attack value of every hit, before any reduction.</summary>
    public event Action<fixfloat>? DamageEvent;

    public event Action? ShieldDestroyEvent;

    public int HP { get; private set; }

    public int MaxHP { get; private set; }

    public int Shield { get; private set; }

    public int MaxShield { get; private set; }

    public int LastDamageTick { get; private set; } = LongAgoTick;

    public DeathInfo DeathInfo { get; } = new();

    public fixfloat HPRatio => RatioOf(HP, MaxHP);

    public bool HaveShield => Shield > 0;

    public bool IsFullHP => HP == MaxHP;

    public bool IsAlive => HP > 0;

    public bool IsDead => HP < 1;

    /// <summary>The sheet's hit points for the unit's level, before effects.</summary>
    internal int SheetHP => LUtil.ClampGet(UnitData.hp, Level - 1);

    /// <summary>An attack's hit; a negative value heals.</summary>
    public void AddDamage(fixfloat atk, ActorComp attacker, WeaponInst? weapon, DVector2 attackPos)
    {
        if (IsInvincible)
        {
            return;
        }

        DamageEvent?.Invoke(atk);
        if (atk > fixfloat.Zero)
        {
            atk = EffectComp.GetReduceDamage(atk, attacker, weapon);
            if (atk < BounceThreshold)
            {
                BM.Renderer.OnActorBounceAttack(this, attacker, weapon);
                return;
            }
        }

        int damage = LFixMath.Ceil(atk - DamageTolerance);
        bool objectWithstands = UnitType == UnitType.@object && damage < HP;
        if (damage != 0 && !objectWithstands)
        {
            AddDamageDirect(damage, attacker, weapon, attackPos);
        }
    }

    /// <summary>Damage that no effect reduces. A shield takes the whole hit, however small the shield is.</summary>
    public void AddDamageDirect(int damage, ActorComp attacker, WeaponInst? weapon, DVector2 attackPos)
    {
        if (IsDead)
        {
            return;
        }

        if (HaveShield)
        {
            DamageShield(damage, attacker, weapon);
            return;
        }

        int from = ChangeHP(-damage);
        LastDamageTick = BM.CurrentTick;
        if (IsDead)
        {
            DeathInfo.Attacker = attacker;
            DeathInfo.AttackPos = attackPos;
            DeathInfo.AttackWeapon = weapon;
        }

        BM.Renderer.OnActorHpChanged(this, from, HP, attacker, weapon);
        BM.LogNormal($"[{DebugName}] Damage: {from} > {HP} ({-damage}) / {attacker.DebugName} ({weapon?.data.id ?? "C"})");
    }

    /// <summary>Healing or loss by an effect; it passes the shield by.</summary>
    public void AddHp(fixfloat delta)
    {
        int amount = LFixMath.Round(delta);
        if (IsDead || amount == 0)
        {
            return;
        }

        int from = ChangeHP(amount);
        BM.Renderer.OnActorHpChanged(this, from, HP, null, null);
        BM.LogNormal($"[{DebugName}] AddHp: {from} > {HP} ({amount})");
    }

    /// <summary>Kills the unit without a hit; the field removes it at the end of its unit step.</summary>
    public void MakeDeath(bool selfDestruction)
    {
        if (IsDead)
        {
            return;
        }

        HP = 0;
        DeathInfo.Attacker = null;
        DeathInfo.AttackWeapon = null;
        DeathInfo.SelfDestruction = selfDestruction;
    }

    /// <summary>A developer's tool: does nothing in an online battle.</summary>
    public void SetFullHP(int hp)
    {
        if (BM.SimulationMode)
        {
            int from = HP;
            HP = MaxHP = hp;
            BM.Renderer.OnActorHpChanged(this, from, hp, null, null);
        }
    }

    /// <summary>Divides in 64 bits, since hit points may lie beyond the fixed-point range.</summary>
    internal static fixfloat RatioOf(int hp, int maxHp) =>
        maxHp == 0 ? fixfloat.Zero : fixfloat.FromValue((int)(((long)hp << fixfloat.FRACTBITS) / maxHp));

    private void InitHP()
    {
        int pivot = SheetHP;
        HP = MaxHP = EffectComp.GetMaxHp(pivot);
        Shield = MaxShield = int.Max(EffectComp.GetShieldHp(pivot) - pivot, 0);
    }

    /// <returns>The hit points before the change.</returns>
    private int ChangeHP(int amount)
    {
        int from = HP;
        HP = EffectComp.CheckComaState(int.Clamp(from + amount, 0, MaxHP));
        return from;
    }

    private void DamageShield(int damage, ActorComp attacker, WeaponInst? weapon)
    {
        int from = Shield;
        Shield = int.Max(0, from - damage);
        BM.Renderer.OnActorShieldChanged(this, from, Shield, attacker, weapon);
        if (Shield == 0)
        {
            ShieldDestroyEvent?.Invoke();
        }
    }
}
