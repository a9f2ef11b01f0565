/*
 * Checks how the lobby shows gains: the gold counter, actions queued behind a flight, a flight
 * without a template, and lost experience. Tests start motions through LobbyMotion, run frames
 * until they end, and read the results from the lobby's Datayard.
 */
namespace Gorvanth.Game.Tests;

public class GainMotionTests : LobbyTest
{
    private static LobbyMotion Motion => Lobby.LobbyMotion;

    [Fact]
    public void TheCounterStepsBackOnceAndEndsOnTheAccountsTotal()
    {
        int total = Brontel.Account.TotalGold;
        Motion.PlayGoldMotion(100);
        Motion.PlayGoldMotion(10);
        // The account already holds both gains. With a total of 500 the counter starts at 400, not
        // 390: only the first gain sets it back.
        Assert.Equal(total - 100, Lobby.Datayard["TotalGold"]);

        List<int> shown = [];
        AfterFrame = () => shown.Add(Assert.IsType<int>(Lobby.Datayard["TotalGold"]));
        RunUntil(() => !Motion.PointMotion.HavePlayingMotions, 3);

        // For a total of 500, some frame must show a value between 400 and 490, so the counter
        // cannot simply jump.
        Assert.Contains(shown, gold => gold > total - 100 && gold < total - 10);
        Assert.Equal(total, shown[^1]);
        Assert.True(Shows("+100") && Shows("+10"));
    }

    [Fact]
    public void OneFollowUpWaitsWithInputBlockedEvenForMoreMedalsThanThereAreIcons()
    {
        List<string> ran = [];
        Motion.PlayMedalMotion(100);
        Motion.EnqueueMotion(() => ran.Add("first"));
        Motion.EnqueueMotion(() => ran.Add("second"));
        Assert.True(LobbyFunc.IsUIBlocked);
        Assert.Empty(ran);

        RunUntil(() => !LobbyFunc.IsUIBlocked, 3);
        Assert.Equal(["first"], ran);
    }

    [Fact]
    public void AFlightWithoutATemplateEndsAtOnce()
    {
        Motion.PlayChallengeRewardBoxMotion("unheardOf", 1);

        Assert.False(Motion.PointMotion.HavePlayingMotions);
        Assert.Contains("ChallengeBox_unheardOf", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void ExperienceBelowZeroIsShownAgainstThePreviousLevel()
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 2);
        Lobby.SetFactionLevelValue(-3);

        // Three below zero at level 2 becomes level 1 with 12 - 3 = 9 of its 12 points, and 9 / 12
        // = 0.75.
        Assert.Equal([1, "9 / 12", 0.75f], new[] { "FactionLevel", "FactionExpStr", "FactionExp" }.Select(key => Lobby.Datayard[key]));
    }
}
