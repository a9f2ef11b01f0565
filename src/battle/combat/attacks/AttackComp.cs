/*
 * Drives a weapon through a cycle of tracking, mount, attack and unmount. Each tick recharges the
 * cooldown, then updates target, turret and status and finally tries to fire, every step relying
 * on what the earlier ones set. ChangeWeaponMount moves between the states and, for a main weapon
 * with a mount time, finishes later through the unit's TimeAction. A second weapon runs the same
 * code with IsMainWeapon false and looks up the main AttackComp for its turret and target.
 */
namespace Gorvanth.Battle;

/// <summary>Operates one weapon of a unit: picks a target, turns the turret, mounts and fires when it is ready.</summary>
public partial class AttackComp : BattleComponent
{
    public const int UpdateTargetTick = 3;

    /// <summary>
    /// Wider than the 1 degree at which a turret stops turning, so a turret that has settled on its
    /// target counts as aligned.
    /// </summary>
    private static readonly fixangle AlignTolerance = fixangle.degree(5);

    private readonly PointCooltime mAttackCool = new(1, 1, fixfloat.Zero);
    /// <summary>
    /// Seconds that a weapon without a target stays mounted; KeepOrUnmount refills it while there
    /// is one.
    /// </summary>
    private fixfloat mKeepAtkRemainSec;
    private Status mStatus;
    private bool mAtkDisabled;
    private bool mActivated;
    private bool mShootAnyDirection;

    /// <summary>
    /// The zero value, tracking, is the state in which a weapon starts.
    /// </summary>
    public enum Status
    {
        tracking,
        mount,
        attack,
        unmount,
    }

    // Init fills these two before the unit's first tick.
    public WeaponInst Weapon { get; private set; } = null!;

    public QueryActorParam QueryParam { get; private set; } = null!;

    public WeaponData WeaponData => Weapon.data;

    public Turret? Turret { get; private set; }

    /// <summary>The weapon may fire while the unit moves.</summary>
    public bool IsMovingShot { get; private set; }

    public bool IsTargetLocked => mStatus != Status.tracking;

    public virtual bool IsMainWeapon => true;

    /// <summary>Below 1 when effects make the weapon faster.</summary>
    public fixfloat AtkSpeedRatio => mAttackCool.OrgDuration.IsZero ? fixfloat.One : mAttackCool.Duration / mAttackCool.OrgDuration;

    private bool IsHinderedByMoving => Actor.MoveComp.IsMoving && (!IsMovingShot || Actor.EffectComp.GetMovingShotDisable());

    // Such a unit has nothing to aim with, so it snaps round to be seen facing what it shoots.
    private bool TurnsOnTheSpot => mShootAnyDirection && !IsMovingShot;

    public override void Init()
    {
        var unit = Actor.UnitData;
        var slot = IsMainWeapon ? WeaponType.main : WeaponType.sub;
        Weapon = BM.GetWeaponInst(IsMainWeapon ? unit.weapon : unit.secondWeapon, Actor.Level, slot)
            ?? throw new InvalidOperationException($"{unit.id} has no {slot} weapon.");
        // A list too short for the slot reads as 0, so the weapon cannot fire on the move.
        IsMovingShot = unit.movingShot.ElementAtOrDefault((int)slot) > 0;
        mAttackCool.Set(1, 1, WeaponData.atkSpeed);
        mActivated = !Actor.IsMainBase;
        if (WeaponData.rotateSpeed > 0)
        {
            // A second weapon takes the main turret as it is now, so the main weapon must be
            // initialised first; with a null parent the turret follows the body.
            Turret = new Turret(Actor, IsMainWeapon ? null : Get<AttackComp>()?.Turret, WeaponData);
        }

        // Needs Turret to be decided already. Neither the body nor a turret can turn, so
        // IsDirAligned accepts every direction.
        mShootAnyDirection = unit.rotateSpeed == 0 && Turret is null;
        QueryParam = GetAtkQueryParam(Actor, WeaponData);
        if (WeaponData.atkType == AtkType.animalAtk)
        {
            GetOrAttach<DogComp>();
        }
    }

    public override void Tick(float deltaTime)
    {
        // A disabled weapon stops recharging and firing, but goes on choosing targets and changing
        // its mount.
        mAtkDisabled = Actor.EffectComp.GetAtkDisable(Weapon.type);
        if (!mAtkDisabled)
        {
            TickAttackCool();
        }

        // Comes after the cooldown, so a deploying or sleeping weapon still recharges.
        if (Actor.IsDeploying || !mActivated)
        {
            return;
        }

        if (Actor.IsBusy && !WeaponData.sameTimeAtk)
        {
            mTargetUpdateCool.Clear();
            return;
        }

        UpdateTarget();
        RotateTurret();
        UpdateStatus(ignoreDirAlign: false);
        FireWhenReady();
    }

