/*
 * Tilts a vehicle's body by combining the impulses of the last second, each a horizontal lean
 * scaled by a curve over its lifetime. AddImpulse stores an impulse and enables the component, and
 * LateUpdate then advances them all through Simulate. When the last one has expired, the rotation
 * is reset and the component disables itself until the next impulse.
 */
namespace Gorvanth.Game;

/// <summary>Rocks a vehicle's body when it is hit, starts or stops. Its object's z axis points up.</summary>
[Attached]
public sealed class VehicleSuspension : Component
{
    public const float HitPower = 1;
    public const float MovePower = 0.5f;
    public const float MassHeight = 1;

    private const int HitCurve = 0;
    private const int MoveCurve = 1;
    private const float ShakeSeconds = 1;

    private readonly List<Shake> mShakes = [];

    /// <summary>The tilt of one full impulse, in degrees.</summary>
    public float ShakeAngle { get; set; } = 10;

    public static Curve GetCurve(int curveType) => Brontel.Assets.ImpulseCurves[curveType];

    public void Init()
    {
        mShakes.Clear();
        ResetBoneAndStop();
    }

    public void AddImpulse(Vector3 direction, float power, int curveType)
    {
        var local = Owner.InverseTransformDirection(direction.SetY(0)).Normalized;
        // The tangent makes the lean a sideways offset against a height of 1. With 10 degrees,
        // full power gives 0.176; MovePower halves that to 0.088, a tilt of about 5 degrees where
        // the curve is at 1.
        mShakes.Add(new Shake(0, local * power * LMath.Tan(LMath.DegToRad(ShakeAngle)), curveType));
        Enabled = true;
    }

    public void HitImpulse(Vector3 source) => AddImpulse(Owner.Position - source, HitPower, HitCurve);

    /// <summary>
    /// As z points up, the object's Up axis lies level along the body, so starting and stopping
    /// rock it in opposite directions.
    /// </summary>
    public void MovingImpulse(bool start) => AddImpulse(start ? Owner.Up : -Owner.Up, MovePower, MoveCurve);

    public void ResetBoneAndStop() => (Owner.LocalRotation, Enabled) = (Quaternion.Identity, false);

    /// <returns>True when the body has come to rest.</returns>
    public bool Simulate(float deltaTime)
    {
        var sum = Vector3.Zero;
        // Runs backwards, since RemoveAt shifts only the entries that have been visited already.
        for (int i = mShakes.Count - 1; i >= 0; i--)
        {
            var shake = mShakes[i] = mShakes[i] with { Time = mShakes[i].Time + deltaTime };
            if (shake.Time >= ShakeSeconds)
            {
                mShakes.RemoveAt(i);
            }
            else
            {
                // Each impulse adds its own height of 1, so the tilt is an average and not a sum:
                // two equal leans of 0.176 give 0.352 over 2, which is still 10 degrees.
                sum += (shake.Amp * GetCurve(shake.CurveType).Evaluate(shake.Time / ShakeSeconds)).SetZ(1);
            }
        }

        if (mShakes.Count == 0)
        {
            ResetBoneAndStop();
            return true;
        }

        Owner.LocalRotation = Quaternion.LookRotation(sum);
        return false;
    }

    protected override void OnCreate() => Init();

    protected override void LateUpdate() => Simulate(Time.Delta);

    private readonly record struct Shake(float Time, Vector3 Amp, int CurveType);
}
