namespace Gorvanth.Server.Tests;

public class ChallengeTests : MatchTest
{
    private const string Ladder = "deck_01";
    private const string Defense = "defense_01";

    private static ChallengeData Row(string id) => Data.ChallengeData[id];

    /// <summary>Reports the end of each frame that comes, a second at a time, until the result is in.</summary>
    private void WatchUntilResult(RoomClient room, int seconds)
    {
        for (int second = 0; room.Result == null && second < seconds; second++)
        {
            int last = room.LastFrame + 2;
            Advance(1);
            void ReportEnd() => room.Ping((room.LastFrame + 1) * Const.TickPerFrame, 0);
            room.ReceiveUntil(() => room.Result != null || room.LastFrame >= last, () =>
            {
                room.RequestFrames();
                ReportEnd();
            });
            ReportEnd();

            // The clock moves on only once the server has taken what the player sent, which a ready's answer follows: on a
            // busy machine the player's datagrams may wait while the battle's frames run on, and the room, hearing nothing,
            // would close once its result is stored.
            room.Ready();
        }

        // The server's own battle may still be catching up with the clock on a busy machine: its result follows.
        room.ReceiveUntil(() => room.Result != null, () =>
        {
            room.RequestFrames();
            room.Ping((room.LastFrame + 1) * Const.TickPerFrame, 0);
        });
    }

    private static int Period(string id) => LDateTime.NowInDays / Row(id).intervalDay;

    [Fact]
    public void ALadderStageIsFoughtWithTheLentDeckAndAWinRaisesTheRunWithoutTouchingTheScore()
    {
        var lobby = Ready(gems: 100);
        Edit(lobby, (_, faction) => faction.SkillScore = 1234);
        AssertRefused(lobby, E_Challenge.Invalid, "MatchChallenge", Match(Ladder));
        var entered = lobby.Send<S_EnterChallenge>("EnterChallenge", Enter(Ladder)).Account;
        var status = entered.Factions[Faction.US].ChallengeInfo.ActiveMode[Ladder];
        Assert.Equal((90, Period(Ladder) * 100 + 1, 1, "ladder"), (entered.TotalGem, status.DailyEnterNum, status.BitValue, status.Options));
        AssertRefused(lobby, E_Challenge.Invalid, "EnterChallenge", Enter(Ladder));
        AssertRefused(lobby, E_Challenge.Datasheet, "MatchChallenge", Match(Ladder, tag: 1));

        // The computer's bases fall at a touch and the player's hold whatever reaches them, so that the battle is won however
        // late a busy machine lets the player's cards reach the field.
        WeakenBases();
        foreach (var unit in Data.BattleDatasheet.UnitData.Values.Where(unit => unit.id is "US_Base" or "US_Side"))
        {
            unit.hp = [.. unit.hp.Select(_ => 1_000_000)];
        }

        var fighter = Join(lobby, lobby.Send<S_MatchChallenge>("MatchChallenge", Match(Ladder)));
        var lent = Data.ChallengeDeckList.Values.First(deck => deck.kind == "lend_us_1");
        Assert.Equal(lent.card, fighter.Match.Players[0].DeckData.Cards.Select(card => card.id));
        Assert.Equal(ChallengeInfo.ComputerAccountId, fighter.Match.Players[1].AccountId);

        // The computer holds no trophies of its own, so the battle and its replay show none for it.
        Assert.Equal((1234, 0), (fighter.Match.Players[0].SkillScore, fighter.Match.Players[1].SkillScore));
        Assert.Equal("type|challenge|id|deck_01|setId|ladder_1|aiKind|foe_ge_1", fighter.Match.Setting);
        AssertRefused(lobby, E_Challenge.Invalid, "MatchChallenge", Match(Ladder));

        Start(fighter);
        Fight(fighter, fighter);
        // A win, by as many buildings as the attacker's cards took before the end.
        var won = fighter.Room.Result!.Value;
        Assert.True(won.MyScore > won.YourScore, $"{won.MyScore} : {won.YourScore}");
        Assert.Equal((0, 0), (won.Gold, won.MatchPoint));
        var after = lobby.LoadAccount();
        var faction = after.Factions[Faction.US];
        Assert.Equal((101, "80"), (faction.ChallengeInfo.ActiveMode[Ladder].BitValue, faction.ChallengeInfo.ActiveMode[Ladder].RewardValue));
        Assert.Equal((1234, 0, 1), (faction.SkillScore, faction.MedalBoxInfo.CollectedMedal, after.AchieveMeasure.ChallengeVictories?[Ladder]));
        Assert.Null(faction.RewardBoxInfo.BoxList[0]);
        Assert.Single(lobby.Send<S_Replay>("Replay", new C_Replay { Faction = Faction.US, Count = 5 }).ReplayList);
        AssertRefused(lobby, E_Challenge.NotCompleted, "TakeChallenge", Take(Ladder));
    }

