/*
 * Takes one rewarded advert from request to answer. StartAds looks up a provider, claims mInstance
 * and starts a routine that polls until the provider is ready and then plays. OnShowResult answers
 * the caller and gives the slot back. Init has to run first, because with no provider registered
 * StartAds answers false at once.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>Shows one rewarded advert at a time, and tells whether it has earned its reward.</summary>
public sealed class Advertisement
{
    private const float ReadyPollSeconds = 0.5f;

    private static readonly TimeSpan ReadyPatience = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan ShortestAdvert = TimeSpan.FromSeconds(5);
    private static readonly Dictionary<AdsProvider, IAdsProvider> mProviders = [];
    private static Advertisement? mInstance;

    private readonly AdvertiseZone mZone;
    private readonly Action<bool> mCallback;
    private long mStartTime;

    private Advertisement(AdvertiseZone zone, Action<bool> callback) => (mZone, mCallback) = (zone, callback);

    public static void Init()
    {
        Clear();
        mProviders[AdsProvider.AdNetwork] = new AdNetworkProvider();
        foreach (var provider in mProviders.Values)
        {
            provider.Init();
        }
    }

    public static void StartAds(AdvertiseZone zone, Action<bool> callback)
    {
        if (mInstance != null || !mProviders.TryGetValue(SelectAdsProvider(zone), out var provider))
        {
            callback(false);
            return;
        }

        mInstance = new Advertisement(zone, callback);
        Brontel.Context.StartRoutine(mInstance.ShowAdsRoutine(provider));
    }

    public static AdsProvider SelectAdsProvider(AdvertiseZone zone) => AdsProvider.AdNetwork;

    /// <summary>Lets another advert start. The running one still reports to its own caller.</summary>
    public static void Clear() => mInstance = null;

    private IEnumerator ShowAdsRoutine(IAdsProvider provider)
    {
        long waitingSince = Time.Source.GetTimestamp();
        while (!provider.IsReady(mZone))
        {
            // Patience is tested only between polls, so giving up may come about half a second
            // after the five seconds.
            if (Time.Source.GetElapsedTime(waitingSince) > ReadyPatience)
            {
                OnShowResult(false);
                yield break;
            }

            yield return Wait.UnscaledSeconds(ReadyPollSeconds);
        }

        mStartTime = Time.Source.GetTimestamp();
        provider.Play(mZone, OnShowResult);
    }

    private void OnShowResult(bool succeeded)
    {
        // Success counts only if five seconds have passed since Play: a success after 4 s is
        // reported as false. The slot is still taken while the callback runs, so a StartAds made
        // from inside it is refused.
        Log.Guard(() => mCallback(succeeded && Time.Source.GetElapsedTime(mStartTime) >= ShortestAdvert));
        // After Clear a newer advert may hold the slot, and a late result of this one must not
        // release it.
        if (mInstance == this)
        {
            mInstance = null;
        }
    }
}
