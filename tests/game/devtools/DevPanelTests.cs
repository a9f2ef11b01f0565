/*
 * Drives the static members of LDevPanel and DevCommand and checks the outcome in the scene
 * objects under PanelObject or in the values handed to callbacks. Clicks, typing and the back key
 * go through inherited helpers that step frames, so input takes effect only as the game runs. The
 * two private classes at the end are command sets that are listed by reflection and never run: one
 * for ordering, one for a member type that the panel refuses.
 */
namespace Gorvanth.Game.Tests;

/// <summary>The developer panel as the game builds it at start, with the game's own command set.</summary>
public sealed class DevPanelTests : LobbyTest
{
    /// <summary>
    /// Looked up anew on each use; Single also fails the test if the scene holds no panel or more
    /// than one.
    /// </summary>
    private static SceneObject PanelObject => Scene.FindComponents<LDevPanel>().Single().Owner;

    [Fact]
    public void AnItemPlacedAfterAnotherFollowsItAndOneNamingNoneGoesFirst()
    {
        // Declared as A, B, C, D: C names A and so moves in front of B, while D names an item that
        // does not exist and goes to the front.
        Assert.Equal(["D", "A", "C", "B"], LDevPanel.ListCommandItems(typeof(Ordered)).Select(item => item.Attribute.Name));

        string[] labels = [.. LDevPanel.Commands.Select(command => command.CommandName)];
        Assert.Equal(["로그 보기", "빌드 번호: ", "빠른 리필", "골드 추가"], labels[..4]);
        Assert.Equal("전투 디버그", labels[^1]);
        // The label carries the build number after the command's name, so it is read from the
        // button and not from CommandName.
        Assert.Equal("빌드 번호: " + Brontel.Version.Build, LDevPanel.Commands[1].ButtonObj.FindChild<Label>("Label")?.Text);
        // Listing accepts the int property, since Single finds it; the refusal comes only when a
        // command is created from it.
        Assert.Throws<NotSupportedException>(() => LDevPanel.CommandBase.Create(
            LDevPanel.ListCommandItems(typeof(Unsupported)).Single(), new SceneObject("Item")));
    }

