/*
 * Gives int and float values the LMath helpers as instance-style calls, so limits read from left
 * to right, as in LBitGrid, which cuts rectangles to its bounds with them.
 */
namespace ZefLib;

public static partial class LExtenstion
{
    public static int Clamp(this int value, int min, int max) => LMath.Clamp(value, min, max);
    public static int Min(this int value, int arg) => LMath.Min(value, arg);
    public static int Max(this int value, int arg) => LMath.Max(value, arg);
    /// <summary>
    /// Bounds from below only: -3 gives 0 and 7 stays 7.
    /// </summary>
    public static int ClampZero(this int value) => LMath.Max(value, 0);

    public static float Clamp(this float value, float min, float max) => LMath.Clamp(value, min, max);
    public static float Min(this float value, float arg) => LMath.Min(value, arg);
    public static float Max(this float value, float arg) => LMath.Max(value, arg);
    public static float Saturate(this float value) => LMath.Saturate(value);
    public static int Floor(this float value) => LMath.Floor(value);
    public static int Round(this float value) => LMath.Round(value);
}
