namespace Gorvanth.Ui.Tests;

public sealed class BindingTests : UiTest
{
    [Fact]
    public void ChangesRedrawTheirScopeOnceInTheNextFrameAndIdleFramesEvaluateNothing()
    {
        List<string> seen = [];
        Root["See"] = (string name) => seen.Add(name);
        DazuDatayard scope = Bind("""<Label name="L" text="{See:own}{Gold}" /><Label scope="Inner" text="{See:inner}" />""");
        Bind("""<Label text="{See:sibling}" />""");
        RunFrames(2);
        seen.Clear();

        scope["Gold"] = 1;
        scope["Gold"] = 2;
        Assert.Empty(seen);
        RunFrames(1);
        Assert.Equal("2", Get<Label>("L").Text);
        RunFrames(5);
        Assert.Equal(["own", "inner"], seen);
    }

    [Fact]
    public void AttributesBindTheirWidgets()
    {
        DazuDatayard scope = Bind("""
            <Label name="L" text="{Text.Hello}" color="{@if:{N},FF0000,gain}" atX="={N}*6.25" atY="{Name}" />
            <Button name="B" box="9 9" width="={N}+98.5" fillAmount="={N}/8" looksDisabled="={N}=2" alpha="=1/{N}" />
            <Node name="Hidden" visible="{Missing}" />
            <Node name="Radio" select="{Name}"><Node name="Pawn" /><Node name="ROOK" /></Node>
            """);
        (scope["Name"], scope["N"]) = ("Rook", 2);
        RunFrames(1);

        (Label label, Button button) = (Get<Label>("L"), Get<Button>("B"));
        Assert.Equal(("Hello Rook", Color.Red, new Vector3(12, 0, 0)), (label.Text, label.Color, label.Owner.LocalPosition));
        Assert.Equal((100f, 0.25f, true, 0.5f), (button.Width, button.FillAmount, button.LooksDisabled, button.Alpha));
        Assert.False(Get<DazuVisible>("Hidden").Owner.ActiveSelf);
        Assert.Equal([false, true], Get<DazuRadio>("Radio").Owner.Children.Select(child => child.ActiveSelf));
    }

    [Fact]
    public void AHiddenScopeComesBackAndCatchesUp()
    {
        DazuDatayard scope = Bind("""
            <Label name="Bound" scope="A" visible="{On}" text="{N}" /><Label name="ByHand" scope="B" active="false" text="{N}" />
            """);
        RunFrames(1);
        (scope["On"], scope["N"]) = (true, 7);
        RunFrames(1);
        Assert.Equal("7", Get<Label>("Bound").Text);

        Get<Label>("ByHand").Owner.SetActive(true);
        RunFrames(1);
        Assert.Equal("7", Get<Label>("ByHand").Text);
    }

    [Fact]
    public void AnActionMayRebuildAListWhileItsScopeIsRefreshed()
    {
        DazuDatayard scope = Bind("""
            <Grid name="List"><Watch value="{N}" do="{Rebuild:{New}}" /><Item><Label text="#{Place}" /></Item></Grid>
            """);
        DazuGrid list = Assert.IsType<DazuGrid>(scope.FindGrid("List"));
        scope["Rebuild"] = (int count) =>
        {
            list.ClearItems();
            Enumerable.Range(1, count).ToList().ForEach(place => list.AddItem()?["Place"] = place);
        };
        foreach (int count in (int[])[3, 2])
        {
            scope["N"] = count;
            RunFrames(2);
        }
        Assert.Equal(["#1", "#2"], list.GetComponentsInChildren<Label>().Select(label => label.Text));
    }

    [Fact]
    public void AWidgetLeavesItsOldScopeWhenItIsBoundAgain()
    {
        DazuDatayard outer = Bind("""<Node name="Part"><On event="Ping" do="{Note:{Arg0}}" /></Node>""");
        SceneObject part = Get<DazuEventHandler>("Part").Owner;
        DazuDatayard other = Bind("");
        DazuDatayard.Link(part, other);
        object? noted = null;
        other["Note"] = (object value) => { noted = value; };

        Assert.False(outer.TriggerEvent("Ping", 4));
        Assert.True(Root.TriggerEvent("Ping", 5));
        Assert.Equal(5, noted);
    }

    [Fact]
    public void AButtonClicksHoldsAndCanBeSwitchedOff()
    {
        List<string> calls = [];
        DazuDatayard scope = Bind("""<Button box="0 0 99 99" click="{Do:click}" hold="{Do:hold}" holdSec="0.3" enable="=!{Off}" />""");
        scope["Do"] = (string what) => calls.Add(what);
        RunFrames(1);
        Click(50, 50);
        Press(true);
        RunFrames(6);
        Press(false);
        RunFrames(1);
        scope["Off"] = true;
        RunFrames(1);
        Click(50, 50);
        Assert.Equal(["click", "hold"], calls);
    }

    [Fact]
    public void ACentredFlowCountsAMarginAfterAHiddenFirstChild()
    {
        Bind("""
            <Flow flowDir="Horizontal" margin="10" centerAlign="true">
              <Widget box="50 9" active="false" /><Widget name="A" box="100 9" /><Widget name="B" box="100 9" />
            </Flow>
            """);
        RunFrames(1);
        Assert.Equal((-110f, 0f), (Get<Widget>("A").WorldRect.X, Get<Widget>("B").WorldRect.X));
    }

    [Fact]
    public void AnUnlinkedScreenShowsItsTextsAndFollowsTheLanguage()
    {
        Template.Parse("""<Label name="L" text="{Text.Hello}" />""").Instantiate(Manager.RootTm);
        RunFrames(1);
        Assert.Equal("Hello", Get<Label>("L").Text.Trim());

        Texts["Text.Hello"] = "안녕";
        Manager.ApplyLocalization();
        RunFrames(1);
        Assert.Equal("안녕", Get<Label>("L").Text);
    }
}
