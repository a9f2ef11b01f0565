using System.Net;

namespace Gorvanth.Server.Tests;

/// <summary>
/// A full queue takes a newcomer in the place of a player who stopped polling, or else of a player from the address that
/// has the most waiting; the player let go is told why.
/// </summary>
public class QueueShareTests : MatchTest
{
    /// <summary>Far enough apart that nobody is matched before the wait is over.</summary>
    private const int ScoreStep = 2000;

    private readonly List<Fighter> mLive = [];

    protected override string MoreSettings => """ "MaxMatchTickets": 4, """;

    [Fact]
    public void AFullQueueEvensTheAddressesSharesOutAndTellsThePlayerLetGo()
    {
        // One address fills three places of four, and another the last one; all of them poll.
        var crowd = Enumerable.Range(0, 3).Select(_ => Waiting(At(1))).ToList();
        var other = Waiting(At(2));

        // The second of the other address takes the place of the crowd's longest silent one, who hears why.
        Waiting(At(2));
        Assert.Equal((MatchCmd.S_MatchNotFound, E_Match.MatchRoomFull), (crowd[0].Poll(), crowd[0].Room.NotFoundBecause));

        // Two and two: neither address takes more, while a third still gets in, in the place of the longest silent player
        // of the address that has had two the longest: the crowd's, which came down to two before the other rose to it.
        AssertRefused(NewPlayer(At(1)), E_Match.MatchRoomFull, "EnterMatch", EnterRequest());
        AssertRefused(NewPlayer(At(2)), E_Match.MatchRoomFull, "EnterMatch", EnterRequest());

        Waiting(At(3));
        Assert.Equal((MatchCmd.S_MatchNotFound, E_Match.MatchRoomFull), (crowd[1].Poll(), crowd[1].Room.NotFoundBecause));
        Assert.Equal(MatchCmd.S_MatchWaiting, other.Poll());
        Assert.Equal(4, Server.Matchmaker.Waiting);

        // A player who enters again gives up the earlier ticket for the new one, however full the queue.
        var again = Enter(lobby: crowd[2].Lobby);
        Assert.Equal(MatchCmd.S_MatchWaiting, again.Poll());
        Assert.Equal(4, Server.Matchmaker.Waiting);
    }

    [Fact]
    public void AFullQueueLetsGoAPlayerWhoStoppedPollingBeforeAnyWhoPolls()
    {
        var silent = Enter(lobby: NewPlayer(At(3)));
        Advance(0.5);
        var crowd = Enumerable.Range(0, 3).Select(_ => Waiting(At(1))).ToList();
        Advance(2);
        KeepPolling();

        // The crowd's address has the most, but the silent player of another goes first.
        var newcomer = Waiting(At(2));
        Assert.Equal((MatchCmd.S_MatchNotFound, E_Match.MatchRoomFull), (silent.Poll(), silent.Room.NotFoundBecause));
        Assert.All(crowd.Append(newcomer), player => Assert.Equal(MatchCmd.S_MatchWaiting, player.Poll()));

        // A player whose ticket is gone for any other reason hears nothing of a full queue.
        newcomer.Lobby.Send<S_LeaveMatch>(
            "LeaveMatch", new C_LeaveMatch { Ticket = newcomer.Ticket.Ticket, Secret = newcomer.Ticket.Secret });
        Assert.Equal((MatchCmd.S_MatchNotFound, null), (newcomer.Poll(), newcomer.Room.NotFoundBecause));
    }

    private static IPAddress At(int address) => new([127, 0, 9, (byte)address]);

    private static C_EnterMatch EnterRequest() => new()
    {
        CmdrCategory = BattleUtil.FirstCategory(Faction.US).category,
        DatasheetHash = Data.BattleDatasheet.Hash,
    };

    /// <summary>A player who enters half a second after the last, and from then on polls as the game does.</summary>
    private Fighter Waiting(IPAddress from)
    {
        var player = NewPlayer(from);
        Edit(player, (_, faction) => faction.SkillScore = ScoreStep * (mLive.Count + 1));
        var fighter = Enter(lobby: player);
        mLive.Add(fighter);
        Advance(0.5);
        KeepPolling();
        return fighter;
    }

    /// <summary>The players who still wait poll, the first first: the longest silent is the one who entered first.</summary>
    private void KeepPolling()
    {
        foreach (var fighter in mLive.Where(fighter => fighter.Room.MatchAnswers.LastOrDefault() is MatchCmd.S_MatchWaiting or 0))
        {
            fighter.Poll();
        }
    }
}
