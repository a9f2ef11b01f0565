namespace Gorvanth.Battle;

/// <summary>Turns cards of the deck into others for the whole battle.</summary>
public sealed class CmdrSkill_changeCard : CmdrSkillInst
{
    public override void Init()
    {
        Parent.CardChange.AddCardChange(Id, Data.value3);
        Parent.CardChange2.AddCardChange(Data, Data.value3, Datasheet);
    }
}

/// <summary>Gives an effect to a team's units, on the whole field or around the aimed point.</summary>
public sealed class CmdrSkill_applyEffect : CmdrSkillInst
{
    public override bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance)
    {
        var team = Data.areaLimit == TargetTeam.none ? Player.Team : Player.Team.Target(Data.areaLimit);
        var types = Data.target == UnitTypeBits.none ? UnitTypeBits.all : Data.target;
        var units = BM.AcquireActorList();
        if (Data.actionType == CmdrActionType.button)
        {
            BM.Field.QueryActors(team, types, units);
        }
        else if (Data.actionType == CmdrActionType.ground)
        {
            BM.Field.QueryActorsAtPos(team, types, pos, Data.value2, units);
        }

        foreach (var unit in units)
        {
            if (IsListed(unit) ?? true)
            {
                unit.EffectComp.AddEffect(Data.effectId);
            }
        }

        BM.ReleaseActorList(units);
        return true;
    }
}

/// <summary>Passive: the listed units, or else those of the covered types, start with an effect.</summary>
public sealed class CmdrSkill_spawnEffect : CmdrSkillInst
{
    public void Gather(ActorComp actor, List<string> result)
    {
        if (Data.effectId is { } effectId && (IsListed(actor) ?? CheckUnitType(actor.UnitType)))
        {
            result.Add(effectId);
        }
    }
}
