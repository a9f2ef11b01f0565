namespace ZefLib;

/// <summary>Fixed-point draws from a battle's generator.</summary>
public static class LFixRandom
{
    /// <summary>From 0 up to, but not including, 1.</summary>
    public static fixfloat RandFixFloat(this LRandom.Inst rnd) => fixfloat.FromValue((int)(rnd.RandUInt() & fixfloat.FRACTMASK));

    public static fixfloat RandFixFloat(this LRandom.Inst rnd, fixfloat min, fixfloat max) =>
        LFixMath.Lerp(min, max, rnd.RandFixFloat());

    /// <summary>A probability of zero takes no step.</summary>
    public static bool FixDice(this LRandom.Inst rnd, fixfloat probability) =>
        !probability.IsZero && rnd.RandFixFloat() <= probability;
}