    [Fact]
    public void AFinishedRunPaysItsStageOnceAndKeepsThePeriodsEntriesCounted()
    {
        var lobby = Ready(gems: 100);
        int period = Period(Ladder);
        SetStatus(lobby, Ladder, new() { DailyEnterNum = period * 100 + 1, BitValue = ChallengeInfo.ModeStatus.CompleteMark, RewardValue = "180" });
        AssertRefused(lobby, E_Challenge.Invalid, "EnterChallenge", Enter(Ladder));

        int gold = lobby.LoadAccount().TotalGold;
        var taken = lobby.Send<S_TakeChallenge>("TakeChallenge", Take(Ladder));
        var status = taken.Account.Factions[Faction.US].ChallengeInfo.ActiveMode[Ladder];
        Assert.Equal((180, gold + 180, 0, period * 100 + 1), (taken.Gold, taken.Account.TotalGold, status.BitValue, status.DailyEnterNum));
        AssertRefused(lobby, E_Challenge.NotCompleted, "TakeChallenge", Take(Ladder));

        // A run under way is not entered twice; used entries refuse; a period's end completes the run and brings the entries back.
        SetStatus(lobby, Ladder, new() { DailyEnterNum = period * 100 + 2, BitValue = 1 });
        Assert.Equal(E_Challenge.Invalid, Code(() => lobby.Send<S_EnterChallenge>("EnterChallenge", Enter(Ladder))));
        SetStatus(lobby, Ladder, new() { DailyEnterNum = period * 100 + 3, BitValue = 0 });
        AssertRefused(lobby, E_Challenge.EnterLimit, "EnterChallenge", Enter(Ladder));
        SetStatus(lobby, Ladder, new() { DailyEnterNum = period * 100 + 3, BitValue = 201, RewardValue = "180" });
        Advance(86400);
        lobby.Login();
        Assert.Equal(180, lobby.Send<S_TakeChallenge>("TakeChallenge", Take(Ladder)).Gold);
        var again = lobby.Send<S_EnterChallenge>("EnterChallenge", Enter(Ladder)).Account;
        Assert.Equal((period + 1) * 100 + 1, again.Factions[Faction.US].ChallengeInfo.ActiveMode[Ladder].DailyEnterNum);
    }

