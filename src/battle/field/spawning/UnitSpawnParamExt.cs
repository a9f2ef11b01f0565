namespace Gorvanth.Battle;

/// <summary>Chooses among a spawn expression's alternatives with a battle's own generator.</summary>
public static class UnitSpawnParamExt
{
    public static List<UnitSpawnParam.Item> GetUnits(this UnitSpawnParam param, BattleMachine bm) => param.GetUnits(bm.Random);

    public static UnitSpawnParam.Item GetOneUnit(this UnitSpawnParam param, BattleMachine bm) => param.GetOneUnit(bm.Random);
}
