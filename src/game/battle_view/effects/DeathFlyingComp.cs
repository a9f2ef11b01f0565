/*
 * Computes a whole ballistic flight when Boom is called, drawing angle, speed and tumbling at
 * random from the flight data, and then plays it by elapsed time in LateUpdate. The local pose
 * stored in OnCreate is the base for tumbling and the pose to which Stop returns. After landing
 * the duration stays set, so the piece is held where it fell until Stop is called.
 */
namespace Gorvanth.Game;

/// <summary>Throws a body or a piece of wreckage away from a blast, in an arc.</summary>
[Attached]
public sealed class DeathFlyingComp : Component
{
    private const float GravityScale = 6;
    private const float OnTheSpotSquared = 0.001f;

    private Vector3 mInitPos;
    private Quaternion mInitRot = Quaternion.Identity;
    private Vector3 mPos;
    private Vector3 mFlyingDir;
    private float mDuration;
    private float mElapsed;
    private float mMaxHeight;
    private Quaternion mRotateBase;
    private Vector3 mRotateAxis;
    private int mRotateCount;

    public bool PreventFlying { get; set; }

    /// <summary>The flight that this part takes in place of the one given.</summary>
    public string? DeathFlyingId { get; set; }

    /// <returns>The seconds of the flight; 0 when there is none.</returns>
    public float Boom(DeathFlyingData? data, LVector2 bombPos, LVector2 attackerPos)
    {
        var table = Brontel.GameData.DeathFlyingData;
        // The part's own id takes precedence over the argument; if that id is not in the table,
        // the table's first entry is used, not the argument.
        data = (DeathFlyingId.IsValid() ? table.Find(DeathFlyingId) : data) ?? table.Values.FirstOrDefault();
        if (PreventFlying || data is not { gravity: > 0 })
        {
            return 0;
        }

        // Shifts the blast centre 2 to 4 percent towards the attacker, so that a body standing
        // right on the bomb's point is thrown away from the attacker.
        var blast = MapConvert.ToWorld(LVector2.Lerp(bombPos, attackerPos, LRandom.RandFloat(0.02f, 0.04f)));
        var (sin, cos) = MathF.SinCos(LMath.DegToRad(LRandom.RandFloat(data.angleMin, data.angleMax)));
        float speed = LRandom.RandFloat(data.powerMin, data.powerMax) * MapConvert.FieldToWorldScale;
        float gravity = data.gravity * GravityScale;
        // Time to rise and fall back: speed 6 at 30 degrees under gravity 12 gives 2 * 6 * 0.5 /
        // 12 = 0.5 seconds, and a height of 9 / 12 = 0.75 at heightScale 1.
        mDuration = Math.Max(0, 2 * speed * sin / gravity);
        mFlyingDir = GetFlyingDir(blast) * speed * cos;
        mMaxHeight = LMath.Square(speed * sin) / gravity * data.heightScale;
        (mElapsed, mPos, Enabled) = (0, Owner.Position, true);
        StartTumbling(data);
        return mDuration;
    }

    public Vector3 GetFlyingDir(Vector3 bombPos)
    {
        // Flattened, so the flight direction is horizontal and height comes only from the arc.
        var away = (Owner.Position - bombPos).SetY(0);
        return away.LengthSquared() < OnTheSpotSquared ? RandomTurn() * Vector3.Forward : away.Normalized;
    }

    public void Stop()
    {
        (mDuration, Enabled) = (0, false);
        (Owner.LocalPosition, Owner.LocalRotation) = (mInitPos, mInitRot);
    }

    protected override void OnCreate() => (mInitPos, mInitRot, Enabled) = (Owner.LocalPosition, Owner.LocalRotation, false);

    protected override void LateUpdate()
    {
        // Zero means no flight, and would otherwise be a divisor below.
        if (mDuration == 0)
        {
            return;
        }

        mElapsed += Time.Delta;
        float progress = LMath.Saturate(mElapsed / mDuration);
        if (progress < 1)
        {
            mPos += mFlyingDir * Time.Delta;
        }

        // The launch height fades evenly to 0 while a parabola peaks halfway: from height 2 with a
        // maximum of 3, the middle is at 1 + 3 = 4 and the end at 0.
        Owner.Position = mPos.SetY((1 - progress) * mPos.Y + mMaxHeight * (1 - LMath.Square(2 * progress - 1)));
        if (mRotateCount >= 1)
        {
            // The count is whole, so the piece lands in exactly its base rotation.
            Owner.LocalRotation = Quaternion.AngleAxis(progress * mRotateCount * 360, mRotateAxis) * mRotateBase;
        }
    }

    private static Quaternion RandomTurn() => Quaternion.Euler(0, LRandom.RandFloat(0, 360), 0);

    private void StartTumbling(DeathFlyingData data)
    {
        // Without tumbling the body faces back towards the blast, which needs mFlyingDir to be set
        // already.
        if (data.rotateCountMax < 1)
        {
            mRotateCount = 0;
            Owner.Rotation = Quaternion.LookRotation(-mFlyingDir);
            return;
        }

        mRotateAxis = new Vector3(LRandom.RandFloat(-1, 1), LRandom.RandFloat(-1, 1), LRandom.RandFloat(-1, 1)).Normalized;
        mRotateBase = mInitRot * RandomTurn();
        mRotateCount = LRandom.RandInt(data.rotateCountMin, data.rotateCountMax);
    }
}
