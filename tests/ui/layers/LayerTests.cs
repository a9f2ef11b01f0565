namespace Gorvanth.Ui.Tests;

public sealed class LayerTests : UiTest
{
    public LayerTests() => Mount(
        ("screens/Page.xml", """<Panel depth="3"><Panel depth="5" active="false" /></Panel>"""),
        ("screens/Note.xml", "<Node />"),
        ("screens/Ask.xml", "<Panel><Button name='Yes' box='0 0 200 200' /></Panel>"));

    [Fact]
    public void LayersStackByDepthInTheirGroups()
    {
        var page = Manager.AddLayer<PageUI>();
        var note = Manager.AddLayer<NoteUI>(null, "no such group");
        var logo = Manager.AddLayer<PageUI>(null, Manager.AddGroup("Logo", 600));

        Assert.Equal((1, 4, 601, 603), (page.Panel.Depth, note.Panel.Depth, logo.Panel.Depth, Manager.FindHighestPanelDepth()));
        Assert.Same(page, Manager.GetLayer<PageUI>());
        Assert.Contains("Widgets/Gone", Assert.Throws<InvalidOperationException>(() => Manager.AddLayer<PageUI>("Gone")).Message);
        Assert.Same(note, Manager.TopLayer);
    }

    [Fact]
    public void ALayerThatIsDestroyedWithItsHostLeavesTheStack()
    {
        var page = Manager.AddLayer<PageUI>();
        var host = new SceneObject("Host");
        Manager.AddLayer<NoteUI>().Owner.SetParent(host);

        host.Destroy();
        RunFrames(1);

        Assert.Same(page, Manager.TopLayer);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(1, 4)]
    [InlineData(4, 0)]
    public void AFullScreenHidesWhatItCoversUntilItCloses(int framesOpen, float timeScale)
    {
        Time.Scale = timeScale;
        LUILayerBase[] covered = [Manager.AddLayer<PageUI>(), Manager.AddLayer<NoteUI>()];
        var cover = Manager.AddLayer<PageUI>();
        RunFrames(framesOpen);
        Assert.All(covered, layer => Assert.Equal(framesOpen == 1, layer.IsActive));

        cover.Close();
        RunFrames(4);
        Assert.All(covered, layer => Assert.True(layer.IsActive));
    }

    [Fact]
    public void TheClosingFadeOutlastsEverythingAndRunsWhileHiddenOrPaused()
    {
        var note = Manager.AddLayer<NoteUI>();
        RunFrames(2, 0.05f);
        Assert.Equal(0.5f, note.Panel.Alpha, 0.01f);

        Time.Scale = 0;
        note.Close();
        note.SetVisible(true, 5);
        note.Close(immediate: true);
        note.SetActive(false);
        RunFrames(1, 0.05f);
        Assert.True(note.Exists() && note.Panel.Alpha < 0.5f);
        RunFrames(3, 0.05f);
        Assert.False(note.Exists());
    }

    [Fact]
    public void AFadeEndsWithItsLayer()
    {
        var note = Manager.AddLayer<NoteUI>();
        bool finished = false;
        note.SetVisible(true, 0.3f, () => finished = true);
        note.Close(immediate: true);
        RunFrames(5);
        Assert.False(finished);
    }

    [Fact]
    public void TheBackKeyGoesToTheFrontActiveLayerUnlessItIsDisabled()
    {
        int fallbacks = 0;
        Manager.SetBackButtonHandler(() => fallbacks++);
        var note = Manager.AddLayer<NoteUI>();
        Manager.AddLayer<NoteUI>().SetActive(false);
        Array.ForEach([false, true, true, false], Manager.SetDisableBackButton);
        Manager.OnBackButton();
        Assert.True(Manager.IsValid(note));

        Manager.SetDisableBackButton(false);
        Manager.OnBackButton();
        Assert.Equal((false, 0), (Manager.IsValid(note), fallbacks));
        Manager.OnBackButton();
        Assert.Equal(1, fallbacks);
    }

