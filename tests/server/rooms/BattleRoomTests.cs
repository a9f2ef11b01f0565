/*
 * Plays ranked battles between two scripted players against a running server and checks what the
 * room sends, stores and pays out. Most tests follow one path: Pair seats both players, Start
 * reports them ready and moves the clock to the first tick, and PassFrames or Fight advances it
 * while frames arrive. Time moves only when a test advances it, so a message must have reached the
 * server before the clock moves on. PassFrames sees to that by waiting for the answer to Ready
 * first.
 */
namespace Gorvanth.Server.Tests;

public class BattleRoomTests : MatchTest
{
    [Fact]
    public void BothPlayersGetTheSameResultAndTheStoredReplayReproducesIt()
    {
        WeakenBases();
        var (blueLobby, redLobby) = (NewPlayer(), NewPlayer());
        // Blue stands one point short of arena 2, so that this win lifts it.
        Edit(blueLobby, (account, faction) =>
            (account.TotalGold, faction.SkillScore) = (0, Data.ArenaData[ArenaType.arena_2].needPoint - 1));
        // With a score of only 2, red can lose no more than 2 points, hence the -2 in its result.
        Edit(redLobby, (account, _) => account.Factions[Faction.GE].SkillScore = 2);
        var (blue, red) = Pair(blueLobby, redLobby);
        Start(blue, red);
        Fight(attacker: blue, blue, red);

        int score = blue.Machine.PlayStatus.GetScore(BattleTeam.blue);
        // Gold, like the box key below, goes by arena 1, where the battle was fought, though the
        // win takes blue to arena 2.
        int gold = Data.ArenaData[ArenaType.arena_1].winGold;
        Assert.Equal(new BattleResult(score, 0, gold, Data.RewardBoxCycle[0], 30, score, 0), blue.Room.Result);
        Assert.Equal(new BattleResult(0, score, 0, "", -2, 0, 0), red.Room.Result);
        Assert.Equal((0, 0), (blue.Room.WrongHashes, red.Room.WrongHashes));

        var winner = blueLobby.Login();
        var us = winner.Account.Factions[Faction.US];
        Assert.Equal(
            (gold, ArenaType.arena_2, 1, null),
            (winner.Account.TotalGold, us.ArenaNum, us.BattleStat?.WinCount, winner.ActiveBattle));
        Assert.Equal($"arena_1_{Data.RewardBoxCycle[0]}", us.RewardBoxInfo.BoxList[0]?.BoxKey);

        var replay = PacketStream.ReadReplayData(Assert.Single(History(redLobby, Faction.GE, 0).ReplayList), Data);
        Assert.True(replay is { Playable: true });
        // The finish time is set to 0 because the test has no expected value for it.
        Assert.Equal(new ReplayResult(score, 0, 30, -2, 0, 0), replay.ReplayResult with { BattleFinishTime = 0 });
        // Running the stored commands through a new machine must end in the very state that blue
        // reached live.
        Assert.Equal(blue.Machine.StateHash, Replay(replay).StateHash);
    }

    [Fact]
    public void TheStartWaitsForBothAndThenNeverMoves()
    {
        var (blue, red) = Pair();
        Advance(2);
        // A start time of 0 means that none is set while red is missing; the 77 comes back as
        // sent.
        Assert.Equal((77, 2000, 0), blue.Room.Ready(77));
        int start = red.Room.Ready().StartTime;
        Assert.InRange(start, 5000, 8000);

        // The server's clock stood at 2000, so this stops 499 ms after the start. Frame 0 goes out
        // at 500 ms, when its time is over.
        Advance((start - 2000 + 499) / 1000.0);
        Assert.Equal((start, -1), (blue.Room.Ready().StartTime, blue.Room.LastFrame));
        Advance(0.001);
        blue.Room.ReceiveUntil(() => blue.Room.LastFrame == 0);
    }

