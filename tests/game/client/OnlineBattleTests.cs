using static Gorvanth.Game.ClientBattleRoom;

namespace Gorvanth.Game.Tests;

/// <summary>Whole battles against the real server.</summary>
public class OnlineBattleTests : GameTest
{
    private const float LongestBattle = 420;

    private static int Tick => Brontel.Room.BattleRoom?.BM.CurrentTick ?? 0;

    [Fact]
    public void TwoClientsEndAlikeOverABadLineAndEachCommandRunsOnceOrIsGivenUp()
    {
        using var rival = new SecondPlayer();
        using var myLine = new BadLine(ServerAddress, Clock, seed: 1);
        using var rivalLine = new BadLine(ServerAddress, Clock, seed: 2);
        rival.Start(ServerAddress, Clock);
        AfterFrame = () =>
        {
            rival.RunFrame(FrameSeconds);
            myLine.Pump();
            rivalLine.Pump();
        };
        LogIn();
        RunUntil(() => rival.IsPastLogin);

        ScriptedPlayer.Enter(myLine.Address);
        rival.Call<bool>(ScriptedPlayer.Enter, rivalLine.Address);
        RunUntil(() => PlayBoth() || Tick > 150, 60);

        // Re-sending gets nearly everything through, so the line also goes dead one way for a while.
        var deadUntil = Clock.GetUtcNow().AddSeconds(8);
        myLine.IsClientMuted = true;
        RunUntil(() => PlayBoth() || Clock.GetUtcNow() > deadUntil);
        myLine.IsClientMuted = false;
        RunUntil(PlayBoth, LongestBattle);

        var end = ScriptedPlayer.GetEnd();
        Assert.Equal(Brontel.Account.UserName, rival.Call<string>(ScriptedPlayer.GetOpponentName));
        Assert.Equal(end, rival.Call<(int, int, int, int)>(ScriptedPlayer.GetEnd));
        Assert.True(StateHash.Decode(end.Hash).Finished);
        Assert.Equal(0, end.WrongHashes);
        Assert.True(end.Spawned > 30, $"Only {end.Spawned} units fought.");

        var mine = ScriptedPlayer.GetFates();
        var theirs = rival.Call<(int, bool)[]>(ScriptedPlayer.GetFates);
        Assert.All(mine.Concat(theirs), fate => Assert.True(fate is (1, false) or (0, true)));
        Assert.InRange(mine.Count(fate => fate.GivenUp), 1, mine.Length / 4);

        bool PlayBoth() => ScriptedPlayer.Play() & rival.Call<bool>(ScriptedPlayer.Play);
    }

    [Fact]
    public void KilledClientRejoinsCatchesUpAndItsReplayEndsAsTheBattleDid()
    {
        LogIn();
        ScriptedPlayer.Enter(0);
        RunUntil(() => ScriptedPlayer.Play() || Tick >= 200, 60);
        int? roomId = Brontel.Room.BattleRoom?.RoomId;

        KillGame();
        RunFor(15);
        LogIn();
        RunUntil(() => Tick >= 350, 5);
        Assert.Equal(roomId, Brontel.Room.BattleRoom?.RoomId);

        RunUntil(ScriptedPlayer.Play, LongestBattle);
        var end = ScriptedPlayer.GetEnd();
        Assert.Equal(0, end.WrongHashes);

        LogIn();
        var history = Request<S_Replay>("Replay", new C_Replay { Faction = Brontel.Lobby.CurrentFaction, Count = 1 }).Reply;
        var replay = PacketStream.ReadReplayData(Assert.Single(history?.ReplayList ?? []), Brontel.GameData);
        Assert.NotNull(replay);
        Simulator.StartReplay(replay, viewerIndex: 1);
        var viewer = Assert.IsType<Simulator>(Brontel.Simulator);
        RunUntil(() => viewer.GameStarted);
        RunUntil(() => viewer.BM.CurrentTick > 30);
        Click("Hud_Replay/Speed");
        Click("Hud_Replay/Speed");
        Click("Hud_Replay/Pause");
        int pausedAt = viewer.BM.CurrentTick;
        RunFor(2);
        Assert.Equal(pausedAt, viewer.BM.CurrentTick);

        // It goes on at the speed that was chosen before the pause.
        Click("Hud_Replay/Pause");
        int resumedAt = viewer.BM.CurrentTick;
        RunFor(2);
        Assert.InRange(viewer.BM.CurrentTick - resumedAt, 79, 81);
        RunUntil(() => viewer.BM.Finished, LongestBattle / 4);
        Assert.Equal((end.Tick, end.Hash, 1f), (viewer.BM.StateHash.Item1, viewer.BM.StateHash.Item2, Time.Scale));
    }

