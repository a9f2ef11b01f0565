/*
 * Checks the small text formats found in sheet cells, and the id, level and cycle helpers, without
 * the DataTest fixture. Most parsers replace what they cannot read with a default instead of
 * throwing, so the expected values here also record those defaults.
 */
namespace Gorvanth.Data.Tests;

public class ValueTests
{
    [Fact]
    public void ASpawnExpressionGivesOneAlternativeOfEachGroupWithOneDrawEach()
    {
        // Plus separates groups and a bar the alternatives within one. A has count 3, level 2 and
        // two alternatives in its group; the unclosed bracket after C falls back to 1.
        var spawn = new UnitSpawnParam(" A(2) * 3|B+C(");
        Assert.Equal([new("A", 3, 2, 2), new("B", 1, 1, 2), new UnitSpawnParam.Item("C", 1, 1, 1)], spawn.GetAllUnit());

        LRandom.Inst random = new(), twin = new();
        random.Seed(1, 2);
        twin.Seed(1, 2);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal([twin.RandIndex(2) == 0 ? "A" : "B", "C"], spawn.GetUnits(random).Select(item => item.Id));
            // C's group has a single alternative but still uses up a draw. Without this call the
            // twin would fall out of step with the generator under test.
            twin.RandIndex(1);
        }
        Assert.Empty(new UnitSpawnParam(null).GetUnits(random));
    }

    [Fact]
    public void CellTextsNeverFail()
    {
        // A trailing star negates the number; unreadable and empty pieces become 0 and keep their
        // place.
        Assert.Equal([10, -20, 0, 0], IntArrayParser.Parse("10, 20*,x,"));
        Assert.Equal(
            [new(3, 7), new(5, 5), new MinMaxRange(0, 4)],
            ((string[])["3~7", "5", "~4"]).Select(MinMaxRange.MinMaxRangeParser.Parse));
        Assert.Equal([1, 0, 3], UnitMirrorParam.GetLevels("Tank: 1/x/3") ?? []);
        Assert.Equal(4, CardCountPerRarity.CardCountPerRarityParser.Parse("1/4").GetCount(CardRarity.epic));
        Assert.Equal([("A", 100), ("B", 1)], new ShopItemParam("A*100+B").Items?.Select(item => (item.Item1, item.Item2)));
        // The first row is skipped as a heading, the second column is trimmed, and a row without
        // one gives an empty string.
        Assert.Equal(["tin", ""], RewardBoxCycleParser.Parse([["no", "box"], ["1", " tin "], ["2"]]));
    }

    [Theory]
    [InlineData("X_Lv3", "X", 3)]
    [InlineData("X_[UserLv]", "X", 5)]
    [InlineData("X+2", "X", 7)]
    [InlineData("X-1", "X", 4)]
    [InlineData("X", "X", 0)]
    public void AnIdsSuffixGivesItsLevel(string text, string id, int level)
    {
        // Plus and minus count from the user's level, so 5 gives 7 and 4, while Lv3 stands on its
        // own.
        var pair = new IdLvPair(text, userLevel: 5);

        Assert.Equal((id, level), (pair.Id, pair.Lv));
    }

    [Theory]
    [InlineData("", 15, null)]
    [InlineData("light, heavy", 6, null)]
    [InlineData("US_A, GE_B", 31, new[] { "US_A", "GE_B" })]
    public void AUnitFilterIsClassesOrIds(string text, int types, string[]? ids)
    {
        var filter = new AIConditionUnitFilter(text);

        // Empty text gives the four unit classes, 1 + 2 + 4 + 8 = 15; a list of ids also admits
        // objects, 16 more.
        Assert.Equal(types, (int)filter.UnitTypes);
        Assert.Equal(ids, filter.UnitIds);
    }

    [Fact]
    public void IdsGiveTheirFactionAndLevel()
    {
        Assert.Equal((Faction.GE, Faction.none), (BattleUtil.GetFactionPrefix("ge_Tank"), BattleUtil.GetFactionPrefix("GER_x")));
        Assert.Equal(("a_b", 3), (BattleUtil.SplitIdLv("a_b_3", out int level), level));
        // Levels add up less one and stay within 1 to 15: 14 + 3 - 1 = 16 becomes 15, and 1 + 0 -
        // 1 = 0 becomes 1.
        Assert.Equal((15, 1, 5), (BattleUtil.AdjustLevel(14, 3), BattleUtil.AdjustLevel(1, 0), BattleUtil.AdjustLevel(5, 1)));
        Assert.Equal((Faction.GE, Faction.none), (Corps.FactionFromId("2ab"), Corps.FactionFromId("3ab")));
    }

    [Fact]
    public void ACycleGivesEachEntryAfterItsCount()
    {
        var cycle = LJson.DeepCopy(new CycleList { { 3, "A" }, { 1, "B" } });

        // A comes on the third call, B one call later, and the fifth call starts the cycle again.
        // The copy shows that the list survives JSON.
        Assert.Equal([null, null, "A", "B", null], Enumerable.Range(0, 5).Select(_ => cycle.Advance()));
    }
}