    [Fact]
    public void ACommandCountsOnceAndOnlyFromItsOwnSeat()
    {
        var (blue, red) = Pair();
        Start(blue, red);
        PassFrames(8, blue, red);
        var card = new CmdData { ItemIndex = 2 };
        // Only this command counts. Those after it bear the other seat's number, a number below
        // 41, the end marker, or bytes that are no command.
        blue.Room.SendCommand(IssueNumber.Make(41, 0), card);
        blue.Room.SendCommand(IssueNumber.Make(42, 1), card);
        blue.Room.SendCommand(IssueNumber.Make(9, 0), card);
        blue.Room.SendCommand(IssueNumber.EndMarker, card);
        blue.Room.SendBattle(BattleCmd.C_Command, stream => stream.WriteRawBytes([0x80, 1, 1]), IssueNumber.Make(43, 0));
        // The first byte names the seat: blue may not speak for seat 1, so only the emoticon 5
        // from seat 0 arrives.
        blue.Room.SendBattle(BattleCmd.C_Emoticon, stream => stream.WriteRawBytes([1, 4]));
        blue.Room.SendBattle(BattleCmd.C_Emoticon, stream => stream.WriteRawBytes([0, 5]));
        PassFrames(1, blue, red);
        // The same number sent again after its frame has gone out must not add a second command.
        blue.Room.SendCommand(IssueNumber.Make(41, 0), card);
        PassFrames(1, blue, red);

        Assert.All([blue.Room, red.Room], room =>
        {
            var (tick, command) = Assert.Single(room.Commands);
            Assert.Equal((51, 0, 2), (tick, command.PlayerIndex, command.ItemIndex));
            Assert.Equal([(0, 5)], room.Emoticons);
        });
    }

    [Fact]
    public async Task AFrameThatHoldsACommandGoesOutOnlyOnceItIsStored()
    {
        var (blue, red) = Pair();
        Start(blue, red);
        PassFrames(4, blue, red);
        int heard = red.Room.LastFrame;

        // The store is busy with a slow write, so the frame of the command waits for it.
        var release = new TaskCompletionSource();
        // The wait has a limit, so a failed test can't hold the store forever.
        var holding = Server.Database.RunAsync(_ => release.Task.Wait(TimeSpan.FromSeconds(30)));
        try
        {
            blue.Issue(new CmdData { ItemIndex = 2 });
            // Waiting for this answer makes sure that the server has the command before the frames
            // fall due.
            blue.Room.Ready();
            Advance(4 * Const.TimePerFrame / 1000.0);

            // Asking closes the frames that fell due; the clock's answer follows whatever frames may go out.
            red.Room.RequestFrames();
            red.Room.Ready();
            Assert.Empty(red.Room.Commands);
            // Four frames fell due, but only those ahead of the command's frame may go out; later
            // ones wait behind it.
            Assert.InRange(red.Room.LastFrame, heard, heard + 2);
        }
        finally
        {
            release.SetResult();
        }

        await holding;
        PassFrames(2, blue, red);
        Assert.All([blue.Room, red.Room], room => Assert.Equal(2, Assert.Single(room.Commands).Value.ItemIndex));
    }

    [Fact]
    public void AWrongHashIsReportedToItsSenderAlone()
    {
        var (blue, red) = Pair();
        Start(blue, red);
        PassFrames(4, blue, red);
        blue.CatchUp();
        // Blue's own report came from its simulation and must stay unchallenged, while red's
        // altered hash must be answered to red only.
        red.Room.Ping(10, blue.Machine.PlayStatus.StateHashValue + 32);
        PassFrames(1, blue, red);
        Assert.Equal((0, 1), (blue.Room.WrongHashes, red.Room.WrongHashes));
    }

