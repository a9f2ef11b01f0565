using System.Net;
using System.Threading;

namespace Gorvanth.Server;

/// <summary>
/// The queue of players who look for a battle. Matches are made while a poll is answered, so nobody is put in one who has
/// stopped asking. The queue has a lock of its own, and takes the rooms' only to open a battle, so that entering holds up no
/// running battle.
/// </summary>
/// <param name="ticketsPerAddress">A crowd of accounts from one address could otherwise fill the queue.</param>
/// <param name="capacity">
/// The players who may wait at once; players who have their battle no longer count. A full queue takes a newcomer in the
/// place of a player who stopped polling, or else of the longest silent of the address that has the most waiting, so that a
/// crowd of addresses, each within its share, can't shut out the players of any other.
/// </param>
/// <param name="battlesPerAddress">The seats in battles that the players of one address may hold at once.</param>
internal sealed class Matchmaker(
    RoomList rooms, DatagramSender sender, int ticketsPerAddress, int capacity, int battlesPerAddress)
{
    private const double ComputerAfterSeconds = 5;

    /// <summary>A ticket that has missed its polls for this long is passed over, and is the first to go from a full queue.</summary>
    private const double SilentSeconds = 3 * NetworkConst.MatchPollInterval;

    private const double ExpirySeconds = 2 * NetworkConst.MatchKickOutThreshold * NetworkConst.MatchPollInterval;

    private readonly Lock mGate = new();

    private readonly Dictionary<string, Ticket> mTickets = [];

    /// <summary>Every ticket held, the longest silent first: matched ones and those let go wait out their expiry too.</summary>
    private readonly LinkedList<Ticket> mHeld = [];

    /// <summary>The tickets still without a seat: those that a match or the queue's limits look at.</summary>
    private readonly WaitingTickets mWaiting = new();

    /// <summary>The players who wait for a battle.</summary>
    public int Waiting
    {
        get
        {
            lock (mGate)
            {
                return mWaiting.Count;
            }
        }
    }

    /// <summary>
    /// Whether an entry could be taken now: a look before the entry's deck is read and built, which a crowd at a full queue
    /// would otherwise have built for nothing. It asks what <see cref="Enter"/> asks, as if the player's own ticket were gone.
    /// </summary>
    public bool MayEnter(string accountId, IPAddress from)
    {
        lock (mGate)
        {
            if (rooms.FindActiveBattle(accountId, serverAddr: 0) != null)
            {
                return true;
            }

            DropExpired();
            return Admits(mTickets.GetValueOrDefault(accountId) is { IsWaiting: true } own ? own : null, from, out _);
        }
    }

    /// <summary>
    /// Replaces the player's earlier ticket. A player who is in a battle gets its seat instead. Whether the queue is full, and
    /// whom it lets go, is told by counts, whatever the size of the queue.
    /// </summary>
    public S_EnterMatch Enter(Contestant contestant, long serverAddr, IPAddress from)
    {
        lock (mGate)
        {
            string accountId = contestant.Player.AccountId;
            if (rooms.FindActiveBattle(accountId, serverAddr) is { } active)
            {
                return new S_EnterMatch { UdpAddr = serverAddr, ActiveBattle = active };
            }

            // The player's waiting ticket counts as gone, but goes only once the new one is taken: an entry refused here,
            // after the look before the deck was built let it through, leaves the player waiting as before.
            DropExpired();
            var own = mTickets.GetValueOrDefault(accountId) is { IsWaiting: true } held ? held : null;
            Refusal.Unless(Admits(own, from, out var letGo), E_Match.MatchRoomFull);
            Remove(accountId);
            if (letGo != null && letGo != own)
            {
                mWaiting.Remove(letGo);
                letGo.WasLetGo = true;
            }

            var ticket = mTickets[accountId] = new Ticket(contestant, serverAddr, from);
            ticket.InHeld = mHeld.AddLast(ticket);
            mWaiting.Add(ticket);
            return new S_EnterMatch { UdpAddr = serverAddr, Ticket = ticket.Number, Secret = ticket.Secret };
        }
    }

    /// <summary>The contestant of the ticket that the queue holds for the player, waiting, matched or let go.</summary>
    public Contestant? FindContestant(string accountId)
    {
        lock (mGate)
        {
            return mTickets.GetValueOrDefault(accountId)?.Contestant;
        }
    }

    /// <summary>Leaves the queue, with whichever ticket. False when it is too late: the player is in a battle.</summary>
    public bool Withdraw(string accountId)
    {
        lock (mGate)
        {
            if (rooms.FindSeat(accountId) is { Room.IsDecided: false })
            {
                return false;
            }

            Remove(accountId);
            return true;
        }
    }

    /// <summary>Called without the rooms' lock, which the queue takes after its own.</summary>
    public void OnDatagram(LBufferStream stream, EndPoint from)
    {
        var command = (MatchCmd)stream.ReadUInt8();
        string accountId = stream.ReadString();
        (int number, int secret) = (stream.ReadInt16(), stream.ReadInt());
        lock (mGate)
        {
            var ticket = mTickets.GetValueOrDefault(accountId) is { } held && held.Matches(number, secret) ? held : null;
            if (command == MatchCmd.C_LeaveMatch && ticket != null)
            {
                Withdraw(accountId);
            }
            else if (command == MatchCmd.C_CheckMatch && ticket is { IsWaiting: true, Silence: > ExpirySeconds })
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
    }

    private void Answer(string accountId, Ticket? ticket, EndPoint from)
    {
        if (ticket is { IsWaiting: true })
        {
            ticket.MarkPolled();
            mHeld.Remove(ticket.InHeld!);
            mHeld.AddLast(ticket.InHeld!);
            mWaiting.MoveToLatest(ticket);
            TryMatch(ticket);
        }

        if (ticket?.Seat is { Room: { IsDecided: false, IsAbandoned: false }, Contestant.StandsIn: false } seat)
        {
            sender.Begin(RoomIds.Match, (int)MatchCmd.S_MatchMaked).WriteRoomInfo(seat.Describe(ticket.ServerAddr));
        }
        else if (ticket is { IsWaiting: true })
        {
            sender.Begin(RoomIds.Match, (int)MatchCmd.S_MatchWaiting);
        }
        else if (ticket is { WasLetGo: true })
        {
            // A game of an earlier build reads the command alone, and closes its search as for any ticket that is gone.
            sender.Begin(RoomIds.Match, (int)MatchCmd.S_MatchNotFound).WriteInt((int)E_Match.MatchRoomFull);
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

    /// <summary>Only the tickets heard lately are looked at: a poll costs what the players who poll make it cost.</summary>
    private void TryMatch(Ticket ticket)
    {
        if (rooms.IsFull || !HasSeatFor(ticket.From))
        {
            return;
        }

        // Two players of one address take two of its seats. Of those as near, the one heard last; a poll makes no closure.
        Ticket? nearest = null;
        int nearestGap = 0;
        foreach (var other in mWaiting.PolledWithin(SilentSeconds))
        {
            if (other != ticket && (other.From.Equals(ticket.From) ? HasSeatsFor(other.From, 2) : HasSeatFor(other.From))
                && ticket.ScoreGap(other) is var gap && (nearest == null || gap < nearestGap))
            {
                (nearest, nearestGap) = (other, gap);
            }
        }

        // Once the wait is over, any player is a better opponent than the computer.
        bool waitedOut = ticket.Wait >= ComputerAfterSeconds;
        if (nearest != null && (waitedOut || ticket.ScoreGap(nearest) <= ticket.AcceptedScoreGap))
        {
            var room = Open(nearest.Contestant, ticket.Contestant);
            Seat(nearest, room.Seats[0]);
            Seat(ticket, room.Seats[1]);
        }
        else if (waitedOut && ComputerContestant.For(ticket.Contestant) is { } computer)
        {
            Seat(ticket, Open(ticket.Contestant, computer).Seats[0]);
        }
    }

    private bool HasSeatFor(IPAddress address) => HasSeatsFor(address, 1);

    private bool HasSeatsFor(IPAddress address, int seats) => rooms.SeatsHeldBy(address) + seats <= battlesPerAddress;

    private void Seat(Ticket ticket, Seat seat)
    {
        ticket.Seat = seat;
        mWaiting.Remove(ticket);
    }

    /// <summary>
    /// Whether a newcomer from <paramref name="from"/> gets a place, with <paramref name="own"/>, the newcomer's earlier
    /// waiting ticket, counted as gone. A full queue lets go a player who stopped polling, of whichever address; else the
    /// longest silent player of an address that has the most waiting, when it has more than the newcomer's would have: each
    /// newcomer evens the shares out, and an address with fewer than the others always gets in. The one let go hears at its
    /// next poll that the queue was full.
    /// </summary>
    private bool Admits(Ticket? own, IPAddress from, out Ticket? letGo)
    {
        letGo = null;
        int fromHere = mWaiting.CountFrom(from) - (own != null && own.From.Equals(from) ? 1 : 0);
        if (rooms.IsFull || fromHere >= ticketsPerAddress || !HasSeatFor(from))
        {
            return false;
        }

        if (mWaiting.Count - (own != null ? 1 : 0) < capacity)
        {
            return true;
        }

        if (mWaiting.LongestSilent is { Silence: >= SilentSeconds } silent)
        {
            letGo = silent;
            return true;
        }

        var (longest, most) = mWaiting.LongestSilentOfTheMost();
        letGo = most > fromHere + 1 ? longest : null;
        return letGo != null;
    }

    private BattleRoom Open(Contestant blue, Contestant red) =>
        rooms.Open([blue, red], setting: null, BattleKind.Ranked, matched: true);

    /// <summary>Only the longest silent tickets are looked at, and only those that expired.</summary>
    private void DropExpired()
    {
        while (mHeld.First?.Value is { Silence: > ExpirySeconds } expired)
        {
            Remove(expired.AccountId);
        }
    }

    private void Remove(string accountId)
    {
        if (mTickets.Remove(accountId, out var ticket))
        {
            mWaiting.Remove(ticket);
            mHeld.Remove(ticket.InHeld!);
        }
    }
}
