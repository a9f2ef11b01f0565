namespace Gorvanth.Desktop;

/// <summary>
/// Drops a click that the windowing layer hands over twice. A press and release that come almost together (a synthetic
/// click, or a touchpad tap) can arrive as two identical pairs well under a millisecond apart, which the screens would take
/// for a double click: a menu opened by the first would be closed by the second. No hand clicks twice that fast.
/// </summary>
internal sealed class ClickEchoFilter
{
    /// <summary>Far below the quickest real double click, which takes tens of milliseconds.</summary>
    internal const ulong EchoNanoseconds = 5_000_000;

    private readonly Dictionary<int, (ulong Time, float X, float Y)> mReleases = [];
    private readonly HashSet<int> mSwallowing = [];

    /// <summary>Whether the event repeats the click that the same button has just ended, and is to be dropped.</summary>
    public bool IsEcho(int button, bool down, float x, float y, ulong nanoseconds)
    {
        if (!down)
        {
            if (mSwallowing.Remove(button))
            {
                return true;
            }
            mReleases[button] = (nanoseconds, x, y);
            return false;
        }

        if (mReleases.Remove(button, out var release) && (release.X, release.Y) == (x, y)
            && nanoseconds >= release.Time && nanoseconds - release.Time < EchoNanoseconds)
        {
            mSwallowing.Add(button);
            return true;
        }
        return false;
    }
}
