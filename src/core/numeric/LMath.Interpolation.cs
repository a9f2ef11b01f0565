namespace ZefLib;

public static partial class LMath
{
    /// <summary>Not clamped: <paramref name="x"/> outside 0 to 1 extrapolates.</summary>
    public static float Lerp(float a, float b, float x) => (b - a) * x + a;

    /// <summary>Where <paramref name="x"/> lies in the range, from 0 to 1. An empty range is a step.</summary>
    public static float Ratio(float x, float min, float max)
    {
        if (min == max)
        {
            return x < max ? 0 : 1;
        }
        return Saturate((x - min) / (max - min));
    }

    public static float RatioToValue(float x, float minX, float maxX, float minVal, float maxVal) =>
        Lerp(minVal, maxVal, Ratio(x, minX, maxX));

    /// <summary>Eases in and out along half a cosine wave.</summary>
    public static float CosLerp(float v1, float v2, float a) => Lerp(v1, v2, (Cos((1 - a) * PI) + 1) * 0.5f);

    /// <summary>One frame's step of a movement that must arrive in <paramref name="remainTime"/>.</summary>
    public static float MoveTowards(float curr, float dest, float remainTime, float deltaTime) =>
        remainTime < deltaTime ? dest : (dest - curr) / remainTime * deltaTime + curr;

    public static float MoveTowards(float curr, float dest, float maxDelta) => Step(curr, dest, dest - curr, maxDelta);

    public static float MoveTowardsSpeed(float curr, float dest, float speed, float deltaTime) =>
        MoveTowards(curr, dest, Min(speed * deltaTime, Abs(dest - curr)));

    private static float Step(float curr, float dest, float remaining, float maxDelta) => remaining switch
    {
        < 0 when -remaining > maxDelta => curr - maxDelta,
        > 0 when remaining > maxDelta => curr + maxDelta,
        _ => dest,
    };
}
