using System.Threading;
using Microsoft.Data.Sqlite;

namespace Gorvanth.Server;

/// <summary>The server's SQLite file. Transactions run one at a time, and are on disk before they return.</summary>
public sealed class Database : IDisposable
{
    public const string FileName = "gorvanth.db";

    private const int Malformed = 11;
    private const int NotADatabase = 26;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const string SetUp = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = FULL;
        """;

    private readonly SqliteConnection mConnection;
    private readonly SemaphoreSlim mTurn = new(1);

    private Database(string path)
    {
        mConnection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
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
            var sql = new Sql(database.mConnection);
            sql.Execute(SetUp);
            Migrations.Upgrade(sql);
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

    /// <summary>Stores all that the work changes or, when it throws, nothing.</summary>
    public async Task<T> RunAsync<T>(Func<Transaction, T> work)
    {
        await mTurn.WaitAsync();
        try
        {
            using var scope = mConnection.BeginTransaction();
            var transaction = new Transaction(new Sql(mConnection));
            T result = work(transaction);
            transaction.SaveChanges();
            scope.Commit();
            return result;
        }
        finally
        {
            mTurn.Release();
        }
    }

    public void Dispose()
    {
        mConnection.Dispose();
        mTurn.Dispose();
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
}
