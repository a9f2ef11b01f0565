namespace Gorvanth.Battle;

/// <summary>
/// Judges whether one of the computer opponent's condition actions applies now, and where it aims. The aim is chosen
/// among the units that the action's last condition found.
/// </summary>
public sealed class ConditionActionChecker(BattleMachine bm, BattlePlayer aiPlayer, LRandom.Inst random)
{
    /// <summary>How far in front of a building or an entrance an aim lies.</summary>
    public static readonly fixfloat FrontDist = 3;

    private static readonly AIConditionUnitFilter BaseSideUnits = new("US_Base,US_Side,GE_Base,GE_Side");

    private readonly List<ActorComp> mTargetActors = new(32);
    private AIConditionActionData? mActionData;

    private bool IsRed => aiPlayer.Team == BattleTeam.red;

    /// <summary>One of the positions of a text such as <c>3,-4|5,0</c>.</summary>
    public static DVector2 PickPosition(string choices, LRandom.Inst random)
    {
        string[] positions = choices.Split('|');
        var (x, y) = positions[random.RandIndex(positions.Length)].SplitWord(',');
        return new DVector2((fixfloat)x.ToFloatSafe(), (fixfloat)y.ToFloatSafe());
    }

    public bool Check(AIConditionActionData actionData, AIControlData controlData)
    {
        if (!random.Dice(actionData.prob * controlData.conditionAdjustRate))
        {
            return false;
        }

        mActionData = actionData;
        mTargetActors.Clear();
        return Array.TrueForAll(actionData.parsedCondition, Holds);
    }

    /// <summary>The aim of the action that was last accepted; null when it has no unit or entrance to aim at.</summary>
    public DVector2? GetTargetLoc(DeployArea deployArea)
    {
        if (IsRed)
        {
            MirrorBunkerOrder(aiPlayer);
            MirrorBunkerOrder(aiPlayer.OpponentPlayer);
        }

        return FindTargetLoc(deployArea);
    }

    private DVector2? FindTargetLoc(DeployArea deployArea) => mActionData?.targetLocType switch
    {
        AITargetLocType.nearTargetUnit => AimAt(mTargetActors.MinBy(unit => DistanceSq(unit.Pos, aiPlayer.MainBase.Pos))),
        AITargetLocType.randomTargetUnit => AimAt(random.SelectAny(mTargetActors)),
        AITargetLocType.minHpTargetUnit => AimAt(mTargetActors.MinBy(unit => unit.HP)),
        AITargetLocType.randomEntrance => random.SelectAny(GetEntrances(deployArea))?.FrontPos(FrontDist),
        AITargetLocType.nearTargetEntrance => random.SelectAny(mTargetActors) is { } unit
            ? GetEntrances(deployArea).MinBy(entrance => DistanceSq(entrance.Pos, unit.Pos))?.FrontPos(FrontDist)
            : null,
        AITargetLocType.valueLoc => ToOwnSide(PickPosition(mActionData.targetLocValue ?? "", random)),
        AITargetLocType.minHpBunker => AimAt(FindWeakestBuilding(aiPlayer.OpponentPlayer)),
        _ => default(DVector2),
    };

    /// <summary>Left, right, own and enemy are as the computer's side sees them.</summary>
    public GridArea GetGridArea(AIConditionLocType location) => location switch
    {
        AIConditionLocType.allArea => GridArea.All,
        AIConditionLocType.leftArea => IsRed ? GridArea.Right : GridArea.Left,
        AIConditionLocType.rightArea => IsRed ? GridArea.Left : GridArea.Right,
        AIConditionLocType.enemyArea => IsRed ? GridArea.Bottom : GridArea.Top,
        AIConditionLocType.allyArea => IsRed ? GridArea.Top : GridArea.Bottom,
        AIConditionLocType.enemyLeftArea => IsRed ? GridArea.BottomRight : GridArea.TopLeft,
        AIConditionLocType.enemyRightArea => IsRed ? GridArea.BottomLeft : GridArea.TopRight,
        AIConditionLocType.allyLeftArea => IsRed ? GridArea.TopRight : GridArea.BottomLeft,
        AIConditionLocType.allyRightArea => IsRed ? GridArea.TopLeft : GridArea.BottomRight,
        _ => GridArea.None,
    };

