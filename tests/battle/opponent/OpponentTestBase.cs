namespace Gorvanth.Battle.Tests;

/// <summary>Adds the opponent's sheets to a rule test. The tuning is certain in all things until a test changes it.</summary>
public abstract class OpponentTestBase : RuleTests
{
    protected AIControlData Control { get; } = new()
    {
        matchRankPointRange = new(0, 100),
        conditionAdjustRate = 1,
        firstActionInterval = new(2, 2),
        aiBehaviorInterval = new(1, 1),
    };

    protected LRandom.Inst Random { get; } = RandomMatch.CreateGenerator(1, 0);

    protected static AIConditionActionData Action(
        AITargetLocType aim, string? place, params AIConditionActionData.Condition[] conditions) =>
        new() { prob = 1, targetLocType = aim, targetLocValue = place, parsedCondition = conditions };

    /// <summary>A condition on the enemy's units.</summary>
    protected static AIConditionActionData.Condition When(
        AIConditionType type,
        AIConditionLocType area = AIConditionLocType.allArea,
        string? filter = null,
        float amount = 0,
        AIUpDownType direction = AIUpDownType.none) => new()
        {
            conditionType = type,
            conditionLocType = area,
            conditionRelationType = TargetTeam.enemy,
            unitFilter = new AIConditionUnitFilter(filter),
            value2 = amount,
            value3 = direction,
        };
}
