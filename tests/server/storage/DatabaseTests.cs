using Microsoft.Data.Sqlite;

namespace Gorvanth.Server.Tests;

/// <summary>The database's one writer: what is handed to it is stored, however it is handed over and however late.</summary>
public sealed class DatabaseTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    [Fact]
    public async Task WritesAfterAQuietSpellAndBeforeClosingAreStoredAndOneAfterClosingFails()
    {
        var database = Database.Open(mFolder.Root);
        await database.RunAsync(store => Add(store, 1));

        // The writer has nothing to do for a while, and must still hear of the next write.
        await Task.Delay(100, TestContext.Current.CancellationToken);
        var told = new TaskCompletionSource<Exception?>(TaskCreationOptions.RunContinuationsAsynchronously);
        database.Run(store => Add(store, 2), told.SetResult);
        var last = database.RunAsync(store => Add(store, 3));
        database.Dispose();

        Assert.Null(await told.Task);
        await last;
        await Assert.ThrowsAsync<ObjectDisposedException>(() => database.RunAsync(store => Add(store, 4)));
        using var reopened = Database.Open(mFolder.Root);
        Assert.Equal([1, 2, 3], reopened.Read(store => store.Battles.ReadAll()).Select(battle => battle.RoomId));
    }

    [Fact]
    public async Task ACallerThatThrowsWhenToldStopsNeitherTheWriterNorTheRestOfItsBatch()
    {
        using var database = Database.Open(mFolder.Root);

        // The writer is held while three writes queue, so that they share the next batch.
        var started = new TaskCompletionSource();
        var release = new TaskCompletionSource();
        var holding = database.RunAsync(_ =>
        {
            started.SetResult();
            return release.Task.Wait(TimeSpan.FromSeconds(30));
        });
        await started.Task;
        var first = database.RunAsync(store => Add(store, 1));
        database.Run(store => Add(store, 2), _ => throw new InvalidOperationException("A caller that breaks the rule."));
        var third = database.RunAsync(store => Add(store, 3));
        release.SetResult();

        var patience = TimeSpan.FromSeconds(30);
        Assert.True(await holding);
        int[] told = await Task.WhenAll(first, third).WaitAsync(patience, TestContext.Current.CancellationToken);
        Assert.Equal([1, 3], told);
        int later = await database.RunAsync(store => Add(store, 4)).WaitAsync(patience, TestContext.Current.CancellationToken);
        Assert.Equal(4, later);
        Assert.Equal([1, 2, 3, 4], database.Read(store => store.Battles.ReadAll()).Select(battle => battle.RoomId));
    }

    [Fact]
    public async Task AKeptConnectionReadsWhatWasStoredSinceEvenAfterAReadOrAWriteThatFailed()
    {
        using var database = Database.Open(mFolder.Root);
        await database.RunAsync(store => Add(store, 1));
        Assert.Equal([1], database.Read(store => store.Battles.ReadAll()).Select(battle => battle.RoomId));
        Assert.Throws<InvalidOperationException>(() => database.Read<int>(store =>
        {
            store.Battles.ReadAll();
            throw new InvalidOperationException("A read that fails with its snapshot open.");
        }));

        // A write whose statement fails, and one that is undone after its statements ran; then the same statements again.
        await Assert.ThrowsAsync<SqliteException>(() => database.RunAsync(store =>
        {
            store.Battles.Add(new StoredBattle(2, null!, [1], 1_000, 0, []));
            return 2;
        }));
        await Assert.ThrowsAsync<InvalidOperationException>(() => database.RunAsync<int>(store =>
        {
            Add(store, 3);
            throw new InvalidOperationException("A write that is undone.");
        }));
        await database.RunAsync(store => Add(store, 4));
        Assert.Equal([1, 4], database.Read(store => store.Battles.ReadAll()).Select(battle => battle.RoomId));
    }

    /// <summary>
    /// Reading connections stay open between reads: one that waits holds no snapshot, so the log is written back into the
    /// file whole, and a table that outlived its read can't read again on a connection that another read may hold.
    /// </summary>
    [Fact]
    public async Task AWaitingReadingConnectionHoldsNoSnapshotAndATableKeptPastItsReadIsRefused()
    {
        using var database = Database.Open(mFolder.Root);
        for (int room = 1; room <= 20; room++)
        {
            await database.RunAsync(store => Add(store, room));
        }

        // A read of many rows, whose statement stays prepared on its connection.
        var kept = database.Read(store =>
        {
            Assert.Equal(20, store.Battles.ReadAll().Count);
            return store.Battles;
        });
        Assert.Throws<InvalidOperationException>(() => kept.ReadAll());

        using var other = new SqliteConnection($"Data Source={Path.Combine(mFolder.Root, Database.FileName)}");
        other.Open();
        using var checkpoint = other.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        using var result = checkpoint.ExecuteReader();
        Assert.True(result.Read());
        Assert.Equal(0, result.GetInt32(0));
    }

    [Fact]
    public void AStatementAskedAgainWhileItsRowsAreReadRunsApartFromThem()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var sql = new Sql(connection, keepStatements: true);
        sql.Execute("CREATE TABLE numbers (n INTEGER PRIMARY KEY)");
        foreach (int n in (int[])[1, 2, 3])
        {
            sql.Execute("INSERT INTO numbers VALUES ($1)", n);
        }

        const string Above = "SELECT n FROM numbers WHERE n > $1 ORDER BY n";
        var counts = sql.Query(Above, row => sql.Query(Above, inner => inner.GetInt32(0), row.GetInt32(0)).Count, 0);
        Assert.Equal([2, 1, 0], counts);
        Assert.Equal([2, 3], sql.Query(Above, row => row.GetInt32(0), 1));

        // A bare statement that fails says why, and is run again as any other.
        Assert.Throws<SqliteException>(() => sql.ExecuteBare("ROLLBACK"));
        sql.ExecuteBare("BEGIN");
        sql.ExecuteBare("ROLLBACK");
    }

    public void Dispose() => mFolder.Dispose();

    private static int Add(Transaction store, int roomId)
    {
        store.Battles.Add(new StoredBattle(roomId, "ranked", [1], 1_000, 0, []));
        return roomId;
    }
}
