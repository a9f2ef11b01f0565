/*
 * Writes small content folders with mistakes in them, runs the content checks and looks for the
 * expected file, line and reason. A new temporary folder per test keeps the mistakes of one from
 * another. Where a small folder may bring up other errors as well, the tests search or filter the
 * list instead of comparing it whole. The binding test differs: it mounts its screen in the
 * engine's shared Assets, runs BindingCheck alone and resets the engine afterwards. The two tests
 * on source code put content and src side by side and pass the content folder.
 */
using Gorvanth.Engine;
using ZefLib.Tests;

namespace Gorvanth.Tools.Tests;

public sealed class CheckContentTests : IDisposable
{
    // Its screens spell out the chain's texts and the ribbon's from the row.
    private const string Achievement = """[{ "id": 1, "step": 1, "conditionValue1": 5, "showInUI": true,¶ "condition": "cardGive", "getRibbon": "LegionOfMerit" }]""";

    private readonly TempFolder mContent = new();

    public void Dispose() => mContent.Dispose();

    [Fact]
    public void TheShippedContentHasNoMistakes()
    {
        var errors = CheckContent.Run(ContentFolder.Root).Errors;

        // The messages are joined so that a failure shows all the mistakes at once.
        Assert.True(errors.Count == 0, string.Join('\n', errors.Select(error => error.Message)));
    }

    [Theory]
    [InlineData("sheets/UnitData.json", """{ "X": { "hp": 1,¶ "weapon": "Ghost" } }""", "no WeaponData \"Ghost\"")]
    [InlineData("sheets/UnitData.json", """{ "X": { "hp": 1,¶ "trainingUnit": "X*2+Ghost" } }""", "no UnitData \"Ghost\"")]
    [InlineData("sheets/UnitData.json", """{ "X": { "hp": 1,¶ "moveSpede": 2 } }""", "no field \"moveSpede\"")]
    [InlineData("sheets/UnitData.json", """{ "X": { "cloak": true,¶ "hp": [1, 2, 3] } }""", "has 3 values")]
    [InlineData("sheets/ChallengeData.json", """{ "X": { "winCount": 1,¶ "intervalDay": 0 } }""", "at least a day")]
    [InlineData("sheets/ChallengeData.json", """{ "X": { "mode": "deck", "intervalDay": 1,¶ "winCount": 1 } }""", "at least two stages")]
    [InlineData("sheets/ChallengeData.json", """{ "X": { "mode": "defense", "intervalDay": 1,¶ "setId": "none" } }""", "set \"none\" is missing")]
    [InlineData("sheets/ChallengeDefenseSequenceData.json", """[{ "setId": "s", "faction": "US",¶ "sequence": { "action": "card" } }]""", "first tick")]
    [InlineData("sheets/ChallengeData.json", """{ "X": { "intervalDay": 1,¶ "mode": "defense" } }""", "no text \"Challenge.DefenseIndex.MainTitle\"")]
    [InlineData("sheets/AchievementData.json", Achievement, "no text \"Achievement.Desc.cardGive\"")]
    [InlineData("sheets/AchievementData.json", Achievement, "no text \"Profile.Ribbons.Desc.LegionOfMerit\"")]
    [InlineData("sheets/AIConditionMappingData.json", """{ "X": {¶ "conditionActionId": "Ghost" } }""", "\"Ghost\"")]
    [InlineData("strings/a.csv", "id,ENG,KOR¶Hello,Hi,", "Hello has no KOR text")]
    [InlineData("strings/a.csv", "id,ENG,KOR¶Hello,Hi, you,안녕", "more cells")]
    [InlineData("strings/a.csv", "id,ENG,KOR¶Hello,Hi {Name},안녕 {Nmae}", "placeholders of Hello differ")]
    [InlineData("strings/a.csv", "id,ENG,KOR¶Hello,{$UnitData.Ghost.hp},{$UnitData.Ghost.hp}", "refers to nothing")]
    public void AMistakeIsReportedWithItsFileAndLine(string file, string text, string reason)
    {
        mContent.Write(file, text.Replace('¶', '\n'));

        var errors = CheckContent.Run(mContent.Root).Errors;

        // The path begins with content/ whatever the folder is called. One text may have several
        // mistakes, as the achievement row does, so the expected one only has to be among them.
        Assert.Contains(errors, error => error.File == $"content/{file}" && error.Line == 2 && error.Reason.Contains(reason));
    }

