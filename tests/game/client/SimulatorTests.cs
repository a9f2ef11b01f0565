/*
 * Drives battles that the client hosts itself, either a training started by Start or a replay
 * packed and unpacked in memory. The constructor logs in first, then a test steps the game's
 * frames with RunUntil and RunFor until the battle reaches the wanted tick or screen. Starting a
 * battle puts its host in Brontel.Simulator, from where the tests take it to read the tick, the
 * counters and the HUD. The replay tests give a stop tick, so that the end of the battle is known
 * beforehand.
 */
namespace Gorvanth.Game.Tests;

/// <summary>Battles without a server.</summary>
public class SimulatorTests : GameTest
{
    public SimulatorTests() => LogIn();

    [Fact]
    public void TrainingRunsTenTicksASecondAgainstTheComputerAndEndsInTheLobby()
    {
        var host = Start(BattleUtil.FindAppropriateAI(Faction.GE, 0));
        // The count begins at tick 1, so thirty seconds at ten ticks each should end near tick
        // 301; the range below leaves one tick on either side.
        RunUntil(() => host.BM.CurrentTick == 1);

        // The computer may be waiting for the player's first move.
        Brontel.BattleInput?.UseCard(0, DVector2.Zero, null, -1, 0);
        RunFor(30);
        Assert.InRange(host.BM.CurrentTick, 300, 302);
        // The player sent a single card, so a second executed command has to come from the
        // computer.
        RunUntil(() => host.BM.Stat.ExecutedCommands > 1, 60);

        host.Stop(fastStop: true);
        RunUntil(() => Brontel.Simulator == null, 2);
        Assert.Equal((false, null), (Brontel.Lobby.IsBattleMode, Brontel.BattleInput));
    }

    [Fact]
    public void CardIsPlayedTenTicksLaterAndNotWhilePaused()
    {
        var host = Start(null);
        RunUntil(() => host.BM.CurrentTick == 55);
        // The card is issued before the pause, at tick 55, so it is due at 55 + 10 = 65. Three
        // seconds unpaused would be some thirty ticks, enough for it to be played if the pause did
        // not hold.
        Brontel.BattleInput?.UseCard(0, DVector2.Zero, null, -1, 0);
        host.Pause(true);
        RunFor(3);
        Assert.Equal(55, host.BM.CurrentTick);

        host.Pause(false);
        RunUntil(() => host.BM.Stat.ExecutedCommands == 1);
        Assert.Equal(65, host.BM.CurrentTick);
    }

    [Fact]
    public void NewBattleTakesThePlaceOfOneThatRuns()
    {
        var first = Start(null);
        var second = Start(null);
        // Read after the start, so that what the battle spawned by itself is not mistaken for the
        // unit deployed next.
        int bases = second.BM.Stat.SpawnedActors;
        second.DeployAny(second.Player.DeckData.Cards[0], 1, DVector2.Zero, aiPlayer: true, null);
        RunFor(3);
        Assert.False(first.Exists());
        Assert.True(second.BM.Stat.SpawnedActors > bases);
    }

    [Fact]
    public void PlayerWithoutANameFightsUnderTheOneThatTheLobbyShows()
    {
        Brontel.Account.UserName = "";
        // This has to come before Start, because the name is read back from the player of the
        // battle made there.
        Brontel.Account.ApplyToBrontelAccount();
        Assert.Equal(Brontel.String.Get("Tutorial.Text.TempName"), Start(null).Player.UserName);
    }

    [Fact]
    public void TheReplayOfABattleThatItsServerStoppedEndsWhereItStoppedWithTheRecordedResult()
    {
        var match = OfflineMatch.CreateMatchInfo(Simulator.RunMode.Training, BattleUtil.FindAppropriateAI(Faction.GE, 0));
        // The recorded result carries the tick at which the battle stopped. The viewer must finish
        // at that very tick, though the bases have not fallen by then.
        var stopped = new ReplayResult(0, 0, 0, 0, LDateTime.Now, 0, StopTick: 60);
        var replay = PacketStream.ReadReplayData(PacketStream.WriteReplayData(match, stopped, [], Brontel.GameData), Brontel.GameData);
        Simulator.StartReplay(Assert.IsType<ReplayData>(replay), viewerIndex: 0);
        var viewer = Assert.IsType<Simulator>(Brontel.Simulator);
        RunUntil(() => Brontel.UIManager.GetLayer<MatchResultUI>() != null, 30);
        Assert.Equal((60, true), (viewer.BM.CurrentTick, viewer.BM.Finished));
    }

    [Fact]
    public void TheReplayOfADefenceThatItsServerStoppedCountsTheWavesBehindItAsHeld()
    {
        var defense = Brontel.GameData.ChallengeData.Values.First(row => row.mode == ChallengeMode.defense);
        var match = OfflineMatch.CreateMatchInfo(Simulator.RunMode.Training, BattleUtil.FindAppropriateAI(Faction.GE, 0));
        // The setting is a row of names and values parted by bars. It must be set before the match
        // is written, since the viewer gets only what is read back from the replay data.
        match.Setting = $"type|challenge|id|{defense.id}|setId|{defense.setId}";
        var stopped = new ReplayResult(0, 0, 0, 0, LDateTime.Now, 0, StopTick: 60);
        var replay = PacketStream.ReadReplayData(PacketStream.WriteReplayData(match, stopped, [], Brontel.GameData), Brontel.GameData);
        Simulator.StartReplay(Assert.IsType<ReplayData>(replay), viewerIndex: 0);
        var viewer = Assert.IsType<Simulator>(Brontel.Simulator);
        RunUntil(() => Brontel.UIManager.GetLayer<ChallengeDefenseModeResultUI>() != null, 30);

        // The base stood when the battle stopped, but only the waves before the running one were held.
        int wave = viewer.Renderer.Hud!.GetChallengeStep();
        var scope = Brontel.UIManager.GetLayer<ChallengeDefenseModeResultUI>()!.Owner.RequireComponent<DazuDatayard>();
        // The running wave does not count: in wave 3 the screen shows 2, in wave 1 it shows 0. The
        // clamp keeps a battle without a wave yet at 0 instead of -1.
        Assert.Equal(Math.Clamp(wave - 1, 0, Const.ChallengeDefenseModeTotalStage), scope["StageNum"]);
    }

