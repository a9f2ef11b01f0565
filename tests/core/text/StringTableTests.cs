/*
 * Checks the string table: filling placeholders, following {@...} references between texts, named
 * number formats and reading a sheet of translations. Each test gets a new table with the four
 * texts below; Self, Ping and Pong refer back to themselves to try out circular references.
 */
namespace ZefLib.Tests;

public class StringTableTests
{
    private readonly LStringTable mTable = new(new()
    {
        ["Other"] = "A {Level}",
        ["Self"] = "x{@Self}y",
        ["Ping"] = "ping {@Pong}",
        ["Pong"] = "pong {@Ping}",
    });

    /// <summary>
    /// Unknown names and broken braces stay as written, and an unknown format is ignored. Text
    /// fetched by reference isn't filled: {Level} stays in it although a value was given. 0.3f ×
    /// 100f lies slightly above 30 but is written as 30.
    /// </summary>
    [Theory]
    [InlineData("Level {Level}, {Rate:PCT1}%", "Level 7, 12.5%")]
    [InlineData("{Unknown} {} {Level:b:c} {{Level} a{", "{Unknown} {} 7 {{Level} a{")]
    [InlineData("{@Other:N} and {@Other}{@Missing}", "A {Level} and A {Level}")]
    [InlineData("{Inexact}", "30")]
    public void PlaceholdersAreFilledOrLeftAsWritten(string template, string expected) => Assert.Equal(
        expected, mTable.ApplyParam(template, LStringParam.Create("Level", 7, "Rate", 0.125f).Add("Inexact", 0.3f * 100f)));

    /// <summary>
    /// A reference to a text already being expanded becomes empty: Ping takes in Pong, whose way
    /// back to Ping gives nothing.
    /// </summary>
    [Theory]
    [InlineData("Missing", "")]
    [InlineData("Self", "xy")]
    [InlineData("Ping", "ping pong ")]
    public void AMissingOrCircularTextIsEmpty(string id, string expected) => Assert.Equal(expected, mTable.GetString(id));

    [Fact]
    public void AVeryLongChainOfReferencesIsCut()
    {
        // Each text adds one dot and refers to the next, so the result's length shows how many
        // levels were followed before the cut.
        mTable.SetData(Enumerable.Range(0, 100_000).ToDictionary(i => $"T{i}", i => $".{{@T{i + 1}}}"));
        Assert.InRange(mTable.GetString("T0").Length, 8, 100);
    }

    [Fact]
    public void AFormatterMayLookUpTextsInItsOwnTable()
    {
        // The formatter calls back into the table while ApplyParam is still running on it, so the
        // outer call's working state must survive the inner one.
        mTable.Formatter.Add("UnitName", (id, _) => mTable.GetString((string)id, new LStringParam("Level", 2)));
        Assert.Equal("<A 2>", mTable.ApplyParam("<{Unit:unitname}>", new LStringParam("Unit", "Other")));
        Assert.Equal("Other", new LStringFormatter().Format("Other", "UnitName"));
    }

    [Fact]
    public void ABagKeepsItsFirstValueAndRefusesOtherRepeats()
    {
        // Repeating the key given to Create is ignored, and A stays 1, while repeating a key given
        // to Add throws. Keys are case-sensitive, so "a" finds nothing.
        LStringParam bag = LStringParam.Create("A", 1).Add("B", 2).Add("A", 3);
        Assert.Equal([1, 2, null], [bag.Get("A"), bag.Get("B"), bag.Get("a")]);
        Assert.Throws<ArgumentException>(() => bag.Add("B", 4));
    }

    [Fact]
    public void ASheetGivesJoinedIdsAndOneArrayALanguage()
    {
        string?[,] cells =
        {
            { "Group", "Name", "English", "Korean", "", "Notes" },
            { "Unit", "Tank", "Tank", "전차", "", "" },
            { "", "Skipped", "x", "x", "", "" },
            { "Unit", null, "Any", null, "", "" },
        };
        // Language columns end at the blank heading, so Notes isn't read. A row with an empty
        // first id cell is skipped, and null cells become empty text. Index 0 holds the headings,
        // which keeps ids and texts aligned.
        LStringTable.ParsedData sheet = LStringTable.ParseSheet(cells, idStart: 0, idCount: 2, languageStart: 2);
        Assert.Equal(["", "Unit.Tank", "Unit."], sheet.IdValues);
        Assert.Equal([["English", "Tank", "Any"], ["Korean", "전차", ""]], sheet.LangValues);
    }

    /// <summary>
    /// N rounds halves to the even number, 2.5 to 2 and 3.5 to 4, whereas F rounds them away from
    /// zero. N gives 0 for text and for values too large. AP drops the sign, and IAP1 shows what is
    /// left to 100 percent. An unrecognised format returns the value itself, so 7 stays an int.
    /// </summary>
    [Theory]
    [InlineData(-1234567, "N", "-1,234,567")]
    [InlineData(2.5f, "N", "2")]
    [InlineData(3.5f, "N", "4")]
    [InlineData(1e20f, "N", "0")]
    [InlineData("2.5", "N", "0")]
    [InlineData(2.5f, "F", "3")]
    [InlineData(0.125f, "F2", "0.13")]
    [InlineData(-0.2f, "F", "0")]
    [InlineData("abc", "F", "0")]
    [InlineData(float.NaN, "F1", "NaN")]
    [InlineData(0.1234f, "pct2", "12.34")]
    [InlineData(-0.25f, "AP", "25")]
    [InlineData(-0.25f, "IAP1", "75.0")]
    [InlineData(-30.000002f, "A", "30")]
    [InlineData("Hello", "LOWER", "hello")]
    [InlineData(7, "F12", 7)]
    [InlineData(7, "", 7)]
    public void NamedFormatsRoundAsPlayersExpect(object value, string format, object expected) =>
        Assert.Equal(expected, mTable.Formatter.Format(value, format));
}
