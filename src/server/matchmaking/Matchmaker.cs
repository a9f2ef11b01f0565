using System.Net;

namespace Gorvanth.Server;

/// <summary>
/// The queue of players who look for a battle. Matches are made while a poll is answered, so nobody is put in one who has
/// stopped asking.
/// </summary>
/// <param name="ticketsPerAddress">A crowd of accounts from one address could otherwise fill the queue.</param>
/// <param name="capacity">
/// The players who may wait at once; players who have their battle no longer count. A full queue takes a newcomer in the
/// place of another, from the address that has the most waiting, so that a crowd of addresses, each within its share,
/// can't shut out the players of any other.
/// </param>
internal sealed class Matchmaker(RoomList rooms, DatagramSender sender, int ticketsPerAddress, int capacity)
{
    private const double ComputerAfterSeconds = 5;

    /// <summary>A ticket that has missed its polls for this long is passed over.</summary>
    private const double SilentSeconds = 3 * NetworkConst.MatchPollInterval;

    private const double ExpirySeconds = 2 * NetworkConst.MatchKickOutThreshold * NetworkConst.MatchPollInterval;

    /// <summary>Expired tickets are looked for at most this often, since every matched ticket waits out its expiry too.</summary>
    private static readonly TimeSpan ExpiryScanInterval = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, Ticket> mTickets = [];

    /// <summary>The tickets still without a seat: those that a match or the queue's limits look at.</summary>
    private readonly HashSet<Ticket> mWaiting = [];

    private long mLastExpiryScan;

    /// <summary>Replaces the player's earlier ticket. A player who is in a battle gets its seat instead.</summary>
    public S_EnterMatch Enter(Contestant contestant, long serverAddr, IPAddress from)
    {
        lock (rooms.Gate)
        {
            string accountId = contestant.Player.AccountId;
            if (rooms.FindActiveBattle(accountId, serverAddr) is { } active)
            {
                return new S_EnterMatch { UdpAddr = serverAddr, ActiveBattle = active };
            }

            DropExpired();
            var waiting = mWaiting.Where(ticket => ticket.AccountId != accountId).ToList();
            int fromHere = waiting.Count(ticket => ticket.From.Equals(from));
            Refusal.If(rooms.IsFull || fromHere >= ticketsPerAddress, E_Match.MatchRoomFull);
            Refusal.If(waiting.Count >= capacity && !MakeRoom(waiting, fromHere), E_Match.MatchRoomFull);
            Remove(accountId);
            var ticket = mTickets[accountId] = new Ticket(contestant, serverAddr, from);
            mWaiting.Add(ticket);
            return new S_EnterMatch { UdpAddr = serverAddr, Ticket = ticket.Number, Secret = ticket.Secret };
        }
    }

    /// <summary>Leaves the queue, with whichever ticket. False when it is too late: the player is in a battle.</summary>
    public bool Withdraw(string accountId)
    {
        lock (rooms.Gate)
        {
            if (rooms.FindSeat(accountId) is { Room.IsDecided: false })
            {
                return false;
            }

            Remove(accountId);
            return true;
        }
    }

    public void OnDatagram(LBufferStream stream, EndPoint from)
    {
        var command = (MatchCmd)stream.ReadUInt8();
        string accountId = stream.ReadString();
        (int number, int secret) = (stream.ReadInt16(), stream.ReadInt());
        var ticket = mTickets.GetValueOrDefault(accountId) is { } held && held.Matches(number, secret) ? held : null;
        if (command == MatchCmd.C_LeaveMatch && ticket != null)
        {
            Withdraw(accountId);
        }
        else if (command == MatchCmd.C_CheckMatch && ticket is { Seat: null, Silence: > ExpirySeconds })
        {
            Withdraw(accountId);
            sender.Begin(RoomIds.Match, (int)MatchCmd.S_KickOut);
            sender.SendTo(from);
        }
        else if (command == MatchCmd.C_CheckMatch)
        {
            Answer(accountId, ticket, from);
        }
    }

    private void Answer(string accountId, Ticket? ticket, EndPoint from)
    {
        if (ticket is { Seat: null })
        {
            ticket.MarkPolled();
            TryMatch(ticket);
        }

        if (ticket?.Seat is { Room.IsDecided: false } seat)
        {
            sender.Begin(RoomIds.Match, (int)MatchCmd.S_MatchMaked).WriteRoomInfo(seat.Describe(ticket.ServerAddr));
        }
        else if (ticket is { Seat: null })
        {
            sender.Begin(RoomIds.Match, (int)MatchCmd.S_MatchWaiting);
        }
        else if (rooms.FindSeat(accountId) == null)
        {
            sender.Begin(RoomIds.Match, (int)MatchCmd.S_MatchNotFound);
        }
        else
        {
            // A client that resumes in a battle polls too, and "not found" would tear its room down.
            return;
        }

        sender.SendTo(from);
    }

    private void TryMatch(Ticket ticket)
    {
        if (rooms.IsFull)
        {
            return;
        }

        var nearest = mWaiting
            .Where(other => other != ticket && other.Seat == null && other.Silence < SilentSeconds)
            .MinBy(ticket.ScoreGap);

        // Once the wait is over, any player is a better opponent than the computer.
        bool waitedOut = ticket.Wait >= ComputerAfterSeconds;
        if (nearest != null && (waitedOut || ticket.ScoreGap(nearest) <= ticket.AcceptedScoreGap))
        {
            var room = Open(nearest.Contestant, ticket.Contestant);
            (nearest.Seat, ticket.Seat) = (room.Seats[0], room.Seats[1]);
            mWaiting.Remove(nearest);
            mWaiting.Remove(ticket);
        }
        else if (waitedOut && ComputerContestant.For(ticket.Contestant) is { } computer)
        {
            ticket.Seat = Open(ticket.Contestant, computer).Seats[0];
            mWaiting.Remove(ticket);
        }
    }

    /// <summary>
    /// Lets go the longest silent player of the addresses that have the most waiting, when they have more than the newcomer's
    /// would have: each newcomer evens the shares out, and an address with fewer than the others always gets in. The one
    /// let go hears at its next poll that it has no place. False when no address has more.
    /// </summary>
    private bool MakeRoom(List<Ticket> waiting, int fromNewcomers)
    {
        // No other address can have more than all the others have together.
        if (waiting.Count - fromNewcomers <= fromNewcomers + 1)
        {
            return false;
        }

        var shares = waiting.GroupBy(ticket => ticket.From).Select(share => share.ToList()).ToList();
        int most = shares.Select(share => share.Count).DefaultIfEmpty(0).Max();
        if (most <= fromNewcomers + 1)
        {
            return false;
        }

        var silent = shares.Where(share => share.Count == most).SelectMany(share => share).MaxBy(ticket => ticket.Silence)!;
        Remove(silent.AccountId);
        return true;
    }

    private BattleRoom Open(Contestant blue, Contestant red) => rooms.Open([blue, red], setting: null, BattleKind.Ranked);

    private void DropExpired()
    {
        long now = LDateTime.Clock.GetTimestamp();
        if (LDateTime.Clock.GetElapsedTime(mLastExpiryScan, now) < ExpiryScanInterval)
        {
            return;
        }

        mLastExpiryScan = now;
        foreach (var (accountId, ticket) in mTickets)
        {
            if (ticket.Silence > ExpirySeconds)
            {
                Remove(accountId);
            }
        }
    }

    private void Remove(string accountId)
    {
        if (mTickets.Remove(accountId, out var ticket))
        {
            mWaiting.Remove(ticket);
        }
    }
}
