/*
 * Checks that achievement steps are paid in order and once, against measures kept in the stored
 * account. The tests write a measure with Edit, then claim steps through the Achieve request or
 * load the account, and compare the steps completed with those rewarded.
 */
namespace Gorvanth.Server.Tests;

public class AchievementTests : PlayerTest
{
    private const int ArenaChain = 1;

    [Fact]
    public void AMetStepPaysOnceAndThenTheNextIsDue()
    {
        SetBalance(gold: 0, gems: 0);
        Edit((account, _) => account.AchieveMeasure.ArenaNum = 5);

        var first = Player.Send<S_Achieve>("Achieve", new C_Achieve { AchievementId = ArenaChain, Step = 1 });

        Assert.Equal((200, 5), (first.RewardGold, first.RewardGem));
        Assert.Equal((200, 5), (first.Account.TotalGold, first.Account.TotalGem));
        // An ArenaNum of 5 completes steps 1 and 2 together, but a request pays for one step, so 2
        // are completed and 1 is rewarded.
        Assert.Equal((2, 1), Steps(first.Account));
        AssertRefused(E_Achieve.AlreadyReceiveReward, "Achieve", new C_Achieve { AchievementId = ArenaChain, Step = 1 });

        var second = Player.Send<S_Achieve>("Achieve", new C_Achieve { AchievementId = ArenaChain, Step = 2 });
        // The total of 700 is the 200 gold of step 1 and 500 more for step 2.
        Assert.Equal((700, Ribbon.BronzeStar), (second.Account.TotalGold, second.Account.Ribbons));
        Assert.Equal((2, 2), Steps(second.Account));
    }

    [Theory]
    [InlineData(ArenaChain, 3, E_Achieve.NotCompleted)]
    [InlineData(ArenaChain, 4, E_Achieve.InvalidAchieve)]
    [InlineData(99, 1, E_Achieve.InvalidAchieve)]
    public void AForgedRequestForAStepThatIsNotNextAndMetIsRefused(int chain, int step, E_Achieve code)
    {
        Edit((account, _) => account.AchieveMeasure.ArenaNum = 5);
        // Once step 1 is paid, step 2 is due and already met, so steps 3 and 4 are both out of
        // turn.
        Player.Send<S_Achieve>("Achieve", new C_Achieve { AchievementId = ArenaChain, Step = 1 });

        AssertRefused(code, "Achieve", new C_Achieve { AchievementId = chain, Step = step });
    }

    [Fact]
    public void TheServerMeasuresTheCommandersThatTheClientNeverReports()
    {
        Edit((account, _) => account.AchieveMeasure.OtherCmdrPlayCount = 5);

        var account = Player.LoadAccount();

        Assert.Equal(1, account.GetAchievementStepInfo(3).CompletedStep);
        Assert.Equal(0, account.GetAchievementStepInfo(ArenaChain).CompletedStep);
    }

    private static (int Completed, int Rewarded) Steps(Account account) =>
        (account.GetAchievementStepInfo(ArenaChain).CompletedStep, account.GetAchievementStepInfo(ArenaChain).RewardReceivedStep);
}
