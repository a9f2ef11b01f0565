namespace Gorvanth.Server;

/// <summary>How a score moves a faction through the arenas. Nobody falls back into the tutorial's.</summary>
internal static class Arenas
{
    private static BrontelGameData Data => BrontelGameData.Current;

    public static ArenaType ForScore(int score) =>
        Data.ArenaData.Values.Where(row => row.needPoint <= score).Select(row => row.arena).Append(ArenaType.arena_1).Max();

    /// <summary>Returns the change, which at a score near 0 is less than asked.</summary>
    public static int AddPoints(Account account, AccountFaction faction, int points)
    {
        int before = faction.SkillScore;
        faction.SkillScore = Math.Max(0, before + points);
        faction.HighestScore = Math.Max(faction.HighestScore, faction.SkillScore);

        var arena = Data.ArenaData[faction.ArenaNum];
        var earned = ForScore(faction.SkillScore);
        if (earned > faction.ArenaNum || faction.SkillScore < arena.needPoint - arena.demotionMargin)
        {
            faction.ArenaNum = earned;
            account.AchieveMeasure.ArenaNum = Math.Max(account.AchieveMeasure.ArenaNum, (int)earned);
            Nominees.DrawMissing(faction);
            SpecialDeals.RenewAll(account, faction);
        }

        Seasons.RecordScore(faction);
        return faction.SkillScore - before;
    }
}
