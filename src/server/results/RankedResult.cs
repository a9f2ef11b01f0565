namespace Gorvanth.Server;

/// <summary>Settles a ranked battle: rewards, points, statistics and the replay, for both players or for neither.</summary>
internal static class RankedResult
{
    private static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>Returns what each seat is told.</summary>
    public static BattleResult[] Settle(Transaction store, FinishedBattle battle)
    {
        BattleResult[] results = [.. battle.Contestants.Select((_, seat) => SettleSeat(store, battle, seat))];
        var summary = battle.Summarize(results[0].MatchPoint, results[1].MatchPoint, 0);
        byte[] replay = PacketStream.WriteReplayData(NamedForHistory(battle), summary, battle.FrameRun, Data);
        foreach (var contestant in battle.Contestants.Where(contestant => !contestant.IsComputer))
        {
            store.Replays.Add(contestant.Player.AccountId, contestant.Faction, replay);
        }

        return results;
    }

    /// <summary>
    /// The match as the history keeps it: a computer that fought as one of the server's own players carries their account,
    /// so that its name in the history and in a shared replay opens their profile. The battle itself never sees it.
    /// </summary>
    private static MatchInfoData NamedForHistory(FinishedBattle battle)
    {
        var info = battle.MatchInfo;
        if (battle.Contestants.All(contestant => contestant.StandsFor is null))
        {
            return info;
        }
        return new MatchInfoData
        {
            RandSeed = info.RandSeed,
            ArenaNum = info.ArenaNum,
            Setting = info.Setting,
            Players = [.. info.Players.Select((player, seat) => battle.Contestants.ElementAtOrDefault(seat)?.StandsFor is { } id
                ? new MatchInfoData.Player
                {
                    AccountId = id,
                    UserName = player.UserName,
                    CorpsId = player.CorpsId,
                    CorpsName = player.CorpsName,
                    CorpsBadge = player.CorpsBadge,
                    FactionLevel = player.FactionLevel,
                    SkillScore = player.SkillScore,
                    DeckData = player.DeckData,
                }
                : player)],
        };
    }

    private static BattleResult SettleSeat(Transaction store, FinishedBattle battle, int seat)
    {
        var contestant = battle.Contestants[seat];
        var opponent = battle.Contestants[1 - seat];
        (int mine, int yours) = (battle.Scores[seat], battle.Scores[1 - seat]);
        if (contestant.IsComputer || store.Accounts.Find(contestant.Player.AccountId) is not { } account)
        {
            return battle.GetBareResult(seat) with { MatchPoint = GetPoints(contestant.Player.SkillScore, mine, yours) };
        }

        // The rewards are those of the arena that the battle was fought in, so the points come last.
        var faction = account.Factions[contestant.Faction];
        var result = BattleRewards.Pay(account, faction, battle.GetBareResult(seat));
        Count(faction.BattleStat ??= new BattleStat(), contestant, opponent, result);
        AchievementProgress.CountBattle(account, faction, contestant.Player.DeckData.CmdrData.category);
        return result with { MatchPoint = Arenas.AddPoints(account, faction, GetPoints(faction.SkillScore, mine, yours)) };
    }

    public static int GetPoints(int skillScore, int mine, int yours) => (mine - yours) switch
    {
        > 0 => Data.MatchCommonData.winPoint,
        < 0 => -(Data.RankPointReduceData.Find(row => row.pointRange.Contains(skillScore))?.reducePoint ?? 0),
        _ => 0,
    };

    /// <summary>The streak counts victories in a row upward and defeats downward.</summary>
    private static void Count(BattleStat stat, Contestant contestant, Contestant opponent, BattleResult result)
    {
        int outcome = Math.Sign(result.MyScore - result.YourScore);
        stat.BattleCount++;
        stat.WinCount += outcome > 0 ? 1 : 0;
        stat.PerfectCount += outcome > 0 && result.MyScore == Const.MaxTowerScore ? 1 : 0;
        stat.StreakCount = Math.Sign(stat.StreakCount) == outcome ? stat.StreakCount + outcome : outcome;
        string deck = BattleUtil.ConcatIdLv(contestant.Player.DeckData.CmdrData.category, contestant.Preset);
        stat.RecentCmdrCategory = [deck, .. stat.RecentCmdrCategory.SkipLast(1)];
        stat.RecentOpponents = [opponent.Player.AccountId, .. stat.RecentOpponents.SkipLast(1)];
    }
}