    [Fact]
    public void TheCurtainShowsItsFaderAndItsLateMessage()
    {
        Mount(("screens/Veil.xml", """
            <Panel><Widget name="Fader" /><Node name="Blocker"><Label name="WaitMsg" /></Node></Panel>
            """));
        var curtain = Manager.AddLayer<LUILayerCurtain>("Veil");
        curtain.Init();
        curtain.BlockUI(0.3f, "Wait");
        curtain.SetFade(true, 0.2f);
        RunFrames(2);
        Assert.Equal((true, false), (Get<Widget>("Fader").Owner.ActiveSelf, Get<Label>("WaitMsg").Owner.ActiveSelf));

        curtain.SetFade(false, 0.2f);
        RunFrames(3);
        Assert.Equal((false, true), (Get<Widget>("Fader").Owner.ActiveSelf, Get<Label>("WaitMsg").Owner.ActiveSelf));
        Assert.Equal("Wait", Get<Label>("WaitMsg").Text);
    }

    [Fact]
    public void AScreenThatOpensByItselfTakesNoTouchAtFirstNorAPressBegunBeforeIt()
    {
        int clicks = 0;
        RunFrames(1);
        var first = OpenAsk(() => clicks++);
        Click(50, 50);
        Assert.Equal((0, "Ask"), (clicks, Touch.HitTest(new Vector2(50, Screen.Height - 50))?.Name));
        RunFrames(3);
        Click(50, 50);
        Assert.Equal(1, clicks);

        // Pressed before the next one opened, and let go over it once it takes touches.
        first.Close(immediate: true);
        MoveTo(50, 50);
        Press(true);
        RunFrames(2);
        OpenAsk(() => clicks++);
        RunFrames(5);
        Press(false);
        RunFrames(1);
        Assert.Equal(1, clicks);
        Click(50, 50);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AScreenOpenedAtThePlayersTouchTakesTheNextAtOnce()
    {
        int clicks = 0;
        RunFrames(1);
        Bind("<Button name='Open' box='0 0 200 200' />");
        Get<Button>("Open").Clicked += () => OpenAsk(() => clicks++);
        Click(50, 50);
        Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AScreenThatTheRoutineOfAClickOpensTakesTouchesAtOnceTillThePlayerPressesAgain()
    {
        int clicks = 0;
        RunFrames(1);
        Bind("<Button name='Claim' box='300 300 200 200' />");
        var claim = Get<Button>("Claim");
        claim.Clicked += () => claim.DelayedCall(0.15f, () => OpenAsk(() => clicks++));
        Click(400, 400);
        RunFrames(2);
        Assert.IsType<NoteUI>(Manager.TopLayer);

        // A click 0.1 s after it shows takes it; the pointer reaches its button, for a hover and a wheel turn too.
        Click(50, 50);
        Assert.Equal((1, "Yes", "Yes"), (clicks, Touch.HitTest(new Vector2(50, Screen.Height - 50))?.Name, Touch.Hovered?.Name));

        // A press begun before it opened does not click it; and that press ended the click's doing, so it waits its time.
        Manager.TopLayer!.Close(immediate: true);
        Click(400, 400);
        MoveTo(50, 50);
        Press(true);
        RunFrames(2);
        Press(false);
        RunFrames(1);
        Click(50, 50);
        Assert.Equal(1, clicks);
        RunFrames(4);
        Click(50, 50);
        Assert.Equal(2, clicks);
    }

    private NoteUI OpenAsk(Action onYes)
    {
        var ask = Manager.AddLayer<NoteUI>("Ask");
        ask.Owner.FindDescendant("Yes")!.RequireComponent<Button>().Clicked += onYes;
        return ask;
    }

    private sealed class PageUI : LUILayerBase;

    private sealed class NoteUI : LUILayerBase
    {
        public override bool FullScreenUI => false;
    }
}
