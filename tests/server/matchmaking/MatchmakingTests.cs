/*
 * Takes players through matchmaking from the client's side: they enter the queue, poll their
 * tickets, and end up in a room with each other or with the computer. A fighter joins a lobby,
 * which sends requests such as entering and leaving, to a room socket, which polls and leaves by
 * datagram with the ticket's number and secret. Waits are stepped with Advance, so the order of
 * entering, advancing and polling decides each outcome.
 */
namespace Gorvanth.Server.Tests;

public class MatchmakingTests : MatchTest
{
    [Fact]
    public void TwoPlayersShareARoomWithASecretEachAndCanNoLongerLeave()
    {
        var (blue, red) = Pair();

        Assert.Equal(
            (0, 1, blue.Room.Seat.RoomId), (blue.Room.Seat.PlayerIndex, red.Room.Seat.PlayerIndex, red.Room.Seat.RoomId));
        Assert.NotEqual(blue.Room.Seat.Secret, red.Room.Seat.Secret);
        // Players are listed in seat order, so index 0 is blue here and in the tests that look a
        // player up by index.
        Assert.Equal([blue.Lobby.AccountId, red.Lobby.AccountId], red.Match.Players.Select(player => player.AccountId));
        AssertRefused(blue.Lobby, E_Match.CantLeaveMatch, "LeaveMatch", new C_LeaveMatch());

        // Neither leaving by datagram nor the poll of a resumed client touches the battle.
        blue.Room.SendMatch(MatchCmd.C_LeaveMatch, blue.Lobby.AccountId, blue.Ticket.Ticket, blue.Ticket.Secret);
        // A resumed client has no ticket, so it sends number 0 with the secret of its seat.
        blue.Room.SendMatch(MatchCmd.C_CheckMatch, blue.Lobby.AccountId, 0, blue.Room.Seat.Secret);
        Assert.Equal(MatchCmd.S_MatchMaked, blue.Poll());
        Assert.DoesNotContain(MatchCmd.S_MatchNotFound, blue.Room.MatchAnswers);
        // Entering during a battle, even for the other faction, hands back the running battle with
        // the same secret.
        Assert.Equal(blue.Room.Seat.Secret, blue.Lobby.EnterMatch(Faction.GE).ActiveBattle?.Secret);
    }

    /// <summary>Each side of the battle carries the corps that its player belongs to, so that the battle and its history name it.</summary>
    [Fact]
    public void APlayersCorpsComesWithThemIntoTheBattle()
    {
        var member = NewPlayer();
        Edit(member, (account, faction) => (account.TotalGold, faction.FactionLevel.Level) = (10_000, 3));
        var corps = member.Send<S_CreateCorps>("CreateCorps", CorpsTest.NewCorps("Iron_Larks")).Corps;

        var (blue, red) = Pair(blueLobby: member);

        // Both sides are read from red's copy, which shows that blue's corps reached the opponent;
        // a player without a corps carries empty strings and 0, not null.
        var (own, other) = (red.Match.Players[0], red.Match.Players[1]);
        Assert.Equal((corps.Id, "Iron_Larks", 3), (own.CorpsId, own.CorpsName, own.CorpsBadge));
        Assert.Equal(("", "", 0), (other.CorpsId, other.CorpsName, other.CorpsBadge));
        Assert.Equal(own.CorpsName, blue.Match.Players[0].CorpsName);
    }

