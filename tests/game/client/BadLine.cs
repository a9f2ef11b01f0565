/*
 * Stands between a client and the server on a loopback socket and spoils the battle traffic that
 * passes through. It has no thread of its own: Pump takes in what has arrived and sends what is
 * due by the given clock, so it must be called regularly. The client is led here by rewriting the
 * battle's address in the matchmaking reply, and the seed fixes the sequence of random draws.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Gorvanth.Game.Tests;

/// <summary>A relay between one client and the server that loses, delays, doubles and so reorders a battle's datagrams.</summary>
internal sealed class BadLine : IDisposable
{
    private const double LossShare = 0.2;
    /// <summary>
    /// Applies to datagrams that were not lost, so about 0.8 * 0.15 = 12 percent of the traffic is
    /// doubled.
    /// </summary>
    private const double DoubledShare = 0.15;
    private const int MaxDelayMs = 300;

    /// <summary>Where the datagram that ends matchmaking holds the battle's address.</summary>
    private const int SeatAddressOffset = 7;

    private readonly Socket mSocket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly PriorityQueue<(byte[] Bytes, EndPoint To), DateTimeOffset> mUnderWay = new();
    private readonly byte[] mBuffer = new byte[NetworkConst.MaxReplySize];
    private readonly IPEndPoint mServer;
    private readonly TimeProvider mClock;
    private readonly Random mRandom;
    private EndPoint? mClient;

    public BadLine(IPEndPoint server, TimeProvider clock, int seed)
    {
        (mServer, mClock, mRandom) = (server, clock, new Random(seed));
        mSocket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
    }

    public long Address => UdpAddr.FromEndPoint(mSocket.LocalEndPoint);

    /// <summary>While set, nothing that the client sends gets through.</summary>
    public bool IsClientMuted { get; set; }

    public void Pump()
    {
        while (mSocket.Poll(0, SelectMode.SelectRead))
        {
            EndPoint from = mServer;
            // Slicing the array copies it, so queued datagrams survive the next use of the buffer.
            Take(mBuffer[..mSocket.ReceiveFrom(mBuffer, ref from)], from);
        }

        // The queue is ordered by due time and not by arrival, which lets a later datagram with a
        // short delay overtake an earlier one.
        while (mUnderWay.TryPeek(out var datagram, out var due) && due <= mClock.GetUtcNow())
        {
            mSocket.SendTo(mUnderWay.Dequeue().Bytes, datagram.To);
        }
    }

    public void Dispose() => mSocket.Dispose();

    private void Take(byte[] bytes, EndPoint from)
    {
        bool fromServer = from.Equals(mServer);
        mClient = fromServer ? mClient ?? from : from;
        var to = fromServer ? mClient : mServer;
        // Matchmaking datagrams go straight on, past loss, delay and muting.
        if (bytes is [RoomIds.Match, 0, var command, ..])
        {
            if (command == (byte)MatchCmd.S_MatchMaked)
            {
                // Makes the client send its battle traffic to this relay instead of the server.
                BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(SeatAddressOffset), Address);
            }

            mSocket.SendTo(bytes, to);
        }
        else if (mRandom.NextDouble() >= LossShare && (fromServer || !IsClientMuted))
        {
            for (int copies = mRandom.NextDouble() < DoubledShare ? 2 : 1; copies > 0; copies--)
            {
                // Each copy draws its own delay of 0 to 300 ms, so doubles can arrive far apart.
                mUnderWay.Enqueue((bytes, to), mClock.GetUtcNow().AddMilliseconds(mRandom.Next(MaxDelayMs + 1)));
            }
        }
    }
}
