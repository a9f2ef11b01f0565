namespace Gorvanth.Server.Tests;

/// <summary>
/// A player who enters again while the queue still holds the earlier ticket keeps what that entry was built from, for as
/// long as none of it has changed; the battle shows the player as the latest entry found them.
/// </summary>
public class EntryAgainTests : MatchTest
{
    [Fact]
    public void AnEntryAgainIsBuiltAnewOnceTheAccountItsCorpsOrTheTimeHasMovedOn()
    {
        var player = NewPlayer();
        Edit(player, (account, faction) => (account.TotalGold, faction.FactionLevel.Level) = (10_000, 3));
        var corps = player.Send<S_CreateCorps>("CreateCorps", new C_CreateCorps
        {
            Faction = Faction.US,
            Name = "Slow Burn",
            BadgeId = 3,
            JoinType = CorpsJoinType.open,
            Region = "Europe",
        }).Corps;
        var first = Entered(player);
        Assert.Same(first, Entered(player));

        // The account's record: the new score shows at once, and the contestant built for it serves in turn.
        Edit(player, (_, faction) => faction.SkillScore += 150);
        var scored = Entered(player);
        Assert.Equal(first.Player.SkillScore + 150, scored.Player.SkillScore);
        Assert.Same(scored, Entered(player));

        // The corps, whose badge the account's record does not hold.
        player.Send<S_ModifyCorps>("ModifyCorps", new C_ModifyCorps
        {
            Id = corps.Id,
            BadgeId = corps.BadgeId + 1,
            Description = corps.Description,
            JoinType = corps.JoinType,
            Region = corps.Region,
            RequiredScore = corps.RequiredScore,
        });
        var badged = Entered(player);
        Assert.Equal((corps.Name, corps.BadgeId + 1), (badged.Player.CorpsName, badged.Player.CorpsBadge));

        // A minute on, the stand-in is drawn again with the rest, however little changed.
        for (int entry = 0; entry < 5; entry++)
        {
            Advance(10);
            Assert.Same(badged, Entered(player));
        }

        Advance(11);
        var later = Entered(player);
        Assert.NotSame(badged, later);
        Assert.Equal((badged.Player.SkillScore, badged.Player.CorpsBadge), (later.Player.SkillScore, later.Player.CorpsBadge));

        // Leaving the queue gives up what the ticket held.
        player.Send<S_LeaveMatch>("LeaveMatch", new C_LeaveMatch());
        Assert.NotSame(later, Entered(player));
    }

    private Contestant Entered(LobbyClient player)
    {
        player.EnterMatch(Faction.US);
        return Server.Matchmaker.FindContestant(player.AccountId!) ?? throw new InvalidOperationException("No ticket.");
    }
}
