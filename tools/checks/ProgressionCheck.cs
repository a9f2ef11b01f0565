/*
 * Checks the sheets behind a player's progress and puts each finding into the ContentReport;
 * nothing is returned. Run goes through arenas, levels and achievements in turn, then asks for the
 * numbered rows of the skill unlocks. The three checks keep no state between them, so their order
 * affects only the order of the findings. Sprites and the profile template are looked up inside
 * AttemptInEngine, unlike the plain sheet rows. The rarity list also serves the shop and corps
 * checks, so a change to it reaches them too.
 */
namespace Gorvanth.Tools;

/// <summary>Arenas, levels, unlocks and achievements have every row that the lobby looks up.</summary>
internal sealed class ProgressionCheck : IContentCheck
{
    /// <summary>
    /// The order counts: CheckLevels compares the keys of the card levels with a sequence built
    /// from this list, so moving an entry makes a correctly sorted sheet fail.
    /// </summary>
    public static readonly CardRarity[] Rarities = [CardRarity.common, CardRarity.rare, CardRarity.elite, CardRarity.epic];

    /// <summary>
    /// Each pair stands for the keys that ConcatIdLv makes of the prefix and every number from 1 up
    /// to and including the count.
    /// </summary>
    private static readonly (string Prefix, int Count)[] SkillUnlocks =
        [("activeSlot", Const.ActiveSkills), ("activeLine", Const.MaxSkillSlotCount), ("passiveDepth", Const.PassiveSkills)];

    public void Run(ContentReport report)
    {
        CheckArenas(report, report.Data);
        CheckLevels(report, report.Data);
        CheckAchievements(report, report.Data);
        foreach (var (prefix, count) in SkillUnlocks)
        {
            report.RequireRows(
                report.Data.CmdrOpenData, Enumerable.Range(1, count).Select(number => BattleUtil.ConcatIdLv(prefix, number)));
        }
    }

    private static void CheckArenas(ContentReport report, BrontelGameData data)
    {
        // Holds the threshold of the arena before. Equal neighbours pass: 0, 100, 100 is accepted,
        // while 0, 100, 50 is reported at the third arena.
        int points = 0;
        foreach (var (index, arena) in data.ArenaData.Values.Index())
        {
            report.Require(arena, (int)arena.arena == index && arena.needPoint >= points, "arenas must rise from 0 without a gap");
            // The comparison is strict, so a product that just equals CounterMax is reported as
            // well.
            report.Require(arena, arena.winGold * arena.limitCount < DailyCounter.CounterMax, "a day's gold overflows its counter");
            points = arena.needPoint;
            if (arena.leagueLevel != LeagueLevel.none)
            {
                report.ReferText(arena, $"SeasonRank.{arena.leagueLevel}.Title");
                // The league's box is keyed under ArenaType.none, not under the arena's own type.
                report.Refer(arena, RewardBoxData.MakeKey(ArenaType.none, arena.leagueRewardId), data.RewardBoxList);
            }
        }
        report.RequireRows(data.MatchPoolData, data.ArenaData.Keys);
        report.RequireEveryScore(data.RankPointReduceData, data.RankPointReduceData.Select(row => row.pointRange), "defeat penalty");
    }

