/*
 * Each entry in the table is a function of three ints with the digest of its results. The test
 * looks an entry up by name, feeds it operands from a fixed seed, folds the results into one
 * number and compares. It then runs the same work again under Allocations to show that the
 * operation creates no garbage. The Raw, Angle and Vector helpers also serve the other fixed-point
 * tests.
 */
namespace ZefLib.Tests;

/// <summary>
/// Pins the simulation's arithmetic over random operands of every magnitude. The digests were worked out apart from this
/// code, in unbounded integers; a change to any of them breaks stored replays.
/// </summary>
public class FixedPointReferenceTests
{
    /// <summary>
    /// Part of what the digests depend on: another count changes each of them.
    /// </summary>
    private const int Samples = 20000;

    /// <summary>
    /// Operations with fewer inputs ignore the rest, but three operands are still drawn per sample.
    /// </summary>
    private static readonly Dictionary<string, (Func<int, int, int, int> Run, int Digest)> mOperations = new()
    {
        ["multiply"] = ((a, b, _) => (Raw(a) * Raw(b)).RawValue, 78370713),
        ["divide"] = ((a, b, _) => (Raw(a) / Raw(b)).RawValue, -228423464),
        ["divide by whole"] = ((a, b, _) => (Raw(a) / b).RawValue, 1419020489),
        ["root"] = ((a, _, _) => Raw(a).Sqrt().RawValue, 231740800),
        ["truncate"] = ((a, _, _) => (int)Raw(a), 1766883299),
        ["tolerant ceiling"] = ((a, _, _) => Raw(a).SafeCeil(), -1311904330),
        ["sine"] = ((a, _, _) => LFixMath.Sin(Angle(a)).RawValue, -88264948),
        ["direction"] = ((a, b, _) => Vector(a, b).Angle.RawValue, -2001442980),
        ["degrees"] = ((a, _, _) => fixangle.degree(a).RawValue, 178891940),
        ["scale angle"] = ((a, b, _) => (Angle(a) * Raw(b)).RawValue, -456107667),
        ["divide angle"] = ((a, b, _) => (Angle(a) / Raw(b)).RawValue, 9890160),
        ["turn"] = ((a, b, c) => Angle(a).RotateTo(Angle(b), Angle(c)).RawValue, -1019420944),
        ["keep out"] = ((a, b, c) => Angle(a).InverseConstrain(Angle(b), Angle(c)).RawValue, 190306601),
        ["normal"] = ((a, b, _) => Vector(a, b).Normal.X.RawValue, -2044072277),
        ["rotate"] = ((a, b, c) => Vector(a, b).RotateByAngle(Angle(c)).Y.RawValue, 2074706199),
        ["noise"] = ((a, _, _) => LRandom.NoiseInt(a), -1819212914),
    };

    public static TheoryData<string> Names => [.. mOperations.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void MatchesTheReferenceAndAllocatesNothing(string name)
    {
        var (run, expected) = mOperations[name];
        Assert.Equal(expected, Digest(run, NewGenerator()));

        // Created outside the measured action, as the generator itself is allocated. The action
        // runs twice on one continuing stream, so its digests are not compared.
        LRandom.Inst random = NewGenerator();
        Assert.Equal(0, Allocations.Of(() => Digest(run, random)));
    }

    internal static fixfloat Raw(int raw) => fixfloat.FromValue(raw);
    /// <summary>
    /// The cast keeps the low 16 bits, so a full turn more or less gives the same angle.
    /// </summary>
    internal static fixangle Angle(int raw) => fixangle.FromValue((short)raw);
    internal static DVector2 Vector(int rawX, int rawY) => new(Raw(rawX), Raw(rawY));

    private static LRandom.Inst NewGenerator() => new(unchecked((ulong)-7L), unchecked((ulong)-7L));

    private static int Digest(Func<int, int, int, int> run, LRandom.Inst random)
    {
        int digest = 0;
        for (int i = 0; i < Samples; i++)
        {
            // Multiplying by 31 makes the order of results count, and overflow wraps. The three
            // operands are drawn left to right.
            digest = digest * 31 + run(Operand(), Operand(), Operand());
        }
        return digest;

        // An arithmetic shift by 0 to 31 places keeps the sign and spreads the operands over small
        // and large magnitudes. The number is drawn before the shift; swapping the draws would
        // change the digests.
        int Operand() => (int)random.RandUInt() >> random.RandIndex(32);
    }
}
