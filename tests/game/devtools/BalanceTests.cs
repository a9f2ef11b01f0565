/*
 * Checks how the balance report is written and how its duels run, without the game around them.
 * Start and Init build a simulator over data cut down to a few cards, and RunFrame is then called
 * until it returns false, when the run is over and the report can be read. Some tests step in
 * halfway, using BothSides to learn when the units of a duel have arrived. The reports go to a
 * temporary folder that is removed after each test.
 */
using System.Globalization;

namespace Gorvanth.Game.Tests;

public sealed class BalanceTests : IDisposable
{
    private readonly TempFolder mFolder = new();
    /// <summary>
    /// Kept because one test switches the current culture; Dispose puts it back so that later tests
    /// do not inherit it.
    /// </summary>
    private readonly CultureInfo mCulture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = mCulture;
        mFolder.Dispose();
    }

    [Theory]
    [InlineData("US_Rifleman", "US_Rifleman")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    public void AnIdThatWouldSplitAColumnIsQuoted(string id, string written) => Assert.Equal(written, BalanceReport.Quote(id));

    /// <summary>
    /// Each character outside the plain ones becomes one underscore: the six of "../../" give six,
    /// and the slash before the x one more. An empty id still yields a usable name.
    /// </summary>
    [Theory]
    [InlineData("US_Rifleman_5", "US_Rifleman_5")]
    [InlineData("../../etc/x", "______etc_x")]
    [InlineData(@"C:\a b", "C__a_b")]
    [InlineData("", "_")]
    public void OnlyPlainCharactersOfAnIdReachTheFileName(string id, string kept) => Assert.Equal(kept, BalanceReport.SafeName(id));

    [Theory]
    [InlineData(CardRarity.common, 6)]
    [InlineData(CardRarity.rare, 5)]
    [InlineData(CardRarity.elite, 1)]
    [InlineData(CardRarity.none, 1)]
    public void ACardTakesTheLevelOfItsRarityFromTheFirstGrowthSettingAndAtLeastOne(CardRarity rarity, int level)
    {
        var data = CookedContent.Shipped.CreateGameData();
        var card = new CardData { rarity = rarity };
        // The list is read by rarity: common takes 6 and rare 5, while elite lies beyond its end
        // and falls back to 1. The nines would show up if the second setting were used. With no
        // setting at all the answer is null, not 1.
        data.TestSettingData = new() { ["First"] = new TestSettingData { level = [6, 5] }, ["Second"] = new TestSettingData { level = [9, 9, 9] } };
        Assert.Equal(level, UnitBalanceSimulator.GetCardLevelFromSettingData(data, card));

        data.TestSettingData = [];
        Assert.Null(UnitBalanceSimulator.GetCardLevelFromSettingData(data, card));
    }

    [Fact]
    public void TheReportReadsTheSameInADecimalCommaCulture()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var simulator = Run(["US_Rifleman", "GE_Rifleman"]);

        string[] lines = File.ReadAllLines(simulator.ReportPath!);
        Assert.Equal(BalanceReport.Header, lines[0]);
        // Two cards make four duels, since each meets each, itself included, in both orders.
        Assert.Equal(4, lines.Length - 1);
        // A decimal comma would split a number in two and raise the count above 18.
        Assert.All(lines, line => Assert.Equal(18, line.Split(',').Length));
        Assert.StartsWith(mFolder.PathOf(BalanceReport.FolderName), simulator.ReportPath);
        Assert.EndsWith("_All.csv", simulator.ReportPath);

        string side = BalanceReport.Side(3, 4, "US_Rifleman", 0.125f, 2, 10, 0, 1);
        Assert.Equal("3,4,US_Rifleman,0.13,2,10,0,1", side);
    }

    [Fact]
    public void WhenBothSidesFallInOneTickTheLineKeepsItsTimes()
    {
        var simulator = Start(["US_Rifleman"]);
        // Waiting until tick 40 as well gives the duel a length that can be told from zero in the
        // report.
        while (BothSides(simulator.BM!) == null || simulator.BM!.CurrentTick < 40)
        {
            Assert.True(simulator.RunFrame());
        }

        foreach (var unit in BothSides(simulator.BM!)!)
        {
            // Both units are killed between two frames, so the simulator finds both sides gone in
            // the same tick.
            unit.MakeDeath(false);
        }

        while (simulator.RunFrame())
        {
        }

        var columns = File.ReadAllLines(simulator.ReportPath!)[1].Split(',');
        // A side fills eight columns, so 4 and 12 are the same column for either side. Column 16,
        // behind both, holds the duration of the duel in seconds.
        Assert.Equal(("0", "0"), (columns[4], columns[12]));
        Assert.True(float.Parse(columns[16], CultureInfo.InvariantCulture) > 3, columns[16]);
    }

    [Fact]
    public void ADuelThatNobodyLosesEndsAfterThirtySecondsAndARestartBeginsAfresh()
    {
        var simulator = Start(["US_Rifleman"]);
        simulator.RunFrame();
        simulator.RunFrame();

        // Started again in the middle, the run queues its one duel again and writes a report of its own.
        Init(simulator, ["US_Rifleman"]);
        Assert.Equal(1, simulator.TotalCommandCount);
        while (BothSides(simulator.BM!) == null)
        {
            simulator.RunFrame();
        }

        BothSides(simulator.BM!)!.ForEach(unit => unit.SetInvincible(true));
        while (simulator.RunFrame())
        {
        }

        string[] lines = File.ReadAllLines(simulator.ReportPath!);
        // One header and one duel: the duel broken off by the second Init leaves no line in the
        // new report.
        Assert.Equal(2, lines.Length);
        Assert.Equal("30", lines[1].Split(',')[16]);
        Assert.True(simulator.Finished);
    }

    [Fact]
    public void ARarityMissingFromTheLevelAdjustmentsFightsAtTheBaseLevel()
    {
        // Built without Start, because the level adjustments have to be emptied before Init takes
        // the data.
        var simulator = new UnitBalanceSimulator();
        var data = Fixture(["US_Rifleman"]);
        data.SimulationLvAdjust.Clear();
        simulator.Init(data, RandomMatch.Create(data.BattleDatasheet, 1, 1000), mFolder.Root, null, 0, null);
        while (simulator.RunFrame())
        {
        }

        var columns = File.ReadAllLines(simulator.ReportPath!)[1].Split(',');
        Assert.Equal((UnitBalanceSimulator.BaseLevel.ToString(CultureInfo.InvariantCulture), "US_Rifleman"), (columns[0], columns[2]));
    }

    [Fact]
    public void HarmDoneToTheBasesInOneDuelDoesNotCarryIntoTheNext()
    {
        // Splash reaches the bases; worn down over many duels, a fallen base left every later duel standing idle.
        var simulator = Start(["US_Rifleman", "GE_Rifleman"]);
        while (BothSides(simulator.BM!) == null)
        {
            Assert.True(simulator.RunFrame());
        }

        var bases = simulator.BM!.Players.Select(player => player.MainBase).ToList();
        // Leaves every base with exactly 1 HP: at 500 HP this adds -499. The bases still stand, so
        // the duel can go on.
        bases.ForEach(mainBase => mainBase.AddHp(1 - mainBase.HP));
        while (simulator.ReportLines < 2)
        {
            // RunFrame must keep returning true here, which shows that duels are still to come
            // when the bases are checked.
            Assert.True(simulator.RunFrame());
        }

        Assert.All(bases, mainBase => Assert.True(mainBase.IsFullHP, $"{mainBase.HP} / {mainBase.MaxHP}"));
    }

    /// <summary>The units of the duel, once both sides stand on the field.</summary>
    private static List<ActorComp>? BothSides(BattleMachine bm)
    {
        List<ActorComp> units = [];
        bm.Field.QueryAllActors(units);
        units.RemoveAll(unit => unit.IsDead || unit.IsBaseBuilding);
        return units.Exists(unit => unit.Team == BattleTeam.blue) && units.Exists(unit => unit.Team == BattleTeam.red) ? units : null;
    }

    private UnitBalanceSimulator Run(string[] cards)
    {
        var simulator = Start(cards);
        while (simulator.RunFrame())
        {
        }

        return simulator;
    }

    private UnitBalanceSimulator Start(string[] cards)
    {
        var simulator = new UnitBalanceSimulator();
        Init(simulator, cards);
        return simulator;
    }

    /// <summary>A run of every card against every card, among these cards only.</summary>
    private void Init(UnitBalanceSimulator simulator, string[] cards)
    {
        var data = Fixture(cards);
        simulator.Init(data, RandomMatch.Create(data.BattleDatasheet, 1, 1000), mFolder.Root, null, 0, null);
    }

    private static BrontelGameData Fixture(string[] cards)
    {
        var data = CookedContent.Shipped.CreateGameData();
        // ToList takes the ids out before the loop, as the dictionary is changed while they are
        // gone through.
        foreach (string id in data.BattleDatasheet.CardData.Keys.Except(cards).ToList())
        {
            data.BattleDatasheet.CardData.Remove(id);
        }

        return data;
    }
}
