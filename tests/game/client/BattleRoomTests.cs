/*
 * Feeds a client battle room malformed seats and cut, repeated or untimely packets, and checks
 * what becomes of the room, the session and the player's notices. The constructor logs in, a test
 * opens a room with OpenRoom, and packets then go straight into Brontel.Room without a network in
 * between. Room and Exchange read the game's static state and fail their assertion while no online
 * battle is open, so OpenRoom has to come first. Datagram puts the room's id and a command before
 * a body, and Receive delivers the bytes. One test binds a real UDP socket to count what the
 * client sends.
 */
using System.Net;
using System.Net.Sockets;
using static Gorvanth.Game.ClientBattleRoom;

namespace Gorvanth.Game.Tests;

/// <summary>A battle room that is told things no sound server says.</summary>
public class BattleRoomTests : GameTest
{
    private const int RoomId = 77;

    public BattleRoomTests() => LogIn();

    private static ClientBattleRoom Room => Assert.IsType<ClientBattleRoom>(Brontel.Room.BattleRoom);

    private static PacketManager Exchange => Assert.IsType<PacketManager>(Brontel.BattleInput);

    [Fact]
    public void SeatThatMakesNoSenseLeavesNoRoomAndBlocksNoLaterBattle()
    {
        // Each entry spoils one field of a seat that is otherwise valid, so a refusal can be put
        // down to that field alone. 65536, for example, is one more than the two bytes for the
        // room id in a datagram can hold.
        Action<BattleRoomInfo>[] flaws =
        [
            seat => seat.RoomId = RoomIds.Notification,
            seat => seat.RoomId = 65536,
            seat => seat.PlayerIndex = 2,
            seat => seat.UdpAddr = -1,
            seat => seat.MatchInfo = seat.MatchInfo[..20],
            seat => seat.MatchInfo = [2, 0, 0, 0, 0, 0, 0, 0],
        ];
        foreach (var flaw in flaws)
        {
            // The flawed seats are tried one after another in the same session, so the good seat
            // opened after the loop also proves that no refusal left anything behind that blocks a
            // battle.
            OpenRoom(flaw);
            Assert.Null(Brontel.Room.BattleRoom);
        }

        RunFrame();
        Assert.True(Shows(Brontel.String.GenericErrorMessage()));
        OpenRoom();
        Assert.Equal(RoomId, Room.RoomId);
    }

    [Fact]
    public void BattleStartsOnceAndKeepsItsStartTime()
    {
        OpenRoom();
        Clock.Advance(0.1);
        ReceiveClock(startTime: 9000);
        RunFor(5);
        // The start is repeated once with the same time and once with zero. Neither may set the
        // start time anew or spawn the first six actors a second time.
        ReceiveClock(startTime: 9000);
        ReceiveClock(startTime: 0);
        Assert.Equal((RoomStatus.Started, 9000, 6), (Room.Status, Room.Timer.GameStartTime, Room.BM.Stat.SpawnedActors));
    }

    [Fact]
    public void FramesAreTakenWholeOnceAndInAnyOrder()
    {
        OpenRoom();
        byte[] lateFrames = Datagram(BattleCmd.S_Frame, stream => WriteFrames(stream, 1200, 1201));
        // One byte is missing, but Receive lays 32 zero bytes behind the window. A reader that
        // ignored the window would find a complete entry there, so the frame must stay unavailable
        // because the length was respected.
        Receive(lateFrames[..^1]);
        Assert.False(Exchange.CheckFrameAvailable(6010));

        Receive(lateFrames);
        // The same datagram arrives twice, and each tick must still hold a single command.
        Receive(lateFrames);
        Assert.Single(Exchange.GetCommand(6010));
        Assert.Single(Exchange.GetCommand(6015));
        // Frame 1200 is read at tick 6010 and frame 1201 at 6015, so a frame covers five ticks.
        // Tick 6019 is therefore the last one that 1201 serves, and 6020 already needs frame 1202.
        Assert.Equal((true, false), (Exchange.CheckFrameAvailable(6019), Exchange.CheckFrameAvailable(6020)));
        // Frames 0 to 1199 are still missing, so the last frame received without a gap stays at -1
        // although later ones are held.
        Assert.Equal(-1, Exchange.ReceivedLastFrame);

        // Filling the gap moves the mark past the frames already held, straight to 1201 and not
        // just to 1199.
        Receive(Datagram(BattleCmd.S_Frame, stream => WriteFrames(stream, 0, 1199)));
        Assert.Equal(1201, Exchange.ReceivedLastFrame);
    }

