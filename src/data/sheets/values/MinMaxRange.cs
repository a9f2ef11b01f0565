namespace Gorvanth.Data;

/// <summary>A range of whole numbers, both ends included.</summary>
public struct MinMaxRange(int min, int max)
{
    public int min = min;
    public int max = max;

    public readonly bool IsEmpty => min == 0 && max == 0;

    public readonly bool IsSingleValue => min == max;

    public readonly bool Contains(int value) => min <= value && value <= max;

    /// <summary>Draws from the shared generator, so never call it inside a battle.</summary>
    public readonly int SelectRandom() => LRandom.RandInt(min, max);

    public readonly int SelectRandom(LRandom.Inst random) => random.RandInt(min, max);

    /// <summary>Reads <c>3~7</c>, or a single number.</summary>
    public static class MinMaxRangeParser
    {
        public static MinMaxRange Parse(string text)
        {
            var (min, max) = CellText.Range(text);
            return new MinMaxRange(min.ToIntSafe(0), max.ToIntSafe(0));
        }
    }
}

/// <summary>A range of decimals.</summary>
public struct MinMaxRangeFloat(float min, float max)
{
    public float min = min;
    public float max = max;

    public readonly bool IsEmpty => min == 0 && max == 0;

    public readonly bool IsSingleValue => min == max;

    /// <summary>Draws from the shared generator, so never call it inside a battle.</summary>
    public readonly float SelectRandom() => LRandom.RandFloat(min, max);

    public readonly float SelectRandom(LRandom.Inst random) => random.RandFloat(min, max);

    /// <summary>Reads <c>0.5~2</c>, or a single number.</summary>
    public static class MinMaxRangeFloatParser
    {
        public static MinMaxRangeFloat Parse(string text)
        {
            var (min, max) = CellText.Range(text);
            return new MinMaxRangeFloat(min.ToFloatSafe(0), max.ToFloatSafe(0));
        }
    }
}
