using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Server;

/// <summary>The one thread that receives datagrams and keeps the battles' time. It never waits for the database.</summary>
internal sealed class DatagramLoop : IDisposable
{
    /// <summary>However many datagrams wait, the rooms get their turn after this many.</summary>
    private const int MaxBurst = 256;

    private static readonly TimeSpan BusyWait = TimeSpan.FromMilliseconds(2);
    private static readonly TimeSpan IdleWait = TimeSpan.FromMilliseconds(100);

    private readonly Socket mSocket;
    private readonly DatagramHub mHub;
    private readonly Thread mThread;
    private readonly Lock mTurn = new();

    /// <summary>The kind of address that a datagram comes from; the socket gives each datagram a new one of its own.</summary>
    private static readonly IPEndPoint AnySender = new(IPAddress.Any, 0);

    // One byte too long, to tell a datagram that fits from one that was cut to fit.
    private readonly byte[] mBuffer = new byte[NetworkConst.MaxDataSize + 1];
    private readonly LBufferStream mStream = new() { WindowLimited = true };
    private volatile bool mStopping;

    public DatagramLoop(Socket socket, DatagramHub hub)
    {
        mSocket = socket;
        mHub = hub;
        mThread = new Thread(Run) { Name = "Battle rooms", IsBackground = true };
        mThread.Start();
    }

    public void Dispose()
    {
        mStopping = true;
        mThread.Join();
    }

    /// <summary>Takes the datagrams that wait and brings the battles up to the clock. Tells whether there are any battles.</summary>
    public bool TakeTurn()
    {
        lock (mTurn)
        {
            for (int count = 0; count < MaxBurst && mSocket.Poll(TimeSpan.Zero, SelectMode.SelectRead); count++)
            {
                Receive();
            }

            return mHub.Update();
        }
    }

    private void Run()
    {
        while (!mStopping)
        {
            mSocket.Poll(TakeTurn() ? BusyWait : IdleWait, SelectMode.SelectRead);
        }
    }

    private void Receive()
    {
        try
        {
            EndPoint sender = AnySender;
            int length = mSocket.ReceiveFrom(mBuffer, ref sender);
            if (length <= NetworkConst.MaxDataSize)
            {
                mStream.SetBuffer(mBuffer, 0, length);
                mHub.OnDatagram(mStream, sender);
            }
        }
        catch (SocketException error) when (error.SocketErrorCode is SocketError.MessageSize or SocketError.ConnectionReset)
        {
            // Some systems report an oversized datagram, or an earlier one that found no listener, this way.
        }
        catch (SocketException error)
        {
            mHub.OnReceiveFailure(error);
        }
    }
}
