using System.Net;

namespace Gorvanth.Server.Tests;

/// <summary>A full queue takes a newcomer in the place of a player from the address that has the most waiting.</summary>
public class QueueShareTests : MatchTest
{
    protected override string MoreSettings => """ "MaxMatchTickets": 4, """;

    [Fact]
    public void AFullQueueEvensTheAddressesSharesOutAndTellsThePlayerLetGo()
    {
        // One address fills three places of four, one player a second apart, and another the last one.
        var crowd = Enumerable.Range(0, 3).Select(_ => Waiting(At(1))).ToList();
        Waiting(At(2));

        // The second of the other address takes the place of the crowd's longest silent one.
        Waiting(At(2));
        Assert.Equal(MatchCmd.S_MatchNotFound, crowd[0].Poll());

        // Two and two: neither address takes more, while a third still gets in, in the place of the longest silent player
        // of the two.
        AssertRefused(NewPlayer(At(1)), E_Match.MatchRoomFull, "EnterMatch", EnterRequest());
        AssertRefused(NewPlayer(At(2)), E_Match.MatchRoomFull, "EnterMatch", EnterRequest());
        Waiting(At(3));
        Assert.Equal(MatchCmd.S_MatchNotFound, crowd[1].Poll());
    }

    private static IPAddress At(int address) => new([127, 0, 9, (byte)address]);

    private static C_EnterMatch EnterRequest() => new()
    {
        CmdrCategory = BattleUtil.FirstCategory(Faction.US).category,
        DatasheetHash = Data.BattleDatasheet.Hash,
    };

    private Fighter Waiting(IPAddress from)
    {
        var fighter = Enter(lobby: NewPlayer(from));
        Advance(1);
        return fighter;
    }
}
