namespace ZefLib;

/// <summary>Holds the string table that the game has chosen for the library.</summary>
public static class LLocalizeManager
{
    public static LStringTable? StringTable { get; private set; }

    public static void SetStringTable(LStringTable? table) => StringTable = table;
}