    [Fact]
    public void TheMapChoiceOffersOnlyTheBattlefieldsThatThereAreAndEachLoads()
    {
        // The last two characters of the file name make the label, so a file ending in 07 is
        // expected as "Battlefield 07". Ordinal order matters because the lists are compared item
        // by item.
        string[] maps = [.. Directory.GetFiles(Path.Combine(ContentFolder.Root, "maps"), "Battlefield*.xml", SearchOption.AllDirectories)
            .Select(path => $"Battlefield {Path.GetFileNameWithoutExtension(path)[^2..]}").Order(StringComparer.Ordinal)];
        DevCommand.ChangeBackground();
        var choices = PanelObject.FindChild("Commands/Popup/Panel")!.Children
            .Where(item => item.ActiveSelf && item.Name == "Choice").Select(item => item.FindChild<Label>("Label")?.Text).ToList();

        Assert.Equal(maps, choices);
        // The click goes through the popup, and a second of frames gives the chosen map time to
        // log any loading error.
        Click(maps[^1]);
        RunFor(1);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void StickyItemsStandBelowThePagesAndASwitchTicks()
    {
        LDevPanel.ShowDevButton(true);
        Click("DevButton");
        Assert.True(LDevPanel.IsCommandPanelVisible);
        float Top(LDevPanel.CommandBase command) => command.ButtonObj.RequireComponent<Area>().WorldRect.Y;
        var sticky = LDevPanel.Commands.Take(2).ToList();
        // Y grows upwards here, so a greater Y than the first sticky item's means standing above
        // it.
        Assert.All(LDevPanel.Commands.Skip(2), command => Assert.True(Top(command) > Top(sticky[0])));

        bool before = DevCommand.FastRefill;
        Click("빠른 리필");
        Assert.NotEqual(before, DevCommand.FastRefill);
        // Index 2 is the quick refill command, as the order checked in the first test shows; its
        // check mark must follow the flag.
        Assert.Equal(DevCommand.FastRefill, LDevPanel.Commands[2].ButtonObj.FindChild("Frame/Check")?.ActiveSelf);
        // The flag is static, so it is switched off here and not left as the click set it.
        DevCommand.FastRefill = false;
    }

    [Fact]
    public void APopupCountsHeadingsAndChoicesButNotSeparatorsAndClosesBeforeItsCallback()
    {
        (int Index, string Value, bool PanelShown)? chosen = null;
        // Head, a, b and c take indexes 0 to 3 and the dashed rows take none, so c reports 3.
        // Values are upper case to show that the callback gets the value and not the label.
        string[] labels = ["*Head*", "a", "---", "b", "----", "c"];
        LDevPanel.PopupMenu(labels.Select(label => KeyValuePair.Create(label, label.ToUpperInvariant())),
            (index, value) => chosen = (index, value, LDevPanel.IsCommandPanelVisible), hideMainPanel: true);
        Assert.True(LDevPanel.IsPopupVisible);
        // A short list gets a popup of its rows; one of several pages, the whole area.
        var frame = PanelObject.FindChild<Area>("Commands/Popup/Panel")!;
        var lastChoice = frame.Owner.Children.Last(item => item.ActiveSelf && item.Name == "Choice").RequireComponent<Area>();
        // Kept now, because the same frame is resized by the longer popup below.
        float shortHeight = frame.Height;
        Assert.InRange(lastChoice.WorldRect.Y - frame.WorldRect.Y, 0, 40);
        Click("Popup/Panel/Choice#4");
        Assert.Equal((3, "C", false), chosen);

        // The last member of the tuple is a constant here; this call checks only the index and the
        // value.
        LDevPanel.PopupMenu<int>([.. Enumerable.Range(1, 80)], (index, value) => chosen = (index, $"{value}", false), false);
        var bar = PanelObject.FindChild<ScrollBar>("Commands/Popup/Panel/ScrollBar")!;
        Assert.True(bar.Steps > 1);
        Assert.True(frame.Height > shortHeight);
        Assert.Equal(1f / bar.Steps, bar.BarSize);
        // The far end of the bar brings up the last page, without which the row labelled 80 could
        // not be clicked.
        bar.Value = 1;
        Click("80");
        Assert.Equal((79, "80", false), chosen);

        // Two equal values would give two rows the same label, which the popup rejects.
        Assert.Throws<ArgumentException>(() => LDevPanel.PopupMenu<int>([1, 1], (_, _) => { }, false));
        // With three pages, 0.25 still gives page 0 and 0.75 already page 2; a value of 1 stays on
        // the last page instead of running past it.
        Assert.Equal([0, 1, 0, 2, 2], new (float, int)[] { (0, 3), (0.5f, 3), (0.25f, 3), (0.75f, 3), (1, 3) }
            .Select(value => LDevPanel.PanelLayout.PageOf(value.Item1, value.Item2)));
    }

    [Fact]
    public void TheLogShowsLinesLiterallyAndKeepsOnlyTheNewest()
    {
        Assert.Equal(LDevPanel.FirstLogLine, LDevPanel.LogLines[0]);
        // The text holds both colour markup and a format placeholder, and neither may be
        // interpreted. A warning gets a prefix, an info line none.
        Brontel.LogToDevPanel(LDebug.LogLevel.Warning, "[ff0000]red[-] {0}");
        Brontel.LogToDevPanel(LDebug.LogLevel.Info, "plain");
        Assert.Equal(["[Warning] [ff0000]red[-] {0}", "plain"], LDevPanel.LogLines.TakeLast(2));
        LDevPanel.ToggleLogView();
        RunFrame();
        Assert.Contains("[ff0000]red[-]", PanelObject.FindChild<Label>("LogView/Lines/Label")!.PlainText);

        for (int line = 0; line < 1000; line++)
        {
            LDevPanel.AddLog($"line {line}");
        }
        // A thousand lines overflow the list, which drops the oldest and keeps the newest at the
        // end.
        Assert.True(LDevPanel.LogLines.Count <= 300);
        Assert.Equal("line 999", LDevPanel.LogLines[^1]);
        Assert.True(LDevPanel.IsLogVisible());
    }

    [Fact]
    public void AShortMessageStaysFourSecondsAfterTheLastAndShowsBracesAsTheyStand()
    {
        var message = PanelObject.FindChild("ShortMessage")!;
        LDevPanel.ShowShortMessage("first");
        RunFor(3);
        LDevPanel.ShowShortMessage("{0}", "a {b} c");
        RunFor(3);
        // Six seconds after the first message but only three after the second: showing a message
        // starts the four seconds again. The next 1.2 seconds bring it to 4.2.
        Assert.True(message.ActiveSelf);
        Assert.Equal("a {b} c", message.FindChild<Label>("Label")?.Text);
        RunFor(1.2f);
        Assert.False(message.ActiveSelf);
    }

    [Fact]
    public void TheCodeEntryHidesItsDigitsAndReportsItsNumberOnceAndNoNumberAsZero()
    {
        List<int> heard = [];
        var field = PanelObject.FindChild<TextField>("EnterCode/Code")!;
        foreach (string typed in (string[])["4321", "", "0042"])
        {
            LDevPanel.ShowEnterCode(heard.Add);
            RunFrame();
            Input.Type(typed);
            RunFrame();
            // An empty field is compared by Text alone, whatever its PlainText shows; otherwise
            // there is one asterisk for each typed character.
            Assert.Equal((new string('*', typed.Length), typed), (field.Text.Length == 0 ? "" : field.PlainText, field.Text));
            Input.SetKey(Key.Enter, true);
            RunFrame();
            Input.SetKey(Key.Enter, false);
            RunFrame();
            Assert.False(field.Owner.ActiveInHierarchy);
        }
        // Exactly three entries, so a second report of any code would fail. Leading zeros are
        // lost, as 0042 is reported as the number 42.
        Assert.Equal([4321, 0, 42], heard);
    }

    [Fact]
    public void TheBackKeyClosesWhatThePanelHasOpenNewestFirstAndOnlyThenReachesTheLobby()
    {
        List<int> heard = [];
        LDevPanel.ShowEnterCode(heard.Add);
        RunFrame();
        Input.Type("12");
        PressBack();
        Assert.False(PanelObject.FindChild("EnterCode")!.ActiveSelf);
        // Enter after the back key must not report the 12 that was typed, since the entry has been
        // cancelled.
        Input.SetKey(Key.Enter, true);
        RunFrame();
        Input.SetKey(Key.Enter, false);
        RunFrame();
        Assert.Empty(heard);

        // Opened in the order panel, popup, log; the presses below must close them in reverse, one
        // for each press.
        LDevPanel.ToggleCommandPanel();
        LDevPanel.PopupMenu("a", () => { });
        LDevPanel.ToggleLogView();
        (bool Log, bool Popup, bool Panel) Open() => (LDevPanel.IsLogVisible(), LDevPanel.IsPopupVisible, LDevPanel.IsCommandPanelVisible);
        List<(bool, bool, bool)> seen = [Open()];
        for (int press = 0; press < 3; press++)
        {
            PressBack();
            seen.Add(Open());
        }
        Assert.Equal([(true, true, true), (false, true, true), (false, false, true), (false, false, false)], seen);
        // The third press was used up by closing the panel, so the lobby has not yet asked about
        // quitting.
        Assert.False(Shows("quit the game"));
        PressBack();
        Assert.True(Shows("quit the game"));
    }

    private static class Ordered
    {
        [LDevCommand("A")]
        public static void A() { }

        [LDevCommand("B")]
        public static void B() { }

        [LDevCommand("C", PlaceAfter = "A")]
        public static void C() { }

        [LDevCommand("D", PlaceAfter = "None")]
        public static bool D => false;
    }

    private static class Unsupported
    {
        [LDevCommand("Count")]
        public static int Count => 0;
    }
}
