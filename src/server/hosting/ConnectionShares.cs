using System.Net;
using System.Threading;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http.Features;

namespace Gorvanth.Server;

/// <summary>
/// The open connections, counted by address. Each address holds at most its share. Near the server's cap a newcomer gets
/// in only in place of another connection of the address that holds the most, when that address holds more than the
/// newcomer's would: an idle one, or else one whose request's body has been arriving for longer than any body of the game
/// takes. A crowd of addresses, each within its share, then takes no more than its fair part of the server, whether its
/// connections wait or trickle, and a player from anywhere else still finds a free connection.
/// </summary>
/// <param name="perAddress">The most that one address holds.</param>
/// <param name="beforeSharing">How many the server holds before newcomers must take the place of others.</param>
/// <param name="clock">Times the bodies that arrive.</param>
internal sealed class ConnectionShares(int perAddress, int beforeSharing, TimeProvider clock)
{
    /// <summary>
    /// How long a request's body may take to arrive before its connection counts as slow. The game's bodies are a few
    /// kilobytes and come with their headers, or a round trip later. The shorter this, the more a crowd must spend to keep
    /// its connections from counting as slow: each address may keep no more of them younger than this than its request rate
    /// lets it open again in that time. Only near the cap, and only at the address that holds the most, is a slow one cut.
    /// </summary>
    public static readonly TimeSpan SlowBody = TimeSpan.FromMilliseconds(250);

    private readonly Lock mGate = new();
    private readonly Dictionary<IPAddress, List<Slot>> mHeld = [];
    private int mCount;

    private long Now => clock.GetTimestamp();

    /// <summary>The connections held, as the server counts them.</summary>
    public int Count
    {
        get
        {
            lock (mGate)
            {
                return mCount;
            }
        }
    }

    /// <summary>The connections whose request's body is arriving.</summary>
    public int Receiving
    {
        get
        {
            lock (mGate)
            {
                return mHeld.Values.Sum(slots => slots.Count(slot => slot.ReceivingSince != null));
            }
        }
    }

    /// <summary>The connections that the address holds.</summary>
    public int HeldBy(IPAddress address)
    {
        lock (mGate)
        {
            return mHeld.GetValueOrDefault(address)?.Count ?? 0;
        }
    }

    /// <summary>A slot for the connection, or null when the address holds its share or the server has no room for it.</summary>
    public Slot? TryOpen(IPAddress address, ConnectionContext connection)
    {
        Slot? closed = null;
        Slot? opened = null;
        lock (mGate)
        {
            int held = mHeld.GetValueOrDefault(address)?.Count ?? 0;
            if (held < perAddress && (mCount < beforeSharing || (closed = TakeFromTheMost(held)) != null))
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

    /// <summary>
    /// The place of a connection of the address that holds the most, of those that hold more than one past the newcomer's
    /// and have one to give: their oldest idle connection, or else the one whose body has been arriving longest, if slowly.
    /// </summary>
    private Slot? TakeFromTheMost(int newcomerHolds)
    {
        long slowSince = Now - (long)(SlowBody.TotalSeconds * clock.TimestampFrequency);
        Slot? taken = null;
        int most = newcomerHolds + 1;
        foreach (var slots in mHeld.Values)
        {
            if (slots.Count > most && (slots.Find(slot => slot.IsIdle) ?? SlowestOf(slots, slowSince)) is { } given)
            {
                (taken, most) = (given, slots.Count);
            }
        }

        // A request may have begun or moved on since; then nobody makes room this time.
        if (taken == null || !taken.TryClose(slowSince))
        {
            return null;
        }

        Forget(taken);
        return taken;
    }

    private static Slot? SlowestOf(List<Slot> slots, long slowSince)
    {
        Slot? slowest = null;
        long slowestSince = long.MaxValue;
        foreach (var slot in slots)
        {
            if (slot.ReceivingSince is { } since && since <= slowSince && since < slowestSince)
            {
                (slowest, slowestSince) = (slot, since);
            }
        }

        return slowest;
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

    /// <summary>
    /// A connection's place, held until it closes. Between requests it is idle; a request that has a body is receiving until
    /// the whole body is in, and working from then on, or from its start when it has none.
    /// </summary>
    internal sealed class Slot(ConnectionShares shares, IPAddress address, ConnectionContext connection) : IDisposable
    {
        private readonly Lock mGate = new();
        private State mState;
        private long mReceivingSince;

        private enum State
        {
            Idle,
            Receiving,
            Working,

            /// <summary>The slot went to another connection, or its own closed.</summary>
            Closed,
        }

        public IPAddress Address => address;

        public ConnectionContext Connection => connection;

        /// <summary>A hint, read without the slot's lock: taking the place looks again.</summary>
        public bool IsIdle => mState == State.Idle;

        /// <summary>When the body under way began to arrive; null when no body is.</summary>
        public long? ReceivingSince
        {
            get
            {
                lock (mGate)
                {
                    return mState == State.Receiving ? mReceivingSince : null;
                }
            }
        }

        /// <summary>The slot of the connection that a request came on; null for one that holds none.</summary>
        public static Slot? Of(IFeatureCollection features) =>
            features.Get<IConnectionItemsFeature>()?.Items.TryGetValue(typeof(Slot), out object? held) == true ? held as Slot : null;

        /// <summary>False when the connection has lost its place and is being closed.</summary>
        public bool BeginRequest(bool withBody)
        {
            lock (mGate)
            {
                if (mState == State.Closed)
                {
                    return false;
                }

                (mState, mReceivingSince) = withBody ? (State.Receiving, shares.Now) : (State.Working, 0);
                return true;
            }
        }

        /// <summary>False when the connection lost its place while the body arrived: the request must not be served.</summary>
        public bool BodyArrived()
        {
            lock (mGate)
            {
                if (mState == State.Receiving)
                {
                    mState = State.Working;
                }

                return mState != State.Closed;
            }
        }

        /// <summary>Ends a request that <see cref="BeginRequest"/> let begin; on a slot that has lost its place, nothing.</summary>
        public void EndRequest()
        {
            lock (mGate)
            {
                if (mState != State.Closed)
                {
                    mState = State.Idle;
                }
            }
        }

        /// <summary>Takes the place away if the connection is idle, or receives a body that began to arrive by then.</summary>
        public bool TryClose(long slowSince)
        {
            lock (mGate)
            {
                if (mState == State.Idle || (mState == State.Receiving && mReceivingSince <= slowSince))
                {
                    mState = State.Closed;
                    return true;
                }

                return false;
            }
        }

        public void Dispose()
        {
            bool held;
            lock (mGate)
            {
                held = mState != State.Closed;
                mState = State.Closed;
            }

            if (held)
            {
                shares.Release(this);
            }
        }
    }
}
