/*
 * Plays and inspects the data sheets loaded from cooked content. Two tests run headless battles
 * over a range of seeds: one pits two computers against each other and replays their commands, the
 * other sets a computer against an idle player. The remaining tests play nothing; they compare the
 * values of enums with those that occur in the sheets, mostly through AssertAllUsed. An entry that
 * nothing uses therefore fails here, whether it is a card, an active skill or an enum value.
 */
namespace Gorvanth.Battle.Tests;

/// <summary>The real sheets, played by the computer. Nothing here depends on how they are balanced.</summary>
public class ShippedArmiesTests
{
    /// <summary>
    /// Constant because it also feeds an InlineData attribute, which accepts only compile-time
    /// values.
    /// </summary>
    private const int TopScore = 5000;

    /// <summary>
    /// Loaded once and shared by the tests of this class, so a test must not change it.
    /// </summary>
    private static readonly BrontelGameData Data = CookedContent.Shipped.CreateGameData();

    private static BattleDatasheet Sheet => Data.BattleDatasheet;

    [Fact]
    public void TheComputerPlaysEveryCardAndActiveSkillWithoutAnErrorAndItsBattlesReplay()
    {
        HashSet<string> unused = [.. Sheet.CardData.Keys];
        unused.UnionWith(Sheet.CmdrSkillData.Values.Where(skill => skill.kind == CmdrSkillKind.active).Select(skill => skill.id));
        for (int seed = 0; seed < 80; seed++)
        {
            var match = RandomMatch.Create(Sheet, seed, TopScore);
            var battle = new HeadlessMatch(Data, match);
            // Printing only shows the cause; the failure itself comes from ErrorCount in the
            // assertion below.
            battle.BM.OnError += (message, error) => Console.WriteLine($"{message}\n{error.StackTrace}");
            // Only a successful play strikes a card off, so a card that is tried but refused in
            // all 80 battles still fails the test.
            battle.BM.Command.OnExecuteCardEvent += (_, _, card, succeeded) => unused.Remove(succeeded ? card.Id : "");
            battle.BM.Command.OnExecuteSkillEvent += (_, _, skill, succeeded) => unused.Remove(succeeded ? skill.Id : "");
            battle.AddComputer(battle.BM.Players[0], seed);
            battle.AddComputer(battle.BM.Players[1], seed);
            battle.PlayToEnd();
            // The replay gets the recorded commands and no computers, so equal hashes show that
            // match and commands alone determine the final state.
            var replay = new HeadlessMatch(Data, match, battle.Commands);
            replay.PlayToEnd();

            // The seed stands on both sides so that a failure message names the battle.
            Assert.Equal((seed, 0, battle.BM.StateHash), (seed, battle.BM.ErrorCount, replay.BM.StateHash));
        }

        Assert.Empty(unused);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(TopScore)]
    public void TheComputerBeatsAPlayerWhoDoesNothing(int score)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            var battle = new HeadlessMatch(Data, RandomMatch.Create(Sheet, seed, score));
            // Seeds 0 and 1 put the computer on player 0, seeds 2 and 3 on player 1, and so on, so
            // both sides meet even and odd seeds.
            var computer = battle.AddComputer(battle.BM.Players[seed / 2 % 2], seed);

            battle.PlayToEnd();

            Assert.True(computer.GaveUp || battle.BM.PlayStatus.GetWinner() == computer.AIPlayer, $"Seed {seed}.");
        }
    }

    [Fact]
    public void TheArmiesUseEveryKindOfEffectConditionAndSkill()
    {
        var effects = Sheet.EffectData.Values;

        // Except keeps the enum's order and the match is exact, so this also fails once an effect
        // starts to use none.
        Assert.Equal([EffectType.none], Enum.GetValues<EffectType>().Except(effects.Select(effect => effect.type)));
        Assert.Empty(Enum.GetValues<EffectConditionType>().Except(effects.Select(effect => effect.condition)));
        Assert.Equal(
            [CmdrSkillType.none, CmdrSkillType.spawnUnitByTarget],
            Enum.GetValues<CmdrSkillType>().Except(Sheet.CmdrSkillData.Values.Select(skill => skill.skillType)));
    }

    [Fact]
    public void TheArmiesUseEveryWayToAimDeployAndAttack()
    {
        var units = Sheet.UnitData.Values;
        var weapons = Sheet.WeaponData.Values;

        AssertAllUsed(Sheet.EffectData.Values.Select(effect => effect.method));
        AssertAllUsed(Sheet.CmdrSkillData.Values.Select(skill => skill.actionType));
        AssertAllUsed(units.Select(unit => unit.type));
        AssertAllUsed(units.Select(unit => unit.deployArea));
        AssertAllUsed(units.Select(unit => unit.steerWeight2));
        AssertAllUsed(weapons.Select(weapon => weapon.allyDamage));
        AssertAllUsed(weapons.Select(weapon => weapon.splashCenter));
    }

    [Fact]
    public void TheComputersAnswersUseEveryConditionAreaAndAim()
    {
        var answers = Data.AIConditionMappingData.Values.SelectMany(mapping => mapping.conditionActions).ToList();
        var conditions = answers.SelectMany(answer => answer.parsedCondition).ToList();

        AssertAllUsed(answers.Select(answer => answer.targetLocType));
        AssertAllUsed(conditions.Select(condition => condition.conditionType));
        AssertAllUsed(conditions.Select(condition => condition.conditionLocType));
        AssertAllUsed(conditions.Select(condition => condition.value3));
    }

    /// <summary>
    /// A value named none, in any casing, may be missing; another unused value fails.
    /// </summary>
    private static void AssertAllUsed<T>(IEnumerable<T> used)
        where T : struct, Enum =>
        Assert.DoesNotContain(
            Enum.GetValues<T>().Except(used), value => !value.ToString().Equals("none", StringComparison.OrdinalIgnoreCase));
}
