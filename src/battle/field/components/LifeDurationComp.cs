/*
 * Each tick adds a fixed share of the actor's maximum HP to a fractional remainder and deals the
 * whole points as direct damage. A zero lifetime skips that division and spends shield and HP in
 * one tick.
 */
namespace Gorvanth.Battle;

/// <summary>Drains a unit's hit points evenly over its life duration.</summary>
public sealed class LifeDurationComp : BattleComponent
{
    private fixfloat mDamagePerTick;
    private fixfloat mDamageAccumulated;
    private bool mExpiresAtOnce;

    public override void Init()
    {
        var life = mActor.EffectComp.GetLifeDuration(mActor.UnitData.lifeDuration);
        mExpiresAtOnce = life.IsZero;
        if (!mExpiresAtOnce)
        {
            mDamagePerTick = (fixfloat)mActor.MaxHP / life * Const.SecondPerTick;
        }
    }

    public override void Tick(float deltaTime)
    {
        if (mActor.IsDeploying || mActor.IsInvincible)
        {
            return;
        }

        if (mExpiresAtOnce)
        {
            Drain(mActor.Shield);
            Drain(mActor.HP);
            return;
        }

        // Whole points are dealt and the fraction carries over, so no damage is lost to rounding.
        // At 0.25 per tick, three ticks deal 0 and the fourth deals 1.
        mDamageAccumulated += mDamagePerTick;
        int damage = LFixMath.Floor(mDamageAccumulated);
        mDamageAccumulated -= damage;
        Drain(damage);
    }

    private void Drain(int damage)
    {
        if (damage > 0)
        {
            mActor.AddDamageDirect(damage, mActor, null, DVector2.Zero);
        }
    }
}
