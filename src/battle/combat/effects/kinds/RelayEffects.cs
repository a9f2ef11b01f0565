namespace Gorvanth.Battle;

/// <summary>Attaches the listed effects to its own unit.</summary>
public sealed class Effect_applyEffect : EffectInst
{
    public override void Apply() => AddListedEffects(Parent);
}

/// <summary>Attaches the listed effects to every unit of the targeted team and types.</summary>
public sealed class Effect_assignEffect : EffectInst
{
    public override void Apply()
    {
        var units = BM.AcquireActorList();
        BM.Field.QueryActors(Actor.Team.Target(Data.targetTeam), Data.target, units);
        foreach (var unit in units)
        {
            AddListedEffects(unit.EffectComp);
        }

        BM.ReleaseActorList(units);
    }
}

/// <summary>Removes the listed effects from its own unit.</summary>
public sealed class Effect_clearEffect : EffectInst
{
    public override void Apply()
    {
        foreach (string id in ListedIds)
        {
            Parent.RemoveEffect(id);
        }
    }
}
