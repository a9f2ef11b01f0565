namespace Gorvanth.Data;

/// <summary>A faction's battle record.</summary>
public class BattleStat
{
    private const int RecentOpponentCount = 3;
    private const int RecentCmdrCount = 5;

    public int BattleCount;
    public int WinCount;
    public int PerfectCount;
    public string?[] RecentOpponents = new string?[RecentOpponentCount];

    /// <summary>Newest first, each a commander, an underscore and the preset.</summary>
    public string?[] RecentCmdrCategory = new string?[RecentCmdrCount];

    public int StreakCount;
    [HideOnClient] public BoxCycle BoxCycle = new();
}

/// <summary>Where a faction stands in the cycles that decide its victory boxes.</summary>
public class BoxCycle
{
    public int BattleCycle;
    public Dictionary<string, CycleList> BonusCycles = [];
}

/// <summary>A schedule: each entry is due after its count of steps.</summary>
public class CycleList : LTupleList<int, string>
{
    public CycleList()
    {
    }

    public CycleList(int capacity)
    {
        Capacity = capacity;
    }

    public bool IsEmpty => Count == 0;

    /// <summary>Takes one step, and returns the entry that falls due with it, if any.</summary>
    public string? Advance()
    {
        if (IsEmpty)
        {
            return null;
        }
        var first = this[0];
        if (first.Item1 > 1)
        {
            this[0] = new(first.Item1 - 1, first.Item2);
            return null;
        }
        RemoveAt(0);
        return first.Item2;
    }
}
