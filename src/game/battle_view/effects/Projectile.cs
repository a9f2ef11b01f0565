/*
 * Flies a pooled effect object from a firing point to a destination and lays a flat shadow on the
 * ground beneath it. Create fetches the object and ties it to a renderer, and Init must follow
 * before the next Update, since a projectile that has a parent but is still marked finished is
 * taken for one that has landed. Update then moves it by elapsed time, with curves giving the way
 * covered and the height. On arrival it hides the solid parts and waits for the particles to die
 * out before it goes back to the pool and leaves the renderer's list.
 */
namespace Gorvanth.Game;

/// <summary>A shell in flight. It only shows the way: the blast comes from the simulation's own events.</summary>
public sealed class Projectile : Component
{
    public const string DummyAsset = "Projectile/DummyProjectile";

    /// <summary>
    /// About 0.003 units squared. A shorter step has no dependable direction to turn towards.
    /// </summary>
    private const float ShortestStepSquared = 0.00001f;

    private static readonly Curve mEven = Curve.Linear(0, 0, 1, 1);
    private static readonly Curve mLevel = Curve.Constant(0);

    private ClientBattleRenderer? mParent;
    private EmitterGroup mParticles = EmitterGroup.None;
    private List<Renderer> mSolids = [];
    /// <summary>
    /// The start of this flight as worked out by GetFiringPos, not the configured FiringPos offset.
    /// </summary>
    private Vector3 mFiringPos;
    private float mElapsed;
    private bool mFinished = true;
    private Quaternion mShadowRot;

    /// <summary>What <see cref="FiringPos"/> counts from.</summary>
    public enum FiringPosTypeT
    {
        Normal,
        Absolute,
        ShooterRelative,
        TargetRelative,
    }

    /// <summary>From the share of the time to the share of the way.</summary>
    public Curve MoveDist { get; set; } = mEven;

    /// <summary>From the share of the way to the height above the straight line.</summary>
    public Curve MoveHeight { get; set; } = mLevel;

    public Curve ShadowDist { get; set; } = mEven;
    public Curve ShadowHeight { get; set; } = mLevel;
    public FiringPosTypeT FiringPosType { get; set; }
    public Vector3 FiringPos { get; set; }

    /// <summary>In tiles, to either side.</summary>
    public float FiringSpread { get; set; }

    public bool ApplyUnitShaderParameters { get; set; }

    /// <summary>Its x and y are laid flat on the ground, y along the flight.</summary>
    public SceneObject? ShadowObject { get; set; }

    public WeaponData? WeaponData { get; private set; }
    public Vector3 DestPos { get; private set; }
    public float FlyDuration { get; private set; }
    public bool IsMyUnit { get; private set; }

    /// <summary>
    /// A missing or empty asset name falls back to the dummy, which skips ForSide and so is the
    /// same for both sides.
    /// </summary>
    public static string GetProjectileAsset(WeaponInst weapon, bool isMyUnit) =>
        UnitEffect.GetWeaponFXData(weapon)?.projectileAsset is { Length: > 0 } asset
            ? UnitEffect.ForSide(asset, isMyUnit)
            : DummyAsset;

    public static Projectile? Create(ClientBattleRenderer renderer, SceneObject parent, WeaponInst weapon, bool isMyUnit)
    {
        var obj = Brontel.ObjectPool.AcquireObject(UnitEffect.EffectFolder + GetProjectileAsset(weapon, isMyUnit), parent);
        if (obj?.GetComponent<Projectile>() is not { } projectile)
        {
            // Reached when the pool gave nothing, or gave an object without this component, which
            // must then go back.
            Brontel.ObjectPool.ReleaseObject(obj);
            return null;
        }

        (projectile.mParent, projectile.WeaponData, projectile.IsMyUnit) = (renderer, weapon.data, isMyUnit);
        return projectile;
    }

    /// <summary>
    /// The order matters: GetPos(0) reads mFiringPos and DestPos, so both are set before the object
    /// is placed.
    /// </summary>
    public void Init(UnitInstance shooter, Vector3 firingPos, Vector3 destPos, float flyingDuration, fixangle flyingDir)
    {
        mFiringPos = GetFiringPos(shooter.Actor.Team, firingPos, destPos, flyingDir);
        (DestPos, FlyDuration, mElapsed, mFinished) = (destPos, flyingDuration, 0, false);
        (Owner.LocalPosition, Owner.LocalRotation) = (GetPos(0), Quaternion.LookRotation(destPos - mFiringPos));
        ShowSolids(true);
        mParticles.Play();
        // Taken once from the heading at the start, with its height removed. The quarter turn
        // about x lays the picture flat, and the shadow keeps this rotation for the whole flight.
        mShadowRot = Quaternion.LookRotation(Owner.Forward.SetY(0)) * Quaternion.Euler(90, 0, 0);
        UpdateShadowPos(0);
        // Comes after the move, so that a reused trail does not stretch from the object's last
        // place to the new one.
        FXComp.ResetTrailRenderers(Owner);
    }