    [Fact]
    public void CutResultIsIgnoredAndOneBeforeTheStartReturnsToTheLobby()
    {
        OpenRoom();
        byte[] result = Datagram(BattleCmd.S_Finished, stream =>
        {
            stream.WriteBool(true);
            new BattleResult(1, 0, 20, "courier", 30, 1, 0).Write(stream);
        });
        Receive(result[..^2]);
        // A single byte is left, which is not even the whole room id, so the datagram has to be
        // dropped before it can be assigned to a room.
        Receive(result[..1]);
        Assert.True(Room.Status < RoomStatus.Started);

        Receive(result);
        // The repeat finds a room that is already ending. The battle never started, so the player
        // must be back in the lobby within two seconds and without a result screen.
        Receive(result);
        RunUntil(() => Brontel.Room.BattleRoom == null, 2);
        Assert.Null(Brontel.UIManager.GetLayer<MatchResultUI>());
    }

    /// <summary>A matched battle that is gone before it began went on, or closed, without the player, who is told.</summary>
    [Fact]
    public void ABattleThatIsGoneBeforeItBeganSaysSoBackInTheLobby()
    {
        OpenRoom();
        // This goes to the match room and not to the battle room: two bytes of room id, low byte
        // first, and then the command.
        Brontel.Room.OnPacketReceived(new LBufferStream([RoomIds.Match, 0, (byte)MatchCmd.S_MatchNotFound]));
        RunUntil(() => Brontel.Room.BattleRoom == null, 5);
        RunFor(2);
        Assert.True(Shows(Brontel.String.SystemMessage("MatchMissed")));
    }

    [Fact]
    public void TenthWrongHashStartsANewLogin()
    {
        OpenRoom();
        for (int count = 0; count < 10; count++)
        {
            // Checked before each packet, so the last pass shows that nine wrong hashes still
            // leave the session alone.
            Assert.True(Brontel.Session.IsLoggedIn);
            Receive(Datagram(BattleCmd.S_WrongHash, _ => { }));
        }

        Assert.Equal((false, null), (Brontel.Session.IsLoggedIn, Brontel.Room.BattleRoom));
    }

    [Fact]
    public void AnUnconfirmedCommandIsSentAgainWhileTheServerCanTakeItAndGivenUpOnlyWhenTheFramesShowIt()
    {
        using var server = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system choose a free port, which the seat then names as the battle
        // server's address.
        server.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        OpenRoom(seat => seat.UdpAddr = UdpAddr.FromEndPoint(server.LocalEndPoint));
        Clock.Advance(0.1);
        ReceiveClock(startTime: Room.Timer.LocalNow);
        RunFor(1);

        var me = Room.Player;
        Exchange.UseCard(0, me.OpponentPlayer.MainBase.Pos, null, -1, 0);
        Exchange.UseCard(1, me.OpponentPlayer.MainBase.Pos, null, -1, 0);
        // Both commands are taken from Issued before a frame runs. The first will stay unanswered,
        // while the second is confirmed at once.
        var (lost, confirmed) = (Exchange.Issued[0], Exchange.Issued[1]);
        int lastFrame = IssueNumber.GetFrame(lost) + IssueNumber.StaleFrames;
        // The range from frame 0 to the confirmed command's frame holds an entry for that command
        // alone.
        Receive(Datagram(BattleCmd.S_Frame, stream =>
        {
            stream.WriteUInt16(0);
            stream.WriteUInt16((ushort)IssueNumber.GetFrame(confirmed));
            FrameRun.WriteEntry(stream, IssueNumber.GetFrame(confirmed), confirmed, default);
        }));

        // Until the frame that would be too late for it opens on the server's clock, and not after.
        RunFor((lastFrame * Const.TimePerFrame - Room.Timer.GameNow) / 1000f);
        // Reading empties the socket, so the next call to Commands counts just what was sent
        // during the two seconds after the deadline.
        var sent = Commands(server);
        RunFor(2);
        Assert.Empty(Commands(server));
        Assert.Equal(1, sent.Count(issueNum => issueNum == confirmed));
        Assert.InRange(sent.Count(issueNum => issueNum == lost), 10, 40);
        // Time alone must not give the command up: the server may have taken it in a frame that
        // has not arrived yet.
        Assert.DoesNotContain("GiveUp", Room.BM.Debug.GetAllMsg());

        // An empty run of frames up to the last possible one proves that the command was not
        // taken, and now it may be given up.
        Receive(Datagram(BattleCmd.S_Frame, stream =>
        {
            stream.WriteUInt16(0);
            stream.WriteUInt16((ushort)lastFrame);
        }));
        RunFrame();
        Assert.Contains($"GiveUp CmdPacket. IssueTick:{IssueNumber.GetTick(lost)}", Room.BM.Debug.GetAllMsg());
        Assert.Equal([confirmed], Exchange.Confirmed);
    }

