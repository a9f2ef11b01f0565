namespace Gorvanth.Data;

/// <summary>Reads a table by an id that may be absent, as the optional ids of records and requests are.</summary>
public static class SheetLookup
{
    /// <summary>The row of the id, or null when the table, the id or the row is missing.</summary>
    public static T? Find<T>(this Dictionary<string, T>? table, string? id) where T : class =>
        string.IsNullOrEmpty(id) ? null : table?.GetValueOrDefault(id);
}
