using System.Net;

namespace Gorvanth.Server.Tests;

/// <summary>A seat of a ranked battle that its player never takes holds nothing.</summary>
public class AbsentPlayerTests : MatchTest
{
    /// <summary>One battle at most, so that a room that stayed open would shut out the next pair.</summary>
    protected override string MoreSettings => """ "MaxBattles": 1, """;

    [Fact]
    public async Task AMatchedPlayerWhoNeverComesLosesTheSeatToTheComputerAlsoOverARestart()
    {
        Data.BattleDatasheet.BattlePlayStyle["normal"].playTime = 30;
        Data.BattleDatasheet.BattlePlayStyle["normal"].overTime = 0;
        var (blue, red) = Pair(NewPlayer(At(1)), NewPlayer(At(2)));
        Assert.Equal(0, blue.Room.Ready().StartTime);
        Assert.Equal((1, 1), (Server.Rooms.SeatsHeldBy(At(1)), Server.Rooms.SeatsHeldBy(At(2))));

        // The battle starts as soon as the wait for the other is over.
        Advance(5);
        var (_, serverTime, startTime) = blue.Room.Ready();
        Assert.Equal(serverTime + (NetworkConst.GameStartDelay + 1) * 1000, startTime);
        Assert.Equal((1, 0), (Server.Rooms.SeatsHeldBy(At(1)), Server.Rooms.SeatsHeldBy(At(2))));

        // The one who came too late, or polls, goes back to the lobby, with no battle to rejoin, and may enter again.
        Assert.Equal(MatchCmd.S_MatchNotFound, ReadyTooLate(red));
        Assert.Equal(MatchCmd.S_MatchNotFound, red.Poll());
        Assert.Null(red.Lobby.Login().ActiveBattle);

        PassFrames(6, blue);
        await RestartServer(downSeconds: 2);
        blue.Lobby.Login();
        blue.Room.Ready();
        blue.Room.RequestFrames();
        Fight(attacker: null, blue);

        // The computer played the seat under the absent player's name, and the absent player got nothing of it.
        Assert.Equal([1], blue.Room.Commands.Select(command => command.Value.PlayerIndex).Distinct());
        Assert.Equal(red.Lobby.AccountId, blue.Match.Players[1].AccountId);
        Assert.NotNull(blue.Room.Result);
        Assert.Null(red.Lobby.Login().ActiveBattle);
        Assert.Equal(0, red.Lobby.LoadAccount().Factions[Faction.GE].BattleStat?.BattleCount ?? 0);
        Assert.Empty(History(red.Lobby, Faction.GE, 0).ReplayList);
        Assert.Single(History(blue.Lobby, Faction.US, 0).ReplayList);
    }

    [Fact]
    public void APlayerWhoComesAfterTheFewSecondsWhileNobodyElseHasStillPlaysTheComputer()
    {
        Data.BattleDatasheet.BattlePlayStyle["normal"].playTime = 30;
        Data.BattleDatasheet.BattlePlayStyle["normal"].overTime = 0;
        var (slow, absent) = Pair(NewPlayer(At(3)), NewPlayer(At(4)));
        Advance(5);
        Server.Pump();
        Assert.Equal(1, Server.Rooms.Count);
        Advance(2);
        var (_, serverTime, startTime) = slow.Room.Ready();
        Assert.Equal(serverTime + (NetworkConst.GameStartDelay + 1) * 1000, startTime);
        Assert.Equal(MatchCmd.S_MatchNotFound, ReadyTooLate(absent));
        Assert.Equal((1, 0), (Server.Rooms.SeatsHeldBy(At(3)), Server.Rooms.SeatsHeldBy(At(4))));

        // Once the battle is over it holds the address no longer, though its room lingers a moment.
        slow.Room.RequestFrames();
        Fight(attacker: null, slow);
        Server.Pump();
        Assert.NotNull(slow.Room.Result);
        Assert.Equal((1, 0), (Server.Rooms.Count, Server.Rooms.SeatsHeldBy(At(3))));
    }

    [Fact]
    public void ARoomThatNobodyCameToClosesAndFreesItsPlace()
    {
        var (blue, red) = Pair();
        Advance(5);
        Server.Pump();
        Assert.Equal(1, Server.Rooms.Count);
        Advance(10);
        Server.Pump();
        Assert.Equal(0, Server.Rooms.Count);
        Assert.Equal((MatchCmd.S_MatchNotFound, MatchCmd.S_MatchNotFound), (blue.Poll(), red.Poll()));

        // A game that comes minutes later hears that the battle is gone rather than waiting out its own patience.
        Advance(150);
        Assert.Equal(MatchCmd.S_MatchNotFound, ReadyTooLate(red));
        Assert.Null(blue.Lobby.EnterMatch(Faction.US).ActiveBattle);

        // A lone player whom the computer meets, and who never comes, frees the place too.
        var lone = Enter();
        Advance(5);
        Assert.Equal(MatchCmd.S_MatchMaked, lone.Poll());
        Assert.Equal("", lone.Match.Players[1].AccountId);
        Advance(15);
        Server.Pump();
        Assert.Equal(0, Server.Rooms.Count);

        // The next pair has the one room, and both playing, nobody stands in.
        var (blueAgain, redAgain) = Pair(blue.Lobby, red.Lobby);
        Start(blueAgain, redAgain);
        Advance(5);
        Assert.Equal(blueAgain.Room.Ready().StartTime, redAgain.Room.Ready().StartTime);
        Assert.Equal(MatchCmd.S_MatchMaked, redAgain.Poll());
    }

    /// <summary>Reports ready once, and returns what the server answers on the matchmaking room's behalf.</summary>
    private static MatchCmd ReadyTooLate(Fighter fighter)
    {
        int answers = fighter.Room.MatchAnswers.Count;
        fighter.Room.SendBattle(BattleCmd.C_ReadyToPlay, stream => stream.WriteInt(1));
        fighter.Room.ReceiveUntil(() => fighter.Room.MatchAnswers.Count > answers);
        return fighter.Room.MatchAnswers[^1];
    }

    private static IPAddress At(int address) => new([127, 0, 8, (byte)address]);
}