    [Fact]
    public void ATutorialDialogThatNamesAPartOfTheHudItHidesIsReported()
    {
        // The English text of T.Cards speaks of two parts of the HUD, the cards and the MP; the
        // quotes keep its comma inside the cell.
        mContent.Write("strings/a.csv", "id,ENG,KOR\nT.Cards,\"Your cards, and MP\",카드\nT.Clock,Mind the time,시계\nT.Base,Our base,기지");
        mContent.Write("sheets/tutorial/TutorialPhaseData.json", """[{ "phase": 1, "type": "battle", "playStyle": "tutorial" }]""");
        // Joined by line breaks, each row sits on the line of its own number, with which the
        // reasons below start.
        mContent.Write("sheets/tutorial/TutorialBattleData.json", string.Join('\n',
            """[{ "faction": "US", "phaseStep": 101, "type": "showDialog", "string": "T.Cards", "hudParts": "mp" },""",
            """{ "faction": "US", "phaseStep": 102, "type": "showDialog", "string": "T.Clock", "hudParts": "clock" },""",
            """{ "faction": "US", "phaseStep": 103, "type": "showDialog", "string": "T.Base", "hudParts": "flag" },""",
            """{ "faction": "US", "phaseStep": 104, "type": "wait", "string": "T.Cards", "hudParts": "hand" }]"""));

        var reasons = CheckContent.Run(mContent.Root).Errors.Where(error => error.File.Contains("TutorialBattleData"))
            .Select(error => $"{error.Line}: {error.Reason}").ToList();

        // Row 1 shows only the MP, so its words about cards point at something hidden.
        Assert.Contains("1: the words name the HUD's hand, which the dialog hides", reasons);
        Assert.Contains("3: the HUD has no part \"flag\"", reasons);
        Assert.Contains("4: only a dialog names parts of the HUD to show", reasons);
        // Words about a part that is shown are fine: the MP in row 1 and the clock in row 2.
        Assert.DoesNotContain(reasons, reason => reason.StartsWith("1: the words name the HUD's mp") || reason.StartsWith("2:"));
    }

    [Fact]
    public void ALadderWithMoreStagesThanItsScreensDrawIsReported()
    {
        mContent.Write("screens/_lobby.xml", """<Library><Let ladderStages="5" /></Library>""");
        // The stage count comes from winCount, here one more than the 5 that the library sets.
        mContent.Write("sheets/ChallengeData.json", """{ "X": { "mode": "deck", "intervalDay": 1,¶ "winCount": 6 } }""".Replace('¶', '\n'));

        var errors = CheckContent.Run(mContent.Root).Errors;

        Assert.Contains(errors, error => error.File == "content/sheets/ChallengeData.json" && error.Line == 2
            && error.Reason.Contains("has 6 stages and its screens draw 5"));
    }

    [Fact]
    public void TheCorpsScreensNeedAWordForEachRoleWayOfJoiningAndNoticeOfTheChat()
    {
        mContent.Write("strings/a.csv", "id,ENG,KOR\nCorps.Text.member,Member,군단원");

        var missing = CheckContent.Run(mContent.Root).Errors.Select(error => error.Reason).Where(reason => reason.Contains("\"Corps.Text.")).ToList();

        // One id from each group: a role, a way of joining and a notice.
        Assert.Contains("there is no text \"Corps.Text.coLeader\"", missing);
        Assert.Contains("there is no text \"Corps.Text.inviteOnly\"", missing);
        Assert.Contains("there is no text \"Corps.Text.MemberKick\"", missing);
        // The quote after member ends the id, so a longer id that starts the same doesn't match;
        // InfoChanged has no text here and yet none is asked for.
        Assert.DoesNotContain(missing, reason => reason.Contains("Corps.Text.member\"") || reason.Contains("Corps.Text.InfoChanged"));
    }

