namespace Gorvanth.Server;

/// <summary>What battles pay, whatever their kind.</summary>
internal static class BattleRewards
{
    /// <summary>A victory's gold, as far as the day's limit allows.</summary>
    public static int PayWinGold(Account account, AccountFaction faction)
    {
        var arena = BrontelGameData.Current.ArenaData[faction.ArenaNum];
        int limit = Math.Min(arena.winGold * arena.limitCount, DailyCounter.CounterMax - 1);
        int gold = Math.Clamp(limit - DailyCounter.ExtractCurrent(faction.DailyWinGold, LDateTime.DateNum), 0, arena.winGold);
        DailyCounter.ConditionalIncrement(ref faction.DailyWinGold, gold, LDateTime.DateNum, limit);
        account.GainGold(gold);
        return gold;
    }

    /// <summary>Gives a medal for each point scored and, for a victory, gold and a box.</summary>
    public static BattleResult Pay(Account account, AccountFaction faction, BattleResult scores)
    {
        bool won = scores.MyScore > scores.YourScore;
        return scores with
        {
            Medal = faction.MedalBoxInfo.AddMedal(scores.MyScore),
            Gold = won ? PayWinGold(account, faction) : 0,
            BoxGrade = won ? VictoryBoxes.Award(faction, (faction.BattleStat ??= new BattleStat()).BoxCycle) : null,
        };
    }
}
