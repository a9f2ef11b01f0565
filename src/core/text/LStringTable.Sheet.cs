namespace ZefLib;

// Reading a grid of cells, indexed by row and column, whose first row holds the headings.
public sealed partial class LStringTable
{
    /// <summary>One text for each row whose <paramref name="beginColumn"/> is filled: the chosen cells joined by ".".</summary>
    public static string[] ReadRows(string?[,] data, int rowCount, int beginColumn, int column, int columnCount)
    {
        return [.. Enumerable.Range(0, rowCount).Where(row => data[row, beginColumn].IsValid()).Select(JoinCells)];

        string JoinCells(int row) => string.Join('.', Enumerable.Range(column, Math.Max(1, columnCount)).Select(c => data[row, c]));
    }

    /// <summary>Reads the ids, and the language columns up to the first that has no heading.</summary>
    public static ParsedData ParseSheet(string?[,] data, int idStart, int idCount, int languageStart)
    {
        int rowCount = data.GetLength(0);
        var sheet = new ParsedData { IdValues = ReadRows(data, rowCount, idStart, idStart, idCount) };
        for (int column = languageStart; rowCount > 0 && column < data.GetLength(1) && data[0, column].IsValid(); column++)
        {
            sheet.LangValues.Add(ReadRows(data, rowCount, idStart, column, 1));
        }

        if (sheet.IdValues.Length > 0)
        {
            sheet.IdValues[0] = "";
        }

        return sheet;
    }

    /// <summary>A sheet's ids and, aligned with them, one array a language. Index 0 is the heading, whose id is empty.</summary>
    public sealed class ParsedData
    {
        public string[] IdValues = [];
        public List<string[]> LangValues = [];
    }
}