    private static int DistanceSq(DVector2 a, DVector2 b) => (a - b).LengthSq.RawValue;

    private static DVector2? AimAt(ActorComp? unit) =>
        unit is { IsBaseBuilding: true } ? unit.Pos + unit.Player.FrontDir * FrontDist : unit?.Pos;

    // Ties go to the main base, then to the bunker on the computer's own left, as the mirror of blue's choice.
    private ActorComp? FindWeakestBuilding(BattlePlayer player) =>
        (IsRed ? new[] { player.MainBase, player.RightBunker, player.LeftBunker } : [player.MainBase, player.LeftBunker, player.RightBunker])
            .Where(building => building.IsAlive)
            .MinBy(building => building.HP);

    private DVector2 ToOwnSide(DVector2 pos) => IsRed ? -pos : pos;

    /// <summary>
    /// Ties among the found units go to the first in field order, in which each side's bunker at negative x comes
    /// before its other one: blue's own left. Red exchanges the two, so that its ties go to the bunker on its own left.
    /// </summary>
    private void MirrorBunkerOrder(BattlePlayer player)
    {
        int left = mTargetActors.IndexOf(player.LeftBunker);
        int right = mTargetActors.IndexOf(player.RightBunker);
        if (left >= 0 && right >= 0)
        {
            (mTargetActors[left], mTargetActors[right]) = (mTargetActors[right], mTargetActors[left]);
        }
    }

    private MapEntrance[] GetEntrances(DeployArea area) => bm.MapDesign.GetEntrance(aiPlayer.Team, area) ?? [];

    private bool Holds(AIConditionActionData.Condition condition)
    {
        mTargetActors.Clear();
        switch (condition.conditionType)
        {
            case AIConditionType.immediateUse:
                return true;
            case AIConditionType.unitSearch:
                return Collect(condition, condition.conditionLocType, condition.unitFilter) > 0;
            case AIConditionType.unitHp:
                Collect(condition, condition.conditionLocType, condition.unitFilter);
                return KeepByHP(condition) > 0;
            case AIConditionType.bunkerCondition:
                Collect(condition, AIConditionLocType.allArea, BaseSideUnits);
                mTargetActors.RemoveAll(building => building.IsDead);
                return KeepByHP(condition) > 0;
            case AIConditionType.unitCount:
                int count = Collect(condition, condition.conditionLocType, condition.unitFilter);
                int limit = LMath.Round(condition.value2);
                return condition.value3 == AIUpDownType.up ? count >= limit : condition.value3 == AIUpDownType.down && count <= limit;
            default:
                return false;
        }
    }

    /// <summary>Fills the target list and gives its length. Hidden enemies are not seen.</summary>
    private int Collect(AIConditionActionData.Condition condition, AIConditionLocType location, AIConditionUnitFilter filter)
    {
        var team = aiPlayer.Team.Target(condition.conditionRelationType);
        if (location == AIConditionLocType.allArea)
        {
            bm.Field.QueryActors(team, filter.UnitTypes, mTargetActors);
        }
        else
        {
            bm.Field.GetActorsOnArea(team, filter.UnitTypes, GetGridArea(location), mTargetActors);
        }

        mTargetActors.RemoveAll(unit =>
            (filter.UnitIds is { } ids && !ids.Contains(unit.UnitData.id)) || (team != aiPlayer.Team && unit.NotTargetable));
        return mTargetActors.Count;
    }

    private int KeepByHP(AIConditionActionData.Condition condition)
    {
        fixfloat pivot = condition.value2;
        mTargetActors.RemoveAll(unit => condition.value3 switch
        {
            AIUpDownType.up => unit.HPRatio < pivot,
            AIUpDownType.down => unit.HPRatio > pivot,
            _ => false,
        });
        return mTargetActors.Count;
    }
}
