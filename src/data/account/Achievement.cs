/*
 * Works out how far an account has come in one achievement row, without changing the account.
 * Counters come from AchieveMeasure and are compared with conditionValue1, while the league and
 * completion conditions are yes-or-no checks that report the full requirement when met. Whatever
 * cannot be measured becomes 0 of 1.
 */
namespace Gorvanth.Data;

/// <summary>Measures an account against a step of an achievement.</summary>
public static class Achievement
{
    public static Progress GetProgress(Account account, AchievementData row)
    {
        var measure = account.AchieveMeasure;
        int? current = row.condition switch
        {
            AchievementType.cardCollection => measure.CardCollectCount,
            AchievementType.viewAD => measure.AdsCount,
            AchievementType.arenaUp => measure.ArenaNum,
            AchievementType.otherFaction => measure.OtherFactionPlayCount,
            AchievementType.corpsJoin => measure.JoinCorpsCount,
            AchievementType.cardGive => measure.GiveCardCount,
            AchievementType.challengeVictory => CountVictories(measure, row.conditionValue2),
            AchievementType.reachLeague when HasReachedLeague(account, row.conditionValue2) => row.conditionValue1,
            AchievementType.achievementComplete when HasClaimedAll(account, row.conditionValue2) => row.conditionValue1,
            _ => null,
        };
        return current is { } measured ? new Progress(measured, row.conditionValue1) : new Progress(0, 1);
    }

    /// <summary>
    /// Null, for an unknown challenge or one without an entry, makes GetProgress show 0 of 1
    /// instead of 0 of the required wins.
    /// </summary>
    private static int? CountVictories(AchieveMeasure measure, string? challengeId) =>
        BrontelGameData.Current.ChallengeData.Find(challengeId) is { } challenge
        && measure.ChallengeVictories?.TryGetValue(challenge.id, out int victories) == true ? victories : null;

    /// <summary>
    /// The first arena row of the league sets the threshold, and one faction at or above it is
    /// enough.
    /// </summary>
    private static bool HasReachedLeague(Account account, string? league) =>
        Enum.TryParse(league, ignoreCase: true, out LeagueLevel level)
        && BrontelGameData.Current.ArenaData.Values.FirstOrDefault(row => row.leagueLevel == level) is { } first
        && account.Factions.Values.Any(faction => faction.ArenaNum >= first.arena);

    /// <summary>
    /// Each matching row must be claimed up to its own step; steps completed but not yet rewarded
    /// do not count.
    /// </summary>
    private static bool HasClaimedAll(Account account, string? conditionNames)
    {
        string[] conditions = CellText.List(conditionNames);
        return account.Achievements2 is { } states && BrontelGameData.Current.AchievementData
            .Where(row => conditions.Contains(row.condition.ToString()))
            .All(row => states.TryGetValue(row.id, out int state) && new AchievementStepInfo(state).RewardReceivedStep >= row.step);
    }

    /// <summary>How much of a step is done.</summary>
    public class Progress(int current, int required)
    {
        /// <summary>
        /// Current is capped, so 7 against 5 reads 5 of 5 and completed; a requirement of 0 never
        /// completes.
        /// </summary>
        public bool Completed = current >= required && required > 0;
        public int Current = Math.Min(current, required);
        public int Required = required;
    }
}
