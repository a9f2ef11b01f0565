namespace Gorvanth.Battle;

/// <summary>A movement target: a unit, a place beside a unit, a point on the field, an order to stop, or nothing.</summary>
public struct MovingPos
{
    public ActorComp? Actor;
    public DVector2 Vector;
    public Flags Flag;

    /// <summary>How far short of the target the approach counts as done.</summary>
    public fixfloat ApproachDist;

    /// <summary>The place to keep, in the followed unit's own frame.</summary>
    public DVector2 FollowOffset;

    /// <summary>The kinds of target, from the least movement to the most.</summary>
    public enum Flags
    {
        None,
        Stop,
        RotateOnly,
        Move,
        MoveToOffset,
    }

    public static MovingPos Empty => default;

    public static MovingPos Stop => Make(Flags.Stop);

    public readonly DVector2 Pos => Actor switch
    {
        null => Vector,
        _ when Flag == Flags.MoveToOffset => Actor.Bounds.ToWorld(FollowOffset),
        _ => Actor.Pos,
    };

    public readonly bool IsEmpty => Flag == Flags.None;

    public readonly bool IsValid => Flag != Flags.None;

    public readonly bool IsStop => Flag == Flags.Stop;

    public readonly bool IsMove => Flag >= Flags.Move;

    public readonly bool HavePos => Flag >= Flags.RotateOnly;

    public readonly bool HaveVector => HavePos && Actor == null;

    public readonly bool HaveActor => HavePos && Actor != null;

    public readonly bool IsTargetMoving => Actor != null && Actor.MoveSteer.IsMoving;

    public static MovingPos Make(ActorComp? actor, Flags flag) => actor == null ? Empty : new() { Actor = actor, Flag = flag };

    public static MovingPos Make(DVector2 pos, Flags flag) => new() { Vector = pos, Flag = flag };

    public static MovingPos Make(Flags flag) => new() { Flag = flag };

    /// <summary>The unit when there is one, and else the point.</summary>
    public static MovingPos Select(DVector2 pos, ActorComp? actor, Flags flag) =>
        new() { Actor = actor, Vector = pos, Flag = flag };

    /// <summary>
    /// Whether the other is the same order. Not symmetric: this one decides whether units or points are compared. The approach
    /// distance never counts.
    /// </summary>
    public readonly bool Equals(in MovingPos other) => Flag == other.Flag && Flag switch
    {
        Flags.None or Flags.Stop => true,
        Flags.MoveToOffset => Actor == other.Actor && FollowOffset == other.FollowOffset,
        _ => Actor != null ? Actor == other.Actor : Vector == other.Vector,
    };
}
