/*
 * Sends malformed requests and datagrams to a running server and checks that it refuses them with
 * an error code and goes on serving. The request tests build bodies with Scramble, so that they
 * decode and reach the parsing, or with Noise, so that they don't. The datagram test mixes random
 * bytes into a live battle and then compares the simulation's state. Noise and the random choices
 * draw on one seeded generator, so the order of the draws decides what is sent.
 */
using System.Net;
using System.Net.Http;
using System.Text;

namespace Gorvanth.Server.Tests;

public class HostileInputTests : MatchTest
{
    private static readonly string[] Paths =
    [
        "Session", "Server", "StringTable", "RefreshDatasheet", "LoadAccount", "DebugLog", "ChangeName", "DeviceLink", "Deck",
        "ClearNewCards", "OpenCmdr", "Upgrade", "OpenVictoryRewardBox", "TakeVictoryReward", "TakeFreeBoxReward",
        "TakeMedalBoxReward", "ViewAds", "FetchReward", "ChoiceSelect", "DraftSelect", "RefreshShopList", "RefreshSpecialDeal",
        "BuyCardShop", "BuyBox", "BuyGold", "EnterMatch", "LeaveMatch", "Replay", "Ranking2", "LeagueReward",
    ];

    /// <summary>
    /// The seed is fixed, so a failing run can be repeated; each test has its own instance and
    /// starts the sequence anew.
    /// </summary>
    private readonly Random mRandom = new(7);

    [Fact]
    public void OddValuesInAnyRequestAreAnsweredOrRefusedWithACode()
    {
        var player = NewPlayer();
        string[] bodies =
        [
            "{}",
            """{"Faction":1,"BoxIndex":-1,"Slot":2147483647,"PresetIndex":-5,"RankType":-2147483648}""",
            """{"Faction":2,"Start":2147483647,"Count":1,"DatasheetHashes":{"ArenaData":null}}""",
            """{"Faction":77,"UserFaction":-3,"Cards":[null],"Selection":{"":true},"LangHash":"|"}""",
            """{"Faction":1,"CardId":"'; DROP TABLE accounts; --","Code":"' OR 1=1","BoxKey":"_","CmdrOpenCondition":"\u0000"}""",
        ];
        // All the requests come from one player, so whatever an earlier one changed is still there
        // for the next.
        foreach (var (path, json) in Paths.SelectMany(_ => bodies, (path, json) => (path, json)))
        {
            using var response = player.Post(path, Scramble(player, json));
            // An error status passes only with a number of zero or more in "kw.err".
            Assert.True(response.IsSuccessStatusCode || LobbyClient.GetNumber(response, "kw.err") >= 0, $"{path} {json}");
        }
    }

    [Fact]
    public void BodiesThatAreNoRecordAndUnknownPathsGetAnError()
    {
        var player = NewPlayer();
        byte[] valid = Scramble(player, $$"""{"Message":"{{new string('a', 500)}}"}""");
        // Besides the empty, random and cut bodies, the others decode well but hold null, an
        // object in place of a string, 50,000 open brackets, or a text of 20 million letters that
        // packs small.
        byte[][] bodies =
        [
            [],
            Noise(300),
            valid[..^9],
            Scramble(player, "null"),
            Scramble(player, """{"Message":{}}"""),
            Scramble(player, $$"""{"Unknown":{{new string('[', 50_000)}}"""),
            Scramble(player, $$"""{"Message":"{{new string('a', 20_000_000)}}"}"""),
        ];
        Assert.All(bodies, body => AssertError(HttpStatusCode.BadRequest, player.Post("DebugLog", body)));
        // The size alone decides here: 300 bytes of noise above were a bad request, 140,000 are
        // too large.
        AssertError(HttpStatusCode.RequestEntityTooLarge, player.Post("DebugLog", Noise(140_000)));
        // The body is a valid one, so the error can come only from the path.
        AssertError(HttpStatusCode.NotFound, player.Post("NoSuchRequest", valid));
        AssertError(HttpStatusCode.NotFound, player.Get("bp8/1/loadaccount"));
    }

    [Fact]
    public void ReportsCannotFloodTheLogOrForgeItsLines()
    {
        var player = NewPlayer();
        for (int i = 0; i < 50; i++)
        {
            player.Send<S_DebugLog>("DebugLog", new C_DebugLog { Message = "first\nforged" + new string('x', 10_000) });
        }

        string[] lines = Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(lines.Length, 1, 30);
        // A line break let through would leave a line starting at "forged", without "first" before
        // it. The length limit shows that the 10,000 letters were cut.
        Assert.All(lines, line => Assert.True(line.Contains("first forged") && line.Length < 2100));
    }

    [Fact]
    public void ABattleGoesOnUnderRandomCutAndOversizedDatagrams()
    {
        var (blue, red) = Pair();
        Start(blue, red);
        var stranger = NewSocket();
        for (int round = 0; round < 40; round++)
        {
            for (int i = 0; i < 25; i++)
            {
                int roomId = mRandom.GetItems([RoomIds.Match, RoomIds.Notification, blue.Room.Seat.RoomId], 1)[0];
                // The first two bytes address a room, low byte first, so the 0 to 11 random bytes
                // after them get as far as that room.
                stranger.Socket.Send([(byte)roomId, (byte)(roomId >> 8), .. Noise(mRandom.Next(12))]);
                stranger.Socket.Send(Noise(mRandom.GetItems([0, 1, 513, 9000], 1)[0]));

                // With the secret, so that any well-formed command among them reaches the simulation.
                var command =
                    mRandom.GetItems([BattleCmd.C_Command, BattleCmd.C_Frame, BattleCmd.C_Emoticon, BattleCmd.Count], 1)[0];
                // The number grows by one with each turn, from 0 to 999, so no command repeats an
                // earlier number; the 1 is red's seat.
                int? stamp = command == BattleCmd.C_Command ? IssueNumber.Make(round * 25 + i, 1) : null;
                red.Room.SendBattle(command, stream => stream.WriteRawBytes(Noise(mRandom.Next(8))), stamp);
            }

            PassFrames(1, blue, red);
            blue.CatchUp();
        }

        Assert.NotEmpty(blue.Room.Commands);
        // Forty rounds of one frame end at frame 39. Blue reports its hash after each, so a
        // simulation that had parted from the server's would show as a wrong hash.
        Assert.Equal((39, 0, 0), (blue.Room.LastFrame, blue.Room.WrongHashes, blue.Machine.ErrorCount));
    }

    [Fact]
    public void AChatPollIsAnsweredForItsCorps()
    {
        var socket = NewSocket().Socket;
        socket.Send([2, 0, 1, 2, (byte)'a', (byte)'b']);
        byte[] reply = new byte[64];
        // The reply is cut to the length received, so a missing or extra byte fails too.
        Assert.Equal([2, 0, 2, 2, (byte)'a', (byte)'b', .. new byte[8]], reply[..socket.Receive(reply)]);
    }

    private static byte[] Scramble(LobbyClient player, string json) =>
        LCipher.ShuffledEncrypt(LCompressor.Compress(Encoding.UTF8.GetBytes(json)), player.Key);

    private static void AssertError(HttpStatusCode status, HttpResponseMessage response) =>
        Assert.Equal((status, (int)PacketError.ServerError), (response.StatusCode, LobbyClient.GetNumber(response, "kw.err")));

    private byte[] Noise(int length)
    {
        byte[] bytes = new byte[length];
        mRandom.NextBytes(bytes);
        return bytes;
    }
}