    public void Release()
    {
        // Clears living particles at once, unlike the plain Stop on arrival. Dropping the parent
        // next keeps Update idle while the object lies in the pool.
        mParticles.Stop(clear: true);
        (mParent, mFinished) = (null, true);
        Brontel.ObjectPool.ReleaseObject(Owner);
    }

    /// <summary>
    /// Normal, the default, ignores both FiringPos and the spread. With a spread of 0.5 the other
    /// types shift the start by -0.5 to 0.5 along the right-hand side of the firing direction.
    /// </summary>
    public Vector3 GetFiringPos(BattleTeam team, Vector3 firingPos, Vector3 destPos, fixangle dir)
    {
        var aside = MapConvert.ToWorld(dir.RightVector) * LRandom.RandFloat(-FiringSpread, FiringSpread);
        return FiringPosType switch
        {
            FiringPosTypeT.Absolute => (team == BattleTeam.blue ? FiringPos : -FiringPos) + aside,
            FiringPosTypeT.ShooterRelative => firingPos + dir.Quaternion * FiringPos + aside,
            FiringPosTypeT.TargetRelative => destPos + dir.Quaternion * FiringPos + aside,
            _ => firingPos,
        };
    }

    public Vector3 GetPos(float progress)
    {
        // Height follows the way covered, not the time: if MoveDist turns 0.5 into 0.25, the shell
        // is a quarter of the way along and its height is MoveHeight at 0.25.
        float way = MoveDist.Evaluate(progress);
        return Vector3.Lerp(mFiringPos, DestPos, way) + Vector3.Up * MoveHeight.Evaluate(way);
    }

    public void UpdateShadowPos(float progress)
    {
        float way = ShadowDist.Evaluate(progress);
        // ShadowHeight replaces the height of the line, whereas MoveHeight is added to it.
        ShadowObject?.Position = Vector3.Lerp(mFiringPos, DestPos, way).SetY(ShadowHeight.Evaluate(way));
        ShadowObject?.Rotation = mShadowRot;
    }

    protected override void OnCreate()
    {
        mParticles = new EmitterGroup(Owner);
        // Particles and trails are left out, so that hiding the solids on arrival does not hide
        // the smoke.
        mSolids = GetComponentsInChildren<Renderer>().FindAll(renderer => renderer is not (ParticleEmitter or Trail));
    }

    protected override void Update()
    {
        if (mParent is null)
        {
            return;
        }

        if (mFinished)
        {
            CheckFinish(mParent);
            return;
        }

        mElapsed += Time.Delta;
        // A duration of zero lands on the first update, so the division below is not reached with
        // it.
        if (mElapsed < FlyDuration)
        {
            FlyTo(mElapsed / FlyDuration);
            return;
        }

        // The shell is gone, and its smoke lingers.
        mFinished = true;
        mParticles.Stop();
        ShowSolids(false);
    }

    private void FlyTo(float progress)
    {
        var position = GetPos(progress);
        var step = position - Owner.LocalPosition;
        Owner.LocalPosition = position;
        if (step.LengthSquared() > ShortestStepSquared)
        {
            Owner.LocalRotation = Quaternion.LookRotation(step);
        }

        UpdateShadowPos(progress);
        if (ApplyUnitShaderParameters)
        {
            // Applied again at each step because it depends on where the shell is on the field.
            UnitMaterial.ApplyTeamColor(Owner, IsMyUnit, MapConvert.ToField(position));
        }
    }

    private void CheckFinish(ClientBattleRenderer parent)
    {
        if (!mParticles.IsAlive)
        {
            Release();
            // The renderer comes in as an argument because Release has just cleared mParent.
            parent.RemoveProjectile(this);
        }
    }

    private void ShowSolids(bool shown)
    {
        foreach (var solid in mSolids)
        {
            solid.Enabled = shown;
        }
    }
}
