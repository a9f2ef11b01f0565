/*
 * Turns a played card into spawn requests, one for each unit of its expression, and then lets the
 * commander's skills add theirs. The requests go into the command queue, so no unit is created
 * here.
 */
namespace Gorvanth.Battle;

/// <summary>A card that deploys the units of its expression.</summary>
public sealed class CardDeck_normal : CardDeckInst
{
    public UnitSpawnParam Units => Parent.BM.Texts.SpawnParam(Data.unit);

    public override int AdjustedCost =>
        Data.unitData is { } unit ? Parent.Player.MainBase.EffectComp.GetCostMp(OriginalCost, unit.type) : OriginalCost;

    public override bool Do(DVector2 targetPos, ActorComp? markActor, MapEntrance? entrance, int extData)
    {
        var player = Parent.Player;
        var bm = player.BM;
        if (Data.unitData is not { } unit)
        {
            return false;
        }

        // May move targetPos, and the requests and extra units below use the moved point. Refusing
        // here, before anything is queued, lets UseCard keep the MP.
        if (!bm.TileGrid.AdjustBuildingPos(ref targetPos, unit, player.Team))
        {
            return player.Refuse(BattleRenderer.Notify.AlreadyOccupied);
        }

        // The first request gets the exact point and becomes the primary of the rest. With three
        // units, the second and third land 0.5 away in random directions and refer to the first.
        SpawnData? primary = null;
        foreach (var item in Units.GetUnits(bm.Random))
        {
            var pos = primary is null ? targetPos : targetPos + BattleUtil.RandDirection(bm.Random) * fixfloat.Half;
            var request = new SpawnData(player, item, Level) { PrimarySpawn = primary };
            request.SetSpawnPosAndMarking(pos, markActor, entrance);
            bm.Command.EnqueueSpawn(request);
            primary ??= request;
        }

        player.Skill.AdditionalDeploy(unit, targetPos, markActor, entrance?.PosAndDir ?? PosAndDir.Empty);
        return true;
    }
}
