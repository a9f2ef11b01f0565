/*
 * Plays battles over UDP, stops and restarts the server in the middle, and checks what becomes of
 * them. After a downtime of 10 seconds a battle goes on under its old secret and start time; after
 * 121 seconds, or when it can't be built again, it ends 0 to 0. Outcomes are read from the
 * clients' rooms and from the replay in the history, which is run again to compare its state. One
 * test works on a room list and database of its own to check the order of store writes.
 */
using System.Net.Sockets;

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
        // Fixed seeds give the same cards in every run, so a failure can be repeated.
        var random = new LRandom.Inst(12345, 67890);
        for (int i = 0; i < 6; i++)
        {
            blue.Issue(RandomMoves.Card(random, blue.Room.Seat.PlayerIndex));
            PassFrames(2, blue, red);
        }

        int startTime = blue.Room.Ready().StartTime;
        // A copy is needed here because the room's list goes on growing after the restart.
        var before = blue.Room.Commands.ToArray();
        Assert.NotEmpty(before);

        await RestartServer(downSeconds: 10);
        Assert.Equal(blue.Room.Seat.Secret, blue.Lobby.Login().ActiveBattle?.Secret);
        // The start time must survive the restart, since a new one would shift the battle against
        // the clock.
        Assert.Equal(startTime, red.Room.Ready().StartTime);
        // A new fighter on a new socket, with red's ticket, holds no frames yet. Whatever it ends
        // up with must come from the restarted server, including the commands issued before the
        // stop.
        var late = new Fighter(red.Lobby, NewSocket(), red.Ticket);
        late.Room.Seat = red.Lobby.Login().ActiveBattle ?? new();
        late.Room.Ready();
        late.Room.RequestFrames();

        // A client asks for the frames that passed while the server was down, as for any that it missed.
        blue.Room.RequestFrames();
        Fight(attacker: blue, blue, late);

        // Commands taken before the restart must remain an unchanged prefix; new ones may only
        // follow them.
        Assert.Equal(before, blue.Room.Commands.ToArray()[..before.Length]);
        Assert.True(blue.Room.Commands.Count > before.Length, "No command was taken after the restart.");
        Assert.Equal(blue.Room.Commands.ToArray(), late.Room.Commands.ToArray());
        // Each side sees its own score first, so blue's pair must be red's pair swapped. The zeros
        // demand that neither client met a state hash that differs from its own.
        Assert.Equal(
            (blue.Room.Result?.MyScore, blue.Room.Result?.YourScore, 0, 0),
            (late.Room.Result?.YourScore, late.Room.Result?.MyScore, blue.Room.WrongHashes, late.Room.WrongHashes));
        var replay = PacketStream.ReadReplayData(Assert.Single(History(red.Lobby, Faction.GE, 0).ReplayList), Data);
        // The replay is fetched through red's history but must end in the state that blue's
        // machine reached live.
        Assert.Equal(blue.Machine.StateHash, Replay(Assert.IsType<ReplayData>(replay)).StateHash);
    }

    [Fact]
    public async Task AWaitForTheStoreCoversWhatCameInWhileAWriteWasUnderWay()
    {
        using var folder = new TempFolder();
        using var database = Database.Open(folder.Root);
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var log = new ServerLog(TextWriter.Null);
        using var rooms = new RoomList(new DatagramSender(socket, log), database, log, capacity: 10);
        await database.RunAsync(store =>
        {
            store.Battles.Add(new StoredBattle(4321, "ranked", [1], 1_000, 0, []));
            return true;
        });

        // The running battles are marked as alive while an earlier write holds the store, and again once it is under way.
        var release = new TaskCompletionSource();
        // Holds the store busy until the release below. The limit of 30 seconds keeps a failing
        // test from blocking the database for good.
        var holding = database.RunAsync(_ => release.Task.Wait(TimeSpan.FromSeconds(30)));
        var first = rooms.WhenStored();
        // Moves the clock to the next marking while the first is still queued behind the held
        // write. The second wait must therefore cover a newer time than the first.
        Advance(BattleJournal.AliveInterval.TotalSeconds);
        var second = rooms.WhenStored();
        release.SetResult();
        await Task.WhenAll(holding, first, second);

        var stored = Assert.Single(database.Read(store => store.Battles.ReadAll()));
        // Alive must hold the time after the advance; the time of the first marking would show
        // that the second wait ended too early.
        Assert.Equal(Clock.Wall.ToUnixTimeMilliseconds(), stored.Alive);
    }

    [Fact]
    public async Task ABattleWhoseServerStayedDownTooLongEndsAsADrawForBoth()
    {
        var (blue, red) = Pair();
        Start(blue, red);
        PassFrames(4, blue, red);

        // The battle in the first test survives 10 seconds of downtime, while 121 seconds are too
        // many.
        await RestartServer(downSeconds: 121);
        foreach (var fighter in new[] { blue, red })
        {
            fighter.Room.Ready();
            fighter.CatchUp();
            // The result arrives by UDP, so the client keeps receiving, and catching up in
            // between, until it is there.
            fighter.Room.ReceiveUntil(() => fighter.Room.Result != null, fighter.CatchUp);
            Assert.Equal((0, 0), (fighter.Room.Result?.MyScore, fighter.Room.Result?.YourScore));
            Assert.Null(fighter.Lobby.Login().ActiveBattle);
        }

        var replay = PacketStream.ReadReplayData(Assert.Single(History(blue.Lobby, Faction.US, 0).ReplayList), Data);
        Assert.Equal((0, 0), (replay?.ReplayResult.Score1, replay?.ReplayResult.Score2));
        Assert.Contains("ends as a draw", Log.ToString());
    }

    [Fact]
    public async Task TheReplayOfABattleDrawnForDowntimeStopsWhereItsServerStoppedIt()
    {
        // Bases that a few cards bring down, so that a replay run on past the stop would end in a victory.
        WeakenBases();
        var (blue, red) = Pair();
        Start(blue, red);
        var random = new LRandom.Inst(12345, 67890);
        for (int i = 0; i < 3; i++)
        {
            blue.Issue(RandomMoves.Card(random, blue.Room.Seat.PlayerIndex));
            PassFrames(2, blue, red);
        }

        await RestartServer(downSeconds: 121);
        blue.Lobby.Login();
        var replay = Assert.IsType<ReplayData>(
            PacketStream.ReadReplayData(Assert.Single(History(blue.Lobby, Faction.US, 0).ReplayList), Data));
        var played = Replay(replay);
        // A stop tick of 0 means that a replay runs to its natural end, so a stopped battle needs
        // at least 1, and less than the highest tick.
        Assert.InRange(replay.ReplayResult.StopTick, 1, IssueNumber.MaxTick - 1);
        // The replay halts at the stop tick with its machine unfinished: the draw comes from the
        // stop and not from the play.
        Assert.Equal((replay.ReplayResult.StopTick, false), (played.CurrentTick, played.Finished));
        Assert.Equal((0, 0), (replay.ReplayResult.Score1, replay.ReplayResult.Score2));

        // The same battle left to run on is won by blue: only the stop keeps it a draw. (The restart brought back the sheets.)
        WeakenBases();
        var unstopped = replay.ReplayResult with { StopTick = 0 };
        // Writes the replay anew from the same match info and the same frames, cut out from
        // FrameStartPos on, so that the stop tick is the only difference.
        var runOn = Replay(Assert.IsType<ReplayData>(PacketStream.ReadReplayData(
            PacketStream.WriteReplayData(replay.MatchInfo, unstopped, replay.OriginalData[replay.FrameStartPos..], Data), Data)));
        Assert.True(runOn.PlayStatus.GetScore(BattleTeam.blue) > 0);
    }

    [Fact]
    public async Task ABattleThatCantBeBuiltAgainEndsAsADrawForBothInTheirHistoryAndStanding()
    {
        var (blue, red) = Pair();
        Start(blue, red);
        PassFrames(4, blue, red);
        // A faction without battles may have no statistics yet, which counts as 0.
        var before = blue.Lobby.LoadAccount().Factions[Faction.US].BattleStat?.BattleCount ?? 0;

        // As after a change of the battle sheet: the players can be read, but the battle can't be built from them.
        await RestartServer(downSeconds: 10, whileDown: database => database.RunAsync(store =>
        {
            var battle = Assert.Single(store.Battles.ReadAll());
            var match = MatchInfoSerializer.Deserialize(battle.MatchInfo, Data.BattleDatasheet);
            // Level 0 can still be written and read back, but no battle can be built from it,
            // which is the case wanted here.
            match.Players[1].FactionLevel = 0;
            store.Battles.Add(battle with { MatchInfo = MatchInfoSerializer.Serialize(match, Data.BattleDatasheet) });
            return true;
        }).GetAwaiter().GetResult());

        Assert.Contains("can't be carried on and ends as a draw", Log.ToString());
        foreach (var (fighter, faction) in new[] { (blue, Faction.US), (red, Faction.GE) })
        {
            Assert.Null(fighter.Lobby.Login().ActiveBattle);
            var replay = PacketStream.ReadReplayData(Assert.Single(History(fighter.Lobby, faction, 0).ReplayList), Data);
            Assert.Equal((0, 0), (replay?.ReplayResult.Score1, replay?.ReplayResult.Score2));
        }

        // The draw counts as one battle played, and the stored battle is gone afterwards, so a
        // further restart has nothing to end a second time.
        Assert.Equal(before + 1, blue.Lobby.LoadAccount().Factions[Faction.US].BattleStat?.BattleCount);
        Assert.Empty(Server.Database.Read(store => store.Battles.ReadAll()));
        ForgiveLoggedErrors();
    }
}
