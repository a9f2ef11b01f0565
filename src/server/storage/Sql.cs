using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Gorvanth.Server;

/// <summary>
/// Runs statements. Their text is constant, and values reach them only as the parameters $1, $2 and so on.
/// </summary>
/// <remarks>
/// One that keeps its statements keeps each text's command, prepared once and given new values at each use, for as long as
/// its connection is open: a request's few statements then make no command, parameters or statement of their own. It belongs
/// to its connection, and like the connection is used by one thread at a time.
/// </remarks>
internal sealed class Sql(SqliteConnection connection, bool keepStatements = false) : IDisposable
{
    /// <summary>More texts than the server has statements, so that none is prepared again for want of room.</summary>
    private const int MostKept = 512;

    private readonly Dictionary<string, Kept> mKept = new(StringComparer.Ordinal);
    private readonly Dictionary<string, sqlite3_stmt> mBare = new(StringComparer.Ordinal);

    /// <summary>The writer's batch that the statements run in; null where there is none, or it was begun by a statement.</summary>
    public SqliteTransaction? Transaction { get; set; }

    public SqliteConnection Connection => connection;

    /// <summary>
    /// Set while a kept reading connection waits for its next read: a table that outlived its read and asks again is told so,
    /// rather than reading outside its snapshot on a connection that another read may be using.
    /// </summary>
    public bool Resting { get; set; }

    /// <summary>Whether a transaction is open on the connection; SQLite ends one by itself on some errors.</summary>
    public bool InTransaction => raw.sqlite3_get_autocommit(connection.Handle) == 0;

    public void Execute(string statement, params ReadOnlySpan<object?> values)
    {
        var command = Take(statement, values);
        bool sound = false;
        try
        {
            command.ExecuteNonQuery();
            sound = true;
        }
        finally
        {
            Give(statement, command, sound);
        }
    }

    public List<T> Query<T>(string statement, Func<SqliteDataReader, T> readRow, params ReadOnlySpan<object?> values)
    {
        var command = Take(statement, values);
        bool sound = false;
        try
        {
            List<T> rows = [];
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    rows.Add(readRow(reader));
                }
            }

            sound = true;
            return rows;
        }
        finally
        {
            Give(statement, command, sound);
        }
    }

    /// <summary>Reads the first row only, if there is one, and makes no list: for a statement of one row at most.</summary>
    public bool TryQueryFirst<T>(
        string statement, Func<SqliteDataReader, T> readRow, [MaybeNullWhen(false)] out T first, params ReadOnlySpan<object?> values)
    {
        var command = Take(statement, values);
        bool sound = false;
        try
        {
            bool found;
            using (var reader = command.ExecuteReader())
            {
                found = reader.Read();
                first = found ? readRow(reader) : default;
            }

            sound = true;
            return found;
        }
        finally
        {
            Give(statement, command, sound);
        }
    }

    /// <summary>The first column of the first row, if there is one.</summary>
    public string? QueryText(string statement, params ReadOnlySpan<object?> values) =>
        TryQueryFirst(statement, static row => row.GetString(0), out string? text, values) ? text : null;

    /// <summary>
    /// Runs a statement of no values and no rows, such as one that begins or ends a transaction, that the connection prepares
    /// once and keeps below its commands, so that it makes no command nor reader at each use.
    /// </summary>
    public void ExecuteBare(string statement)
    {
        if (!mBare.TryGetValue(statement, out var prepared))
        {
            int made = raw.sqlite3_prepare_v2(connection.Handle, statement, out prepared);
            if (made != raw.SQLITE_OK)
            {
                prepared.Dispose();
                SqliteException.ThrowExceptionForRC(made, connection.Handle);
            }

            mBare.Add(statement, prepared);
        }

        int done = raw.sqlite3_step(prepared);
        raw.sqlite3_reset(prepared);
        if (done != raw.SQLITE_DONE)
        {
            SqliteException.ThrowExceptionForRC(done, connection.Handle);
        }
    }

    /// <summary>Lets go of the kept statements; the connection is its owner's to close.</summary>
    public void Dispose()
    {
        foreach (var kept in mKept.Values)
        {
            kept.Command.Dispose();
        }

        foreach (var prepared in mBare.Values)
        {
            prepared.Dispose();
        }

        mKept.Clear();
        mBare.Clear();
    }

    /// <summary>
    /// The text's kept command with the values given, or a command of its own where none is kept: where the text's command is
    /// in use already, as by a statement run while the rows of the same text are read.
    /// </summary>
    private SqliteCommand Take(string statement, ReadOnlySpan<object?> values)
    {
        if (Resting)
        {
            throw new InvalidOperationException("A read's statement ran after the read had ended.");
        }

        if (!keepStatements || mKept.TryGetValue(statement, out var kept) && kept.Busy || mKept.Count >= MostKept && kept == null)
        {
            return Prepare(connection.CreateCommand(), statement, values);
        }

        if (kept == null)
        {
            kept = new Kept(Prepare(connection.CreateCommand(), statement, values));
            mKept.Add(statement, kept);
        }
        else
        {
            var parameters = kept.Command.Parameters;
            if (parameters.Count != values.Length)
            {
                parameters.Clear();
                AddValues(parameters, values);
            }
            else
            {
                for (int i = 0; i < values.Length; i++)
                {
                    parameters[i].Value = values[i] ?? DBNull.Value;
                }
            }
        }

        kept.Busy = true;
        kept.Command.Transaction = Transaction;
        return kept.Command;
    }

    /// <summary>
    /// Takes back a command. A kept one holds no values meanwhile; one that failed is not kept, so that nothing of a failure
    /// stays in the statement that the next use finds.
    /// </summary>
    private void Give(string statement, SqliteCommand command, bool sound)
    {
        if (mKept.TryGetValue(statement, out var kept) && kept.Command == command)
        {
            if (sound)
            {
                var parameters = command.Parameters;
                for (int i = 0; i < parameters.Count; i++)
                {
                    parameters[i].Value = DBNull.Value;
                }

                kept.Busy = false;
                return;
            }

            mKept.Remove(statement);
        }

        command.Dispose();
    }

    private SqliteCommand Prepare(SqliteCommand command, string statement, ReadOnlySpan<object?> values)
    {
        command.CommandText = statement;
        command.Transaction = Transaction ?? command.Transaction;
        AddValues(command.Parameters, values);
        return command;
    }

    private static void AddValues(SqliteParameterCollection parameters, ReadOnlySpan<object?> values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            parameters.AddWithValue($"${i + 1}", values[i] ?? DBNull.Value);
        }
    }

    private sealed class Kept(SqliteCommand command)
    {
        public SqliteCommand Command => command;

        public bool Busy { get; set; }
    }
}
