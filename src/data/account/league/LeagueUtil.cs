/*
 * Filters the arena sheet down to its league rows once per sheet object, and finds the row that a
 * score reaches.
 */
using System.Runtime.CompilerServices;

namespace Gorvanth.Data;

/// <summary>The arenas that carry a league.</summary>
public static class LeagueUtil
{
    private static readonly ConditionalWeakTable<Dictionary<ArenaType, ArenaData>, ArenaData[]> LeaguesBySheet = [];

    public static ArenaData[] LeagueArena => LeaguesBySheet.GetValue(
        BrontelGameData.Current.ArenaData,
        arenas => [.. arenas.Values.Where(row => row.leagueLevel != LeagueLevel.none)]);

    /// <summary>
    /// Relies on rows in ascending needPoint; a score below them all gives null.
    /// </summary>
    public static ArenaData? FindLeagueArena(int skillScore) => Array.FindLast(LeagueArena, row => skillScore >= row.needPoint);
}
