using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Gorvanth.Server;

/// <summary>
/// The corps, each one JSON record with its members, their chat, and the requests to join them. Corps that a
/// transaction has read are written back if they changed.
/// </summary>
public sealed class CorpsTable
{
    internal const string Schema = """
        CREATE TABLE IF NOT EXISTS corps (
            id TEXT PRIMARY KEY, faction INTEGER NOT NULL, name TEXT NOT NULL, record TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS corps_by_faction ON corps (faction, name);
        CREATE TABLE IF NOT EXISTS corps_serials (faction INTEGER PRIMARY KEY, last INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS corps_chat (
            corps TEXT NOT NULL, time REAL NOT NULL, kind INTEGER NOT NULL, account TEXT, message TEXT,
            PRIMARY KEY (corps, time));
        CREATE TABLE IF NOT EXISTS corps_applicants (
            corps TEXT NOT NULL, account TEXT NOT NULL, time INTEGER NOT NULL, PRIMARY KEY (corps, account));
        """;

    /// <summary>The chat keeps this many entries of each corps, and no reply carries more.</summary>
    public const int ChatKeepCount = 200;

    /// <summary>Two entries of one corps are at least this far apart, so that their times stay keys.</summary>
    public const double ChatTimeStep = 0.001;

    /// <summary>Where a corps' number begins after its faction's digit, so that every id has the same length.</summary>
    private const int FirstSerial = 100001;

    private readonly Sql mSql;
    private readonly Dictionary<string, (Corps Corps, string? StoredJson)> mOpen = [];

    internal CorpsTable(Sql sql) => mSql = sql;

    /// <summary>The chat entries that this transaction added, by corps; the server announces them once it is stored.</summary>
    internal Dictionary<string, double> NewChatTimes { get; } = [];

    /// <summary>The corps that this transaction removed.</summary>
    internal List<string> DeletedIds { get; } = [];

    public Corps? Find(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }
        if (mOpen.TryGetValue(id, out var open))
        {
            return open.Corps;
        }
        if (mSql.QueryText("SELECT record FROM corps WHERE id = $1", id) is not { } json)
        {
            return null;
        }