    [Fact]
    public void ADefenceIsEnteredByItsBattleAndItsBoxIsThatOfTheWavesHeld()
    {
        var lobby = Ready(gems: 15);
        AssertRefused(lobby, E_Challenge.Invalid, "EnterChallenge", Enter(Defense));
        foreach (var unit in Data.BattleDatasheet.UnitData.Values.Where(unit => unit.id is "US_Base"))
        {
            unit.hp = [.. unit.hp.Select(_ => 1)];
        }

        // The corps that the battle names is the one the player belongs to, not the one the request claims.
        Edit(lobby, (account, faction) => (account.TotalGold, faction.FactionLevel.Level) = (10_000, 3));
        var corps = new C_CreateCorps { Faction = Faction.US, Name = "Iron_Larks", BadgeId = 3, Region = "Europe", Description = "Hold" };
        lobby.Send<S_CreateCorps>("CreateCorps", corps);

        var forged = Match(Defense);
        (forged.CorpsName, forged.CorpsBadge) = ("Forged", 9);
        var reply = lobby.Send<S_MatchChallenge>("MatchChallenge", forged);
        Assert.Equal(5, reply.Account.TotalGem);
        Assert.Equal(Period(Defense) * 100 + 1, reply.Account.Factions[Faction.US].ChallengeInfo.ActiveMode[Defense].DailyEnterNum);
        var fighter = Join(lobby, reply);
        Assert.Equal("", fighter.Match.Players[1].UserName);
        Assert.Equal(("Iron_Larks", 3), (fighter.Match.Players[0].CorpsName, fighter.Match.Players[0].CorpsBadge));
        Start(fighter);
        // The player only watches: it reports each frame's end, and the server sends the result once its own battle is over.
        var room = fighter.Room;
        WatchUntilResult(room, seconds: 300);

        // The base fell, so the waves held are those before the one that brought it down.
        Assert.Equal(Const.MaxTowerScore, room.Result?.YourScore);
        int held = room.Result!.Value.ModeValue;
        Assert.InRange(held, 0, Const.ChallengeDefenseModeTotalStage - 1);
        string grade = Data.ChallengeRewardData[Row(Defense).rewardId].rewardValue[held];
        var status = lobby.LoadAccount().Factions[Faction.US].ChallengeInfo.ActiveMode[Defense];
        Assert.Equal((ChallengeInfo.ModeStatus.CompleteMark, grade), (status.BitValue, status.RewardValue));
        AssertRefused(lobby, E_Challenge.Invalid, "MatchChallenge", Match(Defense));

        var taken = lobby.Send<S_TakeChallenge>("TakeChallenge", Take(Defense));
        Assert.Equal(grade, Data.RewardBoxList[taken.TakeResult!.Key].grade);
        AssertRefused(lobby, E_Challenge.NotEnoughGem, "MatchChallenge", Match(Defense));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(121)]
    public async Task ALadderBattleOverARestartCountsOnItsRunAsItEnded(double downSeconds)
    {
        var lobby = Ready(gems: 100);
        lobby.Send<S_EnterChallenge>("EnterChallenge", Enter(Ladder));
        var fighter = Join(lobby, lobby.Send<S_MatchChallenge>("MatchChallenge", Match(Ladder)));
        Start(fighter);
        var random = new LRandom.Inst(12345, 67890);
        for (int i = 0; i < 3; i++)
        {
            fighter.Issue(RandomMoves.Card(random, 0));
            PassFrames(2, fighter);
        }

        await RestartServer(downSeconds);
        bool carriedOn = downSeconds < 120;
        var seat = lobby.Login().ActiveBattle;
        Assert.Equal(carriedOn, seat != null);
        if (seat != null)
        {
            var rejoined = Join(lobby, new S_MatchChallenge { BattleRoom = seat });
            rejoined.Room.Ready();
            rejoined.Room.RequestFrames();
            Fight(rejoined, rejoined);
        }

        var replay = PacketStream.ReadReplayData(Assert.Single(History(lobby, Faction.US, 0).ReplayList), Data);
        var status = lobby.LoadAccount().Factions[Faction.US].ChallengeInfo.ActiveMode[Ladder];
        bool won = replay?.ReplayResult.Score1 > replay?.ReplayResult.Score2;

        // A stage that its server gave up on was lost by nobody: the run stands at it.
        Assert.Equal(!carriedOn ? 1 : won ? 101 : ChallengeInfo.ModeStatus.CompleteMark, status.BitValue);
        Assert.Equal(carriedOn, replay?.ReplayResult.StopTick == 0);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(121)]
    public async Task ADefenceOverARestartHoldsTheWavesOfItsReplay(double downSeconds)
    {
        var lobby = Ready(gems: 15);
        var fighter = Join(lobby, lobby.Send<S_MatchChallenge>("MatchChallenge", Match(Defense)));
        Start(fighter);
        PassFrames(20, fighter);

        await RestartServer(downSeconds);
        var seat = lobby.Login().ActiveBattle;
        bool carriedOn = downSeconds < 120;
        Assert.Equal(carriedOn, seat != null);
        BattleResult? result = null;
        if (seat != null)
        {
            var room = Join(lobby, new S_MatchChallenge { BattleRoom = seat }).Room;
            room.Ready();
            room.RequestFrames();
            WatchUntilResult(room, seconds: 400);

            // The attackers act through the script alone, before the restart and after it.
            Assert.DoesNotContain(room.Commands, pair => pair.Value.PlayerIndex == 1);
            result = room.Result;
        }

        var replay = Assert.IsType<ReplayData>(
            PacketStream.ReadReplayData(Assert.Single(History(lobby, Faction.US, 0).ReplayList), Data));
        int stopTick = replay.ReplayResult.StopTick;
        Assert.Equal(carriedOn, stopTick == 0);
        int reached = 0;
        LSortedList<int, CmdData> queue = [];
        replay.QueueCommands(queue);
        var machine = new BattleMachine(Data.BattleDatasheet);
        machine.Command.OnBattleSequence += step => reached = step.step;
        machine.SetMatchInfo(replay.MatchInfo);
        BattleRoomSetting.Apply(machine, replay.MatchInfo.Setting, Data);
        machine.StartBattle();
        for (int tick = 0; !machine.Finished && (stopTick == 0 || tick <= stopTick); tick++)
        {
            machine.Tick(tick, [.. queue.EqualRange(tick)]);
        }

        // A defence that its server gave up on counts only the waves behind it, however its base stood.
        bool stood = carriedOn && machine.PlayStatus.GetScore(BattleTeam.red) < Const.MaxTowerScore;
        int held = stood ? Const.ChallengeDefenseModeTotalStage : Math.Clamp(reached - 1, 0, Const.ChallengeDefenseModeTotalStage);
        Assert.Equal(held, replay.ReplayResult.ModeValue);
        if (result != null)
        {
            Assert.Equal(held, result.Value.ModeValue);
        }

        var status = lobby.LoadAccount().Factions[Faction.US].ChallengeInfo.ActiveMode[Defense];
        string grade = Data.ChallengeRewardData[Row(Defense).rewardId].rewardValue[held];
        Assert.Equal(grade, status.RewardValue);
        Assert.True(carriedOn || held < Const.ChallengeDefenseModeTotalStage);
    }

