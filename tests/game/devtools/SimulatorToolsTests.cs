/*
 * Opens the developer's menus at field positions in a running test battle and checks which popup
 * appears, what the mass destruction spares and how cards are listed. Each battle test starts its
 * own battle through StartTestBattle and wraps that Simulator in SimulatorTools. The developer
 * button is static panel state that must be on for a menu to open, so the tests switch it off at
 * their end.
 */
namespace Gorvanth.Game.Tests;

/// <summary>The developer's menus in a test battle.</summary>
public sealed class SimulatorToolsTests : GameTest
{
    public SimulatorToolsTests() => LogIn();

    [Fact]
    public void AMenuOpensOnTheBattlefieldOnlyWhileTheDeveloperButtonShows()
    {
        var tools = new SimulatorTools(StartTestBattle());
        tools.OpenMenuAt(new LVector2(0, 10));
        Assert.False(LDevPanel.IsPopupVisible);

        LDevPanel.ShowDevButton(true);
        // The field's edge belongs to it: a y of 24 opens the menu, 24.01 does not.
        tools.OpenMenuAt(new LVector2(0, 24.01f));
        Assert.False(LDevPanel.IsPopupVisible);
        tools.OpenMenuAt(new LVector2(0, 24));
        Assert.True(LDevPanel.IsPopupVisible);
        LDevPanel.ShowDevButton(false);
    }

    [Fact]
    public void AClickNearAUnitOpensItsMenuAndDestroyingAllSparesTheBases()
    {
        var host = StartTestBattle();
        var tools = new SimulatorTools(host);
        LDevPanel.ShowDevButton(true);
        host.DeployAny(Brontel.GameData.BattleDatasheet.CardData["GE_HeavyTank"], 1, new DVector2(0, 4), aiPlayer: true, null);
        // A deployed unit is not on the field at once, so frames run until it is the only one
        // there.
        RunUntil(() => Units(host).Count == 1);
        var tank = Units(host)[0];
        var bases = host.BM.Players.SelectMany(player => new[] { player.MainBase, player.LeftBunker, player.RightBunker }).ToList();

        tools.OpenMenuAt((LVector2)tank.Pos + new LVector2(1, 0));
        RunFrame();
        Assert.True(Shows("HP +10000"));
        // One unit away still counts as the tank, six units away as open ground, which brings the
        // deployment menu instead.
        tools.OpenMenuAt((LVector2)tank.Pos + new LVector2(6, 0));
        RunFrame();
        Assert.True(Shows("적군 유닛 배치"));
        Assert.False(Shows("HP +10000"));

        tools.NuclearLaunch();
        Assert.True(tank.IsDead);
        Assert.All(bases, building => Assert.True(building.IsFullHP, building.DebugName));
        LDevPanel.ShowDevButton(false);
    }

    [Fact]
    public void ACardWhoseUnitNameIsTakenIsListedWithItsId()
    {
        var cards = Brontel.GameData.BattleDatasheet.CardData;
        var tank = cards["GE_HeavyTank"];
        // Shares the tank's unit under another card id, so both would otherwise be listed by the
        // same name.
        cards["GE_HeavyTankB"] = new CardData { id = "GE_HeavyTankB", unitId = tank.unitId, unitData = tank.unitData };

        var labels = SimulatorTools.ListCards("GE", UnitType.heavy).Where(pair => pair.Value.unitId == tank.unitId).ToList();

        string name = Brontel.String.UnitName(tank.unitId);
        Assert.Equal([(name, "GE_HeavyTank"), ($"{name} (GE_HeavyTankB)", "GE_HeavyTankB")], labels.Select(pair => (pair.Key, pair.Value.id)));
        Assert.DoesNotContain(SimulatorTools.ListCards("US", UnitType.heavy), pair => pair.Value.id.StartsWith("GE", StringComparison.Ordinal));
    }

    private static List<ActorComp> Units(Simulator host)
    {
        List<ActorComp> units = [];
        host.BM.Field.QueryAllActors(units);
        // The query also returns base buildings and the dead; without them, a count of one means
        // the deployed tank.
        units.RemoveAll(unit => unit.IsDead || unit.IsBaseBuilding);
        return units;
    }

    private Simulator StartTestBattle()
    {
        Simulator.StartDevTest(null);
        var host = Assert.IsType<Simulator>(Brontel.Simulator);
        RunUntil(() => host.GameStarted);
        return host;
    }
}
