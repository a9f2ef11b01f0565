using System.Threading;
using Microsoft.Data.Sqlite;

namespace Gorvanth.Server;

/// <summary>
/// The server's SQLite file. Changes are written by one connection on a thread of its own, a batch of transactions at a
/// time: each is all or nothing within the batch, and the batch is on disk before any of them returns. Reads take
/// connections of their own, and wait for no write.
/// </summary>
public sealed class Database : IDisposable
{
    public const string FileName = "gorvanth.db";

    private const int Malformed = 11;
    private const int NotADatabase = 26;

    /// <summary>Transactions that share a commit, and so one wait for the disk.</summary>
    private const int MaxBatch = 256;

    private const string OneTransaction = "one";

    /// <summary>Open connections kept for reading, beyond which one that is given back is closed.</summary>
    private const int MostKeptReaders = 64;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const string SetUp = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = FULL;
        """;

    private readonly SqliteConnection mConnection;
    private readonly string mReading;

    /// <summary>The writer's statements, kept for as long as its connection is open.</summary>
    private readonly Sql mWriting;

    /// <summary>
    /// Connections that reads have given back, open and with their statements prepared, so that a read opens and prepares
    /// nothing; each is used by one read at a time.
    /// </summary>
    private readonly Stack<Sql> mReaders = new(MostKeptReaders);
    private readonly Lock mReadersGate = new();
    private bool mClosed;

    /// <summary>Guards the queue; the writer waits on it for work.</summary>
    private readonly object mQueueGate = new();
    private readonly Queue<IWrite> mQueue = [];

    /// <summary>
    /// The one thread that writes, for as long as the database is open, so that a write never waits behind the work that
    /// fills the shared threads, such as the battles' turns.
    /// </summary>
    private readonly Thread mWriter;
    private bool mStopping;

    private Database(string path)
    {
        mWriter = new Thread(WriteQueued) { Name = "Database writer", IsBackground = true };
        mConnection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        mReading = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }
            .ToString();
        mWriting = new Sql(mConnection, keepStatements: true);
    }

    private interface IWrite
    {
        /// <summary>Runs the work inside the batch's transaction; what it changes is undone when it throws.</summary>
        void Run(SqliteTransaction batch, Sql sql);

        /// <summary>Tells the caller, once the batch is stored or has failed as a whole.</summary>
        void Finish(Exception? batchFailure);
    }

    /// <param name="replaceDamaged">Keeps a damaged database under another name and begins a new one.</param>
    /// <exception cref="StartFailure">The folder can't be written, or its database is damaged.</exception>
    public static Database Open(string folder, bool replaceDamaged = false)
    {
        Database? database = null;
        try
        {
            _ = OperatingSystem.IsWindows() ? Directory.CreateDirectory(folder) : Directory.CreateDirectory(folder, OwnerOnly);
            database = new Database(Path.GetFullPath(Path.Combine(folder, FileName)));
            database.mConnection.Open();
            using (var sql = new Sql(database.mConnection))
            {
                sql.Execute(SetUp);
                Migrations.Upgrade(sql);
            }

            database.mWriter.Start();
            return database;
        }
        catch (StartFailure)
        {
            database?.Dispose();
            throw;
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            database?.Dispose();
            if (replaceDamaged && error is SqliteException { SqliteErrorCode: Malformed or NotADatabase })
            {
                SetAside(folder);
                return Open(folder);
            }
            throw new StartFailure($"the data folder \"{folder}\" can't be used ({error.Message})", error);
        }
    }

    /// <summary>Stores all that the work changes or, when it throws, nothing. Returns once it is on disk.</summary>
    public Task<T> RunAsync<T>(Func<Transaction, T> work)
    {
        var write = new Write<T>(work);
        Enqueue(write);
        return write.Done;
    }

    /// <summary>
    /// Stores all that the work changes or, when it throws, nothing; then tells <paramref name="stored"/> at once, on the
    /// writer's own thread, with the failure if there was one. It must be quick, wait for nothing and throw nothing. For
    /// work that is waited on with every moment counting, which would otherwise wait once more for a thread to be told on.
    /// </summary>
    public void Run(Action<Transaction> work, Action<Exception?> stored) => Enqueue(new Write<bool>(
        transaction =>
        {
            work(transaction);
            return true;
        },
        stored));

    private void Enqueue(IWrite write)
    {
        lock (mQueueGate)
        {
            if (!mStopping)
            {
                mQueue.Enqueue(write);
                Monitor.Pulse(mQueueGate);
                return;
            }
        }

        write.Finish(new ObjectDisposedException(nameof(Database), "The database is closed."));
    }

    /// <summary>Runs work that only reads, on what was stored last. What it changes is not stored.</summary>
    public T Read<T>(Func<Transaction, T> work) => Read(work, static (store, work) => work(store));

    /// <summary>As <see cref="Read{T}(Func{Transaction, T})"/>, for work that is given what it needs and so needs no closure.</summary>
    public T Read<TState, T>(TState state, Func<Transaction, TState, T> work)
    {
        // The snapshot is begun and ended by statements of the connection's own, kept as the others are. A connection whose
        // end of its snapshot failed is not used again.
        var reader = TakeReader();
        bool ended = false;
        try
        {
            reader.ExecuteBare("BEGIN");
            T result;
            try
            {
                result = work(new Transaction(reader), state);
            }
            catch
            {
                // The work's own failure is what is told, whether or not its snapshot can still be ended.
                ended = TryEndSnapshot(reader);
                throw;
            }

            EndSnapshot(reader);
            ended = true;
            return result;
        }
        finally
        {
            GiveBack(reader, ended);
        }
    }

    /// <summary>SQLite's own check of the whole file: "ok", or what is wrong with it.</summary>
    public string CheckIntegrity()
    {
        var reader = TakeReader();
        bool sound = false;
        try
        {
            string result = string.Join('\n', reader.Query("PRAGMA integrity_check", row => row.GetString(0)));
            sound = true;
            return result;
        }
        finally
        {
            GiveBack(reader, sound);
        }
    }

    /// <summary>Writes what is queued, then closes.</summary>
    public void Dispose()
    {
        lock (mQueueGate)
        {
            mStopping = true;
            Monitor.Pulse(mQueueGate);
        }

        if (mWriter.IsAlive)
        {
            mWriter.Join();
        }

        mWriting.Dispose();
        mConnection.Dispose();
        lock (mReadersGate)
        {
            mClosed = true;
            while (mReaders.TryPop(out var reader))
            {
                Close(reader);
            }
        }
    }

    private Sql TakeReader()
    {
        lock (mReadersGate)
        {
            if (mReaders.TryPop(out var kept))
            {
                kept.Resting = false;
                return kept;
            }
        }

        var connection = new SqliteConnection(mReading);
        try
        {
            connection.Open();
            return new Sql(connection, keepStatements: true);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <param name="sound">Whether the read ended as it should; a connection that may be left in a transaction is closed.</param>
    private void GiveBack(Sql reader, bool sound)
    {
        lock (mReadersGate)
        {
            if (sound && !mClosed && mReaders.Count < MostKeptReaders)
            {
                reader.Resting = true;
                mReaders.Push(reader);
                return;
            }
        }

        Close(reader);
    }

    /// <summary>Ends a read's snapshot, unless SQLite ended it already, as it does on some errors.</summary>
    private static void EndSnapshot(Sql reader)
    {
        if (reader.InTransaction)
        {
            reader.ExecuteBare("ROLLBACK");
        }
    }

    private static bool TryEndSnapshot(Sql reader)
    {
        try
        {
            EndSnapshot(reader);
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private static void Close(Sql reader)
    {
        reader.Resting = true;
        reader.Dispose();
        reader.Connection.Dispose();
    }

    private void WriteQueued()
    {
        List<IWrite> batch = [];
        while (true)
        {
            lock (mQueueGate)
            {
                while (mQueue.Count == 0)
                {
                    if (mStopping)
                    {
                        return;
                    }

                    Monitor.Wait(mQueueGate);
                }

                while (batch.Count < MaxBatch && mQueue.TryDequeue(out var write))
                {
                    batch.Add(write);
                }
            }

            Exception? failure = null;
            try
            {
                using var transaction = mConnection.BeginTransaction();
                mWriting.Transaction = transaction;
                try
                {
                    batch.ForEach(write => write.Run(transaction, mWriting));
                    transaction.Commit();
                }
                finally
                {
                    mWriting.Transaction = null;
                }
            }
            catch (Exception error)
            {
                failure = error;
            }

            batch.ForEach(write => Tell(write, failure));
            batch.Clear();
        }
    }

    /// <summary>
    /// Tells a write's caller how it went. A caller told on this thread must throw nothing; one that does is reported and
    /// stops neither the writer nor the callers after it in the batch.
    /// </summary>
    private static void Tell(IWrite write, Exception? failure)
    {
        try
        {
            write.Finish(failure);
        }
        catch (Exception error)
        {
            Console.Error.WriteLine($"A caller of the database failed when told of its write: {error}");
        }
    }

    /// <summary>Moves the database and its journal files into a folder of their own, where they can still be salvaged.</summary>
    private static void SetAside(string folder)
    {
        var aside = Directory.CreateDirectory(Path.Combine(folder, $"damaged-{Guid.NewGuid():N}"));
        foreach (string file in Directory.GetFiles(folder, FileName + "*"))
        {
            File.Move(file, Path.Combine(aside.FullName, Path.GetFileName(file)));
        }
    }

    /// <param name="stored">Told in place of <see cref="Done"/>, on the writer's thread.</param>
    private sealed class Write<T>(Func<Transaction, T> work, Action<Exception?>? stored = null) : IWrite
    {
        private readonly TaskCompletionSource<T> mDone = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? mResult;
        private Exception? mError;

        public Task<T> Done => mDone.Task;

        public void Run(SqliteTransaction batch, Sql sql)
        {
            batch.Save(OneTransaction);
            try
            {
                var transaction = new Transaction(sql);
                mResult = work(transaction);
                transaction.SaveChanges();
            }
            catch (Exception error)
            {
                mError = error;
                batch.Rollback(OneTransaction);
            }

            batch.Release(OneTransaction);
        }

        public void Finish(Exception? batchFailure)
        {
            if (stored != null)
            {
                stored(mError ?? batchFailure);
            }
            else if ((mError ?? batchFailure) is { } error)
            {
                mDone.SetException(error);
            }
            else
            {
                mDone.SetResult(mResult!);
            }
        }
    }
}
