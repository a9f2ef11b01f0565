/*
 * Holds the place and facing at which a unit is shown and moves them to a goal, either in a
 * straight line or along a spline. Init takes the start from the actor, MoveTo or FollowSpline
 * sets the goal and the time, and Update advances by frame time and calls the arrival action once
 * the time has run out. A new order replaces the running one along with its action, which is then
 * not called.
 */
namespace Gorvanth.Game;

/// <summary>Turns a unit's steps into smooth motion: each reported place is reached in one tick of frame time.</summary>
public sealed class UnitPosLerper(UnitInstance inst)
{
    /// <summary>
    /// Keeps mDuration and mRemain above zero at the start of a move, since Update divides by them.
    /// A move of duration 0 so ends at the next frame.
    /// </summary>
    private const float ShortestMove = 0.00001f;

    private LVector2 mCurrPos;
    private fixangle mCurrDir;
    private LVector2 mDestPos;
    private fixangle mDestDir;
    private (LSpline.ISplineSampler Path, Curve Time)? mSpline;
    private float mRemain;
    private float mDuration;
    private Action? mOnArrive;

    public void Init()
    {
        mCurrPos = mDestPos = (LVector2)inst.Actor.Pos + MainBaseOffset();
        mCurrDir = mDestDir = inst.Actor.Dir;
    }

    public void UpdateGameObj()
    {
        inst.Tm.LocalScale = new Vector3(inst.RenderData.scale);
        SetPos();
        // Has to follow SetPos, which writes the rotation as well and would undo the random turn.
        if (inst.RenderData.mine)
        {
            inst.Tm.LocalRotation = Quaternion.Euler(0, LRandom.RandFloat(0, 360), 0);
        }
    }

    /// <summary>
    /// Mines and main bases stay where Init put them; for them the call is ignored and onArrive is
    /// not called.
    /// </summary>
    public void MoveTo(LVector2 pos, fixangle dir, float duration, Action? onArrive = null)
    {
        if (!inst.RenderData.mine && !inst.Actor.IsMainBase)
        {
            (mDestPos, mDestDir, mSpline) = (pos, dir, null);
            Begin(duration, onArrive);
        }
    }

    public void FollowSpline(LSpline.ISplineSampler spline, Curve time, float duration, Action? onArrive = null)
    {
        mSpline = (spline, time);
        Begin(duration, onArrive);
    }

    /// <summary>
    /// The unit stays where it is shown now, and the arrival action is not called, because Update
    /// returns before reaching it.
    /// </summary>
    public void Stop() => mRemain = 0;

    public void Update(float deltaTime)
    {
        if (mRemain <= 0)
        {
            return;
        }

        if (mSpline is var (path, time))
        {
            float along = time.Evaluate(LMath.Saturate((mDuration - mRemain) / mDuration));
            (mCurrPos, mCurrDir) = ((LVector2)path.Sample(along), fixangle.FromVector((DVector2)(LVector2)path.Tangent(along)));
        }
        else
        {
            // The share is taken of the time left, not of the whole, which keeps the speed even:
            // with 0.1 seconds left, a frame of 0.025 covers 1/4 of the way, and the next covers
            // 1/3 of the rest. The last frame's share is 1, so the unit lands exactly on its goal.
            float share = LMath.Saturate(deltaTime / mRemain);
            (mCurrPos, mCurrDir) = (LVector2.Lerp(mCurrPos, mDestPos, share), fixangle.Lerp(mCurrDir, mDestDir, share));
        }

        SetPos();
        mRemain -= deltaTime;
        // The time is reduced before the action is called, so a move that the action starts keeps
        // its full duration.
        if (mRemain <= 0)
        {
            mOnArrive?.Invoke();
        }
    }

    public void SetPos() => (inst.Tm.LocalPosition, inst.Tm.LocalRotation) = (MapConvert.ToWorld(mCurrPos), mCurrDir.Quaternion);

    private void Begin(float duration, Action? onArrive)
    {
        mRemain = mDuration = Math.Max(duration, ShortestMove);
        mOnArrive = onArrive;
    }

    /// <summary>
    /// Zero for all but a main base with a row for its side. The shift is negated when the field is
    /// viewed from the top side.
    /// </summary>
    private LVector2 MainBaseOffset()
    {
        var side = inst.IsMyUnit ? TargetTeam.ally : TargetTeam.enemy;
        return inst.Actor.IsMainBase
            && Brontel.GameData.ModelPositionData.Find(row => row.type == MapItemType.@base && row.target == side) is { } shift
            ? new LVector2(shift.x, shift.y) * (inst.Parent.TopSideView ? -1 : 1)
            : LVector2.Zero;
    }
}
