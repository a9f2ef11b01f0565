namespace Gorvanth.Server;

// Words about the account as a whole: its corps, its platform ids, a fresh start and a battle's result.
internal static partial class DevRequest
{
    private const char ChatCorpsSeparator = '|';

    private static void QuitCorps(Call call, AccountFaction faction)
    {
        if (faction.CorpsId != null)
        {
            MembershipRequests.Quit(call, new C_QuitCorps { CorpsId = faction.CorpsId });
        }
    }

    /// <summary>"corps id|text": a test line in the caller's own corps, under the caller's name.</summary>
    private static void PostTestChat(Call call, string text)
    {
        var parts = text.Split(ChatCorpsSeparator, 2);
        Refusal.Unless(parts.Length == 2, E_Dev.Invalid);
        ChatRequests.Post(call.Store, call.GetOwnCorps(parts[0]), parts[1], guardFlood: false);
    }

    /// <summary>Drops the platform ids, and never the device's own credential, which would lose the player the account.</summary>
    private static string? Unbind(Call call, string arg, int number)
    {
        var account = call.Account;
        bool bound = call.Session?.PlatformId != null || account.PlatformIds?.Any(id => !string.IsNullOrEmpty(id)) == true;
        call.Store.Credentials.RemoveAll(Credential.PlatformId, account.Id);
        account.PlatformIds = null;
        call.Session?.PlatformId = null;
        return bound ? "플랫폼 연결을 끊었습니다" : "";
    }

    /// <summary>
    /// Starts the account afresh under the same id: it leaves its corps as quitting would, and keeps its developer grant
    /// and its credentials. With the tutorial done, both factions start in their first arena.
    /// </summary>
    private static void ResetAccount(Call call, bool tutorialDone)
    {
        var old = call.Account;
        foreach (var faction in old.Factions.Values)
        {
            QuitCorps(call, faction);
        }

        var fresh = new Account(old) { DeveloperAccess = old.DeveloperAccess, CreateDateNum = LDateTime.DateNum };
        var start = Data.DefaultAccountSetData;
        (fresh.TotalGold, fresh.TotalGem) = (start.getGold, start.getGem);
        NewAccount.Start(fresh);
        call.Store.Accounts.Replace(fresh);
        foreach (var faction in fresh.Factions.Values)
        {
            call.Store.Tutorial.Forget(fresh.Id, faction.Faction);
            if (tutorialDone)
            {
                TutorialRequests.Skip(call, new C_TutorialSkip { Faction = faction.Faction });
            }
        }
    }

    /// <summary>Pays a battle's result in the category's faction as if one had just been fought; the text is the result's JSON.</summary>
    private static string? SimulateBattleResult(Call call, string category, int arenaAndWin)
    {
        var faction = FactionData(call, BattleUtil.GetCmdrFaction(category));
        InRange(arenaAndWin / 2, (int)ArenaType.arena_0, (int)ArenaType.arena_16);
        bool win = arenaAndWin % 2 == 1;
        var scores = win ? new BattleResult { MyScore = Const.MaxTowerScore } : new BattleResult { YourScore = Const.MaxTowerScore };
        var result = BattleRewards.Pay(call.Account, faction, scores);
        int points = RankedResult.GetPoints(faction.SkillScore, result.MyScore, result.YourScore);
        return LJson.ToJson(result with { MatchPoint = Arenas.AddPoints(call.Account, faction, points) });
    }
}
