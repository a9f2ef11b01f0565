/*
 * Works lists, scroll bars, text fields and tweens through simulated input and checks where things
 * end up. Most tests show markup, move the pointer or press keys, let frames run and then read
 * boxes, values or text. Boxes are measured from the top left with y pointing down, whereas
 * WorldRect has y pointing up. Some listeners write to the control that called them, which must
 * not start an endless round.
 */
namespace Gorvanth.Engine.Tests;

public class ControlTests : WidgetTest
{
    /// <summary>
    /// Ten buttons of 100 units make a content of 1000 behind a window of 200 that spans y = 100 to
    /// 300. The button B1 therefore starts out at 200.
    /// </summary>
    private const string List = """
        <ScrollView name='List' box='0 100 300 200' padding='0'>
          <Repeat count='10'><Button name='B$i' box='0 $(i * 100) * 100' /></Repeat>
        </ScrollView>
        """;

    [Fact]
    public void DraggingAButtonScrollsItsListInsteadOfClicking()
    {
        Show(List);
        Get<Button>("B1").Clicked += () => Assert.Fail("A drag is no click.");
        MoveTo(50, 250);
        Press(true);
        MoveTo(50, 130);
        RunFrames(10);
        Assert.True(ScrollView.AnyDragging);
        Press(false);
        RunFrames(10);
        // The pointer went up by 120, which takes B1 from 200 to 80, and the list stays there
        // after the release.
        Assert.Equal(80, BoxOf("B1").Y, 0.1f);
        Assert.Equal(new Rect(0, 100, 300, 200), BoxOf("List"));
    }

    [Fact]
    public void SidewaysOrReservedDragLeavesAnUprightListAlone()
    {
        Show(List);
        // The first drag goes 200 sideways and only 50 up, the second straight up while vertical
        // drags are reserved. Neither may move the list.
        foreach ((float x, bool reserved) in new[] { (250f, false), (50f, true) })
        {
            ScrollView.VerticalDragReserved = reserved;
            MoveTo(50, 250);
            Press(true);
            MoveTo(x, 200);
            Press(false);
            RunFrames(10);
            Assert.Equal(100, BoxOf("B0").Y);
        }
    }

    [Fact]
    public void WheelStopsAtTheEndOfTheContentAndItsMargin()
    {
        Show(List);
        Get<ScrollView>("List").BottomMargin = 30;
        MoveTo(50, 150);
        Input.Scroll(-50);
        RunFrames(20);
        // The window ends at 300 and the margin takes 30, so the last button of 100 comes to rest
        // at 170 however far the wheel turns.
        Assert.Equal(170, BoxOf("B9").Y, 0.1f);
        Get<ScrollView>("List").ResetPosition();
        // No frame runs in between: the reset moves the content at once.
        Assert.Equal(100, BoxOf("B0").Y, 0.1f);
    }

    /// <summary>Scrolled to its end, a list whose window then grows past its content shows it from its start again.</summary>
    [Fact]
    public void AListThatGrowsPastItsContentComesBackOntoIt()
    {
        Show(List);
        var list = Get<ScrollView>("List");
        list.ScrollValue = 1;
        RunFrames(1);
        // At the end of the list its last button fills the lower half of the window, from 200 to
        // 300.
        Assert.Equal(200, BoxOf("B9").Y, 0.1f);

        list.Height = 1200;
        RunFrames(1);

        Assert.Equal(100, BoxOf("B0").Y, 0.1f);
    }

    [Fact]
    public void ScrollBarSnapsToItsSteps()
    {
        Show("<ScrollBar name='Bar' box='0 0 20 300' steps='3' barSize='0.33' />");
        Click(10, 170);
        // Three steps leave the values 0, 0.5 and 1. A click at 170 of 300 lies just past the
        // middle and lands exactly on 0.5.
        Assert.Equal(0.5f, Get<ScrollBar>("Bar").Value);
    }

    [Fact]
    public void TextListKeepsItsNewestLinesAndAReaderWhereItIs()
    {
        Show("<TextList name='Log' box='0 0 300 100' padding='0' maxLines='20'><Label fontSize='20' lineHeight='1' /></TextList>");
        TextList log = Get<TextList>("Log");
        for (int i = 0; i < 30; i++)
        {
            log.Add($"line {i}");
        }
        RunFrames(1);
        (Rect window, Rect text) = (log.WorldRect, log.Label.WorldRect);
        Assert.Equal(("line 10", 1, 400), (log.Lines[0], log.ScrollValue, text.Height));
        Assert.Equal(window.Y, text.Y, 0.1f);

        log.ScrollValue = 0;
        log.Add("line 30");
        RunFrames(1);
        // A reader at the top stays there when a line is added, even though the oldest line drops
        // out.
        Assert.Equal((0, "line 11"), (log.ScrollValue, log.Lines[0]));
        Assert.Equal(window.YMax, log.Label.WorldRect.YMax, 0.1f);
    }

