namespace Gorvanth.Server;

/// <summary>What a new player starts with: both factions, each with its first commander and deck, in the first arena.</summary>
internal static class NewAccount
{
    private const int IdLength = 12;
    private const string NamePrefix = "Officer";

    public static Account Create(Transaction store, int timeZone)
    {
        var start = BrontelGameData.Current.DefaultAccountSetData;
        var account = new Account
        {
            Id = UnusedId(store),
            UserName = $"{NamePrefix}{LRandom.RandInt(1000, 9999)}",
            TimeZone = timeZone,
            TotalGold = start.getGold,
            TotalGem = start.getGem,
            CreateDateNum = LDateTime.DateNum,
        };
        account.Normalize();
        foreach (var faction in BattleUtil.AllFactions)
        {
            Equip(account, account.GetOrCreateFactionData(faction));
        }

        account.RefreshCardCollectCount();
        store.Accounts.Add(account);
        return account;
    }

    private static void Equip(Account account, AccountFaction faction)
    {
        faction.TutorialPhaseStep = 0;
        faction.ArenaNum = ArenaType.arena_1;
        faction.BattleStat = new BattleStat();
        faction.CreateCmdrData(BattleUtil.FirstCategory(faction.Faction).category);
        foreach (string cardId in BattleUtil.GetDefaultCardSet(faction.Faction))
        {
            faction.AddInvenCard(account, cardId, 1, out _, forceNotNew: true);
        }
    }

    private static string UnusedId(Transaction store)
    {
        string id = Secrets.NewCode(IdLength);
        return store.Accounts.Find(id) == null ? id : UnusedId(store);
    }
}
