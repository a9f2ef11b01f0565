namespace Gorvanth.Data.Tests;

/// <summary>The shipped progression suits someone who plays in sittings at a desk.</summary>
public class ProgressionTests
{
    private static readonly BrontelGameData Data = CookedContent.Shipped.CreateGameData();

    [Fact]
    public void TheFirstBoxOpensInSecondsAndPaysForAnUpgrade()
    {
        var box = Data.RewardBoxList[RewardBoxData.MakeKey(ArenaType.arena_1, Data.RewardBoxCycle[0])];
        var upgrade = Data.CardLevelData["common_2"];

        Assert.InRange(box.unlockTime, 1, 15);
        Assert.True(box.gold.min >= upgrade.needGold);
        // However the commons fall, one kind gets enough.
        Assert.True(box.totalCardCount - box.fixCount.Sum() >= box.cardOpenCount * upgrade.needCard);
    }

    [Fact]
    public void NoBoxTakesMoreThanThreeHours() =>
        Assert.All(Data.RewardBoxList.Values, box => Assert.InRange(box.unlockTime, 0, 3 * LDateTime.SecondsInHour));
}