    [Fact]
    public void AServerBackWithinTheSilenceTakesThePlayerBackIntoTheBattleAndToItsResult()
    {
        LogIn();
        ScriptedPlayer.Enter(0);
        RunUntil(() => ScriptedPlayer.Play() || Tick >= 100, 60);
        int? roomId = Brontel.Room.BattleRoom?.RoomId;

        // Back well before the game would take it for stopped, but as a new server, which has forgotten the session.
        StopServer();
        RunFor(8);
        StartServer();
        RunUntil(ScriptedPlayer.Play, LongestBattle);
        RunFor(3);
        Assert.Equal(roomId, Brontel.Room.BattleRoom?.RoomId);
        Assert.NotNull(Brontel.UIManager.GetLayer<MatchResultUI>());
        Assert.Null(Brontel.UIManager.GetLayer<IntroUI>());
    }

    /// <summary>
    /// A server back within a moment, too soon for the game to have noticed, has forgotten the session: the login that this
    /// brings about waits until the player has left the result, and must not take the player back into that battle. Nor does
    /// the notice that the game reconnects show over the result while nothing reconnects yet; it comes with the login.
    /// </summary>
    [Fact]
    public void AServerBackWithinAMomentShowsTheResultOnce()
    {
        LogIn();
        ScriptedPlayer.Enter(0);
        RunUntil(() => ScriptedPlayer.Play() || Tick >= 100, 60);
        string reconnecting = LobbyUtil.TextOr("System.Network.ConnLost", "");
        HashSet<MatchResultUI> shown = [];
        bool noticeOverResult = false;
        bool Watch()
        {
            if (Brontel.UIManager.GetLayer<MatchResultUI>() is { } result)
            {
                shown.Add(result);
                noticeOverResult |= Shows(reconnecting);
            }
            return false;
        }

        StopServer();
        RunFor(2);
        StartServer();
        RunUntil(() => Watch() || ScriptedPlayer.Play(), LongestBattle);
        for (int frame = 0; frame < 15 / FrameSeconds; frame++)
        {
            RunFrame();
            Watch();
        }
        Assert.Same(Assert.Single(shown), Brontel.UIManager.GetLayer<MatchResultUI>());
        Assert.Null(Brontel.UIManager.GetLayer<IntroUI>());
        Assert.False(noticeOverResult);

        Click("Opposition_Info/Leave");
        bool noticed = false;
        RunUntil(() => (noticed |= Shows(reconnecting)) && Brontel.Session.IsLoggedIn && HeadlessGame.IsPastLogin
            && Brontel.Room.BattleRoom == null, 60);
        RunFor(5);
        Assert.Single(shown);
        Assert.Null(Brontel.Room.BattleRoom);
        var stored = ReadAccount(Brontel.Account.Id);
        Assert.Equal((stored.TotalGold, stored.TotalGem), (Brontel.Account.TotalGold, Brontel.Account.TotalGem));
        var side = Brontel.Lobby.CurrentFaction;
        Assert.Equal(stored.Factions[side].SkillScore, Brontel.Account.Factions[side].SkillScore);
    }

    [Fact]
    public void AStoppedServerIsWaitedForAndItsBattleGoesOnAfterANewLogin()
    {
        LogIn();
        ScriptedPlayer.Enter(0);
        RunUntil(() => ScriptedPlayer.Play() || Tick >= 100, 60);
        int? roomId = Brontel.Room.BattleRoom?.RoomId;
        StopServer();

        // Past the silence after which the game used to log in again, which could only ask the player to try again.
        RunFor(ClientBattleRoom.SilenceLimit / 1000 + 5);
        Assert.Equal((RoomStatus.Started, null), (Brontel.Room.BattleRoom?.Status, Brontel.UIManager.GetLayer<IntroUI>()));
        int stoodAt = Tick;
        StartServer();
        RunUntil(() => Brontel.Room.BattleRoom is { Status: RoomStatus.Started } && Tick > stoodAt + 300, 30);
        Assert.Equal(roomId, Brontel.Room.BattleRoom?.RoomId);

        RunUntil(ScriptedPlayer.Play, LongestBattle);
        Assert.Equal(0, ScriptedPlayer.GetEnd().WrongHashes);
        Assert.True(StateHash.Decode(ScriptedPlayer.GetEnd().Hash).Finished);
    }
}
