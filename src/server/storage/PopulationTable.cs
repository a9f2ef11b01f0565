namespace Gorvanth.Server;

/// <summary>Which parts of the server's own population a database has been given, and which accounts are its other players.</summary>
internal sealed class PopulationTable(Sql sql)
{
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS population (part TEXT PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS others (account TEXT PRIMARY KEY, faction INTEGER NOT NULL);
        """;

    public bool HasPart(string part) => sql.QueryText("SELECT part FROM population WHERE part = $1", part) != null;

    public void AddPart(string part) => sql.Execute("INSERT OR IGNORE INTO population VALUES ($1)", part);

    /// <param name="faction">The faction that the player mostly fights for.</param>
    public void AddOther(string accountId, Faction faction) =>
        sql.Execute("INSERT OR REPLACE INTO others VALUES ($1, $2)", accountId, (int)faction);

    /// <summary>The other players, oldest first, each with the faction that it mostly fights for.</summary>
    public List<(string AccountId, Faction Faction)> GetOthers() =>
        sql.Query("SELECT account, faction FROM others ORDER BY rowid", row => (row.GetString(0), (Faction)row.GetInt32(1)));

    /// <summary>How many of the other players mostly fight for the faction.</summary>
    public int CountOthers(Faction faction) =>
        sql.Query("SELECT count(*) FROM others WHERE faction = $1", row => row.GetInt32(0), (int)faction)[0];

    /// <summary>The account of the <paramref name="index"/>th other player of the faction, oldest first, as <see cref="GetOthers"/> lists them.</summary>
    public string? FindOther(Faction faction, int index) =>
        sql.QueryText("SELECT account FROM others WHERE faction = $1 ORDER BY rowid LIMIT 1 OFFSET $2", (int)faction, index);
}
