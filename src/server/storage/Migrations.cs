namespace Gorvanth.Server;

/// <summary>
/// The database's shape, one step a version. A database stands at the version in its <c>user_version</c>; opening it
/// runs the steps after that, in order and in one transaction, so an earlier build's file is upgraded in place.
/// </summary>
/// <remarks>
/// A step, once released, never changes: a new table or column is a new step at the end of the list. The first step
/// is the shape of the first released build, so a new database and an upgraded one end up alike.
/// </remarks>
internal static class Migrations
{
    /// <summary>The steps; the step at index i brings a database from version i to version i + 1.</summary>
    public static readonly string[] Steps =
    [
        // 1: accounts, their secrets, season standings and replays.
        $"""
        {AccountTable.Schema}
        {CredentialTable.Schema}
        {StandingTable.Schema}
        {ReplayTable.Schema}
        """,

        // 2: the server's own population, and the parts of it that a database has been given.
        PopulationTable.Schema,

        // 3: corps, their chat and the requests to join them.
        CorpsTable.Schema,

        // 4: running battles, so that a restarted server carries them on.
        BattleTable.Schema,

        // 5: the lobby actions of the tutorial that succeeded.
        TutorialTable.Schema,
    ];

    public static int Latest => Steps.Length;

    /// <summary>Brings the database to the latest version; a database of a later build is refused untouched.</summary>
    /// <exception cref="StartFailure">The database is newer than this build.</exception>
    public static void Upgrade(Sql sql)
    {
        if (ReadVersion(sql) == Latest)
        {
            return;
        }

        sql.Execute("BEGIN IMMEDIATE");
        try
        {
            // Read again under the lock, as another server may have upgraded the file meanwhile, even beyond this build.
            int version = ReadVersion(sql);
            if (version > Latest)
            {
                throw new StartFailure($"the database is of version {version}, and this build knows only up to {Latest}");
            }

            for (int step = version; step < Latest; step++)
            {
                sql.Execute(Steps[step]);
            }

            // The version is a number, not a value: it can't be passed as a parameter.
            sql.Execute($"PRAGMA user_version = {Latest}");
            sql.Execute("COMMIT");
        }
        catch
        {
            sql.Execute("ROLLBACK");
            throw;
        }
    }

    public static int ReadVersion(Sql sql) => sql.Query("PRAGMA user_version", row => row.GetInt32(0)).First();
}
