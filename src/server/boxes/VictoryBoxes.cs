namespace Gorvanth.Server;

/// <summary>Which box a victory brings: the next of a fixed cycle, now and then replaced by a rare one.</summary>
internal static class VictoryBoxes
{
    private const string BonusTarget = "victory";

    /// <summary>Puts the next box in a free slot and returns its grade. With all slots taken the cycles stand still.</summary>
    public static string? Award(AccountFaction faction, BoxCycle cycle)
    {
        var grades = BrontelGameData.Current.RewardBoxCycle;
        if (faction.RewardBoxInfo.IsFull || grades.Count == 0)
        {
            return null;
        }

        string ordinary = grades[cycle.BattleCycle % grades.Count];
        cycle.BattleCycle = (cycle.BattleCycle + 1) % grades.Count;
        if (Boxes.Find(faction.ArenaNum, NextBonus(faction.ArenaNum, cycle) ?? ordinary) is not { } box)
        {
            return null;
        }

        faction.RewardBoxInfo.BoxList[faction.RewardBoxInfo.FindEmptyIndex()] = new RewardBoxInfo.Box(box.Key, box.unlockTime);
        return box.grade;
    }

    /// <summary>When one bonus falls due, the later cycles wait a turn, so that none of their boxes is lost.</summary>
    private static string? NextBonus(ArenaType arena, BoxCycle cycle)
    {
        var bonuses = BrontelGameData.Current.BonusBoxCycle.Values;
        foreach (var bonus in bonuses.Where(row => row.target == BonusTarget && row.activeArena <= arena))
        {
            if (cycle.BonusCycles.GetValueOrDefault(bonus.id) is not { IsEmpty: false } schedule)
            {
                schedule = cycle.BonusCycles[bonus.id] = Schedule(bonus);
            }

            if (schedule.Advance() is { Length: > 0 } grade)
            {
                return grade;
            }
        }

        return null;
    }

    /// <summary>The cycle's boxes at random places. An entry without a grade waits out the rest of the cycle.</summary>
    private static CycleList Schedule(BonusBoxCycleData bonus)
    {
        var grades = bonus.grade.Zip(bonus.gradeCount, Enumerable.Repeat).SelectMany(copies => copies).Shuffle().ToList();
        var places = Enumerable.Range(1, bonus.cycleCount).Shuffle().Take(grades.Count).Order();
        var schedule = new CycleList();
        int previous = 0;
        foreach (var (place, grade) in places.Zip(grades))
        {
            schedule.Add(place - previous, grade);
            previous = place;
        }

        if (previous < bonus.cycleCount)
        {
            schedule.Add(bonus.cycleCount - previous, "");
        }

        return schedule;
    }
}
