using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>A scripted player's datagrams: it sends what it is told to, and keeps what the server has said.</summary>
public sealed class RoomClient : IDisposable
{
    private const int PatienceMs = 20_000;

    /// <summary>
    /// How many times a wait asks the server before it counts as gone. A busy machine may leave an answer late, and a datagram
    /// may be lost, so it counts the times that it asked and not the time that passed.
    /// </summary>
    private const int PatienceTries = 60;

    private static readonly TimeSpan AskAgain = TimeSpan.FromSeconds(NetworkConst.MatchPollInterval);

    private readonly byte[] mBuffer = new byte[ushort.MaxValue];
    private readonly HashSet<int> mFrames = [];

    public RoomClient(IPEndPoint server)
    {
        Socket.Connect(server);
    }

    public Socket Socket { get; } =
        new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = PatienceMs };

    /// <summary>Empty until a match is made.</summary>
    public BattleRoomInfo Seat { get; set; } = new();

    public List<MatchCmd> MatchAnswers { get; } = [];

    /// <summary>Why the last "not found" came, when it said: a full queue let the player go for another.</summary>
    public E_Match? NotFoundBecause { get; private set; }

    public List<(int Echo, int ServerTime, int StartTime)> ClockReplies { get; } = [];

    /// <summary>This frame and all before it have arrived.</summary>
    public int LastFrame { get; private set; } = -1;

    public LSortedList<int, CmdData> Commands { get; } = [];

    public List<(int Player, int Emoticon)> Emoticons { get; } = [];

    public int WrongHashes { get; private set; }

    /// <summary>The next this many frame datagrams are dropped, as a lossy line would drop them.</summary>
    public int FramesToDrop { get; set; }

    /// <summary>The answers to the corps chat-time poll: a corps' id and the time of its last entry.</summary>
    public List<(string CorpsId, double Time)> ChatTimes { get; } = [];

    public BattleResult? Result { get; private set; }

    public void SendMatch(MatchCmd command, string? accountId, int ticket, int secret) => Send(RoomIds.Match, stream =>
    {
        stream.WriteUInt8((int)command);
        stream.WriteString(accountId);
        stream.WriteInt16((short)ticket);
        stream.WriteInt(secret);
    });

    /// <summary>Polls and waits for the answer, polling again each second as the game does until one comes.</summary>
    public MatchCmd Poll(string? accountId, S_EnterMatch ticket)
    {
        int answers = MatchAnswers.Count;
        AskUntil(() => SendMatch(MatchCmd.C_CheckMatch, accountId, ticket.Ticket, ticket.Secret), () => MatchAnswers.Count > answers);
        return MatchAnswers[^1];
    }

    /// <summary>Polls once and waits a while for the answer without holding a thread; null when none came in time.</summary>
    public async Task<MatchCmd?> PollOnceAsync(string? accountId, S_EnterMatch ticket, TimeSpan patience)
    {
        int before = MatchAnswers.Count;
        SendMatch(MatchCmd.C_CheckMatch, accountId, ticket.Ticket, ticket.Secret);
        return await ReceiveUntilAsync(() => MatchAnswers.Count > before, patience) ? MatchAnswers[^1] : null;
    }

    /// <summary>Reports ready once and waits a while for the answer without holding a thread; the start, 0 until it is fixed.</summary>
    public async Task<int> ReadyOnceAsync(TimeSpan patience)
    {
        int before = ClockReplies.Count;
        SendBattle(BattleCmd.C_ReadyToPlay, stream => stream.WriteInt(1));
        return await ReceiveUntilAsync(() => ClockReplies.Count > before, patience) ? ClockReplies[^1].StartTime : 0;
    }

    /// <summary>Takes what arrives until the condition holds; false when it did not within the patience.</summary>
    public async Task<bool> ReceiveUntilAsync(Func<bool> done, TimeSpan patience)
    {
        using var timeout = new CancellationTokenSource(patience);
        try
        {
            while (!done())
            {
                await ReceiveAsync(timeout.Token);
            }

            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reports ready and waits for the answer, and so for all that the server sent before it; again each second until one
    /// comes, as the game does. Each report carries the client time that <paramref name="asking"/> gives as it goes out,
    /// and the answer echoes the one that it answers.
    /// </summary>
    public (int Echo, int ServerTime, int StartTime) Ready(int clientTime = 1, Func<int>? asking = null)
    {
        int replies = ClockReplies.Count;
        AskUntil(() => SendReady(asking?.Invoke() ?? clientTime), () => ClockReplies.Count > replies);
        return ClockReplies[^1];
    }

    /// <summary>Reports ready without waiting, as a game does that asks whether its server is back.</summary>
    public void SendReady(int clientTime = 1) => SendBattle(BattleCmd.C_ReadyToPlay, stream => stream.WriteInt(clientTime));

    public void PollCorpsChatTime(string corpsId) => Send(RoomIds.Notification, stream =>
    {
        stream.WriteInt8((int)NotificationCmd.C_CorpsChatTime);
        stream.WriteString(corpsId);
    });

    public void SendCommand(int issueNum, CmdData command) =>
        SendBattle(BattleCmd.C_Command, stream => stream.WriteCmdData(command), issueNum);

    public void RequestFrames() => SendBattle(BattleCmd.C_Frame, stream => stream.WriteUInt16((ushort)(LastFrame + 1)));

    public void Ping(int tick, int hash) => SendBattle(BattleCmd.C_Ping, stream =>
    {
        stream.WriteInt16((short)tick);
        stream.WriteInt(hash);
    });

    /// <param name="stamp">The issue number; the player's index when absent.</param>
    public void SendBattle(BattleCmd command, Action<LBufferStream> writeBody, int? stamp = null) => Send(Seat.RoomId, stream =>
    {
        stream.WriteUInt16(Seat.Secret);
        stream.WriteUInt16((ushort)(stamp ?? Seat.PlayerIndex));
        stream.WriteCmd(command);
        writeBody(stream);
    });

    /// <summary>
    /// Takes what arrives until <paramref name="done"/>, and asks again each second meanwhile, since the datagram that would
    /// have done it may have been lost: by default for the frames after the last that came.
    /// </summary>
    /// <param name="askAgain">What asks for the rest; for a result, say, a ping.</param>
    /// <exception cref="TimeoutException">The server did not answer any of the times it was asked.</exception>
    public void ReceiveUntil(Func<bool> done, Action? askAgain = null) => AskUntil(askAgain ?? RequestFrames, done, askFirst: false);

    public void Receive() => Take(Socket.Receive(mBuffer));

    /// <summary>
    /// Sends, and sends again each second until the answer comes, however much else arrives meanwhile (a battle's frames keep
    /// coming, and while they fill the socket an answer can be lost). Gives up after the patience.
    /// </summary>
    /// <param name="askFirst">Whether to send at once, or only once a second has passed without the answer.</param>
    private void AskUntil(Action send, Func<bool> answered, bool askFirst = true)
    {
        var sinceSent = Stopwatch.StartNew();
        int tries = 0;
        if (askFirst)
        {
            send();
            tries++;
        }

        while (!answered())
        {
            if (sinceSent.Elapsed >= AskAgain)
            {
                if (++tries > PatienceTries)
                {
                    throw new TimeoutException($"The server did not answer, asked {PatienceTries} times.");
                }

                send();
                sinceSent.Restart();
            }
            else if (Socket.Poll(AskAgain - sinceSent.Elapsed is { Ticks: > 0 } left ? left : TimeSpan.Zero, SelectMode.SelectRead))
            {
                Receive();
            }
        }
    }

    /// <summary>Waits for the next datagram without holding a thread, as a crowd of clients in one process must.</summary>
    public async Task ReceiveAsync(CancellationToken cancel) => Take(await Socket.ReceiveAsync(mBuffer, SocketFlags.None, cancel));

    public void Dispose() => Socket.Dispose();

    private void Take(int length)
    {
        var stream = new LBufferStream(mBuffer, 0, length) { WindowLimited = true };
        if (stream.Length > NetworkConst.MaxReplySize)
        {
            throw new InvalidDataException($"A datagram of {stream.Length} bytes is too long for a client.");
        }

        int roomId = stream.ReadUInt16();
        if (roomId == RoomIds.Match)
        {
            MatchAnswers.Add((MatchCmd)stream.ReadUInt8());
            Seat = MatchAnswers[^1] == MatchCmd.S_MatchMaked ? stream.ReadRoomInfo() : Seat;
            if (MatchAnswers[^1] == MatchCmd.S_MatchNotFound)
            {
                NotFoundBecause = stream.Remain >= sizeof(int) ? (E_Match)stream.ReadInt() : null;
            }
        }
        else if (roomId == RoomIds.Notification && stream.ReadUInt8() == (int)NotificationCmd.S_CorpsChatTime)
        {
            ChatTimes.Add((stream.ReadString(), stream.ReadDouble()));
        }
        else if (roomId == Seat.RoomId)
        {
            OnBattleDatagram(stream);
        }
    }

    private void Send(int roomId, Action<LBufferStream> writePayload) =>
        Socket.Send(WireBytes.Write(NetworkConst.MaxDataSize, stream =>
        {
            stream.WriteUInt16((ushort)roomId);
            writePayload(stream);
        }));

    private void OnBattleDatagram(LBufferStream stream)
    {
        switch (stream.ReadCmd())
        {
            case BattleCmd.S_ReadyToPlay:
                ClockReplies.Add((stream.ReadInt(), stream.ReadInt(), stream.ReadInt()));
                break;
            case BattleCmd.S_Frame when FramesToDrop > 0:
                FramesToDrop--;
                break;
            case BattleCmd.S_Frame:
                OnFrames(first: stream.ReadUInt16(), last: stream.ReadUInt16(), stream);
                break;
            case BattleCmd.S_Emoticon:
                Emoticons.Add((stream.ReadUInt8(), stream.ReadUInt8()));
                break;
            case BattleCmd.S_Finished when stream.ReadBool():
                Result = BattleResult.Read(stream);
                break;
            case BattleCmd.S_WrongHash:
                WrongHashes++;
                break;
        }
    }

    private void OnFrames(int first, int last, LBufferStream entries)
    {
        if (!FrameRun.TryDispatch(entries, Commands, mFrames.Contains))
        {
            throw new InvalidDataException($"Frames {first} to {last} are cut short.");
        }

        mFrames.UnionWith(Enumerable.Range(first, last - first + 1));
        while (mFrames.Contains(LastFrame + 1))
        {
            LastFrame++;
        }
    }
}