    /// <summary>
    /// "Cease fire!" and the name of a skill fired at the end stand over the field for seconds after a battle ends, longer
    /// than the result takes to come: they end as the result opens, whichever result screen it is.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBattlesBannersEndAsItsResultOpens(bool defense)
    {
        var match = OfflineMatch.CreateMatchInfo(Simulator.RunMode.Training, BattleUtil.FindAppropriateAI(Faction.GE, 0));
        if (defense)
        {
            var challenge = Brontel.GameData.ChallengeData.Values.First(row => row.mode == ChallengeMode.defense);
            match.Setting = $"type|challenge|id|{challenge.id}|setId|{challenge.setId}";
        }
        var stopped = new ReplayResult(0, 0, 0, 0, LDateTime.Now, 0, StopTick: 60);
        var replay = PacketStream.ReadReplayData(PacketStream.WriteReplayData(match, stopped, [], Brontel.GameData), Brontel.GameData);
        Simulator.StartReplay(Assert.IsType<ReplayData>(replay), viewerIndex: 0);
        var viewer = Assert.IsType<Simulator>(Brontel.Simulator);
        // Waits for the end of the battle and not for the result, because the banners have to be
        // seen in the time between the two.
        RunUntil(() => viewer.BM.Finished, 30);
        var hud = viewer.Renderer.Hud;
        // Shown by hand, as nothing in this replay is sure to fire a skill just at its end.
        hud.ShowSkillName(viewer.Player, Brontel.GameData.BattleDatasheet.CmdrSkillData.Values.First());
        RunFor(0.2f);
        var ceaseFire = hud.GameObj.FindDazuTag("Messages")!.RequireChild("System_Message").RequireChild<Label>("Middle_Label");
        // A local function and not a list, so that each call searches the HUD anew: once while the
        // banners stand and once after the result has opened. Boxes that are inactive, or under an
        // inactive parent, do not count.
        List<SceneObject> SkillNames() => [.. hud.GameObj.SelfAndDescendants().Where(shown => shown.Name == "Message_Box" && shown.ActiveInHierarchy)];
        Assert.Equal((Brontel.String.Get("Battle.Result.BattleEnd"), 1f), (ceaseFire.Text, ceaseFire.Alpha));
        Assert.NotEmpty(SkillNames());

        RunUntil(() => MatchUIHandler.IsResultShown, 30);

        // The label is still there and must be fully transparent, whereas the skill names are
        // checked by no box being active.
        Assert.Equal(0, ceaseFire.Alpha);
        Assert.Empty(SkillNames());
    }

    /// <summary>In a wide window, whose column is the widest the game draws, the replay's bars reach both of its edges.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void InAWideWindowTheBattlesBarsReachBothEdgesOfTheScreen(bool replay, int barCount)
    {
        // The window takes its size before the battle starts, so that the HUD is built for the
        // wide screen.
        Screen.FitWindow(1600, 900);
        Simulator viewer;
        if (replay)
        {
            var match = OfflineMatch.CreateMatchInfo(Simulator.RunMode.Training, BattleUtil.FindAppropriateAI(Faction.GE, 0));
            // A stop at tick 600 lies far behind the two seconds run below, so the replay is still
            // going when its bars are measured.
            var result = new ReplayResult(0, 0, 0, 0, LDateTime.Now, 0, StopTick: 600);
            var data = PacketStream.ReadReplayData(PacketStream.WriteReplayData(match, result, [], Brontel.GameData), Brontel.GameData);
            Simulator.StartReplay(Assert.IsType<ReplayData>(data), viewerIndex: 0);
            viewer = Assert.IsType<Simulator>(Brontel.Simulator);
            RunUntil(() => viewer.GameStarted);
        }
        else
        {
            viewer = Start(BattleUtil.FindAppropriateAI(Faction.GE, 0));
        }
        RunFor(2);

        var hud = Assert.IsAssignableFrom<Component>(viewer.Renderer.Hud);
        var bars = hud.Owner.GetComponentsInChildren<Sprite>().Where(sprite => sprite.Image == "BottomBar" || sprite.Owner.Name == "ControlStrip").ToList();
        // The count is checked first because Assert.All passes on an empty list. A training has
        // one such bar, a replay three.
        Assert.Equal(barCount, bars.Count);
        Rect screen = UiRoot.ScreenRect;
        // A bar may reach past the screen but may fall short of an edge by half a unit at most,
        // which allows for rounding.
        Assert.All(bars, bar => Assert.True(
            bar.WorldRect.X <= screen.X + 0.5f && bar.WorldRect.XMax >= screen.XMax - 0.5f, $"{bar.Owner.Path} spans {bar.WorldRect}, the screen {screen}"));
    }

    /// <summary>
    /// Starts a training and returns once the battle is really under way, so that callers can use
    /// its players and ticks at once. A null opponent starts one without a computer's deck.
    /// </summary>
    private Simulator Start(AIDeckData? opponent)
    {
        Simulator.StartTraining(opponent);
        var host = Assert.IsType<Simulator>(Brontel.Simulator);
        RunUntil(() => host.GameStarted);
        return host;
    }
}
