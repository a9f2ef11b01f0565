namespace Gorvanth.Battle;

/// <summary>A stat effect limited to the weapon slots that its row names; with none named it covers every weapon.</summary>
public abstract class WeaponStatEffect : StatEffect
{
    private WeaponTypeBits mWeaponBits;

    public override void Init() => mWeaponBits = LUtil.ParseEnum<WeaponTypeBits>(Data.value2);

    protected override bool Covers(in EffectGatherContext query) =>
        mWeaponBits == WeaponTypeBits.none || (query.Weapon is { } weapon && ((int)mWeaponBits & (1 << (int)weapon.type)) != 0);
}

/// <summary>Changes the damage dealt to the targeted unit types.</summary>
public sealed class Effect_atk : WeaponStatEffect
{
    protected override bool Covers(in EffectGatherContext query) => CheckUnitType(query.UnitType) && base.Covers(in query);
}

/// <summary>Changes the seconds per attack.</summary>
public sealed class Effect_atkSpeed : WeaponStatEffect;

/// <summary>Changes the maximum range.</summary>
public sealed class Effect_atkRange : WeaponStatEffect;

/// <summary>On the main base: changes the damage of the listed weapons, whichever of the player's units fires them.</summary>
public sealed class Effect_weaponAtk : StatEffect
{
    private string[] mWeaponIds = [];

    public override void Init() => mWeaponIds = ListedIds;

    protected override bool Covers(in EffectGatherContext query) =>
        CheckUnitType(query.UnitType) && query.Weapon is { } weapon && mWeaponIds.Contains(weapon.data.id);
}

/// <summary>Silences the weapon slots that its row names, or all three.</summary>
public sealed class Effect_atkDisable : EffectInst
{
    private const WeaponTypeBits AllSlots = WeaponTypeBits.weapon | WeaponTypeBits.secondWeapon | WeaponTypeBits.squadWeapon;

    private WeaponTypeBits mWeaponBits;

    public override void Init() => mWeaponBits = LUtil.ParseEnum<WeaponTypeBits>(Data.value2);

    public override void Gather(ref EffectGatherContext ctx) =>
        ctx.BitOR((int)(mWeaponBits == WeaponTypeBits.none ? AllSlots : mWeaponBits));
}

/// <summary>Berserk: changes the seconds per attack once for each step of HP lost.</summary>
public sealed class Effect_atkSpeedBsk : EffectInst
{
    private fixfloat mStepHp;

    public override void Init()
    {
        fixfloat step = Data.value2.ToFloatSafe(1);
        mStepHp = step.IsZero ? fixfloat.One : step;
    }

    public override void Gather(ref EffectGatherContext ctx)
    {
        // A previewed unit has no HP yet; it is shown unhurt.
        int steps = Parent.IsPreview ? 0 : LFixMath.Floor((fixfloat.One - Actor.HPRatio) / mStepHp);
        ctx.Append(Data.method, steps * Data.value);
    }
}
