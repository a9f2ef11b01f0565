namespace Gorvanth.Game;

/// <summary>The reward of an advert that was watched.</summary>
public static class RewardBoxViewAds
{
    public static bool HavePendingAds => false;

    public static void ProcessPendingAds() { }
}
