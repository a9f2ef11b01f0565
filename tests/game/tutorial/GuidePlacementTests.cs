/*
 * Places a guide's text by calling GuidePlacement.Place with plain rectangles, so no game has to
 * run. The theory checks the rules that a found place must keep over several crowded layouts. The
 * two facts then check which place wins when several are free, and what happens when none is.
 * Distances are compared with the ArrowRoom and Reach constants rather than with fixed numbers.
 */
namespace Gorvanth.Game.Tests;

/// <summary>Where a guide's text stands by its feature's frame, in the interface's space (y up), on a 720 by 1280 screen.</summary>
public class GuidePlacementTests
{
    private static readonly Rect Screen = new(-360, -640, 720, 1280);
    private static readonly Vector2 Text = new(216, 40);

    /// <summary>A button at the top left, as the faction button stands under the top bar's edge.</summary>
    private static readonly Rect TopLeft = new(-348, 564, 68, 64);

    /// <summary>
    /// Each row holds a name for the failure message, the frame, and the areas to keep off. At the
    /// screen's side, a text 216 wide centred on the frame would run to x = 422, past the edge at
    /// 360, so it has to shift. Under the top bar, only 12 units are left above the frame for a
    /// text 40 high.
    /// </summary>
    public static TheoryData<string, Rect, Rect[]> Pages => new()
    {
        { "nothing in the way", new Rect(-34, 0, 68, 64), [] },
        { "a bar beside it and a title under it", TopLeft, [new Rect(-360, 552, 720, 88), new Rect(-336, 492, 200, 48)] },
        { "at the screen's side", new Rect(280, -200, 68, 64), [] },
        { "tabs under it", TopLeft, [new Rect(-360, 552, 720, 88), new Rect(-300, 470, 600, 60)] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void TheTextStandsWithinReachClearOfWhatItKeepsOffAndItsArrowMeetsTheFrame(string page, Rect frame, Rect[] keepOff)
    {
        // The frame is itself among the areas to keep off, so the text cannot cover the feature it
        // explains.
        var placed = GuidePlacement.Place(frame, Text, Screen, [frame, .. keepOff], below: false);

        Assert.True(placed.HasValue, page);
        var (text, tip, direction) = (placed.Value.Text, placed.Value.Tip, placed.Value.Direction);
        float distance = text.DistanceTo(frame);
        Assert.InRange(distance, GuidePlacement.ArrowRoom, GuidePlacement.Reach);
        Assert.True(frame.MeetsRay(tip, direction), $"{page}: the arrow at {tip} along {direction} misses {frame}");
        // The test is on the area that Taken gives for the text, not on the text's rectangle
        // alone.
        Assert.DoesNotContain(keepOff, GuidePlacement.Taken(text).Overlaps);
        Assert.True(text.X >= Screen.X && text.XMax <= Screen.XMax && text.Y >= Screen.Y && text.YMax <= Screen.YMax, $"{page}: {text}");
    }

    [Fact]
    public void TheNearestClearPlaceWinsAndTheSideAskedForAmongPlacesAsNear()
    {
        var frame = new Rect(-34, 0, 68, 64);

        // With nothing in the way, above and below are equally near, so the flag alone decides:
        // the text starts at y = 64 or higher, or ends at 0 or lower.
        var above = GuidePlacement.Place(frame, Text, Screen, [], below: false)!.Value;
        var below = GuidePlacement.Place(frame, Text, Screen, [], below: true)!.Value;

        Assert.False(above.Below);
        Assert.True(above.Text.Y >= frame.YMax);
        Assert.True(below.Below);
        Assert.True(below.Text.YMax <= frame.Y);
        Assert.InRange(below.Text.DistanceTo(frame), GuidePlacement.ArrowRoom, GuidePlacement.ArrowRoom + 8);
    }

    [Fact]
    public void ATextWithNoClearPlaceWithinReachHasNoneAndAWiderReachFindsOneBeyondIt()
    {
        var frame = new Rect(-34, 0, 68, 64);
        // Grows the frame by Reach plus 216, the text's width, on each side, so a text within
        // reach lies wholly inside the blocked area.
        Rect around = Rect.FromCenter(frame.Center, frame.Size + new Vector2(2 * GuidePlacement.Reach + 2 * Text.X));

        Assert.Null(GuidePlacement.Place(frame, Text, Screen, [around], below: false));

        // Only a ring round the frame is in the way: beyond it, within the wider reach, the text stands clear.
        Rect ring = Rect.FromCenter(frame.Center, frame.Size + new Vector2(2 * GuidePlacement.Reach));
        var far = GuidePlacement.Place(frame, Text, Screen, [ring], below: false, reach: 1.5f * GuidePlacement.Reach);
        Assert.True(far.HasValue);
        Assert.False(GuidePlacement.Taken(far.Value.Text).Overlaps(ring));
        // Being clear of the ring puts the text at least Reach from the frame; the wider limit
        // still bounds it.
        Assert.InRange(far.Value.Text.DistanceTo(frame), GuidePlacement.Reach, 1.5f * GuidePlacement.Reach);
    }
}
