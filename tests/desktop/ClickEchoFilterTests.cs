/*
 * Feeds short sequences of button events to a ClickEchoFilter and compares, event by event, which
 * ones it drops. An echo repeats the same button at the same place a fraction of a millisecond
 * after the release, and its press and release are dropped together. The filter remembers earlier
 * events, so each case gets a new one and keeps its events in time order.
 */
namespace Gorvanth.Desktop.Tests;

public class ClickEchoFilterTests
{
    private const int Left = 1;
    private const int Right = 3;
    /// <summary>
    /// Nanoseconds in a millisecond, the unit of the filter's timestamps.
    /// </summary>
    private const ulong Ms = 1_000_000;

    // Each event: button, down, x, time in ms; then whether the filter drops it.
    public static TheoryData<string, (int Button, bool Down, float X, double Ms, bool Dropped)[]> Clicks => new()
    {
        {
            "a synthetic click handed over twice counts once",
            [(Left, true, 10, 0, false), (Left, false, 10, 0.15, false), (Left, true, 10, 0.5, true), (Left, false, 10, 0.6, true)]
        },
        {
            "a quick real double click stays two clicks",
            [(Left, true, 10, 0, false), (Left, false, 10, 60, false), (Left, true, 10, 120, false), (Left, false, 10, 180, false)]
        },
        {
            "a second click elsewhere is another click",
            [(Left, true, 10, 0, false), (Left, false, 10, 0.1, false), (Left, true, 40, 0.3, false), (Left, false, 40, 0.4, false)]
        },
        {
            "the other button is not an echo",
            [(Left, true, 10, 0, false), (Left, false, 10, 0.1, false), (Right, true, 10, 0.3, false), (Right, false, 10, 0.4, false)]
        },
        {
            "after a dropped echo the next real click passes",
            [(Left, true, 10, 0, false), (Left, false, 10, 0.1, false), (Left, true, 10, 0.2, true), (Left, false, 10, 0.3, true),
             (Left, true, 10, 0.6, false), (Left, false, 10, 90, false)]
        },
    };

    /// <summary>
    /// The echo follows the release by 0.35 ms and the real double click by 60 ms; no row pins the
    /// limit between them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clicks))]
    public void OnlyAnImmediateRepeatOfTheSameClickIsDropped(string what, (int Button, bool Down, float X, double Ms, bool Dropped)[] events)
    {
        var filter = new ClickEchoFilter();
        // Times start at 10 seconds, not zero: 0.5 ms becomes 10,000,500,000.
        bool[] dropped = [.. events.Select(e => filter.IsEcho(e.Button, e.Down, e.X, 20, (ulong)(e.Ms * Ms) + 10_000 * Ms))];

        Assert.True(events.Select(e => e.Dropped).SequenceEqual(dropped), what);
    }
}
