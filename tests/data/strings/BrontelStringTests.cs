/*
 * Checks how BrontelString picks a language, replaces its table, words times and speeds, and fills
 * in references to the battle sheet. The test class is its own IStringHost: BrontelString loads,
 * saves and reports changes through it, and the tests read the results in mStored, SavedLanguage
 * and mChanges. xUnit builds a new instance for each case, so each starts from a freshly cooked
 * table.
 */
namespace Gorvanth.Data.Tests;

public class BrontelStringTests : DataTest, IStringHost
{
    private readonly BrontelString mTexts;
    private StringTableDepot mStored;
    private int mChanges;

    public BrontelStringTests()
    {
        // Must come before Init, which can call back into this object for the table.
        mStored = Cook().Strings;
        mTexts = new BrontelString(this);
        mTexts.Init();
    }

    public string? SavedLanguage { get; set; } = "FRA";

    public Faction CurrentFaction => Faction.GE;

    /// <summary>
    /// The copy keeps edits to the loaded table out of mStored, so only SaveStringTable can change
    /// what a test finds there.
    /// </summary>
    StringTableDepot IStringHost.LoadStringTable() => LJson.DeepCopy(mStored);

    void IStringHost.SaveStringTable(StringTableDepot depot) => mStored = depot;

    void IStringHost.OnTextsChanged() => mChanges++;

    [Fact]
    public void AnUnknownLanguageReadsEnglishUntilAnotherIsChosen()
    {
        Assert.Equal(("ENG", "Tank", ""), (mTexts.LangCode, mTexts.UnitName("US_Tank"), mTexts.UnitName("US_Nobody")));

        Assert.True(mTexts.ChangeLanguage("KOR"));
        Assert.False(mTexts.ChangeLanguage("KOR"));
        // The count covers everything since the constructor, Init included.
        Assert.Equal(("KOR", "전차", "kor", 2), (SavedLanguage, mTexts.UnitName("US_Tank"), mTexts.NewsLangCode, mChanges));
    }

    [Fact]
    public void OnlyAnOutdatedTableIsSentAndItReplacesTheOld()
    {
        Assert.Null(Cook().Strings.GetLangValues(mTexts.LangHash));
        // Leaves out the unit names, so US_Tank must read empty afterwards. The backslash and n in
        // the file become a line break, and faction GE turns Hello into HelloGE.
        Content.Write("strings/game.csv", "id,ENG,KOR\nHello,Hi\\nthere,안녕\nHelloGE,Hallo,안녕");
        var server = Cook().Strings;

        mTexts.ApplyChanges(server.GetLangValues(mTexts.LangHash));

        Assert.Equal(("Hi\nthere", "Hallo", ""), (mTexts.Get("Hello"), mTexts.GetForFaction("Hello"), mTexts.UnitName("US_Tank")));
        // The hash runs over each key followed by its value, in table order.
        Assert.Equal("ENG|" + LUtil.MD5AsBase64("HelloHi\nthereHelloGEHallo"), mStored.GetLangHash("ENG"));
        Assert.Null(server.GetLangValues(mTexts.LangHash));
    }

    /// <summary>
    /// 181 loses its odd second even with hideSeconds false, and 7230 its 30 seconds; a zero is
    /// dropped after hours but kept after days.
    /// </summary>
    [Theory]
    [InlineData(59, false, "59 s")]
    [InlineData(61, false, "1m 1s")]
    [InlineData(61, true, "1 min")]
    [InlineData(181, false, "3 min")]
    [InlineData(7230, false, "2h")]
    [InlineData(7260, false, "2h 1m")]
    [InlineData(86400, false, "1d 0h")]
    public void TimeLeftIsShownInItsTwoLargestUnits(int seconds, bool hideSeconds, string text)
    {
        mTexts.ApplyChanges(CookedContent.Shipped.Strings.Tables["ENG"]);

        Assert.Equal(text, mTexts.RemainTimeStr(seconds, hideSeconds));
    }

    [Fact]
    public void ASpeedIsNamedByTheLastRowThatItReaches()
    {
        mTexts.Table.SetData(new() { ["slow"] = "Slow", ["fast"] = "Fast" });
        // Minimums ascend and are inclusive: 2 is already Fast. 0.5 lies below the first row and
        // "many" is no number, so both come back unchanged.
        Data.ConvertMoveSpeedData =
            [new() { moveSpeedValueMin = 1, stingId = "slow" }, new() { moveSpeedValueMin = 2, stingId = "fast" }];

        Assert.Equal(
            ["0.5", "Slow", "Fast", "many"],
            ((string[])["0.5", "1.5", "2", "many"]).Select(value => mTexts.CheckRangeConvertToValue("ConvertMoveSpeedData", value)));
    }

    /// <summary>
    /// Index 0 quotes the raw "100|10", while 14 gives 100 + 14 * 10 = 240. A name without a field
    /// falls through to the parent parameter.
    /// </summary>
    [Theory]
    [InlineData("$UnitData.US_Tank.hp", 0, "100|10")]
    [InlineData("$UnitData.US_Tank.hp", 14, "240")]
    [InlineData("$UnitData.US_Tank.hp", 15, null)]
    [InlineData("$UnitData.US_Tank.hp", -1, null)]
    [InlineData("$UnitData.US_Tank.type", 0, "heavy")]
    [InlineData("$UnitData.US_Tank.shieldHp", 0, null)]
    [InlineData("$BattlePlayData.siege.baseEffect", 1, "Walls")]
    [InlineData("$UnitData.US_Tank", 0, "from the parent")]
    public void ANameWithADollarQuotesTheBattleSheet(string name, int index, string? text)
    {
        Data.BattleDatasheet.BattlePlayStyle["siege"] = new() { baseEffect = [null, "Walls"] };
        var param = new RefDataSheetParam(new LStringParam("UnitData.US_Tank", "from the parent"));
        param.SetFieldValueIndex(index);

        Assert.Equal(text, param.Get(name));
    }

    [Fact]
    public void TextsQuoteTheSheetByDefault() => Assert.Equal("Has 100|10 hit points, and tracks", mTexts.UnitDesc("US_Tank"));

    /// <summary>
    /// The script subtag outweighs the region in zh-Hans-HK; zh-TW has only its region to go by.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", "KOR")]
    [InlineData("zh-Hans-HK", "CHN_S")]
    [InlineData("zh-TW", "CHN_T")]
    [InlineData("nl-NL", "ENG")]
    [InlineData("", "ENG")]
    public void ALocaleHasItsLanguageCode(string locale, string code) => Assert.Equal(code, BrontelString.GetLangCode(locale));
}
