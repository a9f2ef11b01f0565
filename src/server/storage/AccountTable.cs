using System.Text;

namespace Gorvanth.Server;

/// <summary>The accounts, each one JSON record. Those that a transaction has read are written back if they changed.</summary>
public sealed class AccountTable
{
    internal const string Schema =
        "CREATE TABLE IF NOT EXISTS accounts (id TEXT PRIMARY KEY, name TEXT NOT NULL, record TEXT NOT NULL);";

    private readonly Sql mSql;
    private readonly Transaction mStore;
    private readonly Dictionary<string, (Account Account, string? StoredJson)> mOpen = [];

    /// <summary>The last account whose record <see cref="IsStoredAs"/> found, which is known to be there.</summary>
    private string? mKnown;

    /// <param name="store">Whose standings a changed account is recorded in, which a request that changes none never makes.</param>
    internal AccountTable(Sql sql, Transaction store)
    {
        mSql = sql;
        mStore = store;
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

    /// <summary>
    /// An account's name and its corps in one faction, as <see cref="Find"/> would tell them, read from its record without
    /// building the whole account: for a request that shows another player and needs no more of them.
    /// </summary>
    public (string UserName, string? CorpsId)? FindName(string id, Faction faction)
    {
        if (mOpen.TryGetValue(id, out var open))
        {
            return (open.Account.UserName, open.Account.GetFactionData(faction)?.CorpsId);
        }

        return mSql.Query(
            "SELECT json_extract(record, '$.UserName'), json_extract(record, $2) FROM accounts WHERE id = $1",
            row => ((string UserName, string? CorpsId)?)(row.IsDBNull(0) ? "" : row.GetString(0), row.IsDBNull(1) ? null : row.GetString(1)),
            id,
            $"$.Factions.{faction}.CorpsId").FirstOrDefault();
    }

    /// <summary>The account if this transaction has read it, or added it.</summary>
    public Account? FindRead(string id) => mOpen.TryGetValue(id, out var open) ? open.Account : null;

    public bool Exists(string id) =>
        mOpen.ContainsKey(id) || id == mKnown || mSql.TryQueryFirst("SELECT 1 FROM accounts WHERE id = $1", _ => true, out _, id);

    /// <summary>
    /// The text of the account's record as this transaction read it from the store, before any change; null when it has not
    /// read it, or made it.
    /// </summary>
    public byte[]? FindStoredRecord(string id) =>
        mOpen.TryGetValue(id, out var open) && open.StoredJson is { } json ? Encoding.UTF8.GetBytes(json) : null;

    /// <summary>
    /// Whether the account's record is stored as the text given, as the store compares it; false when this transaction holds
    /// the account, whose changes the store would not show yet.
    /// </summary>
    public bool IsStoredAs(string id, byte[] record)
    {
        if (mOpen.ContainsKey(id))
        {
            return false;
        }

        bool found = mSql.TryQueryFirst(
            "SELECT CAST(record AS BLOB) = $2 FROM accounts WHERE id = $1", row => row.GetBoolean(0), out bool same, id, record);
        mKnown = found ? id : mKnown;
        return found && same;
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
                mStore.Standings.Record(account);
            }
        }
    }
}
