namespace Gorvanth.Game;

// The review prompt: the units digit of the stored value counts won battles, the rest the winning streak. A build that names
// no page in a store has nowhere to send a review, and never asks.
public sealed partial class UserGuide
{
    /// <summary>The value that ends the prompt for good.</summary>
    public const int NeverAskAgain = -1;

    private const int MaxWins = 9;

    /// <summary>The stored value after a battle, and whether to ask now; at most nine wins are counted, in their one digit.</summary>
    public static (int Value, bool Ask) CountRateUs(int stored, bool won, int winsToAsk, int streakToAsk)
    {
        if (stored == NeverAskAgain)
        {
            return (stored, false);
        }

        (int wins, int streak) = (stored % 10, stored / 10);
        (wins, streak) = won ? (Math.Min(wins + 1, MaxWins), streak + 1) : (wins, 0);
        bool ask = won && (wins >= winsToAsk || streak >= streakToAsk);
        return (ask ? stored : wins + streak * 10, ask);
    }

    public void CheckRateUsPopup(BattleResult result)
    {
        var data = Brontel.LocalData;
        var rules = Brontel.GameData.CommonData;
        bool won = result.MyScore > result.YourScore;
        var (value, ask) = CountRateUs(data.RateUsValue, won, rules.rateUsOnBattleWin, rules.rateUsOnStreakWin);
        if (data.RateUsValue == NeverAskAgain)
        {
            return;
        }

        if (!ask || Brontel.Lobby.LobbyMotion.HaveQueuedMotion || !Brontel.Platform.HasAppPage)
        {
            data.RateUsValue = ask ? CountRateUs(data.RateUsValue, won, int.MaxValue, int.MaxValue).Value : value;
            data.Save();
            return;
        }

        var text = Brontel.String;
        new NativeDialog(
                text.Get("Store.Review.Title"),
                text.Get("Store.Review.GuideMessage"),
                text.Get("Store.Review.Yes"),
                text.Get("Store.Review.No"),
                text.Get("Store.Review.After"))
            .Show(OnRateUsAnswer);
    }

    private static void OnRateUsAnswer(NativeDialog.Button answer)
    {
        Brontel.LocalData.RateUsValue = answer is NativeDialog.Button.Yes or NativeDialog.Button.No ? NeverAskAgain : 0;
        Brontel.LocalData.Save();
        if (answer == NativeDialog.Button.Yes)
        {
            Brontel.Platform.OpenAppPage();
        }
    }
}
