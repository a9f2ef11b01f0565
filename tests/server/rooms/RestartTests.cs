namespace Gorvanth.Server.Tests;

/// <summary>Battles that their server's restart finds running.</summary>
public class RestartTests : MatchTest
{
    [Fact]
    public async Task ARestartedServerCarriesTheBattleOnToOneResultThatItsReplayReaches()
    {
        WeakenBases();
        var (blue, red) = Pair();
        Start(blue, red);
        var random = new LRandom.Inst(12345, 67890);
        for (int i = 0; i < 6; i++)
        {
            blue.Issue(RandomMoves.Card(random, blue.Room.Seat.PlayerIndex));
            PassFrames(2, blue, red);
        }

        int startTime = blue.Room.Ready().StartTime;
        var before = blue.Room.Commands.ToArray();
        Assert.NotEmpty(before);

        await RestartServer(downSeconds: 10);
        Assert.Equal(blue.Room.Seat.Secret, blue.Lobby.Login().ActiveBattle?.Secret);
        Assert.Equal(startTime, red.Room.Ready().StartTime);
        var late = new Fighter(red.Lobby, NewSocket(), red.Ticket);
        late.Room.Seat = red.Lobby.Login().ActiveBattle ?? new();
        late.Room.Ready();
        late.Room.RequestFrames();

        // A client asks for the frames that passed while the server was down, as for any that it missed.
        blue.Room.RequestFrames();
        Fight(attacker: blue, blue, late);

        Assert.Equal(before, blue.Room.Commands.ToArray()[..before.Length]);
        Assert.True(blue.Room.Commands.Count > before.Length, "No command was taken after the restart.");
        Assert.Equal(blue.Room.Commands.ToArray(), late.Room.Commands.ToArray());
        Assert.Equal(
            (blue.Room.Result?.MyScore, blue.Room.Result?.YourScore, 0, 0),
            (late.Room.Result?.YourScore, late.Room.Result?.MyScore, blue.Room.WrongHashes, late.Room.WrongHashes));
        var replay = PacketStream.ReadReplayData(Assert.Single(History(red.Lobby, Faction.GE, 0).ReplayList), Data);
        Assert.Equal(blue.Machine.StateHash, Replay(Assert.IsType<ReplayData>(replay)).StateHash);
    }

    [Fact]
    public async Task ABattleWhoseServerStayedDownTooLongEndsAsADrawForBoth()
    {
        var (blue, red) = Pair();
        Start(blue, red);
        PassFrames(4, blue, red);

        await RestartServer(downSeconds: 121);
        foreach (var fighter in new[] { blue, red })
        {
            fighter.Room.Ready();
            fighter.CatchUp();
            fighter.Room.ReceiveUntil(() => fighter.Room.Result != null);
            Assert.Equal((0, 0), (fighter.Room.Result?.MyScore, fighter.Room.Result?.YourScore));
            Assert.Null(fighter.Lobby.Login().ActiveBattle);
        }

        var replay = PacketStream.ReadReplayData(Assert.Single(History(blue.Lobby, Faction.US, 0).ReplayList), Data);
        Assert.Equal((0, 0), (replay?.ReplayResult.Score1, replay?.ReplayResult.Score2));
        Assert.Contains("ends as a draw", Log.ToString());
    }
}