    [Fact]
    public async Task ADefenceThatEndedWhileItsServerWasDownTakesItsPlayerBackToItsEndAndResult()
    {
        var lobby = Ready(gems: 15);
        var fighter = Join(lobby, lobby.Send<S_MatchChallenge>("MatchChallenge", Match(Defense)));
        Start(fighter);
        PassFrames(20, fighter);

        // Nobody defends the base, and it falls while the server is down; the player's game had not seen that yet.
        await RestartServer(downSeconds: 110);

        // The game that waited out the silence asks with a ready datagram whether the server is back, and then logs in.
        fighter.Room.Ready();
        var seat = lobby.Login().ActiveBattle;
        Assert.Equal(fighter.Room.Seat.Secret, seat?.Secret);
        var room = Join(lobby, new S_MatchChallenge { BattleRoom = seat! }).Room;
        room.Ready();
        room.RequestFrames();
        WatchUntilResult(room, seconds: 10);

        // Once back in it, the ended battle is not offered again, and it was paid for and rewarded once.
        Assert.Equal(Const.MaxTowerScore, room.Result?.YourScore);
        var login = lobby.Login();
        Assert.Null(login.ActiveBattle);
        var status = login.Account.Factions[Faction.US].ChallengeInfo.ActiveMode[Defense];
        Assert.Equal((5, ChallengeInfo.ModeStatus.CompleteMark), (login.Account.TotalGem, status.BitValue));
        Assert.Single(History(lobby, Faction.US, 0).ReplayList);
    }