    [Fact]
    public void OnlyTheTicketsHolderPollsOrLeaves()
    {
        var player = Enter();
        var stranger = NewSocket();
        // Flipping the lowest bit gives a secret that is sure to differ, while the ticket's number
        // stays right.
        var guess = new S_EnterMatch { Ticket = player.Ticket.Ticket, Secret = player.Ticket.Secret ^ 1 };
        stranger.SendMatch(MatchCmd.C_LeaveMatch, player.Lobby.AccountId, guess.Ticket, guess.Secret);
        Assert.Equal(MatchCmd.S_MatchNotFound, stranger.Poll(player.Lobby.AccountId, guess));
        // The stranger's leave had no effect, and its poll was answered as if no such ticket
        // existed.
        Assert.Equal(MatchCmd.S_MatchWaiting, player.Poll());

        player.Room.SendMatch(MatchCmd.C_LeaveMatch, player.Lobby.AccountId, player.Ticket.Ticket, player.Ticket.Secret);
        Assert.Equal(MatchCmd.S_MatchNotFound, player.Poll());

        var again = Enter(lobby: player.Lobby);
        again.Lobby.Send<S_LeaveMatch>(
            "LeaveMatch", new C_LeaveMatch { Ticket = again.Ticket.Ticket, Secret = again.Ticket.Secret });
        Assert.Equal(MatchCmd.S_MatchNotFound, again.Poll());

        // A ticket left unpolled for 60 seconds is answered with a kick, unlike one given up by
        // leaving, which is simply not found.
        var sleeper = Enter(lobby: player.Lobby);
        Advance(60);
        Assert.Equal(MatchCmd.S_KickOut, sleeper.Poll());
    }

    [Fact]
    public void EnteringNeedsTheServersSheetAndAnOwnedDeck()
    {
        var player = NewPlayer();
        long hash = Data.BattleDatasheet.Hash;
        string[] commanders = [.. BattleUtil.GetFactionCategories(Faction.US).Select(row => row.category)];
        C_EnterMatch With(string? commander, int preset = 0, long hashError = 0) =>
            new() { CmdrCategory = commander, PresetIndex = preset, DatasheetHash = hash + hashError };

        AssertRefused(player, E_Match.Datasheet, "EnterMatch", With(commanders[0], hashError: 1));
        // Each request carries the right hash and spoils only the commander or the preset, so the
        // refusal must come from the deck.
        C_EnterMatch[] unowned = [With(null), With(commanders[1]), With(commanders[0], 1), With(commanders[0], -1)];
        Assert.All(unowned, request => AssertRefused(player, E_Match.InvalidDeck, "EnterMatch", request));
    }

    [Fact]
    public void APlayerFarOffInScoreIsMetOnlyWhenTheWaitIsOver()
    {
        var veteran = NewPlayer();
        Edit(veteran, (_, faction) => faction.SkillScore = 4000);
        var (first, second) = (Enter(lobby: veteran), Enter());
        Advance(4);
        Assert.Equal((MatchCmd.S_MatchWaiting, MatchCmd.S_MatchWaiting), (first.Poll(), second.Poll()));

        // Four seconds were too few for so wide a gap in score; the fifth ends the wait, and the
        // two share a room.
        Advance(1);
        Assert.Equal((MatchCmd.S_MatchMaked, MatchCmd.S_MatchMaked), (first.Poll(), second.Poll()));
        Assert.Equal(first.Room.Seat.RoomId, second.Room.Seat.RoomId);
    }

    [Fact]
    public void ALonePlayerMeetsTheComputerWhoseMovesComeInFrames()
    {
        // This player never polls, so although it is still queued when the second one's five
        // seconds are over, the computer takes the seat instead.
        Enter();
        Advance(4);
        var player = Enter();
        Advance(4);
        Assert.Equal(MatchCmd.S_MatchWaiting, player.Poll());
        Advance(1);
        Assert.Equal(MatchCmd.S_MatchMaked, player.Poll());
        Assert.Equal(("", Faction.GE), (player.Match.Players[1].AccountId, player.Match.Players[1].DeckData.CmdrData.faction));

        Start(player);
        Fight(attacker: null, player);
        Assert.Equal([1], player.Room.Commands.Select(command => command.Value.PlayerIndex).Distinct());
        Assert.Equal(
            (0, player.Machine.PlayStatus.GetScore(BattleTeam.red)), (player.Room.WrongHashes, player.Room.Result?.YourScore));
    }
}
