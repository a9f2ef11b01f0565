/*
 * Shows a pooled ground warning that fades until the shells land and then returns itself to the
 * pool. One Show serves a single projectile, the other a whole salvo; the weapon's alarm type lets
 * only the matching one through. Init resets what an earlier use left behind, and Update then
 * advances the time, writes the alpha and releases the object at the end.
 */
namespace Gorvanth.Game;

/// <summary>A fading warning on the ground where one shell, or a whole salvo, will land.</summary>
public sealed class SplashAlarm : Component
{
    private const float DeadShooterFade = 1;
    private const float NearlyOver = 0.5f;
    private const float ShortestDuration = 0.1f;

    private static readonly Curve mLinearFade = Curve.Linear(0, 1, 1, 0);

    private float mElapsed;
    private float mDuration;
    private Renderer? mRenderer;
    private Curve? mAlphaCurve;
    private ActorComp? mDeadCheck;

    public static void Show(Projectile projectile)
    {
        // BlastRadius takes the last entry of splashRange, and gives null for an empty range, a
        // weapon without shells or another alarm type.
        if (projectile.WeaponData is { } weapon && BlastRadius(weapon, SplashAlarmType.individual) is { } radius)
        {
            Create(SplashAlarmType.individual)?.Init(projectile.DestPos, radius, projectile.FlyDuration, null);
        }
    }

    public static void Show(ActorComp shooter, WeaponData weapon, LVector2 destination)
    {
        if (BlastRadius(weapon, SplashAlarmType.aggregate) is not { } radius)
        {
            return;
        }

        float distance = (destination - (LVector2)shooter.Pos).Length;
        float flight = (weapon.projectileSpeed > 0 ? distance / weapon.projectileSpeed : 0) + weapon.projectileTime;
        // Lasts until the last shell lands. At distance 12, speed 6 and an extra time of 0.5 the
        // flight is 2.5; four shells 0.2 apart add three gaps, giving 3.1. A speed of 0 leaves
        // only the fixed time.
        float duration = flight + weapon.projectileFireRate * (weapon.projectileCount - 1);
        // The spread is added to the blast radius, so the circle also covers a shell that lands at
        // the edge of the spread.
        Create(SplashAlarmType.aggregate)?.Init(
            MapConvert.ToWorld(destination), weapon.projectileSpreadRadius + radius, duration, shooter);
    }

    public static SplashAlarm? Create(SplashAlarmType type)
    {
        string path = type == SplashAlarmType.individual ? "UI/SplashAlarm_Red" : "UI/SplashAlarm_DashLine_Red";
        return Brontel.ObjectPool.AcquireObject(path, null)?.GetOrAddComponent<SplashAlarm>();
    }

    /// <param name="deadCheck">A shooter whose death cuts the warning short.</param>
    public void Init(Vector3 position, float radius, float duration, ActorComp? deadCheck)
    {
        (Owner.LocalPosition, Owner.LocalScale) = (position, new Vector3(radius));
        mRenderer = GetComponentInChildren<Renderer>();
        mAlphaCurve = GetComponentInChildren<AnimCurve>()?.Curves.FirstOrDefault() ?? mLinearFade;
        (mElapsed, mDuration, mDeadCheck) = (0, duration, deadCheck);
        Update();
    }

    /// <summary>Goes on from the present point of the curve, to reach its end in the given time.</summary>
    public void Fadeout(float seconds)
    {
        // Scaling both times alike keeps the progress, so the alpha does not jump. With 1 of 5
        // seconds gone and a fade of 1, they become 0.25 and 1.25: still 20 percent, with one
        // second left. A warning with half a second or less to go is left alone.
        float remaining = mDuration - mElapsed;
        if (remaining > NearlyOver)
        {
            float scale = seconds / remaining;
            (mElapsed, mDuration) = (mElapsed * scale, Math.Max(mDuration * scale, ShortestDuration));
        }
    }

    public void Release()
    {
        mDeadCheck = null;
        Brontel.ObjectPool.ReleaseObject(Owner);
    }

    protected override void Update()
    {
        // Before Init there is no curve, and nothing to fade.
        if (mAlphaCurve is null)
        {
            return;
        }

        if (mDeadCheck is { IsDead: true })
        {
            Fadeout(DeadShooterFade);
            // Forgotten after one use: rescaling in every frame would keep setting the remaining
            // time back to a full second.
            mDeadCheck = null;
        }

        mElapsed += Time.Delta;
        float progress = LMath.Ratio(mElapsed, 0, mDuration);
        float alpha = mAlphaCurve.Evaluate(progress);
        mRenderer?.Properties.SetFloat(LEngineConst.Property_Alpha, alpha);
        mRenderer?.Properties.SetFloat(LEngineConst.Property_AlphaMod, alpha);
        if (progress >= 1)
        {
            Release();
        }
    }

    /// <summary>Null unless the weapon is warned of in this way.</summary>
    private static float? BlastRadius(WeaponData weapon, SplashAlarmType type) =>
        weapon is { projectileCount: > 0, splashRange: [.., var radius] }
            && Brontel.GameData.SplashAlarmData.Find(weapon.id)?.type == type
            ? radius
            : null;
}
