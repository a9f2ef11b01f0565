namespace Gorvanth.Battle;

/// <summary>The rotating part that carries a weapon. A second weapon's turret sits on the main one.</summary>
public sealed class Turret
{
    private const int FullTurnDegrees = 360;

    private static readonly fixfloat MinAimDistanceSq = 0.0001f;
    private static readonly fixangle AimTolerance = fixangle.degree(1);

    private readonly ActorComp mActor;
    private readonly Turret? mParent;
    private readonly fixfloat mRotateSpeed;

    public Turret(ActorComp actor, Turret? parent, WeaponData weapon)
    {
        mActor = actor;
        mParent = parent;
        mRotateSpeed = weapon.rotateSpeed;
        if (weapon.atkAngle is > 0 and < FullTurnDegrees)
        {
            // Halved as an unsigned number: an arc of a half turn or more reads as a negative angle.
            AngleLimit = fixangle.FromValue((short)(((ushort)fixangle.degree(weapon.atkAngle).RawValue + 1) / 2));
        }

        ReportDir();
    }

    /// <summary>The direction relative to the parent.</summary>
    public fixangle LocalDir { get; private set; }

    /// <summary>How far it may turn to each side; 0 means all around.</summary>
    public fixangle AngleLimit { get; }

    public fixangle ParentDir => mParent?.WorldDir ?? mActor.Dir;

    public fixangle WorldDir => ToWorldDir(LocalDir);

    public bool IsSubTurret => mParent is not null;

    public fixangle ToWorldDir(fixangle local) => ParentDir + local;

    public fixangle ToLocalDir(fixangle world) => world - ParentDir;

    /// <summary>One tick of turning toward a point, or back to straight ahead.</summary>
    public void RotateToPos(DVector2? destination)
    {
        var wanted = fixangle.zero;
        if (destination is { } point)
        {
            var offset = point - mActor.Pos;
            if (offset.LengthSq < MinAimDistanceSq)
            {
                return;
            }

            wanted = ToLocalDir(offset.Angle);
        }

        if (LocalDir.IsSame(wanted, AimTolerance))
        {
            return;
        }

        var step = fixangle.degree(mActor.EffectComp.GetTurretSpeed(mRotateSpeed) * Const.TickDeltaTime);
        LocalDir = LocalDir.RotateTo(wanted, step);
        if (AngleLimit.NotZero)
        {
            LocalDir = LocalDir.Clamp(-AngleLimit, AngleLimit);
        }

        ReportDir();
    }

    private void ReportDir() => mActor.BM.Renderer.OnActorTurretRotate(mActor, LocalDir, IsSubTurret);
}
