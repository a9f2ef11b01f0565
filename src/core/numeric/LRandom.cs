/*
 * Forwards its calls to an Inst that belongs to the calling thread and that GetInst creates on
 * demand, so threads do not advance one another's streams. Calls on one thread share one stream,
 * so adding or removing a draw changes what later draws there give. For repeatable draws, call
 * Seed first, on the same thread that will draw.
 */
namespace ZefLib;

/// <summary>
/// Random draws that need not agree between machines, from a generator of the calling thread, seeded when it first draws.
/// A battle draws from its own <see cref="Inst"/> instead.
/// </summary>
public static partial class LRandom
{
    /// <summary>
    /// Has no initializer, because one would run for a single thread only; other threads would
    /// still see null. Read it through GetInst.
    /// </summary>
    [ThreadStatic]
    private static Inst? mInst;

    public static Inst GetInst() => mInst ??= new Inst();
    /// <summary>
    /// Restarts the calling thread's stream only; other threads keep theirs.
    /// </summary>
    public static void Seed(ulong s0, ulong s1) => GetInst().Seed(s0, s1);

    public static ulong RandUInt64() => GetInst().RandUInt64();
    public static uint RandUInt() => GetInst().RandUInt();
    public static int RandInt() => GetInst().RandInt();
    /// <summary>
    /// Both ends can come up: 1 and 6 give 1 + RandIndex(6).
    /// </summary>
    public static int RandInt(int minInclusive, int maxInclusive) => GetInst().RandInt(minInclusive, maxInclusive);
    /// <summary>
    /// A count of zero throws, since the draw is reduced by a remainder.
    /// </summary>
    public static int RandIndex(int count) => GetInst().RandIndex(count);
    public static int RandSign() => GetInst().RandSign();
    public static float RandFloat() => GetInst().RandFloat();
    public static float RandFloat(float min, float max) => GetInst().RandFloat(min, max);
    /// <summary>
    /// A probability of 1 succeeds every time, yet still takes a step.
    /// </summary>
    public static bool Dice(float probability) => GetInst().Dice(probability);
    /// <summary>
    /// Depends on n alone, so Seed does not change it.
    /// </summary>
    public static int NoiseInt(int n) => GetInst().NoiseInt(n);
    public static float NoiseFloat(int n) => GetInst().NoiseFloat(n);

    public static LVector2 RandVector2() => GetInst().RandVector2();
    public static LVector3 RandVector3() => GetInst().RandVector3();
    public static LVector4 RandVector4() => GetInst().RandVector4();
    public static LVector3 RandDirection() => GetInst().RandDirection();

    public static LVector3 RandDirection(LVector3 unitNormal, float radianAngle) =>
        GetInst().RandDirection(unitNormal, radianAngle);

    public static LVector2 RandDirection2D() => GetInst().RandDirection2D();

    public static LVector2 RandDirection2D(LVector2 unitNormal, float radianAngle) =>
        GetInst().RandDirection2D(unitNormal, radianAngle);

    public static int SelectOnWeight(IReadOnlyList<float> weights) => GetInst().SelectOnWeight(weights);
    public static T? SelectOnWeight<T>(IReadOnlyDictionary<T, float> weights) => GetInst().SelectOnWeight(weights);

    public static T SelectOnWeight<T>(IReadOnlyList<T> items, IReadOnlyList<float> weights) =>
        GetInst().SelectOnWeight(items, weights);

    public static T SelectOnWeight<T>(IReadOnlyList<T> items, Func<T, float> selector) => GetInst().SelectOnWeight(items, selector);
    public static T? SelectAny<T>(IReadOnlyList<T> list) => GetInst().SelectAny(list);
    public static T? SelectAny<T>(IReadOnlyList<T> list, int startIndex, int count) => GetInst().SelectAny(list, startIndex, count);
    public static char SelectAny(string? text) => GetInst().SelectAny(text);

    public static void Shuffle<T>(IList<T> list) => GetInst().Shuffle(list);
    public static void Shuffle<T>(IList<T> list, int startIndex, int count) => GetInst().Shuffle(list, startIndex, count);
    /// <summary>
    /// A shuffleCount above the list's length throws once no candidates are left.
    /// </summary>
    public static void Shuffle<T>(IList<T> list, int shuffleCount) => GetInst().Shuffle(list, shuffleCount);
    public static int[] ShuffleIndices(int count) => GetInst().ShuffleIndices(count);
    /// <summary>
    /// A start of 0 and a count of 5 give 2, 1, 3, 0, 4.
    /// </summary>
    public static List<int> SnakeIndices(int start, int count) => GetInst().SnakeIndices(start, count);

    public static string RandString(int length, string charSet) => GetInst().RandString(length, charSet);
    public static string RandNumberString(int length) => GetInst().RandNumberString(length);
}