    private static void CheckLevels(ContentReport report, BrontelGameData data)
    {
        var keys = Rarities.SelectMany(
            rarity => Enumerable.Range(1, Const.MaxLevel).Select(level => BattleUtil.ConcatIdLv(rarity, level)));
        // SequenceEqual also fails on a surplus key or a different order, so the sheet must list
        // levels 1 to MaxLevel of the first rarity, then those of the next.
        report.Require(data.CardLevelData, data.CardLevelData.Keys.SequenceEqual(keys), "each rarity in turn needs all its levels");
        foreach (var row in data.CardLevelData.Values)
        {
            BattleUtil.SplitIdLv(row.rarityLevel, out int level);
            // Two conditions must agree: level 1 at 0 gold and level 2 at 50 pass, but level 1 at
            // 50 and level 2 at 0 are both reported.
            report.Require(
                row, (row.needGold == 0) == (level == 1), "the first level, and only that, costs no gold", nameof(row.needGold));
        }
        report.RequireRows(data.CardMaxLevelData, Rarities);
        report.RequireRows(data.CardStartLevelData, Rarities);
        // The range comes from the sheet's own count, so this finds only gaps: 12 rows must be
        // numbered 1 to 12. The upper limit needs the separate check that follows.
        report.RequireRows(data.FactionLevelData, Enumerable.Range(1, data.FactionLevelData.Count));
        report.Require(
            data.FactionLevelData, data.FactionLevelData.Count <= Const.MaxLevel, "the bases have no stats for so many levels");
        report.Require(
            data.GemExchangeData,
            data.GemExchangeData is { minutePerGem: > 0, goldPerGem: > 0 },
            "a gem must be worth something");
    }

    private static void CheckAchievements(ContentReport report, BrontelGameData data)
    {
        // GroupBy keeps the sheet's order within a condition, so rows of other conditions may
        // stand between. Steps 1, 2, 3 pass; 1, 3 is reported at the second row.
        foreach (var chain in data.AchievementData.GroupBy(row => row.condition))
        {
            foreach (var (index, row) in chain.Index())
            {
                report.Require(
                    row, row.step == index + 1 && row.id == chain.First().id, "a condition has one chain, with steps from 1");
            }
        }
        foreach (var row in data.AchievementData.Where(row => row.condition == AchievementType.challengeVictory))
        {
            report.Refer(row, row.conditionValue2, data.ChallengeData);
        }

        // The screens spell these names out from the row, so no look at a screen finds them missing.
        HashSet<string> shownRibbons = [];
        // Must come before the ribbon loop, which reads this set. If the template or its ribbon
        // row is not found, the set stays empty and each ribbon is reported below.
        report.AttemptInEngine(ProfileScreen, () => Assets.Find<Template>(ProfileScreen)?.Inspect(
            copy => shownRibbons = [.. copy.FindDescendant(RibbonRow)?.Children.Select(ribbon => ribbon.Name) ?? []]));
        // Texts and sprite hang on the condition, so only its first shown row is looked at and a
        // missing one is reported once, not once per step.
        foreach (var row in data.AchievementData.Where(row => row.showInUI).DistinctBy(row => row.condition))
        {
            report.ReferText(row, $"Achievement.Name.{row.condition}", nameof(row.condition));
            report.ReferText(row, $"Achievement.Desc.{row.condition}", nameof(row.condition));
            RequireSprite(report, row, $"Achieve_{row.condition}", nameof(row.condition));
        }
        foreach (var row in data.AchievementData.Where(row => row.getRibbon != 0).DistinctBy(row => row.getRibbon))
        {
            report.ReferText(row, $"Profile.Ribbons.{row.getRibbon}", nameof(row.getRibbon));
            report.ReferText(row, $"Profile.Ribbons.Desc.{row.getRibbon}", nameof(row.getRibbon));
            RequireSprite(report, row, $"Ribbon_{row.getRibbon}", nameof(row.getRibbon));
            RequireSprite(report, row, $"Ribbon_{row.getRibbon}_Off", nameof(row.getRibbon));
            report.Require(row, shownRibbons.Contains(row.getRibbon.ToString()),
                $"the service record shows no ribbon \"{row.getRibbon}\" (the row {RibbonRow} of {ProfileScreen})", nameof(row.getRibbon));
        }
    }

    private const string ProfileScreen = "Widgets/Profile";
    private const string RibbonRow = "Ribbons";

    /// <summary>
    /// The lookup sits inside the lambda, so SpriteAtlas is first touched within the attempt and
    /// not while the arguments are built.
    /// </summary>
    private static void RequireSprite(ContentReport report, object row, string name, string field) =>
        report.AttemptInEngine("sprites", () => report.Require(row, SpriteAtlas.Has(name), $"there is no sprite \"{name}\"", field));
}
