using System.Globalization;

namespace Gorvanth.Server;

/// <summary>A league player's season. It is closed when the account is next read, so nothing need run at midnight.</summary>
internal static class Seasons
{
    private const char RewardSeparator = '|';

    /// <summary>A faction joins the leagues with the first score that reaches one.</summary>
    public static void RecordScore(AccountFaction faction)
    {
        if (LeagueUtil.FindLeagueArena(faction.SkillScore) != null)
        {
            faction.LeagueInfo ??= new LeagueInfo { SeasonNum = LeagueTime.GetSeasonNum() };
        }

        faction.LeagueInfo?.HighestScore = Math.Max(faction.LeagueInfo.HighestScore, faction.SkillScore);
    }

    public static void CloseEnded(Account account)
    {
        foreach (var faction in account.Factions.Values)
        {
            if (faction.LeagueInfo is { } league && league.SeasonNum < LeagueTime.GetSeasonNum())
            {
                Close(account, faction, league);
            }
        }
    }

    /// <summary>The box that the waiting reward names, if any.</summary>
    public static RewardBoxData? FindRewardBox(LeagueInfo? league) =>
        league?.SeasonReward?.Split(RewardSeparator) is [_, _, var grade] ? Boxes.Find(ArenaType.none, grade) : null;

    private static void Close(Account account, AccountFaction faction, LeagueInfo league)
    {
        if (LeagueUtil.FindLeagueArena(league.HighestScore) is { } best)
        {
            // An earlier reward that was never claimed makes way, and is shown as a pending box.
            if (FindRewardBox(league) is { } unclaimed)
            {
                account.EnqueueTakeResult(new BoxRoll(unclaimed, faction).Roll());
            }

            league.SeasonReward = string.Create(
                CultureInfo.InvariantCulture,
                $"{faction.SkillScore}{RewardSeparator}{league.HighestScore}{RewardSeparator}{best.leagueRewardId}");
        }

        league.SeasonNum = LeagueTime.GetSeasonNum();
        league.PrevSkillScore = faction.SkillScore;
        league.BestSkillScore = Math.Max(league.BestSkillScore, faction.SkillScore);

        // Only battles raise it again, so a season that is sat out earns nothing.
        league.HighestScore = 0;
        if (LeagueUtil.FindLeagueArena(faction.SkillScore) is { } last)
        {
            faction.SkillScore = Math.Min(faction.SkillScore, last.leagueBasePoint);
            faction.ArenaNum = Arenas.ForScore(faction.SkillScore);
        }
    }
}
