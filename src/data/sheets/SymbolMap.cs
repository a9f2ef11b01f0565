namespace Gorvanth.Data;

/// <summary>The names that fields, sheets and text ids have on the wire, defined as lines of <c>name:symbol</c>.</summary>
public class SymbolMap
{
    private const string FileName = "symbol-map.txt";

    private readonly Dictionary<string, string> mSymbolMap = [];

    public SymbolMap(string definition)
    {
        Parse(definition);
    }

    public Dictionary<string, string> Map => mSymbolMap;

    /// <summary>Installs the map that the game ships with. Call it before anything is serialised.</summary>
    public static void InstallShipped() =>
        LJson.SymbolMap = new SymbolMap(File.ReadAllText(Path.Combine(ContentFolder.Root, FileName))).Map;

    /// <summary>The name under the map that is installed, which may leave it as it is.</summary>
    public static string ToSymbol(string name) => LJson.SymbolMap?.GetValueOrDefault(name) ?? name;

    private void Parse(string definition)
    {
        using var reader = new StringReader(definition);
        while (reader.ReadLine() is { } line)
        {
            string[] parts = line.Split(':', 2);
            mSymbolMap.Add(parts[0], parts.Length > 1 ? parts[1] : "");
        }
    }
}
