using System.Diagnostics;
using System.Net;

namespace Gorvanth.Server.Tests;

/// <summary>
/// A scale model of a crowd of addresses, each within its shares, that keeps entering matchmaking and never comes to its
/// battles: the same rules as the server's shipped limits, with caps a crowd of a few dozen addresses would fill.
/// </summary>
public class CrowdModelTests : MatchTest
{
    private const int MaxBattles = 24;
    private const int BattlesPerAddress = 2;
    private const int Addresses = 20;
    private const int AccountsEach = 3;

    protected override string MoreSettings =>
        $$""" "MaxBattles": {{MaxBattles}}, "BattlesPerAddress": {{BattlesPerAddress}}, "MatchTicketsPerAddress": 2, "MaxMatchTickets": 30, """;

    [Fact]
    public void ACrowdThatTakesSeatsAndNeverComesLeavesHonestPlayersOfOtherAddressesTheirBattles()
    {
        var crowd = Enumerable.Range(0, Addresses * AccountsEach)
            .Select(member => new Member(NewPlayer(Crowd(member / AccountsEach)), NewSocket()))
            .ToList();
        HashSet<int> honestRooms = [];
        for (int pair = 0; pair < 2; pair++)
        {
            // The whole crowd enters again, and every ticket that it got polls, which matches it with another; twice, as the
            // players whom the queue's share kept out the first time may enter once the others have their seats.
            for (int pass = 0; pass < 2; pass++)
            {
                crowd.ForEach(member => member.Enter());
                crowd.ForEach(member => member.Poll());
            }

            var held = Enumerable.Range(0, Addresses).Select(address => Server.Rooms.SeatsHeldBy(Crowd(address))).ToList();
            Assert.All(held, seats => Assert.InRange(seats, 0, BattlesPerAddress));
            Assert.InRange(Server.Rooms.Count, held.Sum() / 2, MaxBattles - 1);

            // Two honest players of addresses of their own get a battle each, whoever they are matched with, and it starts
            // once the wait for a player who never comes is over.
            var honest = new[] { Enter(lobby: NewPlayer(Honest(2 * pair))), Enter(lobby: NewPlayer(Honest(2 * pair + 1))) };
            Assert.All(honest, player => Assert.Equal(MatchCmd.S_MatchMaked, player.Poll()));
            Assert.All(honest, player => player.Room.Ready());
            Advance(5);
            Assert.All(honest, player => Assert.True(player.Room.Ready().StartTime > 0));

            // Once a late player's wait is over too, the rooms that nobody came to are gone, and those of the honest players
            // are left.
            Advance(10);
            honestRooms.UnionWith(honest.Select(player => player.Room.Seat.RoomId));
            AssertSettles(
                () => Server.Rooms.Count == honestRooms.Count, () => $"{Server.Rooms.Count} rooms, {honestRooms.Count} honest");
            Assert.All(Enumerable.Range(0, Addresses), address => Assert.Equal(0, Server.Rooms.SeatsHeldBy(Crowd(address))));
        }
    }

    /// <summary>
    /// Lets the server take what it was sent and close what is due, for as long as a loaded machine takes; the clock stands
    /// still meanwhile, so that nothing else falls due. The limit only keeps a broken server from hanging the run.
    /// </summary>
    private void AssertSettles(Func<bool> settled, Func<string> what)
    {
        var watch = Stopwatch.StartNew();
        while (!settled() && watch.Elapsed < TimeSpan.FromMinutes(1))
        {
            Server.Pump();
        }

        Assert.True(settled(), what());
    }

    private static IPAddress Crowd(int address) => new([127, 0, 10, (byte)(1 + address)]);

    private static IPAddress Honest(int player) => new([127, 0, 11, (byte)(1 + player)]);

    /// <summary>A crowd's account with its socket, which polls its ticket and never reports ready.</summary>
    private sealed class Member(LobbyClient lobby, RoomClient room)
    {
        private S_EnterMatch? mTicket;

        public void Enter()
        {
            try
            {
                mTicket = lobby.EnterMatch(Faction.US);
            }
            catch (RequestFailure refused) when (refused.Code == (int)E_Match.MatchRoomFull)
            {
                mTicket = null;
            }
        }

        public void Poll()
        {
            if (mTicket is { ActiveBattle: null })
            {
                room.Poll(lobby.AccountId, mTicket);
            }
        }
    }
}
