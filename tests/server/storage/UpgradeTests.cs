/*
 * Writes an old database file with plain SQL, lets Database.Open upgrade it, and reads the result
 * back with plain SQL or through the store. The order matters: Write comes before Database.Open,
 * and an opened Database is disposed before Read looks at the file, so each side finds the other's
 * work finished. Write, Read and Connect go round Database, which lets the tests set up versions
 * that Database would upgrade or refuse. Each test has its own folder, as xUnit makes a new
 * instance of the class for each.
 */
using Microsoft.Data.Sqlite;

namespace Gorvanth.Server.Tests;

/// <summary>A database that an earlier build wrote opens in this one, upgraded in place.</summary>
public sealed class UpgradeTests : IDisposable
{
    // The file exactly as the first released build made it: its tables and one player in them.
    private const string FirstBuild = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE accounts (id TEXT PRIMARY KEY, name TEXT NOT NULL, record TEXT NOT NULL);
        CREATE TABLE credentials (
            kind INTEGER NOT NULL, hash BLOB NOT NULL, account TEXT NOT NULL, expires INTEGER,
            PRIMARY KEY (kind, hash, account));
        CREATE INDEX credentials_by_account ON credentials (account, kind);
        CREATE TABLE standings (
            season INTEGER NOT NULL, faction INTEGER NOT NULL, account TEXT NOT NULL,
            score INTEGER NOT NULL, day INTEGER NOT NULL, morning INTEGER NOT NULL,
            PRIMARY KEY (season, faction, account));
        CREATE TABLE replays (
            id INTEGER PRIMARY KEY, account TEXT NOT NULL, faction INTEGER NOT NULL, replay BLOB NOT NULL);
        CREATE INDEX replays_by_player ON replays (account, faction, id);
        INSERT INTO accounts VALUES ('1000001', 'Kestrel', '{"Id":"1000001","UserName":"Kestrel"}');
        INSERT INTO standings VALUES (7, 1, '1000001', 1234, 9000, 1200);
        PRAGMA user_version = 1;
        """;

    private readonly TempFolder mFolder = new();

    [Fact]
    public void AFirstBuildDatabaseKeepsItsPlayersAndReachesTheLatestVersion()
    {
        Write(FirstBuild);

        Database.Open(mFolder.Root).Dispose();

        Assert.Equal(
            (Migrations.Latest, "Kestrel", 1234L),
            (Read<long>("PRAGMA user_version"), Read<string>("SELECT name FROM accounts"), Read<long>("SELECT score FROM standings")));
        // The first build has no such table, so without the upgrade this query would throw rather
        // than give 0.
        Assert.Equal(0L, Read<long>("SELECT COUNT(*) FROM others"));
    }

    [Fact]
    public void AFirstBuildDatabaseGainsTheCorpsTablesEmpty()
    {
        Write(FirstBuild);

        Database.Open(mFolder.Root).Dispose();

        Assert.Equal(
            (0L, 0L, 0L),
            (Read<long>("SELECT COUNT(*) FROM corps"), Read<long>("SELECT COUNT(*) FROM corps_chat"),
                Read<long>("SELECT COUNT(*) FROM corps_applicants")));
    }

    [Fact]
    public void AFirstBuildDatabaseGainsTheTutorialsRecordEmpty()
    {
        Write(FirstBuild);

        Database.Open(mFolder.Root).Dispose();

        Assert.Equal(0L, Read<long>("SELECT COUNT(*) FROM tutorial_steps"));
    }

    [Fact]
    public void ANewDatabaseAndAnUpgradedOneHaveTheSameTables()
    {
        Write(FirstBuild);
        Database.Open(mFolder.Root).Dispose();
        string upgraded = Read<string>(Tables);
        using var fresh = new TempFolder();
        Database.Open(fresh.Root).Dispose();

        Assert.Equal(Read<string>(Tables, fresh.Root), upgraded);
    }

    [Fact]
    public async Task AFirstBuildDatabaseKeepsRunningBattlesOnceUpgraded()
    {
        Write(FirstBuild);
        StoredBattle.SeatRow[] seats = [new(77, ArenaType.arena_2, 1), new(88, ArenaType.arena_1, 0)];
        var battle = new StoredBattle(4321, "ranked", [1, 2, 3], 1_000, 7_000, seats);

        using (var database = Database.Open(mFolder.Root))
        {
            await database.RunAsync(store =>
            {
                store.Battles.Add(battle);
                store.Battles.AddFrame(battle.RoomId, 3, [9, 9]);

                // A frame that comes after its battle's result is stored is dropped.
                store.Battles.AddFrame(battle.RoomId + 1, 3, [9, 9]);
                return true;
            });
        }

        // The first Database is closed by now, so the battle must come from the file, and this
        // opening finds the version already up to date.
        using var reopened = Database.Open(mFolder.Root);
        var stored = Assert.Single(await reopened.RunAsync(store => store.Battles.ReadAll()));
        Assert.Equal(
            (battle.RoomId, battle.Kind, battle.StartTime, battle.Opened),
            (stored.RoomId, stored.Kind, stored.StartTime, stored.Alive));
        Assert.Equal(battle.Seats, stored.Seats);
        Assert.Equal(battle.MatchInfo, stored.MatchInfo);
        // Single also proves that the frame for room 4322 did not end up here; the entries are
        // joined so that the tuples compare their contents.
        var (frame, entries) = Assert.Single(stored.Frames);
        Assert.Equal((3, "9,9"), (frame, string.Join(',', entries)));
    }

    [Fact]
    public void AStepThatFailsUndoesTheStepsBeforeItAndTheNextOpeningGoesOnFromTheStoredVersion()
    {
        // A database of the build that had three steps, with a name in the way of the last step's table.
        Write($$"""
            {{string.Concat(Migrations.Steps.Take(3))}}
            INSERT INTO accounts VALUES ('1000001', 'Kestrel', '{"Id":"1000001","UserName":"Kestrel"}');
            CREATE INDEX tutorial_steps ON accounts (name);
            PRAGMA user_version = 3;
            """);

        // SQLite keeps tables and indexes under one set of names, so creating the table
        // tutorial_steps fails on the index of that name.
        Assert.Throws<StartFailure>(() => Database.Open(mFolder.Root));
        // The battles table comes from a step before the failing one, yet it is absent and the
        // version is still 3: the steps are kept or undone together.
        Assert.Equal((3L, 0L), (Read<long>("PRAGMA user_version"), Read<long>(Count("battles"))));

        Write("DROP INDEX tutorial_steps");
        Database.Open(mFolder.Root).Dispose();
        Assert.Equal(
            (Migrations.Latest, 1L, 1L, "Kestrel"),
            (Read<long>("PRAGMA user_version"), Read<long>(Count("battles")), Read<long>(Count("tutorial_steps")),
                Read<string>("SELECT name FROM accounts")));
    }

    [Fact]
    public void ADatabaseOfALaterBuildIsRefusedAndLeftAsItWas()
    {
        Write($"CREATE TABLE later (x); PRAGMA user_version = {Migrations.Latest + 1};");

        // Even leave to replace a damaged file must not get this one replaced, since a newer
        // version is no damage.
        Assert.Throws<StartFailure>(() => Database.Open(mFolder.Root, replaceDamaged: true));
        Assert.Equal(Migrations.Latest + 1, Read<long>("PRAGMA user_version"));
    }

    public void Dispose()
    {
        // Pooled connections keep their file open after they are disposed, and an open file can
        // stop the folder from being deleted.
        SqliteConnection.ClearAllPools();
        mFolder.Dispose();
    }

    /// <summary>
    /// Asks sqlite_schema rather than the table, so a missing table gives 0 instead of an error;
    /// the type test keeps the index named tutorial_steps from being counted.
    /// </summary>
    private static string Count(string table) => $"SELECT COUNT(*) FROM sqlite_schema WHERE type = 'table' AND name = '{table}'";

    /// <summary>
    /// The names include indexes and are sorted, so the order in which the steps made them doesn't
    /// matter.
    /// </summary>
    private const string Tables = "SELECT group_concat(name, ',') FROM (SELECT name FROM sqlite_schema ORDER BY name)";

    private void Write(string statements)
    {
        using var connection = Connect(mFolder.Root);
        using var command = connection.CreateCommand();
        command.CommandText = statements;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The cast unboxes, so T must be the very type SQLite returns: long for an integer, not int,
    /// and string for text.
    /// </summary>
    private T Read<T>(string query, string? folder = null)
    {
        using var connection = Connect(folder ?? mFolder.Root);
        using var command = connection.CreateCommand();
        command.CommandText = query;
        return (T)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Without pooling, disposing the connection closes the file at once, so none of these
    /// connections is still open when Database opens it.
    /// </summary>
    private static SqliteConnection Connect(string folder)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, Database.FileName),
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }
}