    [Fact]
    public void APlayerWhoseGameRestartedJoinsLateAndIsSentEveryFrame()
    {
        var (blue, red) = Pair();
        Start(blue, red);
        for (int frame = 0; frame < 40; frame++)
        {
            // More than a frame takes, and in all more than a datagram holds.
            for (int i = 1; i <= 100; i++)
            {
                blue.Room.SendCommand(IssueNumber.Make(frame * 100 + i, 0), new CmdData { IsSkill = true, MarkActorIndex = i });
            }

            PassFrames(1, blue);
        }

        // The same account and ticket on a new socket, with an empty simulation, stand for the
        // restarted game; its seat comes from the login.
        var back = new Fighter(red.Lobby, NewSocket(), red.Ticket);
        back.Room.Seat = red.Lobby.Login().ActiveBattle ?? new();
        Assert.Equal(blue.Room.Ready().StartTime, back.Room.Ready().StartTime);
        back.Room.RequestFrames();
        PassFrames(1, blue, back);
        back.CatchUp();
        // One more frame gives the server's answer to the reported hash time to arrive.
        PassFrames(1, blue, back);

        // Blue sent 4,000 commands, but the room keeps at most 36 a frame, so 40 * 36 = 1,440 in
        // all.
        Assert.InRange(back.Room.Commands.Count, 100, 40 * 36);
        Assert.Equal(blue.Room.Commands.ToArray(), back.Room.Commands.ToArray());
        Assert.Equal(0, back.Room.WrongHashes);
    }

    [Fact]
    public void FramesThatAPlayerLostComeAgainWithoutARequestUntilItsPingShowsThemHeld()
    {
        var (blue, red) = Pair();
        Start(blue, red);
        PassFrames(6, blue, red);
        red.CatchUp();

        // More in a row than the two frames that every datagram repeats anyway.
        red.Room.FramesToDrop = 5;
        // Without this, red's wait would ask for the lost frames, and the test would not show that
        // they come unasked.
        red.AsksForFrames = false;
        blue.Issue(new CmdData { ItemIndex = 2 });
        PassFrames(8, blue, red);
        Assert.Equal(blue.Room.Commands.ToArray(), red.Room.Commands.ToArray());
        // Frames that arrive more than once must not double the command.
        Assert.Single(red.Room.Commands);
    }

    [Fact]
    public void TheResultWaitsForALaggingPlayerAndTheRoomThenCloses()
    {
        Data.BattleDatasheet.BattlePlayStyle["normal"].playTime = 2;
        Data.BattleDatasheet.BattlePlayStyle["normal"].overTime = 0;
        var (blue, red) = Pair();
        Start(blue, red);
        // Only blue simulates to the end and reports, so red counts as lagging and has no result
        // yet.
        Fight(attacker: null, blue);
        red.Room.Ready();
        Assert.Equal((new BattleResult(0, 0, 0, "", 0, 0, 0), null), (blue.Room.Result, red.Room.Result));

        Fight(attacker: null, red);
        Advance(NetworkConst.BattleCleanUpDelay + 1);
        Assert.Equal(MatchCmd.S_MatchNotFound, red.Poll());
    }

    [Fact]
    public void TheHistoryKeepsTheLastThirtyBattlesInPagesOfTen()
    {
        Data.BattleDatasheet.BattlePlayStyle["normal"].playTime = 1;
        Data.BattleDatasheet.BattlePlayStyle["normal"].overTime = 0;
        var (blueLobby, redLobby) = (NewPlayer(), NewPlayer());
        List<int> seeds = [];
        for (int i = 0; i < 32; i++)
        {
            var (blue, red) = Pair(blueLobby, redLobby);
            Start(blue, red);
            Fight(attacker: null, blue);
            // The newest seed goes first, in the order in which the history lists battles.
            seeds.Insert(0, blue.Match.RandSeed);
        }

        var pages = new[] { 0, 10, 20, 30 }.Select(start => History(blueLobby, Faction.US, start)).ToList();
        // Each request asks for 99 but gets ten at most. The page from 30 on is empty, so its next
        // start stays 30; the two oldest of the 32 battles are gone.
        Assert.Equal([10, 20, 30, 30], pages.Select(page => page.NextStart));
        var replays = pages.SelectMany(page => page.ReplayList).Select(bytes => PacketStream.ReadReplayData(bytes, Data));
        Assert.Equal(seeds.Take(30), replays.Select(replay => replay?.MatchInfo.RandSeed ?? 0));
        Assert.Empty(History(blueLobby, Faction.GE, 0).ReplayList);
    }
}
