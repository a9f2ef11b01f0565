namespace ZefLib;

/// <summary>Holds the string table that the game has chosen for the library.</summary>
public static class LLocalizeManager
{
    private static LStringTable? mStrTable;

    public static void SetStringTable(LStringTable? table) => mStrTable = table;
}
