namespace Gorvanth.Battle;

/// <summary>Holds the unit at a place around the flag unit whose weapon gave it this effect, until the flag falls.</summary>
public sealed class Effect_assemble : EffectInst
{
    private ActorComp? mFlagActor;

    public override void Init()
    {
        mFlagActor = Param.Attacker;
        if (mFlagActor is null)
        {
            return;
        }

        var place = mFlagActor.GetOrAttach<AssembleComp>().GetAssemblePos(Actor.Party, Data.value, Data.value2.ToFloatSafe(0));
        Actor.MoveComp.SetAssemblePos(MovingPos.Make(place + Actor.SquadOffset, MovingPos.Flags.Move));
    }

    public override void Tick()
    {
        if (mFlagActor is { IsDead: true })
        {
            Actor.MoveComp.SetAssemblePos(MovingPos.Empty);
            mFlagActor = null;
        }
        else if (mFlagActor is not null)
        {
            Actor.MoveComp.UpdateAssemblePos();
        }
    }
}
