/*
 * Checks the lobby's regular heartbeat, its pause during battles, and the maintenance countdown,
 * which first refuses battles and then returns to the intro.
 */
namespace Gorvanth.Game.Tests;

public class HeartbeatTests : LobbyTest
{
    [Fact]
    public void AFailingSubscriberIsLoggedAndCostsTheOthersNoBeat()
    {
        List<int> beats = [];
        Action<int> failing = _ => throw new InvalidOperationException("broken page");
        Lobby.OnHeartBeat += failing;
        Lobby.OnHeartBeat += beats.Add;
        RunUntil(() => beats.Count == 2);
        Lobby.OnHeartBeat -= failing;

        // Consecutive numbers show that no beat was lost to the subscriber that threw before this
        // one.
        Assert.Equal(beats[0] + 1, beats[1]);
        Assert.Contains(TakeErrors(), error => error.Contains("broken page"));
    }

    [Fact]
    public void BeatsPauseInABattleAndCountAgainFromZero()
    {
        RunFor(3);
        List<int> beats = [];
        Lobby.OnHeartBeat += beats.Add;
        Lobby.SetBattleMode(true);
        RunFor(3);
        Lobby.SetBattleMode(false);
        RunFor(2.5f);

        // Three seconds of battle add nothing, and the 2.5 seconds after it give two beats,
        // numbered from 0 despite the earlier ones.
        Assert.Equal([0, 1], beats);
    }

    [Fact]
    public void TheLastTenMinutesBeforeAMaintenanceRefuseBattlesAndItsStartLogsInAgain()
    {
        // One second more than ten minutes, so the refusal is not yet in force.
        Lobby.SetMaintenanceTime(LDateTime.Now + 601);
        Assert.False(Lobby.CheckAndNotifyMaintenance());

        RunUntil(() => Shows("maintenance begins in"), 62);
        Click("StartBattle");
        Assert.False(Brontel.Room.IsMatchEntered);
        Assert.True(Shows("No new battle can start"));

        // Jumps over the remaining minutes instead of running their frames.
        Clock.Advance(Lobby.RemainToMaintenance);
        RunUntil(() => Brontel.UIManager.GetLayer<IntroUI>() != null, 2);
        Assert.False(Lobby.IsMaintenanceNotiTime);
    }
}
