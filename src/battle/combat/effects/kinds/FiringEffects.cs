namespace Gorvanth.Battle;

/// <summary>Fires the weapon its row names at its own unit's position. Without that weapon it does nothing.</summary>
public abstract class FiringEffect : EffectInst
{
    private const string AtFactionLevel = "FactionLevel";

    protected WeaponInst? Weapon { get; private set; }

    public override void Init()
    {
        int level = Data.value3 == AtFactionLevel ? Actor.Player.UserLevel : Actor.Level;
        Weapon = BM.GetWeaponInst(Data.value2, level, WeaponType.special);
    }

    protected void Fire()
    {
        if (Weapon is not null)
        {
            AttackMethod.FireWeapon(Actor, Actor.Pos, Weapon);
        }
    }
}

/// <summary>Fires at the weapon's rate for the effect's duration, as a fire or a poison would.</summary>
public sealed class Effect_useWeapon : FiringEffect
{
    private const float MinInterval = 0.1f;

    public override void Apply()
    {
        if (Weapon is null || Param.Duration <= fixfloat.Zero)
        {
            return;
        }

        // Summed in single precision on purpose: the ticks of the shots depend on it.
        float interval = Weapon.data.atkSpeed > MinInterval ? Weapon.data.atkSpeed : MinInterval;
        for (float time = 0; (fixfloat)time <= Param.Duration; time += interval)
        {
            Actor.Timer.Add((fixfloat)time, Fire);
        }
    }
}

/// <summary>The unit rushes on and fires once it is armed and near a target, or when its time is up.</summary>
public sealed class Effect_deathBlow : FiringEffect
{
    private QueryActorParam? mQueryParm;

    public override void Init()
    {
        base.Init();
        mQueryParm = Weapon is null ? null : AttackComp.GetAtkQueryParam(Actor, Weapon.data);
    }

    public override void Apply()
    {
        if (Weapon is not null)
        {
            Actor.MoveComp.SetRushMode();
            Actor.TimeAction.Clear();
        }
    }

    public override void Tick()
    {
        if (mQueryParm is null)
        {
            return;
        }

        mQueryParm.Pos = Actor.Pos;
        bool armed = (fixfloat)Data.duration - RemainSec >= (fixfloat)Data.value;
        if ((armed && BM.Field.QueryNearestActor(mQueryParm) is not null) || RemainSec <= Const.TickDeltaTime)
        {
            Fire();
        }
    }
}
