namespace Gorvanth.Data;

/// <summary>
/// A count stamped with its day or week, so that it starts over by itself. A date's stamp is its month and day.
/// </summary>
public static class DailyCounter
{
    public const int CounterMax = 10000;
    public const int ExtractDateNum = 10000;

    public static int ExtractCurrent(int value, int today) => value / CounterMax == today % ExtractDateNum ? value % CounterMax : 0;

    public static bool IsAvailable(int value, int add, int today, int limit) => ExtractCurrent(value, today) + add <= limit;

    public static bool ConditionalIncrement(ref int value, int add, int today, int limit)
    {
        if (!IsAvailable(value, add, today, limit))
        {
            return false;
        }
        value = today % ExtractDateNum * CounterMax + ExtractCurrent(value, today) + add;
        return true;
    }
}

/// <summary>A cool-down, kept as the time of its last use.</summary>
public static class CoolCounter
{
    public static bool IsAvailable(int lastTime, int coolSec) => LDateTime.Now - lastTime >= coolSec;

    /// <summary>Takes one of the uses that have stacked up, and leaves the others available.</summary>
    public static bool ConditionalIncrement(ref int lastTime, int coolSec, int stack)
    {
        int now = LDateTime.Now;
        int uses = Math.Min((now - lastTime + SharedConst.TimeMargin) / coolSec, stack);
        if (uses < 1)
        {
            return false;
        }
        lastTime = now - coolSec * (uses - 1);
        return true;
    }
}
