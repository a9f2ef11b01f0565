namespace Gorvanth.Game;

/// <summary>Plays the boxes that the account still holds unopened, one after another, and then brings the lobby back.</summary>
public static class RewardBoxQueue
{
    static RewardBoxQueue() => Application.Resetting += () => OnClear = null;

    /// <summary>Runs once, when a check finds no box left. Every box that is shown replaces it.</summary>
    public static Action? OnClear { get; set; }

    public static void CheckPendingRewardBox()
    {
        switch (Brontel.Account.FirstPendingBox)
        {
            case null:
                Finish();
                break;

            // These stay pending, with their contents, until the player has settled them.
            case { IsDraft: true } or { IsChoice: true }:
                StartRewardBox(Brontel.Account.FirstPendingBox);
                break;
            default:
                LobbyUtil.SendBlocking<S_FetchReward>("FetchReward", new C_FetchReward(), OnFetchRewardSuccess, OnFetchRewardError);
                break;
        }
    }

    public static void StartRewardBox(RewardBoxTakeResult takeResult)
    {
        RewardBoxEnvironment.Clear();
        RewardBoxEnvironment.Show(takeResult, null);
    }

    private static void Finish()
    {
        RewardBoxEnvironment.Clear();
        var onClear = OnClear;
        OnClear = null;
        onClear?.Invoke();
    }

    private static void OnFetchRewardSuccess(S_FetchReward reply)
    {
        reply.Account.ApplyToBrontelAccount();
        StartRewardBox(reply.TakeResult);
    }

    // The last box's scene has nothing left to click, so it goes; this box waits for the next check.
    private static void OnFetchRewardError(int error)
    {
        RewardBoxEnvironment.Clear();
        LobbyUtil.NotifyRefusal(error);
    }
}
