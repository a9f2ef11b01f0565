/*
 * Checks the processing that turns parsed sheets into game data: rows are linked and numbered,
 * sums and flags derived, lists cut short and bad references refused. Some tests write sheets and
 * go through Cook and CreateGameData; others hand objects straight to
 * BrontelGameDataProcess.Process, which changes them in place.
 */
namespace Gorvanth.Data.Tests;

public class ProcessTests : DataTest
{
    [Fact]
    public void RowsAreNumberedLinkedAndSummed()
    {
        WriteSheet("more/CardData", """
            { "US_Mirror": { "cardType2": "mirror", "unit": "US_Tank:1/2" }, "US_Blank": { "cardType2": "mirror", "unit": "US_Tank" } }
            """);
        var sheet = Cook().CreateGameData().BattleDatasheet;

        Assert.Equal(1f, sheet.CardData["US_Card1"].unitData?.hitRadius);
        // The link is to the very row in UnitData, not a copy. US_Blank gives no levels after its
        // unit, so it gets no link.
        Assert.Same(sheet.UnitData["US_Tank"], sheet.CardData["US_Mirror"].unitData);
        Assert.Null(sheet.CardData["US_Blank"].unitData);
        Assert.Equal("Air_A_1", sheet.Indices.GetCmdrSkillData(4)?.id);
        Assert.Equal(
            (1, 0, -1), (BattleUtil.GetCmdrIndex("US_Air"), BattleUtil.GetCmdrIndex("GE_Ground"), BattleUtil.GetCmdrIndex("x")));
        // The sum runs 1, 1 + 2, 3 + 4 and starts over at the fourth row.
        Assert.Equal([1, 3, 7, 1, 3], Data.CardLevelData.Values.Select(level => level.accumulatedNeedCard));
    }

    [Fact]
    public void AWeaponTargetsWhatItHarmsAtLevelOneAndDoesNotIgnore()
    {
        var weapon = Processed(new WeaponData
        {
            infantry = [0, 10],
            light = [5],
            heavy = [-3],
            building = [0],
            ignore = UnitTypeBits.heavy,
            isObjectDamage = true,
        });

        // Light is 2, heavy 4 and object 16. Damage is 2 + 4 + 16 = 22: infantry is 0 at level one
        // and drops out, while a negative value counts. Targets lose the ignored heavy and also
        // object, leaving 2. The -3 makes it a healer's weapon.
        Assert.Equal((22, 2, true), ((int)weapon.damageTypes, (int)weapon.targetTypes, weapon.IsHealerWeapon()));
    }

    [Theory]
    [InlineData(new[] { 3, 1.5f, 0 }, new[] { 1, 0.5f, 0 }, new[] { 1, 0.5f }, 98304)]
    [InlineData(new[] { 2f, 0 }, null, new[] { 0f }, 131072)]
    [InlineData(new[] { -1f, 2 }, new[] { 1f, 1 }, null, 0)]
    public void SplashEndsAtItsFirstEmptyRing(float[] radii, float[]? rates, float[]? keptRates, int rawRange)
    {
        var weapon = Processed(new WeaponData { splashRange = radii, splashAtkRate = rates });

        Assert.Equal(keptRates, weapon.splashAtkRate);
        // Raw values are in steps of 1/65536, so the last ring's 1.5 is 98304. Missing rates
        // become zeros, one per kept ring, and a first ring that is not positive leaves no rates
        // and no range.
        Assert.Equal(rawRange, weapon.GetWeaponRange().RawValue);
    }

    [Fact]
    public void ConditionsEndAtTheFirstEmptyOneAndMappingsMustNameActions()
    {
        // The empty second type ends the list, so unitHp is never reached and one condition
        // remains.
        WriteSheet("AIConditionActionData", """
            { "Hunt": {
              "conditionType": ["unitSearch", "", "unitHp"], "conditionLocType": ["allyArea"], "conditionRelationType": ["enemy"],
              "value1": ["heavy"], "value2": [2], "value3": ["up"]
            } }
            """);
        // Spaces and the empty piece after the comma are ignored.
        WriteSheet("AIConditionMappingData", """{ "US_Ace": { "conditionActionId": " Hunt, " } }""");
        var action = Assert.Single(Cook().CreateGameData().AIConditionMappingData["US_Ace"].conditionActions);
        var condition = Assert.Single(action.parsedCondition);
        Assert.Equal(
            (AIConditionLocType.allyArea, UnitTypeBits.heavy), (condition.conditionLocType, condition.unitFilter.UnitTypes));

        WriteSheet("AIConditionMappingData", """{ "US_Ace": { "conditionActionId": "Hunt,Hide" } }""");
        // Cook runs before Assert.Throws is entered, so the unknown Hide passes cooking and is
        // refused by CreateGameData, with the row named in the message.
        Assert.Contains("US_Ace", Assert.Throws<InvalidDataException>(Cook().CreateGameData).Message);
    }

    [Fact]
    public void ADefenceSetIsFingerprintedByItsOwnSteps()
    {
        int HashWith(string ours, string theirs)
        {
            WriteSheet("ChallengeDefenseSequenceData", $$"""
                [{ "setId": "A", "sequence": { "value": "{{ours}}" } }, { "setId": "B", "sequence": { "value": "{{theirs}}" } }]
                """);
            var data = Cook().CreateGameData();
            // A step's sequence points back to the row that holds it.
            Assert.Same(data.ChallengeDefenseSequenceData[0], data.ChallengeDefenseSequenceData[0].sequence.contextData);
            return data.ChallengeDefenseModeData["A"].sequenceHash;
        }
        // The mode row must exist before the first HashWith call, which reads its hash by the
        // set's id.
        WriteSheet("ChallengeDefenseModeData", """{ "A": {} }""");

        Assert.Equal(HashWith("x", "y"), HashWith("x", "z"));
        Assert.NotEqual(HashWith("x", "y"), HashWith("w", "y"));
    }

    [Fact]
    public void NewsShowsFromItsOwnTimeOrElseItsDate()
    {
        Data.NewsData = [new() { date = "2000-01-02 00:00 +00:00" }, new() { date = "soon", showFrom = "2000-01-01 10:00 +09:00" }];
        BrontelGameDataProcess.Process(Data);
        // Times count in seconds from the start of 2000 in UTC: one day is 86400, and 10:00 at
        // +09:00 is 01:00, or 3600. The date "soon" does no harm while showFrom is given.
        Assert.Equal([86400, 3600], Data.NewsData.Select(news => news.showTS));

        // An empty showFrom falls back to the date, and "soon" cannot be read as one.
        Data.NewsData[1].showFrom = "";
        Assert.Throws<InvalidDataException>(() => BrontelGameDataProcess.Process(Data));
    }

    [Fact]
    public void OnlyTrailingNullsAreTrimmed()
    {
        WriteSheet("ChallengeRewardData", """{ "A": { "rewardValue": ["a", null, "", null] }, "B": { "rewardValue": [null] } }""");

        // The first array loses its last null but keeps the inner null and the empty string; the
        // second ends up empty, not null.
        Assert.Equal([3, 0], Cook().CreateGameData().ChallengeRewardData.Values.Select(row => row.rewardValue.Length));
    }

    private static WeaponData Processed(WeaponData weapon)
    {
        // Processing works on this same instance, so the caller's weapon comes back with its
        // derived fields set.
        BrontelGameDataProcess.Process(new BattleDatasheet { WeaponData = { ["w"] = weapon } });
        return weapon;
    }
}
