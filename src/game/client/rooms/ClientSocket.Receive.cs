using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Game;

/// <summary>The receive thread appends each length and datagram to a stream that the main thread takes once a frame.</summary>
public sealed partial class ClientSocket
{
    /// <summary>What a stalled main thread lets pile up. Beyond it datagrams are lost, and asked for again.</summary>
    public const int MaxBacklogBytes = 256 * 1024;

    private const int StreamSize = NetworkConst.MaxReplySize;

    private static readonly TimeSpan QuitCheckInterval = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan SocketErrorPause = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan FailurePause = TimeSpan.FromSeconds(1);

    // One byte too long, to tell a datagram that fits from one that was cut to fit.
    private readonly byte[] mReceiveBuffer = new byte[StreamSize + 1];
    private readonly LBufferStream mCallbackStream = new() { WindowLimited = true };
    private LBufferStream mRecvStream = new(new byte[StreamSize]);
    private LBufferStream mDispatchStream = new(new byte[StreamSize]);
    private EndPoint mSender = AnyIP;
    private Thread? mReceiveThread;

    /// <summary>True while a datagram has reached the machine and the receive thread has yet to take it.</summary>
    public bool IsReceiving
    {
        get
        {
            lock (mLock)
            {
                return mReceiveThread != null && mSocket?.Poll(0, SelectMode.SelectRead) == true;
            }
        }
    }

    public void StartReceive()
    {
        if (mReceiveThread == null)
        {
            mReceiveThread = new Thread(ReceiveLoop) { Name = "UDP receive", IsBackground = true };
            mReceiveThread.Start();
        }
    }

    /// <param name="receiver">Is given each datagram in turn, and must not keep the stream.</param>
    public void DispatchPackets(Action<LBufferStream> receiver)
    {
        lock (mLock)
        {
            (mRecvStream, mDispatchStream) = (mDispatchStream, mRecvStream);
            mRecvStream.ResetBuffer();
            mDispatchStream.SetEOFAndReset();
        }

        while (mDispatchStream.HaveData)
        {
            int length = mDispatchStream.ReadInt16();
            mCallbackStream.SetBuffer(mDispatchStream.Buffer, mDispatchStream.Pos, length);
            mDispatchStream.AdvancePos(length);
            receiver(mCallbackStream);
        }
    }

    private void ReceiveLoop()
    {
        while (mSocket is { } socket)
        {
            try
            {
                if (socket.Poll(QuitCheckInterval, SelectMode.SelectRead))
                {
                    Receive(socket);
                }
            }
            catch (SocketException error)
            {
                Recover(error);
            }
            catch (Exception failure)
            {
                // Closing or replacing the socket makes a waiting receive fail; any other failure is worth a line.
                if (IsCurrent(socket))
                {
                    Log.Exception(failure);
                    Thread.Sleep(FailurePause);
                }
            }
        }

        Log.Info("UDP Receive thread exited");
    }

    private bool IsCurrent(Socket socket)
    {
        lock (mLock)
        {
            return ReferenceEquals(mSocket, socket);
        }
    }

    private void Receive(Socket socket)
    {
        lock (mLock)
        {
            int length = socket.ReceiveFrom(mReceiveBuffer, ref mSender);
            bool fromServer = mSender.Equals(mServerIP) || mSender.Equals(mPrimaryServerIP) || mSender.Equals(mBattleServerIP);
            if (fromServer && length is > 0 and <= StreamSize && mRecvStream.Pos + length <= MaxBacklogBytes)
            {
                mRecvStream.ExpandBuffer(sizeof(short) + length);
                mRecvStream.WriteInt16((short)length);
                mRecvStream.WriteRawBytes(mReceiveBuffer, 0, length);
            }
        }
    }

    private void Recover(SocketException error)
    {
        // Some systems report an oversized datagram, or an earlier one that found no listener, as an error.
        if (mSocket == null
            || error.SocketErrorCode is SocketError.MessageSize or SocketError.ConnectionReset or SocketError.WouldBlock)
        {
            return;
        }

        Log.Error($"Socket ReceiveLoop Exception : [{(int)error.SocketErrorCode}] {error}");
        if (error.SocketErrorCode is SocketError.NotSocket or SocketError.NotConnected or SocketError.Shutdown)
        {
            Log.Guard(ReplaceSocket);
        }
        else
        {
            Thread.Sleep(SocketErrorPause);
        }
    }

    private void ReplaceSocket()
    {
        lock (mLock)
        {
            if (mSocket is { } broken)
            {
                broken.Dispose();
                mSocket = NewSocket();
                Log.Info("ClientSocket re-created.");
            }
        }
    }
}
