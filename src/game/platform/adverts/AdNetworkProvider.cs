using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// Plays the game's own advert where a phone would play a network's: a full-window card with a tip from the front, a
/// countdown and a way to skip it.
/// </summary>
public sealed class AdNetworkProvider : IAdsProvider
{
    private const int AdvertSeconds = 6;

    private bool mInitialized;

    public void Init() => mInitialized = true;

    public bool IsAvailable(AdvertiseZone zone) => mInitialized && zone != AdvertiseZone.none;

    public bool IsReady(AdvertiseZone zone) => IsAvailable(zone) && !BuildSettings.Current.AdvertsNeverReady;

    public void Play(AdvertiseZone zone, Action<bool> shownCallback)
    {
        if (BuildSettings.Current.AdvertsFail)
        {
            shownCallback(false);
            return;
        }

        var window = SystemWindow.Open("Widgets/Advert");
        window.Find<Label>("Tip").Text = TipUI.GetNextTip();
        var skip = window.Find<Button>("Skip");
        window.OnBackKey = () => End(watched: false);
        skip.SetClickHandler(window.OnBackKey);
        window.StartRoutine(CountDown(window.Find<Label>("Countdown"), () => End(watched: true)));

        void End(bool watched)
        {
            window.Close();
            shownCallback(watched);
        }
    }

    private static IEnumerator CountDown(Label counter, Action onEnd)
    {
        for (int left = AdvertSeconds; left > 0; left--)
        {
            counter.Text = $"{left}";
            yield return Wait.UnscaledSeconds(1);
        }

        onEnd();
    }
}
