using System.Net;

namespace Gorvanth.Server.Tests;

/// <summary>An entry that the queue refuses takes nothing from the player: the ticket held before it still waits.</summary>
public class EntryRefusedTests : MatchTest
{
    protected override string MoreSettings => """ "MaxBattles": 1, """;

    [Fact]
    public void AnEntryRefusedAfterItsFirstLookLeavesThePlayersTicketWaiting()
    {
        var waiting = Enter();
        var contestant = Server.Matchmaker.FindContestant(waiting.Lobby.AccountId!)!;

        // Silent long enough that no poll matches it, the ticket sits out the battle that then takes the only place.
        Advance(4);
        Pair();

        // The request's first look let the entry through; by the entry itself, the place was gone.
        var refusal = Assert.Throws<Refusal>(() => Server.Matchmaker.Enter(contestant, 0, IPAddress.Loopback));
        Assert.Equal(nameof(E_Match.MatchRoomFull), refusal.Message);
        Assert.Equal(1, Server.Matchmaker.Waiting);
        Assert.Equal(MatchCmd.S_MatchWaiting, waiting.Poll());
    }
}