    /// <summary>Wakes a main base's weapon.</summary>
    public void Activate()
    {
        if (mActivated)
        {
            return;
        }

        mActivated = true;
        ChangeWeaponMount(true);
        // Without this the time left would be 0 and a base with no target would unmount on its
        // first tick in attack.
        mKeepAtkRemainSec = WeaponData.keepAtkSec;
    }

    public void Deactivate() => mActivated = false;

    /// <summary>Gives back the shot of a cancelled attack.</summary>
    public void RefillAttackCool() => mAttackCool.AddPoint(1);

    private void TickAttackCool()
    {
        // Derived from the original duration each tick, so effects neither compound nor linger
        // after they end.
        mAttackCool.AdjustDuration(Actor.EffectComp.GetAtkSpeed(mAttackCool.OrgDuration, Weapon));
        mAttackCool.Tick();
    }

    private void RotateTurret() => Turret?.RotateToPos(GetTurretDestination());

    private DVector2? GetTurretDestination()
    {
        // Null turns the turret straight ahead. A weapon with a mount time holds it there until
        // mounted, so the body has to face the target before mounting starts.
        if (mAtkDisabled || (WeaponData.mountSec > 0 && mStatus != Status.attack))
        {
            return null;
        }

        return Target?.Pos ?? (Actor.MoveComp.TargetPos is { HavePos: true } heading ? heading.Pos : null);
    }

    private void UpdateStatus(bool ignoreDirAlign)
    {
        // The mount and unmount states take neither branch; FinishMountChange ends them.
        if (mStatus == Status.attack)
        {
            KeepOrUnmount();
        }
        else if (mStatus == Status.tracking && Target is { } target && (ignoreDirAlign || IsDirAligned(target)))
        {
            if (TurnsOnTheSpot && WeaponData.mountSec > 0)
            {
                Actor.LookTo(target.Pos);
            }

            ChangeWeaponMount(true);
        }
    }

    private void KeepOrUnmount()
    {
        if (Target is not null)
        {
            // A target refills the full time. With keepAtkSec 0 this is one tick, which the first
            // tick without a target uses up, and the weapon unmounts.
            mKeepAtkRemainSec = LFixMath.Max((fixfloat)WeaponData.keepAtkSec, Const.TickDeltaTime);
            return;
        }

        mKeepAtkRemainSec -= Const.TickDeltaTime;
        if (mKeepAtkRemainSec <= fixfloat.Zero)
        {
            ChangeWeaponMount(false);
        }
    }

    private void ChangeWeaponMount(bool mount)
    {
        mStatus = mount ? Status.mount : Status.unmount;
        BM.Renderer.OnActorWeaponMountChanged(Actor, Weapon, mount);
        if (IsMainWeapon && WeaponData.mountSec > 0)
        {
            Actor.TimeAction.Add(WeaponData.mountSec, null, FinishMountChange);
        }
        else
        {
            // Finishes within this call, so a weapon that is aligned and charged can fire in the
            // same tick.
            FinishMountChange();
        }

        void FinishMountChange()
        {
            // Set before UpdateTarget, which reads it through IsTargetLocked: a mounted weapon
            // keeps a valid target, an unmounted one searches afresh.
            mStatus = mount ? Status.attack : Status.tracking;
            mTargetUpdateCool.Clear();
            UpdateTarget();
        }
    }

    private bool IsDirAligned(ActorComp target) =>
        target == Actor || mShootAnyDirection
        || BattleUtil.IsSameDirFor(Actor.Team, (target.Pos - Actor.Pos).Angle, Turret?.WorldDir ?? Actor.Dir, AlignTolerance);

    private void FireWhenReady()
    {
        if (mStatus != Status.attack || mAtkDisabled || !mAttackCool.Check(1) || Target is not { IsAlive: true } target
            || IsHinderedByMoving)
        {
            return;
        }

        // The second weapon turns the body only while the main weapon has no target, so the two do
        // not pull it in different directions.
        if (!IsMainWeapon && TurnsOnTheSpot && Get<AttackComp>()?.Target is null)
        {
            Actor.LookTo(target.Pos);
        }

        if (IsDirAligned(target))
        {
            Actor.SetLastAttackTick();
            // Spent before the wind-up starts, so recharging overlaps with it. PreparedAttack can
            // give a point back when it cancels.
            mAttackCool.Consume(1);
            AttackMethod.ExecuteAttack(Actor, target, Weapon, IsMovingShot);
        }
    }
}
