namespace Gorvanth.Battle;

/// <summary>Enemy units near the aimed point, with their whole squads, drop their attacks and run home.</summary>
public sealed class CmdrSkill_retreat : CmdrSkillInst
{
    public override bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance)
    {
        var home = BM.MapDesign.GetMapDesignItemVector(MapItemType.retreat, Player.OpponentTeam);
        var units = BM.AcquireActorList();
        BM.Field.QueryActorsAtPos(Player.OpponentTeam, Data.target, pos, Data.value2, units);
        BattleUtil.IncludeSquadMembers(units);
        foreach (var unit in units)
        {
            unit.Party.CancelSpawnOnArrive();
            AttackMethod.CancelPendingAttack(unit);
            unit.MoveComp.AssaultTo(MovingPos.Make(home, MovingPos.Flags.Move), Data.effectId, Data.value1);
        }

        BM.ReleaseActorList(units);
        return true;
    }
}

/// <summary>Sends every own unit of the covered types to the aimed point or after the marked unit.</summary>
public sealed class CmdrSkill_moveImmediate : CmdrSkillInst
{
    public override bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance)
    {
        var destination = MovingPos.Select(pos, target, MovingPos.Flags.Move);
        ForEachOwnUnit(unit =>
        {
            unit.Party.CancelSpawnOnArrive();
            unit.MoveComp.AssaultTo(destination, Data.effectId);
        });
        return true;
    }
}

/// <summary>Has no behaviour: using it always fails and costs nothing.</summary>
public sealed class CmdrSkill_spawnUnitByTarget : CmdrSkillInst;
