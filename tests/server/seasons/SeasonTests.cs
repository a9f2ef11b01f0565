/*
 * Sets scores and league data directly in stored accounts, moves the clock across the end of a
 * season, and reads back through the lobby what rankings, resets and rewards came of it. Time
 * steps and logins matter as much as the edits: a change of rank is measured against the day
 * before, and a season's reward shows once the player is back after its end.
 */
namespace Gorvanth.Server.Tests;

public class SeasonTests : PlayerTest
{
    /// <summary>
    /// Comes to 444 hours, counted from the time at which a test's clock starts.
    /// </summary>
    private const int HoursToNextSeason = 18 * 24 + 12;

    private static readonly C_LeagueReward Claim = new() { Faction = Faction.US };

    [Fact]
    public void RankingsListFactionsByScoreAndKeepLastSeason()
    {
        var rival = NewPlayer();
        SetScore(Player, Faction.US, 100);
        SetScore(rival, Faction.US, 200);
        SetScore(rival, Faction.GE, 300);
        // The day's step fixes the old order of 300, 200 and 100. Player then rises from third to
        // second with 250 and the rival's US faction falls to third, hence the changes of 1 and -1
        // below.
        ComeBackAfter(hours: 24);
        SetScore(Player, Faction.US, 250);

        var all = Ranking(0);
        (string, int, int)[] expected =
            [($"GE_{rival.AccountId}", 300, 0), ($"US_{Player.AccountId}", 250, 1), ($"US_{rival.AccountId}", 200, -1)];
        Assert.Equal(expected, all.Rankers.Select(ranker => (ranker.Id, ranker.Score, ranker.ChangedRank)));
        Assert.Equal((2, Player.LoadAccount().UserName), (all.MyRank, all.Rankers[1].Info.Name));
        // Type 1 ranks only one faction, here US: Player's 250 stands before the rival's 200.
        Assert.Equal((1, 2), (Ranking(1).MyRank, Ranking(1).Rankers.Length));
        // These ranks count from zero, while MyRank counts from one: second among all and first in
        // the faction become 1 and 0.
        Assert.Equal([1, 0], Player.Login().MyRanks ?? []);
        AssertRefused(E_Ranking.Invalid, "Ranking2", new C_Ranking2 { RankType = 3 });

        ComeBackAfter(HoursToNextSeason);
        Assert.Equal([300, 250, 200], Ranking(0).Top3.Select(ranker => ranker.Score));
        Assert.Equal((1, 2), (Ranking(0).MyRank, Ranking(0, previous: true).MyRank));
    }

    [Fact]
    public void ASeasonsEndResetsTheScoreAndPaysTheBestLeagueOnce()
    {
        ReachLeague(score: 2500, best: 2900);
        // Six minutes before the end there is no reward yet; the 360 seconds below reach the end
        // exactly.
        Assert.Null(ComeBackAfter(HoursToNextSeason - 0.1).Account.Factions[Faction.US].LeagueInfo?.SeasonReward);
        AssertRefused(E_League.NotAvailable, "LeagueReward", Claim);

        Advance(360);
        var faction = LoadFaction();
        Assert.Equal((2000, ArenaType.arena_8), (faction.SkillScore, faction.ArenaNum));
        // The reward text joins the final score, the best score and the league. The score before
        // the reset to 2000 is kept apart as PrevSkillScore.
        Assert.Equal(("2500|2900|league3", 2500), (faction.LeagueInfo?.SeasonReward, faction.LeagueInfo?.PrevSkillScore));
        Assert.Equal("none_league3", Player.Send<S_LeagueReward>("LeagueReward", Claim).TakeResult.Key);
        AssertRefused(E_League.NotAvailable, "LeagueReward", Claim);

        ComeBackAfter(hours: 40 * 24);
        AssertRefused(E_League.NotAvailable, "LeagueReward", Claim);
    }

    [Fact]
    public void AnUnclaimedRewardOutlastsTheNextSeasonAsAPendingBox()
    {
        // One reward is still waiting from before, for league2, while this season is about to earn
        // league1.
        ReachLeague(score: 2000, best: 2000, waiting: "2400|2400|league2");
        var before = ComeBackAfter(HoursToNextSeason).Account;
        // The older reward has become a pending box, and claiming the new one is refused until
        // that box is fetched. The order of the calls below therefore matters.
        AssertRefused(E_League.Invalid, "LeagueReward", Claim);

        var fetched = Player.Send<S_FetchReward>("FetchReward", new C_FetchReward());
        Assert.Equal("none_league2", fetched.TakeResult.Key);
        Assert.Equal(fetched.TakeResult.Cards, Gained(before, fetched.Account));
        Assert.Equal("none_league1", Player.Send<S_LeagueReward>("LeagueReward", Claim).TakeResult.Key);
    }

    private void ReachLeague(int score, int best, string? waiting = null) => Edit((_, faction) =>
    {
        (faction.SkillScore, faction.ArenaNum) = (score, ArenaType.arena_9);
        // The entry carries the current season's number, so that the coming end of season is the
        // one that settles it.
        faction.LeagueInfo =
            new LeagueInfo { SeasonNum = LeagueTime.GetSeasonNum(), HighestScore = best, SeasonReward = waiting };
    });

    private void SetScore(LobbyClient player, Faction faction, int score) => Edit(player, (account, _) =>
        (account.Factions[faction].SkillScore, account.Factions[faction].BattleStat) =
            (score, new BattleStat { BattleCount = 1 }));

    private S_Ranking2 Ranking(int type, bool previous = false) =>
        Player.Send<S_Ranking2>("Ranking2", new C_Ranking2 { RankType = type, UserFaction = Faction.US, PrevSeason = previous });
}
