using System.Net;

namespace Gorvanth.Server;

/// <summary>
/// The tickets still without a seat, in the order of their last polls, and counted by the address that they entered from,
/// so that a full queue finds whom to let go without looking at the whole of it.
/// </summary>
internal sealed class WaitingTickets
{
    /// <summary>Every waiting ticket, the longest silent first.</summary>
    private readonly LinkedList<Ticket> mByPoll = [];

    private readonly Dictionary<IPAddress, Share> mShares = [];

    /// <summary>The addresses by how many of their tickets wait; a count changes by one at a time, so the largest is kept.</summary>
    private readonly Dictionary<int, LinkedList<Share>> mSharesByCount = [];

    private int mMost;

    public int Count => mByPoll.Count;

    /// <summary>The longest silent ticket of all; null in an empty queue.</summary>
    public Ticket? LongestSilent => mByPoll.First?.Value;

    public int CountFrom(IPAddress address) => mShares.GetValueOrDefault(address)?.Tickets.Count ?? 0;

    /// <summary>
    /// The longest silent ticket of an address that has the most waiting, and how many it has; of several such addresses,
    /// any one.
    /// </summary>
    public (Ticket? Ticket, int Count) LongestSilentOfTheMost() =>
        mSharesByCount.GetValueOrDefault(mMost)?.First?.Value is { } share ? (share.Tickets.First!.Value, mMost) : (null, 0);

    /// <summary>The tickets polled within the last <paramref name="seconds"/>, the latest first.</summary>
    public IEnumerable<Ticket> PolledWithin(double seconds)
    {
        for (var node = mByPoll.Last; node != null && node.Value.Silence < seconds; node = node.Previous)
        {
            yield return node.Value;
        }
    }

    public void Add(Ticket ticket)
    {
        var share = mShares.GetValueOrDefault(ticket.From) ?? (mShares[ticket.From] = new Share());
        ticket.InQueue = mByPoll.AddLast(ticket);
        ticket.InShare = share.Tickets.AddLast(ticket);
        Recount(share, share.Tickets.Count - 1);
    }

    public void Remove(Ticket ticket)
    {
        if (ticket.InQueue == null || ticket.InShare == null)
        {
            return;
        }

        var share = mShares[ticket.From];
        mByPoll.Remove(ticket.InQueue);
        share.Tickets.Remove(ticket.InShare);
        (ticket.InQueue, ticket.InShare) = (null, null);
        Recount(share, share.Tickets.Count + 1);
        if (share.Tickets.Count == 0)
        {
            mShares.Remove(ticket.From);
        }
    }

    /// <summary>The ticket was heard: it goes to the end of both orders.</summary>
    public void MoveToLatest(Ticket ticket)
    {
        if (ticket.InQueue != null && ticket.InShare != null)
        {
            mByPoll.Remove(ticket.InQueue);
            mByPoll.AddLast(ticket.InQueue);
            var tickets = ticket.InShare.List!;
            tickets.Remove(ticket.InShare);
            tickets.AddLast(ticket.InShare);
        }
    }

    private void Recount(Share share, int was)
    {
        if (share.InCount != null)
        {
            var old = mSharesByCount[was];
            old.Remove(share.InCount);
            if (old.Count == 0)
            {
                mSharesByCount.Remove(was);
            }
        }

        int now = share.Tickets.Count;
        share.InCount = now > 0 ? BucketOf(now).AddLast(share) : null;
        mMost = now > mMost ? now : mSharesByCount.ContainsKey(mMost) ? mMost : mMost - 1;
    }

    private LinkedList<Share> BucketOf(int count) =>
        mSharesByCount.GetValueOrDefault(count) ?? (mSharesByCount[count] = []);

    /// <summary>The waiting tickets of one address, the longest silent first.</summary>
    private sealed class Share
    {
        public LinkedList<Ticket> Tickets { get; } = [];

        public LinkedListNode<Share>? InCount { get; set; }
    }
}
