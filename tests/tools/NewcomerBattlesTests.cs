namespace Gorvanth.Tools.Tests;

public class NewcomerBattlesTests
{
    private const int Battles = 200;

    [Fact]
    public void ANewcomerWinsAboutHalfOfTheFirstArenaAndFewerFurtherOn()
    {
        var data = CookedContent.Shipped.CreateGameData();

        double first = NewcomerBattles.Play(data, ArenaType.arena_1, 0, Battles, idle: false).WinPercent;
        double fourth = NewcomerBattles.Play(data, ArenaType.arena_4, 0, Battles, idle: false).WinPercent;
        double idle = NewcomerBattles.Play(data, ArenaType.arena_1, 0, Battles / 4, idle: true).WinPercent;

        Assert.InRange(first, 38, 65);
        Assert.True(fourth < first - 10, $"the fourth arena gives {fourth:F0}% against the first's {first:F0}%");
        Assert.Equal(0, idle);
    }
}
