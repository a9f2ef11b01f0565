/*
 * Checks the rules for arenas, victory gold and reward boxes by calling them directly on a
 * player's account, without fighting a battle. Each test first sets the scores or datasheet values
 * it depends on, then repeats the call on the same account or cycle, because the limits show only
 * in what earlier calls left behind.
 */
namespace Gorvanth.Server.Tests;

/// <summary>The rules that show only over many battles.</summary>
public class RewardRuleTests : PlayerTest
{
    /// <summary>
    /// In arena 2, 150 - 60 = 90 still holds the arena and 89 loses it. In arena 1, 119 + 30 = 149
    /// is not yet enough to rise, and 5 - 100 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(ArenaType.arena_2, 150, -60, ArenaType.arena_2)]
    [InlineData(ArenaType.arena_2, 150, -61, ArenaType.arena_1)]
    [InlineData(ArenaType.arena_1, 119, 30, ArenaType.arena_1)]
    [InlineData(ArenaType.arena_1, 5, -100, ArenaType.arena_1)]
    [InlineData(ArenaType.arena_7, 1970, 30, ArenaType.arena_8)]
    public void AnArenaIsReachedAtItsScoreAndLostBelowItsMargin(ArenaType arena, int score, int points, ArenaType expected)
    {
        var account = Player.LoadAccount();
        var faction = account.Factions[Faction.US];
        (faction.ArenaNum, faction.SkillScore) = (arena, score);

        Arenas.AddPoints(account, faction, points);
        Assert.Equal((expected, Math.Max(0, score + points)), (faction.ArenaNum, faction.SkillScore));
        Assert.Equal(expected == ArenaType.arena_8 ? 2000 : null, faction.LeagueInfo?.HighestScore);
    }

    [Fact]
    public void VictoriesStopPayingAtTheDaysLimitAndWhenTheSlotsAreFull()
    {
        var account = Player.LoadAccount();
        (Data.ArenaData[ArenaType.arena_1].winGold, Data.ArenaData[ArenaType.arena_1].limitCount) = (20, 2);
        BattleResult Win() => BattleRewards.Pay(account, account.Factions[Faction.US], new BattleResult { MyScore = 1 });

        BattleResult[] wins = [Win(), Win(), Win(), Win(), Win()];
        Assert.Equal([20, 20, 0, 0, 0], wins.Select(win => win.Gold));
        // Gold ends after two wins but boxes go on: the fourth fills the last slot, so the fifth
        // win gets none.
        Assert.Equal([.. Data.RewardBoxCycle.Take(4), null], wins.Select(win => win.BoxGrade));

        Advance(LDateTime.SecondsInDay);
        Assert.Equal(20, Win().Gold);
    }

    [Fact]
    public void EveryBonusCycleHoldsItsRareBoxesExactly()
    {
        var faction = LoadFaction();
        Data.RewardBoxCycle = ["supply"];
        Data.BonusBoxCycle = new()
        {
            ["rare"] = new() { id = "rare", target = "victory", cycleCount = 10, grade = ["epic", "elite"], gradeCount = [1, 2] },
        };
        var cycle = new BoxCycle();
        string? Next()
        {
            // Through JSON, as it is stored between battles.
            cycle = LJson.DeepCopy(cycle);
            // Full slots would yield no box, so they are emptied before each award.
            faction.RewardBoxInfo.ClearBoxes();
            return VictoryBoxes.Award(faction, cycle);
        }

        // Ten wins hold one epic and two elite boxes, and the other seven come from the ordinary
        // cycle. Each round is sorted before comparing, as the places within it may vary.
        string?[] expected = ["elite", "elite", "epic", .. Enumerable.Repeat("supply", 7)];
        Assert.All(Enumerable.Range(0, 200).Select(_ => Next()).Chunk(10), round => Assert.Equal(expected, round.Order()));
    }
}
