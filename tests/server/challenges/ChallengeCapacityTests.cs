/*
 * Limits the server to one battle, lets a pair of players take it, and checks that a third
 * player's challenge match is then refused.
 */
namespace Gorvanth.Server.Tests;

/// <summary>A challenge's battle is one of the server's battles, which are no more than it can carry.</summary>
public class ChallengeCapacityTests : MatchTest
{
    protected override string MoreSettings => """ "MaxBattles": 1, """;

    [Fact]
    public void NoChallengeBattleOpensWhileEveryBattleOfTheServerIsTaken()
    {
        Pair();
        var lobby = NewPlayer();
        // The gems and level let the player enter the run, so that the refusal below comes from
        // the full server.
        Edit(lobby, (account, faction) => (account.TotalGem, faction.FactionLevel.Level) = (100, 2));
        lobby.Send<S_EnterChallenge>("EnterChallenge", new C_EnterChallenge { Faction = Faction.US, ChallengeId = "deck_01" });

        AssertRefused(lobby, E_Challenge.Invalid, "MatchChallenge", new C_MatchChallenge
        {
            Faction = Faction.US,
            ChallengeId = "deck_01",
            CmdrCategory = BattleUtil.FirstCategory(Faction.US).category,
            DatasheetTag = CookedContent.Shipped.DatasheetTag,
        });
    }
}
