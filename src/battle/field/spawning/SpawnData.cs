using System.Diagnostics.CodeAnalysis;

namespace Gorvanth.Battle;

/// <summary>A request for units: whose, which and how many, where they enter and where they head first.</summary>
public sealed class SpawnData(BattlePlayer player, UnitData? unitData, int level, int count)
{
    private const int UnitBalanceBaseDistanceFactor = 10;

    public SpawnData(BattlePlayer player, string? unitId, int level, int count)
        : this(player, player.BM.Datasheet.UnitData.Find(unitId), level, count)
    {
    }

    public SpawnData(BattlePlayer player, UnitSpawnParam.Item item, int baseLevel)
        : this(player, item.Id, item.AdjustLevel(baseLevel), item.Count)
    {
    }

    public BattlePlayer Player { get; } = player;

    /// <summary>Null when the sheet does not know the unit.</summary>
    public UnitData? UnitData { get; } = unitData;

    public int UnitLevel { get; set; } = level;

    public int UnitCount { get; set; } = count;

    public DVector2 SpawnPos { get; set; }

    public fixangle SpawnDir { get; set; }

    public AppearMode AppearMode { get; set; }

    /// <summary>The point aimed at, before the units were pulled back to walk in from behind it.</summary>
    public DVector2 EntrancePos { get; set; }

    public MovingPos DeployMarking { get; set; }

    public UnitFlag UnitFlag { get; set; }

    public string? SpawnEffectId { get; set; }

    /// <summary>The unit that sends these out; they do not collide with it.</summary>
    public ActorComp? Producer { get; set; }

    public bool HideActivateTimer { get; set; }

    /// <summary>Replaces the sheet's deploy time.</summary>
    public fixfloat? OverrideDeployTime { get; set; }

    /// <summary>The first request of the same card or skill use; null in that first request itself.</summary>
    public SpawnData? PrimarySpawn { get; set; }

    public ActorParty? SpawnedParty { get; set; }

    /// <summary>Whether units can be made from this request.</summary>
    [MemberNotNullWhen(true, nameof(UnitData))]
    public bool IsValid => UnitData != null && UnitCount > 0 && UnitLevel > 0;

    public static SpawnData MainBase(BattlePlayer player)
    {
        var pos = player.BM.MapDesign.GetMapDesignItemVector(MapItemType.@base, player.Team);
        if (player.BM.UnitBalanceSimulationMode)
        {
            pos.Y *= UnitBalanceBaseDistanceFactor;
        }

        return BaseBuilding(player, "_Base", pos, UnitFlag.baseBuilding | UnitFlag.mainBuilding);
    }

    public static SpawnData Bunker(BattlePlayer player, bool left)
    {
        var pos = player.BM.MapDesign.GetMapDesignItemVector(MapItemType.side, player.Team);
        pos.X = left ? -LFixMath.Abs(pos.X) : LFixMath.Abs(pos.X);
        return BaseBuilding(player, "_Side", pos, UnitFlag.baseBuilding);
    }

    /// <summary>Places the units <paramref name="adjustBehind"/> short of a position, facing it.</summary>
    public void SetSpawnPos(DVector2 pos, fixangle dir, fixfloat adjustBehind, AppearMode appearMode)
    {
        SpawnPos = pos - (dir.Vector * adjustBehind);
        SpawnDir = dir;
        AppearMode = appearMode;
        EntrancePos = pos;
    }

    public void SetSpawnPos(DVector2 pos, fixfloat adjustBehind, AppearMode appearMode) =>
        SetSpawnPos(pos, BattleUtil.GetTeamDir(Player.Team), adjustBehind, appearMode);

    public void SetSpawnPos(DVector2 pos) => SetSpawnPos(pos, fixfloat.Zero, AppearMode.None);

    public void SetSpawnPos(MapEntrance entrance)
    {
        if (IsValid)
        {
            SetSpawnPos(new PosAndDir(entrance.QueryPos(UnitData.type, Player.BM), entrance.Dir));
        }
    }

    public void SetSpawnPos(PosAndDir place)
    {
        if (IsValid)
        {
            SetSpawnPos(place.Pos, place.Dir, UnitData.appearBehind, AppearMode.MoveForward);
        }
    }

    public void SetSpawnPosAndMarking(DVector2 targetPos, ActorComp? markActor, MapEntrance? entrance) =>
        SetSpawnPosAndMarking(targetPos, markActor, entrance, IsValid && BattleUtil.IsDeployAnywhere(UnitData));

    /// <summary>Drops the units on the target, or lets them walk in through an entrance and head for it.</summary>
    public void SetSpawnPosAndMarking(DVector2 targetPos, ActorComp? markActor, MapEntrance? entrance, bool deployAnywhere)
    {
        if (!IsValid)
        {
            return;
        }

        if (deployAnywhere)
        {
            var mode = UnitData.type == UnitType.building ? AppearMode.None : AppearMode.Parachute;
            SetSpawnPos(targetPos, markActor != null ? fixfloat.One : fixfloat.Zero, mode);
            DeployMarking = MovingPos.Make(markActor, MovingPos.Flags.Move);
        }
        else
        {
            SetSpawnPos(entrance ?? FindFallbackEntrance(targetPos, UnitData));
            DeployMarking = MovingPos.Select(targetPos, markActor, MovingPos.Flags.Move);
        }
    }

    private static SpawnData BaseBuilding(BattlePlayer player, string idSuffix, DVector2 pos, UnitFlag flag)
    {
        var style = player.BM.StyleData;
        var spawn = new SpawnData(player, player.Faction + idSuffix, player.UserLevel, 1)
        {
            UnitFlag = flag,
            SpawnEffectId = style.baseEffect.ElementAtOrDefault(player.Index),
        };
        pos.Y += style.baseOffset.ElementAtOrDefault(player.Index);
        spawn.SetSpawnPos(pos);
        return spawn;
    }

    private MapEntrance FindFallbackEntrance(DVector2 targetPos, UnitData unit)
    {
        Player.BM.LogInput("SetSpawnPosAndMarking. Entrance was null. {0} / {1}", Player.UserName, unit.id);
        return Player.BM.MapDesign.GetNearestBackEntrance(Player.Team, targetPos)
            ?? throw new InvalidOperationException("The map has no back entrance.");
    }
}
