/*
 * Fills one RoomList with battles between two computer contestants and moves the test clock on,
 * letting the rooms catch up on one core or on four. As battles end, the rooms hand them to a
 * callback that files them by random seed. Each battle's recorded frames are then fed to a fresh
 * machine running alone, which must reach the same state hash and scores as the room did. Working
 * the rooms side by side must therefore leave no trace in any result.
 */
using System.Net.Sockets;

namespace Gorvanth.Server.Tests;

/// <summary>Many rooms brought up to the clock on several cores at once.</summary>
public class ParallelRoomsTests : MatchTest
{
    /// <summary>
    /// Serves as the list's capacity as well as the number of rooms opened, so the list is filled
    /// exactly.
    /// </summary>
    private const int Rooms = 160;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public async Task EveryRoomEndsAsItsMachineAloneWouldOnItsOwnFrames(int cores)
    {
        // A minute of play without overtime lets the battles end well within the step limit below.
        Data.BattleDatasheet.BattlePlayStyle["normal"].playTime = 60;
        Data.BattleDatasheet.BattlePlayStyle["normal"].overTime = 0;
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var log = new ServerLog(Log);
        using var rooms = new RoomList(new DatagramSender(socket, log), Server.Database, log, Rooms, cores);
        var (blue, red) = TwoComputers();
        Dictionary<int, FinishedBattle> finished = [];
        BattleResult[] Keep(Transaction store, FinishedBattle battle)
        {
            // With several cores, battles may end on different threads, and a Dictionary doesn't
            // bear concurrent writes. Add also throws if two battles share a seed, which would
            // make the lookup by seed ambiguous.
            lock (finished)
            {
                finished.Add(battle.MatchInfo.RandSeed, battle);
            }

            return [.. battle.Contestants.Select((_, seat) => battle.GetBareResult(seat))];
        }

        var opened = Enumerable.Range(0, Rooms).Select(_ => rooms.Open([blue, red], setting: null, new BattleKind("parallel", Keep))).ToList();

        // Nobody reports ready, so the rooms start once their patience is over; then a tick at a time, and at times many.
        for (int step = 0; finished.Count < Rooms && step < 5_000; step++)
        {
            // Fifty steps move the clock by 49 × 0.1 + 1.3 = 6.2 seconds, so the limit of 5,000
            // steps allows 620 seconds before the count below fails.
            Advance(step % 50 == 49 ? 1.3 : 0.1);
            rooms.Update();
            await rooms.WhenSettled();
        }

        Assert.Equal(Rooms, finished.Count);
        Assert.All(opened, room =>
        {
            // The seed inside the room's own match info is what ties an opened room to its
            // finished battle.
            var battle = finished[MatchInfoSerializer.Deserialize(room.MatchInfoBytes, Data.BattleDatasheet).RandSeed];
            LSortedList<int, CmdData> queue = [];
            Assert.True(FrameRun.TryDispatch(new LBufferStream(battle.FrameRun), queue));
            var alone = StartMachine(battle.MatchInfo);
            for (int tick = 0; !alone.Finished; tick++)
            {
                // The lone machine gets the commands recorded for exactly this tick, an empty list
                // where there are none.
                alone.Tick(tick, [.. queue.EqualRange(tick)]);
            }

            Assert.Equal(room.Machine.StateHash, alone.StateHash);
            Assert.Equal([.. alone.Players.Select(player => alone.PlayStatus.GetScore(player.Team))], battle.Scores);
        });
        // Battles without commands would agree trivially, so more than 80 of the 160 must have
        // recorded frames.
        Assert.True(finished.Values.Count(battle => battle.FrameRun.Length > 0) > Rooms / 2, "The computers hardly played.");
    }

    /// <summary>Two computer contestants of the two factions, made up as for a player whom nobody came to meet.</summary>
    private (Contestant Blue, Contestant Red) TwoComputers()
    {
        string id = NewPlayer().AccountId ?? throw new InvalidOperationException("Not logged in.");
        var account = Server.Database.Read(store => store.Accounts.Find(id)) ?? throw new InvalidOperationException("No account.");
        var faction = account.Factions[Faction.US];
        var deck = faction.GetDeck(BattleUtil.FirstCategory(Faction.US).category, 0) ?? throw new InvalidOperationException("No deck.");
        var red = ComputerContestant.For(Contestant.Of(account, faction, null, deck, 0)) ?? throw new InvalidOperationException("No computer.");
        return (ComputerContestant.For(red) ?? throw new InvalidOperationException("No computer."), red);
    }
}
