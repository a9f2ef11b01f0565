/*
 * Shows widgets from markup, feeds in pointer and key input, and checks which object receives it
 * and in what order. Listen puts a Listener on a single widget; it writes a word into mHeard for
 * each event, and the tests compare the joined words. Input coordinates count y from the top while
 * touch points count it from the bottom, hence Screen.Height - 50. The helpers for showing, moving
 * and pressing come from the WidgetTest base.
 */
namespace Gorvanth.Engine.Tests;

public class TouchTests : WidgetTest
{
    /// <summary>
    /// A plain widget takes no presses by itself, so hit='true' is needed here.
    /// </summary>
    private const string Target = "<Widget name='T' box='0 0 100 100' hit='true' />";

    private readonly List<string> mHeard = [];

    /// <summary>
    /// At equal depth the later widget wins. A parent's depth carries over to its children, and a
    /// panel's depth outranks any widget depth outside it: a button at -9 in a panel of depth 1
    /// beats one at 5 without a panel. Fully transparent, clipped or disabled targets let the press
    /// through, but an alpha of 0.004 still takes it.
    /// </summary>
    [Theory]
    [InlineData("<Button name='A' box='fill' /><Button name='B' box='fill' />", "B")]
    [InlineData("<Widget depth='1'><Button name='A' box='screen' /></Widget><Button name='B' box='fill' />", "A")]
    [InlineData("<Panel depth='1'><Panel><Button name='A' box='fill' /></Panel></Panel><Button name='B' box='fill' depth='9' />", "A")]
    [InlineData("<Panel depth='1'><Button name='A' box='fill' depth='-9' /></Panel><Button name='B' box='fill' depth='5' />", "A")]
    [InlineData("<Panel depth='5000000'><Button name='A' box='fill' /></Panel><Button name='B' box='fill' depth='-9' />", "A")]
    [InlineData("<Button name='A' box='fill' depth='-5000000' /><Button name='B' box='fill' depth='-6000000' />", "A")]
    [InlineData("<Button name='A' box='fill' /><Panel alpha='0'><Button name='B' box='fill' /></Panel>", "A")]
    [InlineData("<Button name='A' box='fill' /><Button name='B' box='fill' alpha='0.004' />", "B")]
    [InlineData("<Button name='A' box='fill' /><Panel box='0 0 9 9' clip='true'><Button name='B' box='screen' /></Panel>", "A")]
    [InlineData("<Button name='A' box='fill' /><Widget name='B' box='fill'><HitBox enabled='false' /></Widget>", "A")]
    public void PressReachesTheTopmostVisibleHitBox(string widgets, string hit)
    {
        Show(widgets);
        Assert.Equal(hit, Touch.HitTest(new Vector2(300, 300))?.Name);
    }

    /// <summary>
    /// To hide T, an object must lie in front of its centre, draw something and take presses. Its
    /// own children do not count, an Area without drawn content hides nothing, and if T itself
    /// draws nothing there is nothing to hide.
    /// </summary>
    [Theory]
    [InlineData("<Widget name='T' box='fill' /><Button name='A' box='fill' />", "A")]
    [InlineData("<Panel depth='5'><Widget name='A' box='fill' hit='true' /></Panel><Widget name='T' box='fill' />", "A")]
    [InlineData("<Area name='T' box='fill'><Widget box='fill' /></Area><Button name='A' box='fill' />", "A")]
    [InlineData("<Button name='A' box='fill' /><Widget name='T' box='fill' />", null)]
    [InlineData("<Widget name='T' box='fill'><Button name='A' box='fill' /></Widget>", null)]
    [InlineData("<Widget name='T' box='fill' /><Area name='A' box='fill' hit='true' />", null)]
    [InlineData("<Widget name='T' box='fill' /><Button name='A' box='0 0 9 9' />", null)]
    [InlineData("<Area name='T' box='fill' /><Button name='A' box='fill' />", null)]
    public void WhatHidesAnObjectIsWhatDrawsAndTakesPressesInFrontOfIt(string widgets, string? hider)
    {
        Show(widgets);
        var target = Get<Area>("T");
        // Each pair of object and point gives one result: the object that hides it, or null.
        Assert.Equal(hider, Touch.InFront([(target.Owner, target.WorldRect.Center)]).Single()?.Name);
    }

    [Fact]
    public void APanelAddedOrRemovedAtRunTimeMovesItsSubtreeAboveOrBelowADimmer()
    {
        Show("<Panel depth='1'><Button name='T' box='0 0 100 100' /></Panel><Panel depth='5'><Widget name='Dim' box='screen' hit='true' /></Panel>");
        Vector2 point = new(50, Screen.Height - 50);
        // The new panel sits inside the panel of depth 1, yet its own depth of 10 lifts the button
        // above the dimmer at 5. Once it is destroyed, the button falls back to depth 1 without
        // waiting for a frame.
        Panel lift = Get<Button>("T").Owner.AddComponent(new Panel { Depth = 10 });
        Assert.Equal("T", Touch.HitTest(point)?.Name);
        lift.DestroyNow();
        Assert.Equal("Dim", Touch.HitTest(point)?.Name);
    }

