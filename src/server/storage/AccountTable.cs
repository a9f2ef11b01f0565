namespace Gorvanth.Server;

/// <summary>The accounts, each one JSON record. Those that a transaction has read are written back if they changed.</summary>
public sealed class AccountTable
{
    internal const string Schema =
        "CREATE TABLE IF NOT EXISTS accounts (id TEXT PRIMARY KEY, name TEXT NOT NULL, record TEXT NOT NULL);";

    private readonly Sql mSql;
    private readonly StandingTable mStandings;
    private readonly Dictionary<string, (Account Account, string? StoredJson)> mOpen = [];

    internal AccountTable(Sql sql, StandingTable standings)
    {
        mSql = sql;
        mStandings = standings;
    }

    /// <summary>The account as it stands today: a season that ended since it was stored has been closed.</summary>
    public Account? Find(string? id)
    {
        if (id == null)
        {
            return null;
        }

        if (mOpen.TryGetValue(id, out var open))
        {
            return open.Account;
        }

        if (mSql.QueryText("SELECT record FROM accounts WHERE id = $1", id) is not { } json)
        {
            return null;
        }

        var account = LJson.FromJson<Account>(json, ignoreSymbolMap: true)
            ?? throw new InvalidDataException($"{id} has no record.");
        account.Normalize();
        Seasons.CloseEnded(account);
        AchievementProgress.Refresh(account);
        mOpen[id] = (account, json);
        return account;
    }

    public void Add(Account account) => mOpen.Add(account.Id, (account, null));

    /// <summary>Puts a new record in the place of the account of the same id.</summary>
    public void Replace(Account account) => mOpen[account.Id] = (account, null);

    internal void SaveChanges()
    {
        foreach (var (account, storedJson) in mOpen.Values)
        {
            string json = LJson.ToJson(account, pretty: false, ignoreSymbolMap: true);
            if (json != storedJson)
            {
                mSql.Execute("INSERT OR REPLACE INTO accounts VALUES ($1, $2, $3)", account.Id, account.UserName, json);
                mStandings.Record(account);
            }
        }
    }
}
