using System.Numerics;

namespace ZefLib;

public static partial class LRandom
{
    /// <summary>The state and the step of a xoroshiro128+ generator.</summary>
    public struct XoroShiro
    {
        public ulong s0;
        public ulong s1;

        public ulong Next()
        {
            ulong output = s0 + s1;
            ulong mixed = s0 ^ s1;
            s0 = BitOperations.RotateLeft(s0, 24) ^ mixed ^ (mixed << 16);
            s1 = BitOperations.RotateLeft(mixed, 37);
            return output;
        }
    }

    /// <summary>
    /// One stream of random numbers, for one thread at a time. Both sides of a battle replay the same stream,
    /// so how many steps each draw takes matters as much as what it gives.
    /// </summary>
    public sealed partial class Inst
    {
        private const ulong SeedMultiplier0 = 0xEAC2AF3B9;
        private const ulong SeedAddend0 = 0xBF52419;
        private const ulong SeedMultiplier1 = 0x96438AF7;
        private const ulong SeedAddend1 = 0xAB1B6D7;
        private const float UIntToUnit = 1f / (1L << 32);
        private const int NoiseIntAddend = 1376312589;
        private const int NoiseFloatAddend = 580877;
        private const int NoiseFloatMask = 0x3FFFFF;

        private XoroShiro mPRNG;

        /// <summary>
        /// Seeds from the system's own generator. Seeds from the clock would differ little between generators made moments
        /// apart, such as those of threads started one after another, and their first draws would then be nearly the same.
        /// </summary>
        public Inst() : this((ulong)Random.Shared.NextInt64(long.MinValue, long.MaxValue), (ulong)Random.Shared.NextInt64(long.MinValue, long.MaxValue))
        {
        }

        public Inst(ulong s0, ulong s1) => Seed(s0, s1);

        public void Seed(ulong s0, ulong s1)
        {
            mPRNG.s0 = s0 * SeedMultiplier0 + SeedAddend0;
            mPRNG.s1 = s1 * SeedMultiplier1 + SeedAddend1;
        }

        public ulong RandUInt64() => mPRNG.Next();
        public uint RandUInt() => (uint)(RandUInt64() >> 32);
        public int RandInt() => (int)(RandUInt() & int.MaxValue);
        public int RandInt(int minInclusive, int maxInclusive) => minInclusive + RandIndex(maxInclusive - minInclusive + 1);
        public int RandIndex(int count) => (int)(RandUInt() % (long)count);
        public int RandSign() => (int)(RandUInt() & 2) - 1;

        /// <summary>From 0 to 1, both included.</summary>
        public float RandFloat() => RandUInt() * UIntToUnit;

        public float RandFloat(float min, float max) => LMath.Lerp(min, max, RandFloat());

        /// <summary>A probability of zero takes no step.</summary>
        public bool Dice(float probability) => probability != 0 && RandFloat() <= probability;

        /// <summary>A non-negative hash of <paramref name="n"/>. Takes no step.</summary>
        public int NoiseInt(int n) => (Scramble(n) + NoiseIntAddend) & int.MaxValue;

        /// <summary>A hash of <paramref name="n"/> from 0 to 1. Takes no step.</summary>
        public float NoiseFloat(int n) => ((Scramble(n) + NoiseFloatAddend) & NoiseFloatMask) / (float)NoiseFloatMask;

        /// <summary>A hook for tracing draws. They are not counted, so it gives zero.</summary>
        public int GetIssueCount() => 0;

        /// <summary>A hook for tracing draws. They are not reported, so the callback is never called.</summary>
        public void SetIssueCallback(Action? callback)
        {
        }

        private static int Scramble(int n)
        {
            int m = n ^ (n >> 13);
            return (m * m * 60493 + 19990303) * m;
        }
    }
}