    [Theory]
    [InlineData("looksDisabled='true'", 1)]
    [InlineData("interactable='false'", 0)]
    public void ADisabledLookStillClicksUnlikeAnUninteractableButton(string attributes, int clicks)
    {
        // looksDisabled changes the look alone, whereas interactable='false' stops the click.
        Show($"<Button name='B' box='0 0 100 100' {attributes} />");
        int heard = 0;
        Get<Button>("B").Clicked += () => heard++;
        Click(50, 50);
        Assert.Equal(clicks, heard);
    }

    [Fact]
    public void RightButtonReleaseIsReadWithThePointerAndPressesNothing()
    {
        Listen();
        MoveTo(50, 50);
        // Down and up come before a single frame runs, and the release must still be readable in
        // that frame.
        Input.SetButton(PointerButton.Right, down: true);
        Input.SetButton(PointerButton.Right, down: false);
        RunFrames(1);
        Assert.Equal((true, new Vector2(50, Screen.Height - 50)), (Input.WasReleased(PointerButton.Right), Input.PointerPosition));
        Assert.Empty(mHeard);
    }

    [Fact]
    public void TwoInstantClicksBetweenFramesBothArrive()
    {
        Listen();
        MoveTo(50, 50);
        // No frame runs between this press and its release, so input has to be kept as a series of
        // events; reading the button state once per frame would lose the click.
        Press(true);
        Press(false);
        Click(50, 50);
        RunFrames(1);
        Assert.Equal("down up click down up click double", string.Join(' ', mHeard));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DragEndsOnceWithoutAClickEvenWhenTheFocusIsLost(bool losesFocus)
    {
        Listen();
        MoveTo(50, 50);
        Press(true);
        // Five units are too little to start a drag. The move to 80 starts it and reports the
        // whole 30 from the press, not just the last 25.
        MoveTo(55, 50);
        MoveTo(80, 50);
        if (losesFocus)
        {
            Input.ReleaseAll();
        }
        // After ReleaseAll this release finds nothing pressed and must add no second "end" or
        // "up".
        Press(false);
        RunFrames(1);
        Assert.Equal("down start drag30 end up", string.Join(' ', mHeard));
    }

    [Fact]
    public void ClickOutlivesItsClosedScreenButNotAClearedPress()
    {
        SceneObject target = Listen();
        // Switches the target off on release, before the click is delivered, as a screen that
        // closes itself would. The click must still arrive.
        Touch.AnyPress += (_, down) => target.SetActive(down);
        Click(50, 50);
        Assert.Contains("click", mHeard);

        mHeard.Clear();
        // The first click left the target inactive, so it has to be switched on again to receive
        // another press.
        target.SetActive(true);
        // Clearing Pressed cancels the click but not the down and up events.
        Touch.AnyPress += (_, _) => Touch.Pressed = null;
        Click(50, 50);
        Assert.Equal(["down", "up"], mHeard);
    }

    [Fact]
    public void AFailingPressListenerKeepsNoOtherFromHearing()
    {
        Listen();
        Touch.AnyPress += (_, _) => throw new InvalidOperationException("broken listener");
        Touch.AnyPress += (_, down) => mHeard.Add(down ? "any down" : "any up");
        Touch.AnyDragStart += _ => throw new InvalidOperationException("broken listener");
        Touch.AnyDragStart += _ => mHeard.Add("any start");
        MoveTo(50, 50);
        Press(true);
        MoveTo(80, 50);
        Press(false);
        RunFrames(1);
        // The general listeners hear each event before the target does. The three errors come from
        // the press, the drag start and the release.
        Assert.Equal("any down down any start start drag30 end any up up", string.Join(' ', mHeard));
        Assert.Equal(3, TakeErrors().Count);
    }

    [Fact]
    public void KeyIsPressedInOneFrameHoweverLongItRepeats()
    {
        Input.SetKey(Key.Escape, down: true);
        RunFrames(1);
        Assert.True(Input.WasPressed(Key.Escape));
        // A repeat keeps the key held but does not count as a new press.
        Input.SetKey(Key.Escape, down: true, repeat: true);
        RunFrames(1);
        Assert.Equal((false, true), (Input.WasPressed(Key.Escape), Input.IsHeld(Key.Escape)));
    }

    private SceneObject Listen()
    {
        Show(Target);
        return Get<Widget>("T").Owner.AddComponent(new Listener(mHeard)).Owner;
    }

    /// <summary>
    /// Writes into the list it is given, which is the test's own mHeard, so clearing that list also
    /// restarts the record.
    /// </summary>
    private sealed class Listener(List<string> heard) : Component, ITouchReceiver
    {
        public void OnPress(bool down) => heard.Add(down ? "down" : "up");

        public void OnClick() => heard.Add("click");

        public void OnDoubleClick() => heard.Add("double");

        public void OnDragStart() => heard.Add("start");

        public void OnDrag(Vector2 delta) => heard.Add($"drag{delta.X}");

        public void OnDragEnd() => heard.Add("end");
    }
}
