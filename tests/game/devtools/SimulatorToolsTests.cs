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
        RunUntil(() => Units(host).Count == 1);
        var tank = Units(host)[0];
        var bases = host.BM.Players.SelectMany(player => new[] { player.MainBase, player.LeftBunker, player.RightBunker }).ToList();

        tools.OpenMenuAt((LVector2)tank.Pos + new LVector2(1, 0));
        RunFrame();
        Assert.True(Shows("HP +10000"));
        tools.OpenMenuAt((LVector2)tank.Pos + new LVector2(6, 0));
        RunFrame();
        Assert.True(Shows("적군 유닛 배치"));
        Assert.False(Shows("HP +10000"));

        tools.NuclearLaunch();
        Assert.True(tank.IsDead);
        Assert.All(bases, building => Assert.True(building.IsFullHP, building.DebugName));
        LDevPanel.ShowDevButton(false);
    }

    private static List<ActorComp> Units(Simulator host)
    {
        List<ActorComp> units = [];
        host.BM.Field.QueryAllActors(units);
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
