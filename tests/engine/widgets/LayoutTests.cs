/*
 * Checks where the box notation and the containers put their widgets. Expected places are worked
 * out by hand in units from the top left of the screen. Several tests change a text or the window
 * after the first layout to see that dependent widgets follow, and the last one checks that an
 * unchanged screen allocates no memory.
 */
namespace Gorvanth.Engine.Tests;

public class LayoutTests : WidgetTest
{
    [Theory]
    [InlineData("10 20 30 40", 110, 220, 30, 40)]
    [InlineData("r10 b20 30 40", 460, 440, 30, 40)]
    [InlineData("c c-10 50% 50%-50", 200, 290, 200, 100)]
    [InlineData("10 20 *-30 *", 110, 220, 360, 280)]
    [InlineData("fill 8", 108, 208, 384, 284)]
    [InlineData("40 60", 280, 320, 40, 60)]
    [InlineData("screen", 0, 0, 720, 1280)]
    public void BoxPlacesAWidgetInItsHolder(string box, float x, float y, float width, float height)
    {
        Show($"<Area box='100 200 400 300'><Node><Widget name='W' box='{box}' /></Node></Area>");
        // The node in between has no area, so the box counts from the Area at 100, 200. For "r10
        // b20 30 40", x is 100 + 400 - 10 - 30 = 460 and y is 200 + 300 - 20 - 40 = 440. A star
        // takes what is left: 400 - 10 - 30 = 360.
        Assert.Equal(new Rect(x, y, width, height), BoxOf("W"));
    }

    [Fact]
    public void WidgetFollowsItsEdgeOfAResizedWindowAndKeepsWhatCodeAdded()
    {
        Show("<Widget name='W' box='0 b0 100 50' />");
        Get<Widget>("W").Owner.LocalPosition += new Vector3(0, 5, 0);
        Screen.Resize(360, 780);
        RunFrames(1);
        // The screen stays 720 units wide, so 780 pixels at half that width are 1560 units. The
        // widget keeps to the bottom edge, still raised by the 5 that were added in code.
        Assert.Equal(new Rect(0, 1560 - 55, 100, 50), BoxOf("W"));
    }

    [Fact]
    public void AnchoredBackgroundGrowsWithItsTextInTheSameCall()
    {
        Show("""
            <Widget name='Back' box='0 0 300 10' bottomAnchor='Text 0 -6' />
            <Label name='Text' box='0 10 300 auto' fontSize='20' lineHeight='1.5' text='one' />
            """);
        Get<Label>("Text").Text = "one\r\ntwo\r\nthree";
        // Three lines of 20 * 1.5 make 90 below the start at 10, and the anchor adds 6. No frame
        // runs after the text is set.
        Assert.Equal(new Rect(0, 0, 300, 10 + 90 + 6), BoxOf("Back"));
    }

    [Fact]
    public void ColumnHugsItsActiveChildrenAndLeavesPlacedOnesAlone()
    {
        Show("""
            <Column name='C' box='0 0 100 auto' padding='10' gap='5' align='Left'>
              <Widget box='* 20' /><Widget box='50 99' active='false' /><Widget name='B' box='50 30' />
              <Widget name='Corner' box='r0 0 8 8' />
            </Column>
            """);
        // The height is 10 + 20 + 5 + 30 + 10 = 75. The inactive widget takes neither room nor
        // gap, and "Corner", which names its own edge, is not stacked.
        Assert.Equal(new Rect(0, 0, 100, 75), BoxOf("C"));
        Assert.Equal(new Rect(10, 35, 50, 30), BoxOf("B"));
        Assert.Equal(new Rect(82, 10, 8, 8), BoxOf("Corner"));
    }

    [Fact]
    public void GridWrapsSkipsInactiveItemsAndIsMeasuredByThem()
    {
        SceneObject screen = Show("""
            <Grid name='G' box='0 0 auto auto' cell='100 50' columns='2'>
              <Repeat count='4'><Widget name='I$i' box='80 40' active='$(i != 1)' /></Repeat>
            </Grid>
            """);
        // I1 is inactive, so I3 is the third item and opens the second row. It sits in the middle
        // of its cell of 100 by 50, hence 10 and 50 + 5.
        Assert.Equal(new Rect(10, 55, 80, 40), BoxOf("I3"));
        Assert.Equal(new Rect(0, 0, 200, 100), BoxOf("G"));
        // The bounds span the items and not their cells: from 10 to 190 across and from 5 to 95
        // down.
        Assert.Equal(new Vector2(180, 90), WidgetBounds.Relative(screen, screen).Size);
    }

    [Fact]
    public void IdleScreenAllocatesNothing()
    {
        Assets.Instantiate("Widgets/ThemeSheet", UiRoot.Object);
        MoveTo(360, 600);
        // First layouts and drawings may allocate, so they are done before the count begins.
        RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
