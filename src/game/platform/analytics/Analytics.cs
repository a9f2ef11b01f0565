/*
 * Turns game events into journal lines of two services, usage and attribution. The public Log
 * methods pack their values into a small object and hand it to Track, to Attribute or to both.
 * Each of these two has its own switch: isLiveBuild is on from construction until Dispose, and
 * mAttributing is off until InitAttribution finds a valid key.
 */
namespace Gorvanth.Game;

/// <summary>The game's usage and attribution events. They are written to a file of the profile and go nowhere else.</summary>
public sealed class Analytics : IDisposable
{
    private const string CurrencyCode = "KRW";

    private readonly EventJournal mJournal = new();
    private bool mAttributing;

    public bool isLiveBuild { get; private set; } = true;

    /// <summary>A build without an attribution key records no attribution events.</summary>
    public void InitAttribution(string id)
    {
        // Has to be set before the start event, which Attribute would otherwise drop.
        mAttributing = BuildSettings.Current.AttributionKey.IsValid();
        Attribute("start", new { user = id, currency = CurrencyCode, app = BuildSettings.Current.PackageId });
    }

    public void LogEvent(string category, string action, string label, long value) =>
        Track("event", new { category, action, label, value });

    public void LogScreen(string title) => Track("screen", new { title });

    public void LogTutorial(int phase, bool passed)
    {
        // Passing phase 3 gives the usage label "CompletePhase:3" and the attribution values "3"
        // and "True"; failing it gives "FailedPhase:3" and "False".
        LogEvent("UserInteraction", "Tutorial", passed ? $"CompletePhase:{phase}" : $"FailedPhase:{phase}", 0);
        Attribute("tutorial", new { contentId = $"{phase}", success = $"{passed}" });
    }

    public void LogLevel(int lv) => Attribute("level", new { level = $"{lv}", content = $"{Brontel.Lobby.CurrentFaction}" });

    public void LogShop(string category, string goodsId)
    {
        LogEvent("Shop", category, goodsId, 0);
        Attribute("purchase", new { contentType = category, contentId = goodsId });
    }

    public void Dispose() => isLiveBuild = false;

    private void Track(string name, object values)
    {
        if (isLiveBuild)
        {
            mJournal.Append("usage", name, values);
        }
    }

    private void Attribute(string name, object values)
    {
        if (mAttributing)
        {
            mJournal.Append("attribution", name, values);
        }
    }
}
