using Microsoft.Data.Sqlite;

namespace Gorvanth.Server;

/// <summary>Each season's scores, one for every faction that a player has fought with.</summary>
internal sealed class StandingTable(Sql sql)
{
    // "morning" is the score with which the day of the last change began; the places gained are counted from it.
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS standings (
            season INTEGER NOT NULL, faction INTEGER NOT NULL, account TEXT NOT NULL,
            score INTEGER NOT NULL, day INTEGER NOT NULL, morning INTEGER NOT NULL,
            PRIMARY KEY (season, faction, account));
        """;

    // A row names the corps that the player belongs to today in the row's faction; the account keeps it under the
    // faction's name.
    private static readonly string Ranked = $"""
        SELECT ranked.faction, account, accounts.name, score, earlier - place, place,
            corps.id, corps.name, json_extract(corps.record, '$.BadgeId') FROM (
            SELECT faction, account, score,
                ROW_NUMBER() OVER (ORDER BY score DESC, rowid) AS place,
                ROW_NUMBER() OVER (ORDER BY IIF(day = $3, morning, score) DESC, rowid) AS earlier
            FROM standings WHERE season = $1 AND $2 IN (0, faction)) AS ranked
        JOIN accounts ON accounts.id = account
        LEFT JOIN corps ON corps.id = json_extract(accounts.record,
            '$.Factions.' || CASE ranked.faction {string.Concat(BattleUtil.AllFactions.Select(faction => $"WHEN {(int)faction} THEN '{faction}' "))}END
            || '.CorpsId')
        """;

    public void Record(Account account)
    {
        foreach (var faction in account.Factions.Values.Where(faction => faction.BattleStat is { BattleCount: > 0 }))
        {
            sql.Execute(
                """
                INSERT INTO standings VALUES ($1, $2, $3, $4, $5, $4)
                ON CONFLICT DO UPDATE SET morning = IIF(day = $5, morning, score), day = $5, score = $4
                """,
                LeagueTime.GetSeasonNum(),
                (int)faction.Faction,
                account.Id,
                faction.SkillScore,
                LDateTime.DateNum);
        }
    }

    /// <summary>Sets a score outright, as for a season that is over.</summary>
    public void Set(int season, Faction faction, string accountId, int score) => sql.Execute(
        "INSERT OR REPLACE INTO standings VALUES ($1, $2, $3, $4, $5, $4)", season, (int)faction, accountId, score, LDateTime.DateNum);

    /// <summary>The best players of a faction, or of both when it is none.</summary>
    public RankerItem[] GetBest(int season, Faction among, int count) =>
        [.. sql.Query($"{Ranked} WHERE place <= $4 ORDER BY place", ReadRanker, season, (int)among, LDateTime.DateNum, count)];

    /// <summary>The place, from 1, of one of a player's factions; 0 when it is not ranked.</summary>
    public int GetPlace(int season, Faction among, string accountId, Faction faction) => sql.Query(
        """
        SELECT (SELECT COUNT(*) FROM standings AS other WHERE season = $1 AND $2 IN (0, faction)
            AND (score > own.score OR (score = own.score AND other.rowid <= own.rowid)))
        FROM standings AS own WHERE season = $1 AND $2 IN (0, faction) AND account = $3 AND faction = $4
        """,
        row => row.GetInt32(0),
        season,
        (int)among,
        accountId,
        (int)faction).FirstOrDefault();

    private static RankerItem ReadRanker(SqliteDataReader row) => new()
    {
        Id = $"{(Faction)row.GetInt32(0)}_{row.GetString(1)}",
        Info = new RankInfo
        {
            Id = row.GetString(1),
            Name = row.GetString(2),
            CorpsId = row.IsDBNull(6) ? null : row.GetString(6),
            CorpsName = row.IsDBNull(7) ? null : row.GetString(7),
            BadgeId = row.IsDBNull(8) ? 0 : row.GetInt32(8),
        },
        Score = row.GetInt32(3),
        ChangedRank = row.GetInt32(4),
    };
}
