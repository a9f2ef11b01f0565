namespace Gorvanth.Server;

/// <summary>
/// What a new player starts with: both factions, each with its first commander and deck, at the start of the tutorial.
/// The name is chosen during the tutorial, or when it has been skipped.
/// </summary>
internal static class NewAccount
{
    private const int IdLength = 12;
    public static Account Create(Transaction store, int timeZone)
    {
        var start = BrontelGameData.Current.DefaultAccountSetData;
        var account = new Account
        {
            Id = UnusedId(store),
            UserName = "",
            TimeZone = timeZone,
            TotalGold = start.getGold,
            TotalGem = start.getGem,
            CreateDateNum = LDateTime.DateNum,
        };
        Start(account);
        store.Accounts.Add(account);
        return account;
    }

    /// <summary>Gives a record what a new player starts with.</summary>
    public static void Start(Account account)
    {
        account.Normalize();
        foreach (var faction in BattleUtil.AllFactions)
        {
            Equip(account, account.GetOrCreateFactionData(faction));
        }

        account.RefreshCardCollectCount();
    }

    private static void Equip(Account account, AccountFaction faction)
    {
        faction.TutorialPhaseStep = Const.TutorialStartStep;
        faction.ArenaNum = ArenaType.arena_0;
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
