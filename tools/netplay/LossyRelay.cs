using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>
/// Stands between the clients and the server on loopback, as the address that the server announces. It delays every datagram
/// on the stepped clock and loses a share of the battles' datagrams, each way alike. One socket a client faces the server, so
/// that replies find their way back. Requests, which share the address, pass through untouched.
/// </summary>
internal sealed class LossyRelay : IDisposable
{
    private readonly Socket mFront = NewSocket();
    private readonly TcpListener mRequests;
    private readonly CancellationTokenSource mStopping = new();
    private readonly Dictionary<EndPoint, Socket> mBackByClient = [];
    private readonly Dictionary<Socket, EndPoint> mClientByBack = [];
    private readonly PriorityQueue<(byte[] Bytes, Socket Via, EndPoint To), (DateTimeOffset, long)> mUnderWay = new();
    private readonly byte[] mBuffer = new byte[ushort.MaxValue];
    private readonly TimeProvider mClock;
    private readonly Random mRandom;
    private readonly double mLoss;
    private readonly int mDelayMs;
    private readonly int mJitterMs;
    private long mSequence;

    public LossyRelay(TimeProvider clock, int seed, double loss, int delayMs, int jitterMs)
    {
        (mClock, mRandom, mLoss, mDelayMs, mJitterMs) = (clock, new Random(seed), loss, delayMs, jitterMs);
        mRequests = new TcpListener(Address);
        mRequests.Start();
        _ = PassRequests();
    }

    /// <summary>Where the clients send to.</summary>
    public IPEndPoint Address => (IPEndPoint)mFront.LocalEndPoint!;

    public IPEndPoint? Server { get; set; }

    /// <summary>Datagrams of battles that were handed to the relay, whether or not they got through.</summary>
    public long BattleDatagrams { get; set; }

    public void Pump()
    {
        Take(mFront, fromServer: false);
        foreach (var back in mClientByBack.Keys.ToArray())
        {
            Take(back, fromServer: true);
        }

        var now = mClock.GetUtcNow();
        while (mUnderWay.TryPeek(out _, out var due) && due.Item1 <= now)
        {
            var (bytes, via, to) = mUnderWay.Dequeue();
            try
            {
                via.SendTo(bytes, to);
            }
            catch (SocketException)
            {
                // A client that has gone away, as a real line would lose it.
            }
        }
    }

    public void Dispose()
    {
        mStopping.Cancel();
        mRequests.Stop();
        mFront.Dispose();
        mClientByBack.Keys.ToList().ForEach(socket => socket.Dispose());
    }

    private async Task PassRequests()
    {
        while (!mStopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await mRequests.AcceptTcpClientAsync(mStopping.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = PassConnection(client);
        }
    }

    private async Task PassConnection(TcpClient client)
    {
        using (client)
        using (var server = new TcpClient())
        {
            try
            {
                await server.ConnectAsync(Server ?? throw new InvalidOperationException("No server yet."), mStopping.Token);
                using var toServer = server.GetStream();
                using var toClient = client.GetStream();
                await Task.WhenAny(
                    toClient.CopyToAsync(toServer, mStopping.Token), toServer.CopyToAsync(toClient, mStopping.Token));
            }
            catch (Exception error) when (error is IOException or SocketException or OperationCanceledException
                or InvalidOperationException or ObjectDisposedException)
            {
                // The connection ends as though a line had dropped it.
            }
        }
    }

    private static Socket NewSocket()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    private void Take(Socket socket, bool fromServer)
    {
        while (socket.Poll(0, SelectMode.SelectRead))
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int length;
            try
            {
                length = socket.ReceiveFrom(mBuffer, ref from);
            }
            catch (SocketException)
            {
                // A reset from a side that has gone, lost like any datagram on a real line.
                continue;
            }

            byte[] bytes = mBuffer[..length];
            if (fromServer)
            {
                Forward(bytes, mFront, mClientByBack[socket]);
            }
            else if (Server != null)
            {
                Forward(bytes, BackFor(from), Server);
            }
        }
    }

    private Socket BackFor(EndPoint client)
    {
        if (!mBackByClient.TryGetValue(client, out var back))
        {
            back = NewSocket();
            mBackByClient[client] = back;
            mClientByBack[back] = client;
        }

        return back;
    }

    private void Forward(byte[] bytes, Socket via, EndPoint to)
    {
        bool isBattle = bytes.Length >= 2 && (bytes[0] | (bytes[1] << 8)) >= RoomIds.FirstBattle;
        if (isBattle)
        {
            BattleDatagrams++;
            if (mRandom.NextDouble() < mLoss)
            {
                return;
            }
        }

        var due = mClock.GetUtcNow().AddMilliseconds(mDelayMs + (mJitterMs > 0 ? mRandom.Next(mJitterMs + 1) : 0));
        mUnderWay.Enqueue((bytes, via, to), (due, mSequence++));
    }
}