        var corps = LJson.FromJson<Corps>(json, ignoreSymbolMap: true) ?? throw new InvalidDataException($"{id} has no record.");
        mOpen[id] = (corps, json);
        return corps;
    }

    /// <summary>
    /// A corps' name and badge, as <see cref="Find"/> would tell them, read from its record without building the corps and
    /// its members: for a request that only shows which corps a player is in.
    /// </summary>
    public (string Name, int BadgeId)? FindLabel(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        if (mOpen.TryGetValue(id, out var open))
        {
            return (open.Corps.Name, open.Corps.BadgeId);
        }

        return mSql.Query(
            "SELECT json_extract(record, '$.Name'), json_extract(record, '$.BadgeId') FROM corps WHERE id = $1",
            row => ((string Name, int BadgeId)?)(row.IsDBNull(0) ? "" : row.GetString(0), row.IsDBNull(1) ? 0 : row.GetInt32(1)),
            id).FirstOrDefault();
    }

    /// <summary>Gives the corps a new id of its faction: ids are never used twice, also after a corps is gone.</summary>
    public void Add(Corps corps)
    {
        int faction = (int)corps.Faction;
        int serial = mSql.Query(
            """
            INSERT INTO corps_serials VALUES ($1, $2) ON CONFLICT DO UPDATE SET last = last + 1 RETURNING last
            """,
            row => row.GetInt32(0),
            faction,
            FirstSerial).First();
        corps.Id = Corps.GetIdPrefix(corps.Faction) + serial.ToString(CultureInfo.InvariantCulture);
        mOpen[corps.Id] = (corps, null);
    }

    /// <summary>Removes the corps with its chat and the requests to join it.</summary>
    public void Delete(Corps corps)
    {
        mOpen.Remove(corps.Id);
        mSql.Execute("DELETE FROM corps WHERE id = $1", corps.Id);
        mSql.Execute("DELETE FROM corps_chat WHERE corps = $1", corps.Id);
        mSql.Execute("DELETE FROM corps_applicants WHERE corps = $1", corps.Id);
        NewChatTimes.Remove(corps.Id);
        DeletedIds.Add(corps.Id);
    }

    /// <summary>The corps of a faction whose names hold the text, taken literally; all of them for an empty text.</summary>
    public List<Corps> Search(Faction faction, string text)
    {
        string pattern = "%" + text.Replace(@"\", @"\\").Replace("%", @"\%").Replace("_", @"\_") + "%";
        var ids = mSql.Query(
            @"SELECT id FROM corps WHERE faction = $1 AND name LIKE $2 ESCAPE '\' ORDER BY id",
            row => row.GetString(0),
            (int)faction,
            pattern);
        return [.. ids.Select(Find).OfType<Corps>()];
    }

    /// <summary>Appends an entry at the corps' next time and forgets the oldest beyond the log's length.</summary>
    public CorpsChatItem AddChat(string corpsId, CorpsChatType2 kind, string? accountId, string? message)
    {
        double last = GetLastChatTime(corpsId);
        var item = new CorpsChatItem
        {
            SendTime = Math.Max(LDateTime.PreciseNow, last + ChatTimeStep),
            ChatType = kind,
            AccountId = accountId,
            Message = message,
        };
        mSql.Execute("INSERT INTO corps_chat VALUES ($1, $2, $3, $4, $5)", corpsId, item.SendTime, (int)kind, accountId, message);
        mSql.Execute(
            "DELETE FROM corps_chat WHERE corps = $1 AND time <= (SELECT time FROM corps_chat WHERE corps = $1 ORDER BY time DESC LIMIT 1 OFFSET $2)",
            corpsId,
            ChatKeepCount);
        NewChatTimes[corpsId] = item.SendTime;
        return item;
    }

    /// <summary>Rewrites the text of one entry, found by its time.</summary>
    public void SetChatMessage(string corpsId, double time, string message) =>
        mSql.Execute("UPDATE corps_chat SET message = $3 WHERE corps = $1 AND time = $2", corpsId, time, message);

    /// <summary>The entries after one time and before another, at most the newest of the log's length.</summary>
    public CorpsChatItem[] GetChat(string corpsId, double after, double before = double.PositiveInfinity)
    {
        var items = mSql.Query(
            "SELECT time, kind, account, message FROM corps_chat WHERE corps = $1 AND time > $2 AND time < $3 ORDER BY time DESC LIMIT $4",
            ReadChat,
            corpsId,
            double.IsNaN(after) ? 0 : after,
            double.IsNaN(before) || double.IsPositiveInfinity(before) ? double.MaxValue : before,
            ChatKeepCount);
        items.Reverse();
        return [.. items];
    }

    /// <summary>The time of the corps' newest entry; 0 when it has none.</summary>
    public double GetLastChatTime(string corpsId) =>
        mSql.Query("SELECT MAX(time) FROM corps_chat WHERE corps = $1", row => row.IsDBNull(0) ? 0 : row.GetDouble(0), corpsId)
            .First();

    /// <summary>The time of an account's newest entry of a kind; 0 when it has none.</summary>
    public double GetLastChatTime(string corpsId, string accountId, CorpsChatType2 kind) => mSql.Query(
        "SELECT MAX(time) FROM corps_chat WHERE corps = $1 AND account = $2 AND kind = $3",
        row => row.IsDBNull(0) ? 0 : row.GetDouble(0),
        corpsId,
        accountId,
        (int)kind).First();

    /// <summary>The newest entry of every corps, for the answers to the chat-time poll.</summary>
    internal Dictionary<string, double> GetAllLastChatTimes() => mSql
        .Query("SELECT corps, MAX(time) FROM corps_chat GROUP BY corps", row => (row.GetString(0), row.GetDouble(1)))
        .ToDictionary();

    public void AddApplicant(string corpsId, string accountId) =>
        mSql.Execute("INSERT OR REPLACE INTO corps_applicants VALUES ($1, $2, $3)", corpsId, accountId, LDateTime.Now);

    /// <summary>When the account asked to join the corps, if it has.</summary>
    public int? GetApplicantTime(string corpsId, string accountId) => mSql.Query(
        "SELECT time FROM corps_applicants WHERE corps = $1 AND account = $2",
        row => (int?)row.GetInt32(0),
        corpsId,
        accountId).FirstOrDefault();

    public List<string> GetApplicants(string corpsId) =>
        mSql.Query("SELECT account FROM corps_applicants WHERE corps = $1 ORDER BY time", row => row.GetString(0), corpsId);

    /// <summary>Forgets an applicant's request to one corps, or to every corps when none is named.</summary>
    public void RemoveApplicant(string? corpsId, string accountId) =>
        mSql.Execute("DELETE FROM corps_applicants WHERE ($1 IS NULL OR corps = $1) AND account = $2", corpsId, accountId);

    /// <summary>The corps whose members an account's requests to join are waiting in.</summary>
    public List<string> GetRequestedCorps(string accountId) =>
        mSql.Query("SELECT corps FROM corps_applicants WHERE account = $1", row => row.GetString(0), accountId);

    /// <summary>The stored skill scores of accounts in one faction, read without opening their records.</summary>
    public Dictionary<string, int> GetSkillScores(Faction faction, IEnumerable<string> accountIds) => mSql.Query(
        "SELECT id, json_extract(record, '$.Factions.' || $1 || '.SkillScore') FROM accounts WHERE id IN (SELECT value FROM json_each($2))",
        row => (row.GetString(0), row.IsDBNull(1) ? 0 : row.GetInt32(1)),
        faction.ToString(),
        LJson.ToJson(accountIds.ToArray())).ToDictionary();

    /// <summary>Every corps of a faction, for the scripted corps and for tests.</summary>
    public List<string> GetIds(Faction faction) =>
        mSql.Query("SELECT id FROM corps WHERE faction = $1 ORDER BY id", row => row.GetString(0), (int)faction);

    internal void SaveChanges()
    {
        foreach (var (corps, storedJson) in mOpen.Values)
        {
            string json = LJson.ToJson(corps, pretty: false, ignoreSymbolMap: true);
            if (json != storedJson)
            {
                mSql.Execute("INSERT OR REPLACE INTO corps VALUES ($1, $2, $3, $4)", corps.Id, (int)corps.Faction, corps.Name, json);
            }
        }
    }

    private static CorpsChatItem ReadChat(SqliteDataReader row) => new()
    {
        SendTime = row.GetDouble(0),
        ChatType = (CorpsChatType2)row.GetInt32(1),
        AccountId = row.IsDBNull(2) ? null : row.GetString(2),
        Message = row.IsDBNull(3) ? null : row.GetString(3),
    };
}
