namespace Gorvanth.Battle;

// Turning, speed and the step of one tick, and the pushes that the collision pass adds to it.
public sealed partial class MoveSteer
{
    private const int BrakeFactor = 2;

    private static readonly fixfloat InstantAcceleration = 100;
    private static readonly fixfloat StandstillSpeed = 0.01f;
    private static readonly fixfloat PenetrateStep = 0.1f;
    private static readonly fixfloat StraightTurnRadius = 10;
    private static readonly fixfloat WidestTurnRadius = 5;
    private static readonly fixfloat AboutFaceTurnRadius = 1;
    private static readonly fixangle HeadingTolerance = fixangle.degree(1);

    private fixfloat mMoveDist;
    private DVector2 mCollidingRepulse;

    /// <summary>The last step that was committed to the unit.</summary>
    public DVector2 PosDelta { get; private set; }

    /// <summary>Turns a push out of the cone around a direction, keeping its length.</summary>
    public static DVector2 ClampRepulseDir(DVector2 adjustVec, fixangle centerDir, fixangle clampAngle)
    {
        if (adjustVec == DVector2.Zero)
        {
            return adjustVec;
        }

        var angle = adjustVec.Angle;
        var clamped = angle.InverseConstrain(centerDir, clampAngle);
        return clamped == angle ? adjustVec : clamped.Vector * adjustVec.Length;
    }

    /// <summary>Collects a push; with <paramref name="clampDir"/> it never shoves the unit forward.</summary>
    public void AddRepulse(DVector2 push, bool clampDir) =>
        mCollidingRepulse += clampDir ? ClampRepulseDir(push, mDir, fixangle.D60) : push;

    /// <summary>Applies the collected pushes to the box, and after the last iteration moves the unit itself.</summary>
    public void ApplyRepulse(bool lastIteration)
    {
        if (IsInert)
        {
            return;
        }

        mPos += mCollidingRepulse;
        mCollidingRepulse = DVector2.Zero;
        if (!lastIteration)
        {
            Bounds.Update(mPos);
            return;
        }

        if (PathFindContext.PenetrateMode && mMoveDist > fixfloat.Zero)
        {
            ForceProgress();
        }

        PosDelta = mPos - Unit.Pos;
        Unit.SetPos(mPos, mDir);
    }

    /// <summary>A unit that has no way around squeezes through, however hard it is pushed back.</summary>
    private void ForceProgress()
    {
        var forward = mDir.Vector;
        var advance = (mPos - Unit.Pos).Dot(forward);
        var least = LFixMath.Min(PenetrateStep, mMoveDist);
        if (advance < least)
        {
            mPos += forward * (least - advance);
        }
    }

    private void Rotate()
    {
        if (mWaypointPos.HavePos)
        {
            mDir = mRotateSpeed > fixfloat.Zero
                ? mDir.RotateTo(mWaypointDir, fixangle.degree(mRotateSpeed * Const.TickDeltaTime))
                : mWaypointDir;
        }
    }

    private void UpdateSpeed()
    {
        if (mRushMode)
        {
            Accelerate();
        }
        else if (!mWaypointPos.IsMove)
        {
            Speed = fixfloat.Zero;
        }
        else if (SteerType == SteerType2.human)
        {
            Speed = mMaxSpeed;
        }
        else if (SteerType == SteerType2.vehicle)
        {
            UpdateVehicleSpeed();
        }
    }

    private void UpdateVehicleSpeed()
    {
        if (mDir.IsSame(mWaypointDir, HeadingTolerance))
        {
            Accelerate();
        }
        else if (GetVehicleTurnSpeed() < Speed)
        {
            Speed = LFixMath.Max(Speed - (GetAcceleration() * BrakeFactor), fixfloat.Zero);
        }
    }

    private void Accelerate() => Speed = LFixMath.Min(Speed + GetAcceleration(), mMaxSpeed);

    private fixfloat GetAcceleration()
    {
        var slowStart = Unit.EffectComp.GetSlowStart(mSheetSlowStart);
        return slowStart > fixfloat.Zero ? mMaxSpeed / slowStart * Const.TickDeltaTime : InstantAcceleration;
    }

    /// <summary>The speed at which the vehicle, turning as fast as it can, still curves onto the waypoint.</summary>
    private fixfloat GetVehicleTurnSpeed()
    {
        var turn = (mWaypointDir - mDir).Abs();
        var sine = LFixMath.Sin(turn);
        var radius = LFixMath.Lerp(WidestTurnRadius, AboutFaceTurnRadius, turn.Ratio);
        if (turn.IsNearlyZero)
        {
            radius = LFixMath.Min(StraightTurnRadius, radius);
        }
        else if (!sine.IsZero)
        {
            radius = LFixMath.Min(mWaypointDist / 2 / sine, radius);
        }

        return LFixMath.Clamp(radius * LFixMath.DegToRad(mRotateSpeed), fixfloat.Zero, mMaxSpeed);
    }

    private void Move()
    {
        if (SteerType == SteerType2.rotateOnly || Speed <= StandstillSpeed)
        {
            return;
        }

        var step = Speed * Const.TickDeltaTime;
        mMoveDist = mRushMode ? step : LFixMath.Min(step, mWaypointDist);
        if (mMoveDist > fixfloat.Zero)
        {
            mPos += mDir.Vector * mMoveDist;
        }

        mCollidingRepulse = DVector2.Zero;
    }

    private void ApplyBounds()
    {
        bool moving = mWaypointPos.IsMove && mMaxSpeed > fixfloat.Zero;
        ChangeMovingState(moving, !moving && mDir != Unit.Dir);
        if (!Unit.IsBuilding)
        {
            Bounds.Update(mPos, mDir);
        }

        if (!moving && !mRushMode)
        {
            Speed = fixfloat.Zero;
        }
    }
}
