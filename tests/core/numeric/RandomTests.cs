/*
 * Pins the random generator so that a seed keeps giving the same draws. Tests start from the seed
 * (1, 2), whose first three outputs are listed, and derive the expected results from them. Two
 * further things are fixed: how many outputs each call consumes, since one more or less shifts
 * what follows, and that each thread has a generator of its own.
 */
namespace ZefLib.Tests;

public class RandomTests
{
    // The 64-bit outputs of the seed (1, 2).
    private static readonly ulong[] mOutputs = [0xFEF58E497, 0xF1D311E0860FDD08, 0xE2C5A11201812959];

    /// <summary>
    /// Made anew for each test, so the first draw in a test uses the first listed output.
    /// </summary>
    private readonly LRandom.Inst mRandom = new(1, 2);

    [Fact]
    public void ASeedFixesTheStream() => Assert.Equal(mOutputs, mOutputs.Select(_ => mRandom.RandUInt64()));

    /// <summary>
    /// The upper 32 bits are reduced modulo the size of the range, both ends included. The first
    /// output's upper half is 15; 15 modulo 6 is 3, plus 1 gives 4.
    /// </summary>
    [Fact]
    public void RangesUseTheHighWordUnsigned() =>
        Assert.Equal([4, 1, 3, 3, 6], Enumerable.Range(0, 5).Select(_ => mRandom.RandInt(1, 6)));

    /// <summary>
    /// Place 0 is swapped first: 15 modulo 8 picks place 7. The next upper half modulo the 7 places
    /// left is 3, which swaps places 1 and 4, so the result begins 7, 4.
    /// </summary>
    [Fact]
    public void ShufflingRunsFromTheFront() => Assert.Equal([7, 4, 1, 3, 5, 6, 2, 0], mRandom.ShuffleIndices(8));

    [Fact]
    public void FixedDrawsUseTheLowBitsOfTheHighWord()
    {
        // The draw is 15 as well, so a chance equal to the draw still counts as a hit.
        Assert.True(mRandom.FixDice(fixfloat.FromValue(15)));
        // These are the low 16 bits of 0xF1D311E0, the second output's upper half; they serve as
        // the fraction.
        Assert.Equal(0x11E0, mRandom.RandFixFloat().RawValue);
        Assert.Equal(0x10000 + 2 * 0xA112, mRandom.RandFixFloat(1, 3).RawValue);
    }

    /// <summary>
    /// Impossible chances, empty choices and single-item shuffles consume nothing. A range of one
    /// value and weights that are all zero consume one output, although their result is already
    /// fixed.
    /// </summary>
    [Fact]
    public void EachDrawTakesItsNumberOfSteps()
    {
        AssertSteps(0, random => random.Dice(0));
        AssertSteps(0, random => random.FixDice(0));
        AssertSteps(0, random => random.SelectAny(Array.Empty<int>()));
        AssertSteps(0, random => random.SelectAny(""));
        AssertSteps(0, random => random.Shuffle([1]));
        AssertSteps(1, random => random.Shuffle([1, 2]));
        AssertSteps(1, random => random.Shuffle([1, 2, 3, 4], 2, 2));
        AssertSteps(2, random => random.Shuffle([1, 2], shuffleCount: 2));
        AssertSteps(1, random => random.RandInt(5, 5));
        AssertSteps(1, random => random.SelectOnWeight([0f, 0f]));
        AssertSteps(2, random => random.RandNumberString(2));
    }

    [Fact]
    public void WeightedChoicesSkipWhatWeighsNothing()
    {
        Assert.Equal(1, mRandom.SelectOnWeight([0f, 1f, 9f]));
        // The second output lies at about 0.945 of its range, or 9.45 of the total weight 10, past
        // the 9 of "common" and so in "rare".
        Assert.Equal("rare", mRandom.SelectOnWeight(new Dictionary<string, float> { ["common"] = 9, ["rare"] = 1, ["never"] = 0 }));
        Assert.Equal(0, mRandom.SelectOnWeight([0f, 0f]));
        Assert.Null(mRandom.SelectOnWeight(new Dictionary<string, float>()));
    }

    /// <summary>
    /// Starts at the middle, steps down first and then alternates. With an even count the upper of
    /// the two middle indices comes first.
    /// </summary>
    [Fact]
    public void SnakeIndicesRunFromTheMiddleOutward()
    {
        Assert.Equal([2, 1, 3, 0, 4], mRandom.SnakeIndices(0, 5));
        Assert.Equal([12, 11, 13, 10], mRandom.SnakeIndices(10, 4));
    }

    [Fact]
    public void DirectionsHaveLengthOneAndStayInTheirCone()
    {
        var up = new LVector3(0, 1, 0);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(1, mRandom.RandDirection().Length, 1e-5f);
            // The angle is in radians and measured from the axis: the cosine of 0.5 is about
            // 0.8776, the smallest dot product allowed.
            Assert.InRange(mRandom.RandDirection(up, 0.5f).Dot(up), 0.877f, 1.001f);
            Assert.InRange(mRandom.RandSpread(2, 3).Length, 1.999f, 3.001f);
        }
    }

    [Fact]
    public void EachThreadHasItsOwnGenerator()
    {
        LRandom.Seed(1, 2);
        var other = new System.Threading.Thread(() => LRandom.RandUInt64());
        other.Start();
        // Waiting for the other thread ensures that its draw has happened. With a shared generator
        // this thread would then get the second output.
        other.Join();
        Assert.Equal(mOutputs[0], LRandom.RandUInt64());
    }

    /// <summary>
    /// If new threads began with equal or closely related states, their first throws would agree
    /// and the hits would pile up near 0 or 400. Independent throws give about 50, and the accepted
    /// range is 25 to 100.
    /// </summary>
    [Fact]
    public void ThreadsStartedOneAfterAnotherDrawUnrelatedFirstNumbers()
    {
        // A chance of one in eight, as a beat of the server's own players throws it, on a new thread each time.
        const int Threads = 400;
        int hits = 0;
        for (int i = 0; i < Threads; i++)
        {
            var thread = new System.Threading.Thread(() =>
            {
                if (LRandom.Dice(0.125f))
                {
                    System.Threading.Interlocked.Increment(ref hits);
                }
            });
            thread.Start();
            thread.Join();

            // Which lets the next thread take the same number as this one.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.InRange(hits, Threads / 16, Threads / 4);
    }

    /// <summary>
    /// Runs one draw on a fresh generator and finds its position from the next output. Only three
    /// outputs are listed, so steps may be 0 to 2.
    /// </summary>
    private static void AssertSteps(int steps, Action<LRandom.Inst> draw)
    {
        var random = new LRandom.Inst(1, 2);
        draw(random);
        Assert.Equal(mOutputs[steps], random.RandUInt64());
    }
}
