/*
 * Checks the part of the computer opponent that decides whether an action's conditions hold and
 * where the action should aim. The constructor lays out blue's units and bunkers, and mChecker
 * looks at them from red's side. A test calls Check with an action first and then GetTargetLoc,
 * which takes its aim from the action that passed. Areas and written positions are turned over for
 * red, so its left is at positive x.
 */
using static Gorvanth.Data.AIConditionLocType;
using static Gorvanth.Data.AIConditionType;
using static Gorvanth.Data.AITargetLocType;

namespace Gorvanth.Battle.Tests;

/// <summary>The computer plays red. Blue has a whole dummy at (-6, -8), a wounded one at (6, -6) and a damaged left bunker.</summary>
public class ConditionActionCheckerTests : OpponentTestBase
{
    private readonly ConditionActionChecker mChecker;

    public ConditionActionCheckerTests()
    {
        Sheet.Effect("hidden", EffectType.immuneTarget);
        Dummy(Blue, x: -6);
        var wounded = Dummy(Blue, x: 6, y: -6);
        Hurt(wounded, wounded.MaxHP / 2);
        Hurt(Blue.LeftBunker, Blue.LeftBunker.MaxHP * 3 / 4);
        // This dummy cannot be targeted, and stands nearer to red than the other two; an aim at
        // the nearest unit must pass over it.
        Dummy(Blue, "hidden", x: 0, y: -3);
        mChecker = new ConditionActionChecker(Red.BM, Red, Random);
    }

    /// <summary>
    /// The wounded dummy at x 6 is on red's left. It has exactly half its health, so a limit of 0.5
    /// downwards includes the limit itself, while the whole dummy on the right fails it. The bunker
    /// has a quarter left and passes at 0.25 but not at 0.2.
    /// </summary>
    [Theory]
    [InlineData(unitSearch, enemyArea, TestSheet.Dummy, 0, AIUpDownType.none, true)]
    [InlineData(unitSearch, allyArea, TestSheet.Dummy, 0, AIUpDownType.none, false)]
    [InlineData(unitSearch, allArea, "heavy", 0, AIUpDownType.none, false)]
    [InlineData(unitHp, enemyLeftArea, TestSheet.Dummy, 0.5f, AIUpDownType.down, true)]
    [InlineData(unitHp, enemyRightArea, TestSheet.Dummy, 0.5f, AIUpDownType.down, false)]
    [InlineData(unitHp, leftArea, TestSheet.Dummy, 0.6f, AIUpDownType.up, false)]
    [InlineData(unitCount, allArea, TestSheet.Dummy, 2.5f, AIUpDownType.up, true)]
    [InlineData(unitCount, allArea, TestSheet.Dummy, 3, AIUpDownType.up, false)]
    [InlineData(unitCount, allArea, TestSheet.Dummy, 1, AIUpDownType.down, false)]
    [InlineData(unitCount, allArea, TestSheet.Dummy, 2, AIUpDownType.none, false)]
    [InlineData(bunkerCondition, allyArea, "", 0.25f, AIUpDownType.down, true)]
    [InlineData(bunkerCondition, allyArea, "", 0.2f, AIUpDownType.down, false)]
    public void ConditionsSeeTheVisibleUnitsFromTheComputersSide(
        AIConditionType type, AIConditionLocType area, string filter, float amount, AIUpDownType direction, bool holds) =>
        Assert.Equal(holds, mChecker.Check(Action(valueLoc, "0,0", When(type, area, filter, amount, direction)), Control));

    /// <summary>
    /// The wounded dummy is both the nearest visible one and the weakest. The written place "3, -4"
    /// becomes (-3, 4) for red, and the space in it must do no harm.
    /// </summary>
    [Theory]
    [InlineData(nearTargetUnit, 6, -6)]
    [InlineData(minHpTargetUnit, 6, -6)]
    [InlineData(valueLoc, -3, 4)]
    [InlineData(minHpBunker, -7, -12)]
    public void AnActionAimsByItsKind(AITargetLocType aim, float x, float y)
    {
        Assert.True(mChecker.Check(Action(aim, "3, -4", When(unitSearch, filter: TestSheet.Dummy)), Control));

        var target = Assert.NotNull(mChecker.GetTargetLoc(DeployArea.road));
        Assert.True((target - At(x, y)).Length < (fixfloat)0.01f, $"Aimed at {target}.");
    }

    [Fact]
    public void BetweenTwoWholeBunkersEachSideAimsAtTheOneOnItsOwnLeft()
    {
        // A negative amount heals, which undoes the damage from the constructor and leaves the
        // bunkers equal.
        Hurt(Blue.LeftBunker, -Blue.LeftBunker.MaxHP);
        var blues = new ConditionActionChecker(Blue.BM, Blue, Random);
        var action = Action(nearTargetUnit, null, When(bunkerCondition, amount: 0, direction: AIUpDownType.up));

        // Both bunkers lie as far from the computer's own base; blue's left is at negative x, red's at positive x.
        Assert.True(blues.Check(action, Control) && mChecker.Check(action, Control));
        var blueAim = Assert.NotNull(blues.GetTargetLoc(DeployArea.road));
        var redAim = Assert.NotNull(mChecker.GetTargetLoc(DeployArea.road));
        Assert.True(blueAim.X < fixfloat.Zero, $"Blue aimed at {blueAim}.");
        // Two mirrored aims add up to zero, so the sum shows how far red's choice is from blue's
        // reflection.
        Assert.True((redAim + blueAim).Length < (fixfloat)0.01f, $"Red aimed at {redAim}.");
    }

    [Fact]
    public void AnEntranceAimLiesInsideTheFieldOnTheEnemysFlank()
    {
        Assert.True(mChecker.Check(Action(nearTargetEntrance, null, When(unitSearch, enemyLeftArea, TestSheet.Dummy)), Control));

        // The unit that met the condition stands at x 6, and the aim has to be on that same side.
        Assert.Equal(9, Assert.NotNull(mChecker.GetTargetLoc(DeployArea.road)).X.Round());
    }

    /// <summary>
    /// The condition for immediate use holds without finding a unit, so Check passes but leaves
    /// nothing to aim at. The caller must be ready for null.
    /// </summary>
    [Theory]
    [InlineData(nearTargetUnit, DeployArea.road)]
    [InlineData(randomTargetUnit, DeployArea.road)]
    [InlineData(minHpTargetUnit, DeployArea.road)]
    [InlineData(nearTargetEntrance, DeployArea.road)]
    [InlineData(randomEntrance, DeployArea.anywhere)]
    public void WithNothingToAimAtThereIsNoAim(AITargetLocType aim, DeployArea area)
    {
        Assert.True(mChecker.Check(Action(aim, null, When(immediateUse)), Control));

        Assert.Null(mChecker.GetTargetLoc(area));
    }
}
