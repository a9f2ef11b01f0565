using System.Threading;

namespace Gorvanth.Server.Tests;

/// <summary>A ladder stage whose server, a program of its own, is killed in the middle of it and stays away too long.</summary>
public class LadderOutageTests : MatchTest
{
    private const string Ladder = "deck_01";
    private const int PatienceSeconds = 2;

    /// <summary>
    /// The run's period goes by the day, and the program keeps the real one: this server's clock stands on the same day, so
    /// that both see the same run.
    /// </summary>
    public override ValueTask InitializeAsync()
    {
        Clock.Wall = new DateTimeOffset(DateTime.UtcNow.Date, TimeSpan.Zero).AddHours(12);
        return base.InitializeAsync();
    }

    [Fact]
    public void AStageThatItsServerStoppedCostsNothingAndIsFoughtAgainOnTheSameEntry()
    {
        var lobby = NewPlayer();
        Edit(lobby, (account, faction) => (account.TotalGem, faction.FactionLevel.Level) = (100, 2));
        string[] patience = ["--battle-patience", $"{PatienceSeconds}"];
        ChallengeInfo.ModeStatus entered;
        BattleRoomInfo seat;
        using (var first = new ServerProcess(Folder.Root, 0, patience))
        {
            lobby.Server = first.WaitUntilReady();
            lobby.Login();
            entered = lobby.Send<S_EnterChallenge>("EnterChallenge", Enter()).Account.Factions[Faction.US].ChallengeInfo.ActiveMode[Ladder];
            seat = lobby.Send<S_MatchChallenge>("MatchChallenge", Match()).BattleRoom;
            using var room = new RoomClient(lobby.Server) { Seat = seat };
            room.Ready();
            room.ReceiveUntil(() => room.LastFrame >= 2);
            first.Process.Kill();
            first.Process.WaitForExit();
        }

        Thread.Sleep(TimeSpan.FromSeconds(PatienceSeconds + 1));
        using (var second = new ServerProcess(Folder.Root, 0, patience))
        {
            lobby.Server = second.WaitUntilReady();

            // The game that waited for its server hears that nobody finished the battle.
            using var room = new RoomClient(lobby.Server) { Seat = seat };
            room.Ready();
            room.ReceiveUntil(() => room.Result != null, () => room.SendReady());
            Assert.Equal((true, 0, 0), (room.Result?.Unfinished, room.Result?.MyScore, room.Result?.YourScore));

            // The run stands at the stage, on the entry that it was paid with; entering again is refused.
            var login = lobby.Login();
            Assert.Null(login.ActiveBattle);
            var status = login.Account.Factions[Faction.US].ChallengeInfo.ActiveMode[Ladder];
            Assert.Equal(
                (entered.DailyEnterNum, entered.BitValue, (string?)null, 90),
                (status.DailyEnterNum, status.BitValue, status.RewardValue, login.Account.TotalGem));
            AssertFails(E_Challenge.Invalid, () => lobby.Send<S_EnterChallenge>("EnterChallenge", Enter()));
            var replay = PacketStream.ReadReplayData(Assert.Single(History(lobby, Faction.US, 0).ReplayList), Data);
            Assert.True(replay?.ReplayResult.StopTick > 0);
            Assert.Contains("for its server and ends as a draw", second.Stop());
            Assert.Equal(0, second.Process.ExitCode);
        }

        // The same stage, fought again on the same database, is won and raises the run by one stage.
        WeakenBases();
        lobby.Server = Server.EndPoint;
        lobby.Login();
        var again = lobby.Send<S_MatchChallenge>("MatchChallenge", Match());
        Assert.Equal(90, again.Account.TotalGem);
        var socket = NewSocket();
        socket.Seat = again.BattleRoom;
        var fighter = new Fighter(lobby, socket, new S_EnterMatch());
        Assert.Equal(Setting(seat), fighter.Match.Setting);
        Start(fighter);
        Fight(fighter, fighter);
        Assert.Equal(Const.MaxTowerScore, fighter.Room.Result?.MyScore);
        var won = lobby.LoadAccount().Factions[Faction.US].ChallengeInfo.ActiveMode[Ladder];
        Assert.Equal((entered.DailyEnterNum, entered.BitValue + 100), (won.DailyEnterNum, won.BitValue));
    }

    private static string? Setting(BattleRoomInfo seat) => MatchInfoSerializer.Deserialize(seat.MatchInfo, Data.BattleDatasheet).Setting;

    private static C_EnterChallenge Enter() => new() { Faction = Faction.US, ChallengeId = Ladder };

    private static C_MatchChallenge Match() => new()
    {
        Faction = Faction.US,
        ChallengeId = Ladder,
        CmdrCategory = BattleUtil.FirstCategory(Faction.US).category,
        DatasheetTag = CookedContent.Shipped.DatasheetTag,
    };
}
