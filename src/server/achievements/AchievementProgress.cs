namespace Gorvanth.Server;

/// <summary>
/// Keeps every achievement chain's state on the account, under the chain's id: how many of its steps the server has measured
/// as met, and how many have been paid. Steps are met and paid in order, and a met step stays met.
/// </summary>
internal static class AchievementProgress
{
    private static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>The chains of the sheets in use, made once for them: every account that is read is refreshed.</summary>
    private static ChainsOfSheet? mChains;

    /// <summary>The shown steps of each chain, in step order, by the chain's id.</summary>
    public static IReadOnlyList<IGrouping<int, AchievementData>> Chains
    {
        get
        {
            var rows = Data.AchievementData;
            var chains = mChains;
            if (chains?.Rows != rows)
            {
                chains = new ChainsOfSheet(rows, [.. rows.Where(row => row.showInUI).OrderBy(row => row.step).GroupBy(row => row.id)]);
                mChains = chains;
            }

            return chains.Chains;
        }
    }

    public static List<AchievementData> GetChain(int id) => [.. Data.AchievementData.Where(row => row.id == id && row.showInUI).OrderBy(row => row.step)];

    /// <summary>Measures what the client never reports, then marks every step that is now met.</summary>
    public static void Refresh(Account account)
    {
        account.AchieveMeasure.OtherFactionPlayCount =
            BattleUtil.AllFactions.Min(faction => account.GetFactionData(faction)?.BattleStat?.BattleCount ?? 0);

        // Accounts stored before joins were counted still count the corps they are in.
        if (account.AchieveMeasure.JoinCorpsCount == 0 && account.Factions.Values.Any(faction => faction.CorpsId is not null))
        {
            account.AchieveMeasure.JoinCorpsCount = 1;
        }
        foreach (var chain in Chains)
        {
            var state = account.GetAchievementStepInfo(chain.Key);
            int met = 0;
            foreach (var row in chain)
            {
                if (!IsMet(account, row))
                {
                    break;
                }

                met++;
            }

            if (met > state.CompletedStep)
            {
                state.CompletedStep = met;
                (account.Achievements2 ??= [])[chain.Key] = state.PackToInt();
            }
        }
    }

    /// <summary>The client's measure, and the server's own for what the client never measures.</summary>
    public static bool IsMet(Account account, AchievementData row) => row.condition switch
    {
        AchievementType.none => false,
        AchievementType.cmdrPlay => account.AchieveMeasure.OtherCmdrPlayCount >= row.conditionValue1,
        _ => Achievement.GetProgress(account, row).Completed,
    };

    /// <summary>A battle fought under any commander but the faction's first counts towards the commanders' chain.</summary>
    public static void CountBattle(Account account, AccountFaction faction, string? category)
    {
        if (category != BattleUtil.FirstCategory(faction.Faction).category)
        {
            account.AchieveMeasure.OtherCmdrPlayCount++;
        }
    }

    private sealed record ChainsOfSheet(List<AchievementData> Rows, IGrouping<int, AchievementData>[] Chains);
}
