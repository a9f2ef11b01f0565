/*
 * Checks which datagrams ClientSocket passes from its receive thread to the game, using real UDP
 * sockets on the loopback address. The constructor points the socket at mServer, starts receiving
 * and says hello, because the server learns the client's port from that datagram. Send then
 * delivers zero-filled datagrams, and Dispatch collects the lengths of those let through.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Game.Tests;

/// <summary>What the receive thread lets through.</summary>
public sealed class ClientSocketTests : IDisposable
{
    private readonly ClientSocket mSocket = new();
    private readonly UdpClient mServer = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly IPEndPoint mClient = new(IPAddress.Any, 0);

    public ClientSocketTests()
    {
        mSocket.SetServerHost(UdpAddr.FromEndPoint(mServer.Client.LocalEndPoint), 0);
        mSocket.StartReceive();
        SayHello();
        mServer.Receive(ref mClient);
    }

    [Fact]
    public void OnlyWholeDatagramsOfTheServerArriveInTheirOrder()
    {
        using var stranger = new UdpClient();
        Send(mServer, 10);
        Send(stranger, 20);
        // One byte above the 1024 that still pass below, so it is dropped whole and not cut short.
        Send(mServer, 1025);
        Send(mServer, 200);
        Send(mServer, 1024);
        Assert.Equal([10, 200, 1024], Dispatch());
        Assert.Empty(Dispatch());
    }

    [Fact]
    public void BacklogOfAStalledGameIsBounded()
    {
        for (int count = 0; count < 400; count++)
        {
            Send(mServer, 1000);
        }

        // The 400,000 bytes sent must be held to the limit, yet fill it to within two datagrams.
        Assert.InRange(Dispatch().Sum(), ClientSocket.MaxBacklogBytes - 2000, ClientSocket.MaxBacklogBytes);
    }

    [Fact]
    public void ClosedSocketLosesWhatIsSentAndWhatWaited()
    {
        Send(mServer, 10);
        mSocket.Close();
        SayHello();
        Assert.Empty(Dispatch());
        Assert.Equal(0, mServer.Available);
    }

    public void Dispose()
    {
        mSocket.Close();
        mServer.Dispose();
    }

    private void SayHello()
    {
        using var datagram = mSocket.GetSenderToServer();
        datagram.WriteString("hello");
    }

    private void Send(UdpClient from, int length)
    {
        from.Send(new byte[length], mClient);
        // Waiting here keeps datagrams from different senders in the order of the calls.
        SpinWait.SpinUntil(() => !mSocket.IsReceiving);
    }

    private List<int> Dispatch()
    {
        List<int> lengths = [];
        mSocket.DispatchPackets(datagram => lengths.Add(datagram.Remain));
        return lengths;
    }
}
