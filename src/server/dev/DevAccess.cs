using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Gorvanth.Server;

/// <summary>
/// Who may use the developer tools. An operator's code grants them to an account, and only while a code is set; none is set
/// by default. Wrong codes are counted by account and by address, and neither the code nor the access value is ever logged.
/// </summary>
internal sealed class DevAccess(int? code, int accessValue)
{
    /// <summary>Wrong codes that an account or an address may enter in one window.</summary>
    public const int MaxFailures = 5;

    public const int WindowSeconds = 15 * 60;

    private readonly byte[]? mCodeHash = code is { } set ? Hash(set) : null;
    private readonly Dictionary<string, (int Failures, int Since)> mFailures = [];
    private readonly System.Threading.Lock mLock = new();

    public bool IsOn => mCodeHash != null;

    /// <summary>The text of a grant, which is also the login's token.</summary>
    public int AccessValue => accessValue;

    public bool IsGranted(Account account) => IsOn && account.DeveloperAccess;

    /// <summary>The token of a login reply: the access value for an account that holds a grant, else 0.</summary>
    public int TokenFor(Account account) => IsGranted(account) ? accessValue : 0;

    /// <summary>Whether <paramref name="entered"/> is the code. Refuses once an account or address has failed too often.</summary>
    public bool TryGrant(string accountId, IPAddress address, int entered)
    {
        string byAddress = "@" + address;
        lock (mLock)
        {
            int now = LDateTime.Now;
            Refusal.If(IsBlocked(accountId, now) || IsBlocked(byAddress, now), E_Dev.TooManyAttempts);
            if (mCodeHash != null && CryptographicOperations.FixedTimeEquals(mCodeHash, Hash(entered)))
            {
                mFailures.Remove(accountId);
                return true;
            }
            Fail(accountId, now);
            Fail(byAddress, now);
            return false;
        }
    }

    private bool IsBlocked(string key, int now) =>
        mFailures.TryGetValue(key, out var failures) && now - failures.Since < WindowSeconds && failures.Failures >= MaxFailures;

    private void Fail(string key, int now)
    {
        var (failures, since) = mFailures.GetValueOrDefault(key);
        mFailures[key] = now - since < WindowSeconds ? (failures + 1, since) : (1, now);
    }

    private static byte[] Hash(int number) => SHA256.HashData(Encoding.UTF8.GetBytes(number.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
