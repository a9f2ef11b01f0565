using Microsoft.Data.Sqlite;

namespace Gorvanth.Server;

/// <summary>Runs statements. Their text is constant, and values reach them only as the parameters $1, $2 and so on.</summary>
internal sealed class Sql(SqliteConnection connection)
{
    public void Execute(string statement, params ReadOnlySpan<object?> values)
    {
        using var command = Prepare(statement, values);
        command.ExecuteNonQuery();
    }

    public List<T> Query<T>(string statement, Func<SqliteDataReader, T> readRow, params ReadOnlySpan<object?> values)
    {
        using var command = Prepare(statement, values);
        using var reader = command.ExecuteReader();
        List<T> rows = [];
        while (reader.Read())
        {
            rows.Add(readRow(reader));
        }

        return rows;
    }

    /// <summary>The first column of the first row, if there is one.</summary>
    public string? QueryText(string statement, params ReadOnlySpan<object?> values) =>
        Query(statement, row => row.GetString(0), values).FirstOrDefault();

    private SqliteCommand Prepare(string statement, ReadOnlySpan<object?> values)
    {
        var command = connection.CreateCommand();
        command.CommandText = statement;
        for (int i = 0; i < values.Length; i++)
        {
            command.Parameters.AddWithValue($"${i + 1}", values[i] ?? DBNull.Value);
        }

        return command;
    }
}
