namespace Gorvanth.Ui.Tests;

public sealed class SwipeFrameTests : UiTest
{
    private readonly LSwipeFrame mFrame;

    public SwipeFrameTests()
    {
        SceneObject screen = Show("""<Area name="Source" box="fill" hit="true" with="LSwipeFrame" container="Strip"><Node name="Strip" /></Area>""");
        mFrame = Get<LSwipeFrame>("Source");
        mFrame.Init(UiRoot.Camera, index => mFrame.SlideToPage(index, 0.2f));
        foreach (int height in (int[])[2000, 100, 100, 100])
        {
            SceneObject page = Template.Parse($"""<Node><Widget box="9 {height}" /></Node>""").Instantiate();
            mFrame.AddPage(page).SetScrollRange(page, 20);
        }
        mFrame.AttachDragSource(screen);
    }

    private float Page => -mFrame.Container.LocalPosition.X / 720;

    [Theory]
    [InlineData(0.2f, 5, 0)]
    [InlineData(0.45f, 5, 1)]
    [InlineData(0.7f, 5, 2)]
    [InlineData(0.25f, 0, 1)]
    public void ASwipeTurnsPagesByItsLengthOrItsSpeed(float share, int restingFrames, int page)
    {
        Drag(new Vector2(-share * 720, 0), restingFrames);
        Assert.Equal(page, Page, 0.001f);
    }

    [Fact]
    public void APageScrollsWithinItsRangeAndAShortOneNotAtAll()
    {
        Drag(new Vector2(0, -500), 5);
        Assert.Equal((380f, 380f, 0f), (mFrame.GetPage(0).ScrollRange, mFrame.GetPage(0).ScrollY, mFrame.GetPage(1).ScrollRange));

        Input.Scroll(1);
        RunFrames(3);
        Assert.Equal(220, mFrame.GetPage(0).ScrollY);
    }

    [Fact]
    public void AStoppedSlideCanBeAskedForAgain()
    {
        mFrame.SlideToPage(1, 5);
        mFrame.Container.LocalPosition = Vector3.Zero;
        mFrame.SlideToPage(0, 5);
        mFrame.SlideToPage(1, 0.2f);
        RunFrames(3);
        Assert.Equal(1, Page, 0.001f);
    }

    [Fact]
    public void AHiddenFrameComesBackWhereItWasSent()
    {
        mFrame.Owner.SetActive(false);
        mFrame.SlideToPage(2, 0.2f);
        mFrame.GetPage(0).SetScrollY(100, clamp: true, 0.2f);
        mFrame.Owner.SetActive(true);
        RunFrames(3);
        Assert.Equal((2f, 100f), (Page, mFrame.GetPage(0).ScrollY));
    }

    /// <summary>A swipe cut off by the frame's disabling would leave the strip between two pages.</summary>
    [Fact]
    public void ASwipeCutOffByDisablingLeavesThePageInViewInPlace()
    {
        MoveTo(650, 700);
        Press(true);
        MoveTo(630, 700);
        RunFrames(1);
        MoveTo(330, 700);
        RunFrames(5);
        mFrame.SetDisabled(true);
        MoveTo(100, 700);
        RunFrames(2);
        Press(false);
        RunFrames(10);

        Assert.Equal(0, Page, 0.001f);
    }

    private static void Drag(Vector2 by, int restingFrames)
    {
        Vector2 start = new Vector2(650, 700) + Vector2.Normalize(by) * 20;
        MoveTo(650, 700);
        Press(true);
        MoveTo(start.X, start.Y);
        RunFrames(1);
        MoveTo(start.X + by.X, start.Y + by.Y);
        RunFrames(restingFrames);
        Press(false);
        RunFrames(5);
    }
}
