using System.Net;
using System.Threading;
using Microsoft.AspNetCore.Connections;

namespace Gorvanth.Server;

/// <summary>
/// The open connections, counted by address. Each address holds at most its share. Near the server's cap a newcomer gets
/// in only in place of an idle connection of the address that holds the most, when that address holds more than the
/// newcomer's would: a crowd of addresses, each within its share, then takes no more than its fair part of the server, and
/// a player from anywhere else still finds a free connection.
/// </summary>
/// <param name="perAddress">The most that one address holds.</param>
/// <param name="beforeSharing">How many the server holds before newcomers must take the place of others.</param>
internal sealed class ConnectionShares(int perAddress, int beforeSharing)
{
    private readonly Lock mGate = new();
    private readonly Dictionary<IPAddress, List<Slot>> mHeld = [];
    private int mCount;

    /// <summary>A slot for the connection, or null when the address holds its share or the server has no room for it.</summary>
    public Slot? TryOpen(IPAddress address, ConnectionContext connection)
    {
        Slot? closed = null;
        Slot? opened = null;
        lock (mGate)
        {
            int held = mHeld.GetValueOrDefault(address)?.Count ?? 0;
            if (held < perAddress && (mCount < beforeSharing || (closed = TakeIdleFromTheMost(held)) != null))
            {
                opened = new Slot(this, address, connection);
                if (!mHeld.TryGetValue(address, out var slots))
                {
                    mHeld[address] = slots = [];
                }

                slots.Add(opened);
                mCount++;
            }
        }

        closed?.Connection.Abort(new ConnectionAbortedException("Its place went to a connection from another address."));
        return opened;
    }

    /// <summary>The oldest idle connection of the address that holds the most, of those that hold more than one past the newcomer's.</summary>
    private Slot? TakeIdleFromTheMost(int newcomerHolds)
    {
        Slot? taken = null;
        int most = newcomerHolds + 1;
        foreach (var slots in mHeld.Values)
        {
            if (slots.Count > most && slots.Find(slot => slot.IsIdle) is { } idle)
            {
                (taken, most) = (idle, slots.Count);
            }
        }

        // A request may have begun on it since; then it is not idle any more, and nobody makes room this time.
        if (taken == null || !taken.TryClose())
        {
            return null;
        }

        Forget(taken);
        return taken;
    }

    private void Forget(Slot slot)
    {
        var slots = mHeld[slot.Address];
        slots.Remove(slot);
        if (slots.Count == 0)
        {
            mHeld.Remove(slot.Address);
        }

        mCount--;
    }

    private void Release(Slot slot)
    {
        lock (mGate)
        {
            Forget(slot);
        }
    }

    /// <summary>A connection's place, held until it closes. It is busy while a request runs on it, idle between them.</summary>
    internal sealed class Slot(ConnectionShares shares, IPAddress address, ConnectionContext connection) : IDisposable
    {
        private const int Closed = -1;

        /// <summary>The requests under way, or <see cref="Closed"/> once the slot went to another connection.</summary>
        private int mRequests;

        public IPAddress Address => address;

        public ConnectionContext Connection => connection;

        public bool IsIdle => Volatile.Read(ref mRequests) == 0;

        /// <summary>False when the connection has lost its place and is being closed.</summary>
        public bool BeginRequest()
        {
            while (true)
            {
                int requests = Volatile.Read(ref mRequests);
                if (requests == Closed)
                {
                    return false;
                }

                if (Interlocked.CompareExchange(ref mRequests, requests + 1, requests) == requests)
                {
                    return true;
                }
            }
        }

        /// <summary>Ends a request that <see cref="BeginRequest"/> let begin; on a slot that has lost its place, nothing.</summary>
        public void EndRequest()
        {
            while (true)
            {
                int requests = Volatile.Read(ref mRequests);
                if (requests <= 0 || Interlocked.CompareExchange(ref mRequests, requests - 1, requests) == requests)
                {
                    return;
                }
            }
        }

        /// <summary>Takes the place away, unless a request runs on it.</summary>
        public bool TryClose() => Interlocked.CompareExchange(ref mRequests, Closed, 0) == 0;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref mRequests, Closed) != Closed)
            {
                shares.Release(this);
            }
        }
    }
}
