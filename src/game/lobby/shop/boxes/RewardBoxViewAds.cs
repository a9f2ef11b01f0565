namespace Gorvanth.Game;

/// <summary>Keeps an advert that was watched while the session had expired, to claim it after the next login.</summary>
public static class RewardBoxViewAds
{
    private static C_ViewAds? mPending;

    static RewardBoxViewAds() => Application.Resetting += () => mPending = null;

    public static bool HavePendingAds => mPending is not null;

    public static void SetPending(Faction faction, int boxIndex) => mPending = new C_ViewAds { Faction = faction, BoxIndex = boxIndex };

    /// <summary>It is sent once: a claim that fails is dropped.</summary>
    public static void ProcessPendingAds()
    {
        if (mPending is { } request)
        {
            mPending = null;
            Brontel.ServerComm.Send<S_ViewAds>("ViewAds", request, (reply, _) => OnViewAdsSuccess(reply));
        }
    }

    public static void OnViewAdsSuccess(S_ViewAds reply)
    {
        reply.Account.ApplyToBrontelAccount();
        if (reply.TakeResult is { } box)
        {
            RewardBoxEnvironment.Show(box, null);
        }
    }
}