    [Fact]
    public void FieldEditsAtTheCaretWithinItsLimit()
    {
        TextField field = FocusedField("maxLength='6'");
        Input.Type("a한😀");
        // The caret steps over the whole emoji, two UTF-16 units, so Backspace takes the syllable
        // before it and leaves "a" and the emoji.
        Tap(Key.Left);
        Tap(Key.Backspace);
        Application.Platform.Clipboard = "x\ny😀";
        Input.SetKey(Key.Control, down: true);
        Tap(Key.V);
        // Three of the six units are free. The line feed is dropped, x and y fit, and the pasted
        // emoji needs two units where one is left, so it is left out whole and not cut in half.
        Assert.Equal("axy😀", field.Text);
        Click(500, 500);
        Assert.False(Input.WantsText);
    }

    [Fact]
    public void DigitsFieldKeepsOnlyTheDigitsOfWhatIsTypedOrPasted()
    {
        TextField field = FocusedField("digitsOnly='true' maxLength='4'");
        Input.Type("1a2");
        Application.Platform.Clipboard = "x345";
        Input.SetKey(Key.Control, down: true);
        Tap(Key.V);
        // Typing leaves "12". The paste loses its x, and the limit of four then cuts off the 5.
        Assert.Equal("1234", field.Text);
    }

    [Fact]
    public void TextThatAListenerSetsIsNotAnnouncedAgain()
    {
        TextField field = FocusedField("");
        int calls = 0;
        field.Changed += () =>
        {
            calls++;
            field.Text = field.Text.ToUpperInvariant();
        };
        Input.Type("ab");
        RunFrames(1);
        field.Text = "c";
        // One call comes from the typing and one from the assignment below it; the listener's own
        // assignments add none.
        Assert.Equal(("C", 2), (field.Text, calls));
    }

    [Theory]
    [InlineData(true, "sent hi\n", "")]
    [InlineData(false, "submitted hi", "hi")]
    public void EnterIsEitherTakenAsALineFeedOrSubmits(bool takesLineFeed, string heard, string left)
    {
        TextField field = FocusedField("");
        List<string> calls = [];
        field.Submitted += () => calls.Add("submitted " + field.Text);
        field.Changed += () =>
        {
            // Enter reaches the listener as a line feed in the text. A listener that clears the
            // field has used it up, so Submitted is not raised. Otherwise the line feed is gone
            // again by the time Submitted is heard.
            if (takesLineFeed && field.Text.Contains('\n'))
            {
                calls.Add("sent " + field.Text);
                field.Text = "";
            }
        };
        Input.Type("hi");
        Tap(Key.Enter);
        Assert.Equal([heard], calls);
        Assert.Equal(left, field.Text);
    }

    [Fact]
    public void TweenRunsWhileTimeIsPausedAndCanTurnRoundWhenItFinishes()
    {
        Show("<Widget name='W' box='0 0 10 10'><TweenPosition to='100 0' relative='true' duration='0.5' enabled='false' /></Widget>");
        Time.Scale = 0;
        Tween tween = Get<Tween>("W");
        List<float> ends = [];
        tween.Finished = () =>
        {
            ends.Add(BoxOf("W").X);
            // Finished is raised at both ends. Without this check the tween would also be sent off
            // again at its start and would not come to rest.
            if (tween.Factor > 0)
            {
                tween.PlayReverse();
            }
        };
        tween.PlayForward();
        // This makes 1.25 seconds, enough for half a second out and half a second back, although
        // scaled time stands still.
        RunFrames(10, seconds: 0.125f);
        Assert.Equal([100, 0], ends);
        Assert.False(tween.Enabled);
    }

    private static TextField FocusedField(string attributes)
    {
        Show($"<TextField name='F' box='0 0 300 40' {attributes} />");
        // The click gives the field the focus, without which the typed text would not reach it.
        Click(10, 10);
        return Get<TextField>("F");
    }
}