    [Fact]
    public void AChallengeIsClosedToAFactionBelowItsLevel()
    {
        var lobby = NewPlayer();
        AssertRefused(lobby, E_Challenge.Invalid, "EnterChallenge", Enter(Ladder));
        AssertRefused(lobby, E_Challenge.Invalid, "EnterChallenge", Enter("no_such"));
    }

    [Fact]
    public void ADefenceMatchIsStoredWithItsBattleBeforeItIsAnswered()
    {
        var lobby = Ready(gems: 15);
        var reply = lobby.Send<S_MatchChallenge>("MatchChallenge", Match(Defense));

        // No kill after the answer can leave the gems paid and the battle lost.
        var stored = Server.Database.Read(store => store.Battles.ReadAll());
        Assert.Contains(reply.BattleRoom.RoomId, stored.Select(battle => battle.RoomId));
    }

    [Fact]
    public async Task ADefenceMatchCutByAKillIsEitherPaidWithItsBattleOrNotPaidAtAll()
    {
        const int Gems = 15;
        var moments = new Random(27);
        for (int life = 0; life < 6; life++)
        {
            var lobby = Ready(Gems);
            bool acknowledged;
            using (var server = new ServerProcess(Folder.Root))
            {
                lobby.Server = server.WaitUntilReady();
                lobby.Login();
                acknowledged = await SendWhileKilled<S_MatchChallenge>(lobby, server, "MatchChallenge", Match(Defense), moments.Next(0, 100));
            }

            // Read back through a server of the same clock as the one that was killed.
            using var again = new ServerProcess(Folder.Root);
            lobby.Server = again.WaitUntilReady();
            var login = lobby.Login();
            var status = login.Account.Factions[Faction.US].ChallengeInfo.ActiveMode.GetValueOrDefault(Defense);
            bool paid = login.Account.TotalGem < Gems;
            bool fought = login.ActiveBattle != null || History(lobby, Faction.US, 0).ReplayList.Length > 0;
            Assert.True(paid || !acknowledged, "An acknowledged match was not paid.");
            Assert.Equal((paid, paid), (fought, status is { BitValue: not 0 }));
        }
    }

    private LobbyClient Ready(int gems)
    {
        var lobby = NewPlayer();
        Edit(lobby, (account, faction) => (account.TotalGem, faction.FactionLevel.Level) = (gems, 2));
        return lobby;
    }

    private void SetStatus(LobbyClient lobby, string id, ChallengeInfo.ModeStatus status) =>
        Edit(lobby, (_, faction) => faction.ChallengeInfo.ActiveMode[id] = status);

    private Fighter Join(LobbyClient lobby, S_MatchChallenge reply)
    {
        var fighter = new Fighter(lobby, NewSocket(), new S_EnterMatch());
        fighter.Room.Seat = reply.BattleRoom;
        return fighter;
    }

    private static E_Challenge Code(Func<object> request) => (E_Challenge)(Assert.Throws<RequestFailure>(request).Code ?? -1);

    private static C_EnterChallenge Enter(string id) => new() { Faction = Faction.US, ChallengeId = id };

    private static C_TakeChallenge Take(string id) => new() { Faction = Faction.US, ChallengeId = id };

    private static C_MatchChallenge Match(string id, uint? tag = null) => new()
    {
        Faction = Faction.US,
        ChallengeId = id,
        CmdrCategory = BattleUtil.FirstCategory(Faction.US).category,
        DatasheetTag = tag ?? CookedContent.Shipped.DatasheetTag,
    };
}
