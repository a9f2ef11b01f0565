using System.Net;
using System.Threading.RateLimiting;

namespace Gorvanth.Server;

/// <summary>
/// What one address may take of the server: open connections, requests, new accounts and seats in battles. The settings hold
/// the numbers; those that ship leave room for a few players on one machine or behind one router.
/// </summary>
internal sealed class AddressLimits : IDisposable
{
    private static readonly TimeSpan Second = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    public AddressLimits(BuildSettings settings)
    {
        BattlesPerAddress = settings.BattlesPerAddress;
        Connections = new ConnectionShares(settings.ConnectionsPerAddress, settings.MaxConnections - settings.ConnectionsKeptFree, LDateTime.Clock);
        Requests = PerAddress(settings.RequestBurstPerAddress, settings.RequestsPerAddressPerSecond, Second);
        NewAccounts = PerAddress(settings.NewAccountsPerAddressPerHour, settings.NewAccountsPerAddressPerHour, Hour);
    }

    /// <summary>
    /// The seats in running battles that players who entered matchmaking from one address may hold at once, so that addresses
    /// within their shares can't take every battle the server runs.
    /// </summary>
    public int BattlesPerAddress { get; }

    /// <summary>A slot is held for as long as the connection is open.</summary>
    public ConnectionShares Connections { get; }

    public PartitionedRateLimiter<IPAddress> Requests { get; }

    public PartitionedRateLimiter<IPAddress> NewAccounts { get; }

    /// <summary>
    /// A token bucket for each address. The limiter asks for an address's partition at every permit, so the partition's maker
    /// is made once, and not at each request; the partitioned limiter refills the buckets itself.
    /// </summary>
    private static PartitionedRateLimiter<IPAddress> PerAddress(int burst, int perPeriod, TimeSpan period)
    {
        var options = new TokenBucketRateLimiterOptions
        {
            TokenLimit = burst,
            TokensPerPeriod = perPeriod,
            ReplenishmentPeriod = period,
            QueueLimit = 0,
            AutoReplenishment = false,
        };
        Func<IPAddress, RateLimiter> bucket = _ => new TokenBucketRateLimiter(options);
        return PartitionedRateLimiter.Create<IPAddress, IPAddress>(address => RateLimitPartition.Get(address, bucket));
    }

    /// <summary>Takes a permit if there is one; a permit of a rate is used up, whatever becomes of the lease.</summary>
    public static bool TryTake(PartitionedRateLimiter<IPAddress> limiter, IPAddress? address)
    {
        using var lease = limiter.AttemptAcquire(address ?? IPAddress.None);
        return lease.IsAcquired;
    }

    public void Dispose()
    {
        Requests.Dispose();
        NewAccounts.Dispose();
    }
}
