namespace Gorvanth.Game;

/// <summary>The places where an advert is offered.</summary>
public enum AdvertiseZone
{
    none,
    brontelads_box,
}

/// <summary>The sources of adverts.</summary>
public enum AdsProvider
{
    None,
    AdNetwork,
}

/// <summary>A source of adverts.</summary>
public interface IAdsProvider
{
    void Init();

    bool IsAvailable(AdvertiseZone zone);

    bool IsReady(AdvertiseZone zone);

    /// <param name="shownCallback">Is told whether the advert was watched to its end.</param>
    void Play(AdvertiseZone zone, Action<bool> shownCallback);
}
