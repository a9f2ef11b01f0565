/*
 * Checks how authored JSON files become sheets: files for one sheet are joined, shorthands are
 * expanded, and mistakes stop cooking with a file and line. The tests add files with WriteSheet
 * beside those the fixture starts with, then call Cook, which reads them together. Good input is
 * judged on the data that CreateGameData returns, bad input on the ContentException.
 */
namespace Gorvanth.Data.Tests;

public class SheetSourceTests : DataTest
{
    [Fact]
    public void ASheetIsJoinedFromItsFilesInPathOrder()
    {
        // The sheet's name ends at the first dot, and a file may hold an array of rows with ids or
        // an object keyed by id. Zebra stays ahead of Ant because authored order is kept, not
        // sorted.
        WriteSheet("a/CardData.first", """[{ "id": "GE_Zebra", "unit": "US_Tank" }, { "id": "GE_Ant", "unit": "US_Tank" }]""");
        WriteSheet("b/CardData.second", """{ "GE_Mole": { "like": "US_Ace", "mpCost": 4 } }""");

        var sheet = Cook().CreateGameData().BattleDatasheet;

        Assert.Equal([.. StartingCards, "US_Card9", "US_Ace", "GE_Zebra", "GE_Ant", "GE_Mole"], sheet.CardData.Keys);
        // Numbers follow the joined order, so a row added earlier shifts those after it. The mole
        // takes its rarity from US_Ace through "like", while its own mpCost wins.
        var mole = sheet.Indices.GetCardData(12);
        Assert.Equal(("GE_Mole", CardRarity.elite, 4), (mole?.id, mole?.rarity, mole?.mpCost));
    }

    [Fact]
    public void ShorthandsAreWrittenOut()
    {
        WriteSheet("WeaponData", """
            { "Gun": { "infantry": { "base": 100, "growth": 0.1 }, "light": -7, "ignore": "heavy, object" } }
            """);
        WriteSheet("EffectData", """{ "Heal": { "duration": "ONCE" } }""");
        WriteSheet("TutorialBattleData", """[{ "handOffset": "1.5,-2", "string": "Hello" }]""");
        WriteSheet("RewardBoxList", """
            [{ "repeat": "2~4", "arena": "arena_{n}", "grade": "tin", "gold": { "base": "100~200", "growth": 0.5, "round": 20 } }]
            """);

        var data = Cook().CreateGameData();

        var gun = data.BattleDatasheet.WeaponData["Gun"];
        Assert.Equal([100, 110, 121, 133, 146], gun.infantry[..5]);
        // Growth compounds and rounds to the nearest whole: 100 * 1.1^14 = 379.75 gives 380 at the
        // fifteenth level. A plain number fills the levels, and a missing class is 0.
        Assert.Equal((380, -7, 0), (gun.infantry[14], gun.light[14], gun.heavy[14]));
        Assert.Equal(UnitTypeBits.heavy | UnitTypeBits.@object, gun.ignore);
        Assert.Equal(-1, data.BattleDatasheet.EffectData["Heal"].duration);
        var step = Assert.Single(data.TutorialBattleData);
        Assert.Equal((1.5f, -2f, "Hello"), (step.handOffset.X, step.handOffset.Y, step.@string));
        Assert.Equal(["arena_2_tin", "arena_3_tin", "arena_4_tin"], data.RewardBoxList.Keys);
        // Growth starts at the first repeated row, and results go to the nearest 20 with halves
        // upward: 150 becomes 160, 225 becomes 220 and 450 becomes 460.
        Assert.Equal([(100, 200), (160, 300), (220, 460)], data.RewardBoxList.Values.Select(box => (box.gold.min, box.gold.max)));
    }

    [Theory]
    [InlineData("""  "X": { "type": "hevy" }""", "\"hevy\" is no UnitType")]
    [InlineData("""  "X": { "type": "light, heavy" }""", "is no UnitType")]
    [InlineData("""  "X": { "lifeDuration": 1.5 }""", "whole number")]
    [InlineData("""  "X": { "moveSpeed": "fast" }""", "expected a number")]
    [InlineData("""  "X": { "moveSpeed": { "base": 1 } }""", "can grow")]
    [InlineData("""  "X": { "hp": { "base": 1, "grwoth": 2 } }""", "grwoth")]
    [InlineData("""  "X": { "hp": 99999999999 }""", "too large")]
    [InlineData("""  "X": { "like": "Y" }""", "no row Y")]
    [InlineData("""  "X": { "like": "X" }""", "starts from itself")]
    [InlineData("""  "X": { "id": "Y" }""", "calls itself Y")]
    [InlineData("""  "US_Tank": {}""", "already defined at content/sheets/UnitData.json:1")]
    [InlineData("""  "X": { "cloak" true }""", "Expected ':'")]
    public void AMistakeStopsCookingAndNamesItsLine(string row, string reason)
    {
        WriteSheet("more/UnitData", $"{{\n{row}\n}}");

        var error = Assert.Throws<ContentException>(Cook);

        Assert.Equal(("content/sheets/more/UnitData.json", 2), (error.File, error.Line));
        Assert.Contains(reason, error.Reason);
    }

    [Fact]
    public void AFileNamedAfterNoSheetIsRefused()
    {
        // Even an empty object is refused, so a misspelt file name cannot go unnoticed.
        WriteSheet("UnitsData", "{}");

        Assert.Equal("content/sheets/UnitsData.json", Assert.Throws<ContentException>(Cook).File);
    }
}
