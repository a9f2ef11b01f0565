using System.Collections;

namespace ZefLib;

public static partial class LMath
{
    private const int KEY_PRIMES = 4096;
    private const uint FirstApproxPrime = 17;
    private const double ApproxPrimeGrowth = 1.02;

    // Lazy, so that the other helpers never pay for the search.
    private static readonly Lazy<BitArray> mKeyPrimes = new(InitKeyPrimeTable);
    private static readonly Lazy<List<uint>> mApproxPrimes = new(InitApproxPrimeTable);

    public static bool IsPrimeNumber(uint p)
    {
        BitArray keyPrimes = mKeyPrimes.Value;
        if (p < KEY_PRIMES)
        {
            return keyPrimes[(int)p];
        }
        for (int divisor = 2; (long)divisor * divisor <= p; divisor++)
        {
            if ((divisor >= KEY_PRIMES || keyPrimes[divisor]) && p % (uint)divisor == 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The smallest prime above <paramref name="p"/>, or <see cref="uint.MaxValue"/> when none fits.</summary>
    public static uint GetNextPrime(uint p)
    {
        while (p < uint.MaxValue)
        {
            p++;
            if (IsPrimeNumber(p))
            {
                break;
            }
        }
        return p;
    }

    /// <summary>A prime of at least <paramref name="p"/>, from a table whose entries lie about 2% apart.</summary>
    public static uint GetNextPrimeApproximate(uint p) => mApproxPrimes.Value[mApproxPrimes.Value.LowerBound(p)];

    public static BitArray InitKeyPrimeTable()
    {
        var primes = new BitArray(KEY_PRIMES, true) { [0] = false, [1] = false };
        for (int factor = 2; factor < KEY_PRIMES; factor++)
        {
            for (int multiple = 2 * factor; multiple < KEY_PRIMES; multiple += factor)
            {
                primes[multiple] = false;
            }
        }
        return primes;
    }

    public static List<uint> InitApproxPrimeTable()
    {
        List<uint> primes = [];

        // The conversion saturates, which ends the table at the top of the range.
        for (uint prime = FirstApproxPrime; prime != uint.MaxValue; prime = GetNextPrime((uint)(prime * ApproxPrimeGrowth)))
        {
            primes.Add(prime);
        }
        return primes;
    }
}