    [Fact]
    public void OfflineBattleDoesNotStartOverAnOnlineOne()
    {
        OpenRoom();
        Simulator.StartTraining(null);
        Assert.Null(Brontel.Simulator);
        Assert.IsType<PacketManager>(Brontel.BattleInput);
    }

    private static void OpenRoom(Action<BattleRoomInfo>? change = null)
    {
        // The seat is valid until the change is applied, which happens last so that it can replace
        // any field. The fixed seed gives each room the same match.
        var sheet = Brontel.GameData.BattleDatasheet;
        var seat = new BattleRoomInfo
        {
            RoomId = RoomId,
            UdpAddr = UdpAddr.Compose("127.0.0.1", 9),
            MatchInfo = MatchInfoSerializer.Serialize(RandomMatch.Create(sheet, seed: 1, score: 0), sheet),
        };
        change?.Invoke(seat);
        Brontel.Room.StartBattleRoom(seat, fastEnter: false);
    }

    /// <summary>The issue numbers of the commands that have reached the server.</summary>
    private static List<int> Commands(Socket server)
    {
        List<int> issueNums = [];
        byte[] buffer = new byte[NetworkConst.MaxDataSize];
        // A poll without waiting ends the loop as soon as the socket is empty, so whatever has
        // arrived is taken and the call does not block.
        while (server.Poll(0, SelectMode.SelectRead))
        {
            int length = server.Receive(buffer);
            // The buffer is reused, so without the length check byte 6 could be left over from an
            // earlier, longer datagram.
            if (length > 6 && buffer[6] == (byte)BattleCmd.C_Command)
            {
                // The issue number lies low byte first: 0x34 followed by 0x12 gives 0x1234.
                issueNums.Add(buffer[4] | (buffer[5] << 8));
            }
        }

        return issueNums;
    }

    /// <summary>The first and the last frame each hold a command.</summary>
    private static void WriteFrames(LBufferStream stream, int first, int last)
    {
        stream.WriteUInt16((ushort)first);
        stream.WriteUInt16((ushort)last);
        FrameRun.WriteEntry(stream, first, IssueNumber.Make(first * Const.TickPerFrame, 1), default);
        FrameRun.WriteEntry(stream, last, IssueNumber.Make(last * Const.TickPerFrame, 1), default);
    }

    private static void ReceiveClock(int startTime) => Receive(Datagram(BattleCmd.S_ReadyToPlay, stream =>
    {
        // Both times ahead of the start time are the client's own clock, read while the datagram
        // is being built.
        stream.WriteInt(Room.Timer.LocalNow);
        stream.WriteInt(Room.Timer.LocalNow);
        stream.WriteInt(startTime);
    }));

    private static byte[] Datagram(BattleCmd command, Action<LBufferStream> writeBody) => WireBytes.Write(64, stream =>
    {
        stream.WriteUInt16(RoomId);
        stream.WriteCmd(command);
        writeBody(stream);
    });

    /// <summary>As from the socket, with other bytes lying beyond its end.</summary>
    private static void Receive(byte[] datagram) => Brontel.Room.OnPacketReceived(
        new LBufferStream([.. datagram, .. new byte[32]], 0, datagram.Length) { WindowLimited = true });
}
