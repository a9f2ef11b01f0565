namespace Gorvanth.Battle;

/// <summary>What a deployment is aimed at: a unit, a point on the ground, or neither.</summary>
public readonly record struct DeployMarking(ActorComp? MarkActor, DVector2? MarkGround)
{
    public static DeployMarking None => default;

    public static DeployMarking Ground(DVector2 pos) => new(null, pos);

    public static DeployMarking Actor(ActorComp actor) => new(actor, null);

    public static DeployMarking Make(ActorComp? actor, DVector2? pos) => new(actor, pos);

    public DVector2 GetMarkingPos() => MarkActor?.Pos ?? MarkGround ?? DVector2.Zero;
}
