using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Game;

/// <summary>The client's one UDP socket. A thread of its own receives; everything else happens on the main thread.</summary>
public sealed partial class ClientSocket
{
    private const int SocketBufferSize = 65536;

    private readonly Lock mLock = new();
    private readonly AutoSendStream mSendStream;
    private volatile Socket? mSocket = NewSocket();
    private IPEndPoint? mServerIP;
    private IPEndPoint? mPrimaryServerIP;
    private IPEndPoint? mBattleServerIP;
    private bool mSendFailing;

    public ClientSocket() => mSendStream = new AutoSendStream(this);

    private static IPEndPoint AnyIP => new(Socket.OSSupportsIPv6 ? IPAddress.IPv6Any : IPAddress.Any, 0);

    /// <summary>A packed address as this machine's socket takes it: mapped into IPv6 where there is IPv6.</summary>
    public static IPEndPoint ToEndPoint(long udpAddr)
    {
        var mapped = UdpAddr.ToEndPoint(udpAddr);
        return Socket.OSSupportsIPv6 ? mapped : new IPEndPoint(mapped.Address.MapToIPv4(), mapped.Port);
    }

    /// <param name="primaryAddr">0 when it is the same server.</param>
    public void SetServerHost(long udpAddr, long primaryAddr)
    {
        lock (mLock)
        {
            mServerIP = ToEndPoint(udpAddr);
            mPrimaryServerIP = ToEndPoint(primaryAddr != 0 ? primaryAddr : udpAddr);
        }
    }

    /// <summary>Lets in the datagrams of a battle's server as well, until null is given.</summary>
    public void SetBattleServer(IPEndPoint? endPoint)
    {
        lock (mLock)
        {
            mBattleServerIP = endPoint;
        }
    }

    /// <summary>The one outgoing stream. Disposing of it sends what was written.</summary>
    public AutoSendStream GetSender(IPEndPoint? endPoint) => mSendStream.Start(endPoint);

    public AutoSendStream GetSenderToServer() => GetSender(mServerIP);

    public AutoSendStream GetSenderToPrimary() => GetSender(mPrimaryServerIP);

    public void SendTo(IPEndPoint endPoint, byte[] bytes, int offset, int count)
    {
        try
        {
            mSocket?.SendTo(bytes, offset, count, SocketFlags.None, endPoint);
            mSendFailing = false;
        }
        catch (SocketException error)
        {
            // As good as lost on the way, which every room recovers from. A run of failures, as on a network that has
            // gone, is told once.
            if (!mSendFailing)
            {
                mSendFailing = true;
                Log.Warning($"Datagrams to {endPoint} cannot be sent: [{(int)error.SocketErrorCode}] {error.Message}");
            }
        }
        catch (ObjectDisposedException)
        {
            // The socket was closed or replaced meanwhile; the next datagram goes by the new one.
        }
    }

    public void Close()
    {
        lock (mLock)
        {
            mSocket?.Dispose();
            mSocket = null;
            mRecvStream.ResetBuffer();
        }
    }

    private static Socket NewSocket()
    {
        // This constructor makes a dual-stack socket, or an IPv4 one on a machine without IPv6.
        var socket = new Socket(SocketType.Dgram, ProtocolType.Udp)
        {
            ReceiveBufferSize = SocketBufferSize,
            SendBufferSize = SocketBufferSize,
            Blocking = false,
        };
        socket.Bind(AnyIP);
        return socket;
    }

    /// <summary>A datagram being written.</summary>
    public sealed class AutoSendStream(ClientSocket socket) : LBufferStream(new byte[NetworkConst.MaxDataSize]), IDisposable
    {
        private IPEndPoint? mEndPoint;

        public AutoSendStream Start(IPEndPoint? endPoint)
        {
            mEndPoint = endPoint;
            ResetBuffer();
            return this;
        }

        public void Dispose()
        {
            SetEOF();
            if (mEndPoint != null)
            {
                socket.SendTo(mEndPoint, Buffer, 0, Pos);
            }
        }
    }
}
