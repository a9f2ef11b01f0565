namespace Gorvanth.Battle.Tests;

/// <summary>Spawning under orders, for the tests of movement.</summary>
public static class TestBattleOrders
{
    /// <summary>Creates units at once that first head for a marking, and returns their leader.</summary>
    public static ActorComp Deploy(
        this TestBattle battle, BattlePlayer player, string unitId, DVector2 pos, MovingPos marking, int count = 1)
    {
        var request = new SpawnData(player, unitId, 1, count) { DeployMarking = marking };
        request.SetSpawnPos(pos);
        return battle.BM.Command.SpawnActor(request) ?? throw new ArgumentException($"No unit {unitId}.");
    }
}