    /// <summary>
    /// The first two cases put the forbidden word in the English and then in the Korean text, so
    /// both languages have to be checked.
    /// </summary>
    [Theory]
    [InlineData("""{ "lines": ["OtherCorps.L"] }""", "\"Ask the admin first\" has 1 to 256 letters and no forbidden word")]
    [InlineData("""{ "lines": ["OtherCorps.K"] }""", "\"관리자 admin\" has 1 to 256 letters and no forbidden word")]
    [InlineData("""{ "greetings": ["OtherCorps.G"] }""", "has 1 to 100 letters")]
    [InlineData("""{ "greetings": ["OtherCorps.None"] }""", "there is no text \"OtherCorps.None\"")]
    [InlineData("""{ "descriptions": ["We fight"] }""", "\"We fight\" is a text id that begins with \"OtherCorps.\"")]
    [InlineData("""{ "geNames": ["Ash|Guard"] }""", "\"Ash|Guard\" has 2 to 15 letters, no \"|\"")]
    public void TheServersOwnCorpsSayOnlyWhatAPlayerMay(string sheet, string reason)
    {
        mContent.Write("sheets/ForbiddenWords.json", """["admin"]""");
        // The Korean greeting has 101 letters, one over the limit, while the English one is short
        // enough.
        mContent.Write("strings/a.csv", "id,ENG,KOR\nOtherCorps.L,Ask the admin first,관리자에게 먼저\nOtherCorps.K,Ask first,관리자 admin\nOtherCorps.G,Hello," + new string('안', 101));
        mContent.Write("sheets/OtherCorpsData.json", sheet);

        var errors = CheckContent.Run(mContent.Root).Errors;

        Assert.Contains(errors, error => error.File == "content/sheets/OtherCorpsData.json" && error.Reason.Contains(reason));
    }

    [Theory]
    [InlineData("""<Label text="{Gold" />""", "BraceClose is missing")]
    [InlineData("""<Grid><Item><Label text="{No.Such}" /></Item></Grid>""", "no text \"No.Such\"")]
    [InlineData("""<Sprite image="{@if:{On},White,Ghost}" />""", "no sprite \"Ghost\"")]
    [InlineData("""<Button click="Buy" />""", "calls nothing")]
    [InlineData("""<Sprite click="{Buy}" />""", "takes no touches")]
    public void AMistakeInABindingIsReportedWithItsLine(string widget, string reason)
    {
        Assets.Mount(new Dictionary<string, string> { ["screens/Faulty.xml"] = $"<Panel>\n{widget}</Panel>" });
        var report = new ContentReport(mContent.Root);

        new BindingCheck().Run(report);
        // Reset comes before the assertion, so that a failure can't skip it and leave the engine's
        // state to the next test.
        Application.Reset();

        Assert.Contains(report.Errors, error => error.File.Contains("Faulty") && error.Line == 2 && error.Reason.Contains(reason));
    }

    [Fact]
    public void AnAssetThatTheCodeAsksForMustExist()
    {
        mContent.Write("content/strings/a.csv", "id,ENG");
        // A name completed at run time, as "CH/" + asset is, and one passed to Find bring no
        // error; a name given to AcquireUI is looked up under Widgets/.
        mContent.Write("src/Screen.cs", """
            Audio.Play("button"); Assets.Instantiate("CH/" + asset); Assets.Find<Template>("FX/Optional");
            Audio.Play("buton"); pool.AcquireUI("NoGauge", parent);
            """);

        var errors = CheckContent.Run(mContent.PathOf("content")).Errors;

        // Comparing the whole list proves that the other calls in the source bring no error.
        Assert.Equal(
            ["there is no sound \"buton\"", "there is no template \"Widgets/NoGauge\""],
            errors.Where(error => error.File.EndsWith("Screen.cs", StringComparison.Ordinal)).Select(error => error.Reason));
    }

    [Fact]
    public void ATextThatTheCodeAsksForMustExist()
    {
        mContent.Write("content/strings/a.csv", "id,ENG\nSystem.Text.Yes,Yes\nBox.Name.tin,Tin");
        // Box.Name.tni is caught even outside a text lookup, as the content has another text under
        // Box.Name; Other.Family.tin belongs to no family there and is left alone, as are names
        // completed at run time.
        mContent.Write("src/Screen.cs", """
            Show(String.SystemText("Yes"), String.Get("Box.Name", grade), String.SystemText("Map" + index));
            Show(String.SystemText("Yse"));
            Guide(ref open, "Anchor", "Box.Name.tni"); Show("Box.Name." + grade, "Box.Name_" + grade, "Other.Family.tin");
            """);

        var errors = CheckContent.Run(mContent.PathOf("content")).Errors;

        Assert.Equal(
            [(2, "there is no text \"System.Text.Yse\""), (3, "there is no text \"Box.Name.tni\"")],
            errors.Where(error => error.File.EndsWith("Screen.cs", StringComparison.Ordinal)).Select(error => (error.Line, error.Reason)));
    }
}
