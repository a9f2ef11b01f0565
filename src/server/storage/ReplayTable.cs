/*
 * Keeps replay blobs per account and faction, trimmed on each add and paged newest first by id.
 */
namespace Gorvanth.Server;

/// <summary>The latest battles of each player's factions.</summary>
internal sealed class ReplayTable(Sql sql)
{
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS replays (
            id INTEGER PRIMARY KEY, account TEXT NOT NULL, faction INTEGER NOT NULL, replay BLOB NOT NULL);
        CREATE INDEX IF NOT EXISTS replays_by_player ON replays (account, faction, id);
        """;

    /// <summary>
    /// The trim and the paging share this, so both bind account as $1 and faction as $2.
    /// </summary>
    private const string NewestFirst = "FROM replays WHERE account = $1 AND faction = $2 ORDER BY id DESC";

    public void Add(string accountId, Faction faction, byte[] replay)
    {
        // NULL lets SQLite pick an id above the table's largest, so id order is insertion order.
        sql.Execute("INSERT INTO replays VALUES (NULL, $1, $2, $3)", accountId, (int)faction, replay);
        // LIMIT -1 is no limit: with a keep count of 3, ids 1 to 4 lose 1.
        sql.Execute(
            $"DELETE FROM replays WHERE id IN (SELECT id {NewestFirst} LIMIT -1 OFFSET $3)",
            accountId,
            (int)faction,
            SharedConst.ReplayKeepCount);
    }

    public void RemoveAll(string accountId, Faction faction) =>
        sql.Execute("DELETE FROM replays WHERE account = $1 AND faction = $2", accountId, (int)faction);

    /// <summary>
    /// A start of 0 is the newest; one past the end gives an empty list.
    /// </summary>
    public List<byte[]> GetPage(string accountId, Faction faction, int start, int count) => sql.Query(
        $"SELECT replay {NewestFirst} LIMIT $3 OFFSET $4",
        row => row.GetFieldValue<byte[]>(0),
        accountId,
        (int)faction,
        count,
        start);
}
