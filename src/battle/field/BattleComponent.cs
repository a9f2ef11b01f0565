namespace Gorvanth.Battle;

/// <summary>The base of every unit component: knows its unit and, through it, the battle.</summary>
public abstract class BattleComponent : LComponent
{
    // Components are made without arguments, so what they need arrives in SetContainer or Init.
    protected ActorComp mActor = null!;

    public ActorComp Actor => mActor;

    public BattleMachine BM => mActor.Player.BM;

    public BattleDatasheet Datasheet => BM.Datasheet;

    public override void SetContainer(LComponentContainer container)
    {
        base.SetContainer(container);
        mActor = container.Get<ActorComp>() ?? throw new InvalidOperationException("A unit's first component is its actor.");
    }
}
