/*
 * Runs a real balance simulation in the game and checks the HUD before and after it, then the
 * report.
 */
namespace Gorvanth.Game.Tests;

/// <summary>The balance run inside the game.</summary>
public sealed class BalanceRunTests : GameTest
{
    public BalanceRunTests() => LogIn();

    [Fact]
    public void TheRunHidesTheHudAndGivesBackOnlyWhatWasShowing()
    {
        var children = Brontel.Hud.Owner.Children;
        children.ToList().ForEach(child => child.SetActive(true));
        // One child is hidden beforehand, to tell restoring the earlier state from simply showing
        // every child.
        children[0].SetActive(false);

        var simulator = UnitBalanceSimulator.Start(Brontel.GameData.BattleDatasheet.CardData["US_Jeep"], 3);
        Assert.All(children, child => Assert.False(child.ActiveSelf));
        RunUntil(() => simulator.Finished, 60);

        Assert.False(children[0].ActiveSelf);
        Assert.All(children.Skip(1), child => Assert.True(child.ActiveSelf, child.Name));
        Assert.StartsWith(Path.Combine(Profile.Root, BalanceReport.FolderName), simulator.ReportPath);
        Assert.EndsWith("_US_Jeep_3.csv", simulator.ReportPath);
        // The first line is the header, which names no card.
        Assert.All(File.ReadAllLines(simulator.ReportPath!).Skip(1), line => Assert.Contains(",US_Jeep,", line));
    }
}
