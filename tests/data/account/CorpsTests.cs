/*
 * Checks who may join a corps, how its members' scores combine, when card requests lapse and which
 * league a score falls in. The tests replace sheets on the inherited Data and move the inherited
 * clock with Pass, so the statements in a test build on one another.
 */
namespace Gorvanth.Data.Tests;

public class CorpsTests : DataTest
{
    [Fact]
    public void APermitOverridesTheCorpsConditionsButNotTheGames()
    {
        Data.CorpsCommonData = new() { corpsMemberMaxCount = 1, banCorpsReJoinDay = 1 };
        var (account, army) = NewPlayer();
        var corps = new Corps { Id = "1a", Faction = Faction.US, JoinType = CorpsJoinType.closed, RequiredScore = 100 };
        // A permit gets the account past both the closed status and the required score of 100.
        Assert.Equal((E_Corps.ClosedCorps, E_Corps.None), (corps.CanJoin(account, false), corps.CanJoin(account, true)));

        corps.JoinType = CorpsJoinType.inviteOnly;
        Assert.Equal(E_Corps.ScoreLimit, corps.CanJoin(account, false));

        army.KickedCorps = new() { ["1a"] = LDateTime.Now };
        Assert.Equal(E_Corps.BannedCorps, corps.CanJoin(account, true));

        // One day is exactly the length of the ban, so the next refusal comes from the single
        // place, now taken.
        Pass(86400);
        corps.AddMember(NewPlayer("p2").Account, CorpsMemberRole.leader);
        Assert.Equal(E_Corps.MemberFull, corps.CanJoin(account, true));

        // The corps is still full, so the arena check must win over the member count.
        army.ArenaNum = ArenaType.arena_0;
        Assert.Equal(E_Corps.UnableToJoinLevel, corps.CanJoin(account, true));
    }

    [Fact]
    public void TheBestMembersWeighMostAndThoseBeyondTheLastRowShareItsWeight()
    {
        Data.CorpsRankPointData = [new() { rankLimit = 1, ratio = 0.5f }, new() { rankLimit = 2, ratio = 0.25f }];
        var scores = new CorpsScoreInfo { MemberScore = { ["a"] = 500, ["b"] = 900, ["c"] = 40 } };

        scores.SetMemberScore("c", 0);
        scores.SetMemberScore("d", 703);

        // Best first, 900 * 0.5 + 703 * 0.25 + 500 * 0.25 = 750.75, and the fraction is dropped.
        // Third place uses the second row's ratio.
        Assert.Equal(750, scores.AverageScore);
    }

    [Fact]
    public void ExpiredAndFulfilledRequestsAreDropped()
    {
        Data.CorpsCommonData.requestCardTermMin = 10;
        static CorpsMemberInfo Asking(int secondsAgo, int taken) =>
            new() { SupportRequest = new() { RequestCardTime = LDateTime.Now - secondsAgo, TakeCount = taken, MaxTakeCount = 5 } };
        // The first is a second short of ten minutes, the second reaches them, and the third has
        // its 5 of 5 cards.
        var corps = new Corps { Members = [Asking(599, 4), Asking(600, 0), Asking(0, 5)] };

        corps.DeleteOutdatedCardRequests();

        Assert.Equal([true, false, false], corps.Members.Select(member => member.SupportRequest != null));
    }

    [Fact]
    public void LeaguesFollowANewArenaSheet()
    {
        Assert.Null(LeagueUtil.FindLeagueArena(2500));
        Data.ArenaData = new() { [ArenaType.arena_8] = new() { needPoint = 2000, leagueLevel = LeagueLevel.officer01 } };

        Assert.Equal(LeagueLevel.officer01, LeagueUtil.FindLeagueArena(2500)?.leagueLevel);
        Assert.Null(LeagueUtil.FindLeagueArena(1999));
    }
}
