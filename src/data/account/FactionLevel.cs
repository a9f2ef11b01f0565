namespace Gorvanth.Data;

/// <summary>A faction's level and the experience toward the next.</summary>
public class FactionLevel
{
    public int Level = 1;
    public int CurrentExp;

    public bool IsMaxLevel => Level >= BrontelGameData.Current.FactionLevelData.Count;

    /// <summary>The experience from one level to the next, counted from this level plus the offset; 0 at the top.</summary>
    public int GetNeedExpForLevelUp(int offset = 0) =>
        BrontelGameData.Current.FactionLevelData.GetValueOrDefault(Level + 1 + offset)?.needExp ?? 0;

    /// <summary>Returns whether the level changed.</summary>
    public bool AddExp(int exp)
    {
        if (IsMaxLevel)
        {
            return false;
        }
        CurrentExp += exp;
        return UpdateLevel();
    }

    public bool UpdateLevel()
    {
        int before = Level;
        while (GetNeedExpForLevelUp() is var need and not 0 && CurrentExp >= need)
        {
            Level++;
            CurrentExp -= need;
        }
        return Level != before;
    }
}
