/*
 * Tests each reward box for contents that fit together, then tests that the grades named by the
 * basic, medal, cycle and bonus rewards have a box in every arena. A box is found by a key made of
 * its arena and grade, so RequireEverywhere pairs each grade with each arena and looks up the lot.
 * That method is public and takes its row and grades from the caller.
 */
namespace Gorvanth.Tools;

/// <summary>Every box can be filled and shown, and exists in every arena in which it can be earned or bought.</summary>
internal sealed class BoxCheck : IContentCheck
{
    private const int MaxKindsShown = 8;
    /// <summary>
    /// The arrays have no place for common cards, which is why they are one shorter than the list
    /// of rarities.
    /// </summary>
    private const int RaritiesAboveCommon = 3;

    public void Run(ContentReport report)
    {
        var data = report.Data;
        foreach (var grade in data.BoxGradeData.Values)
        {
            report.ReferText(grade, grade.nameString);
        }
        foreach (var box in data.RewardBoxList.Values)
        {
            CheckBox(report, box);
        }
        // The first argument after the report is the row to blame, the rest are its grades. Two
        // grades and three arenas make six keys to look up.
        RequireEverywhere(report, data.BasicRewardData, data.BasicRewardData.boxGrade);
        RequireEverywhere(report, data.MedalRewardData, data.MedalRewardData.boxGrade);
        // The cycle is itself the list of grades, so it stands both as the row to blame and as
        // what is looked up.
        RequireEverywhere(report, data.RewardBoxCycle, data.RewardBoxCycle);
        foreach (var bonus in data.BonusBoxCycle.Values)
        {
            RequireEverywhere(report, bonus, bonus.grade);
            // The two arrays are matched by place, so a grade without a count would have no
            // partner.
            report.Require(bonus, bonus.grade.Length == bonus.gradeCount.Length, "each grade needs its count");
        }
        report.Require(data.BasicRewardData, data.BasicRewardData.cooltimeMin > 0, "the free box needs a cool-down");
        report.Require(data.MedalRewardData, data.MedalRewardData.needMedalCount > 0, "the medal box needs a price in medals");
    }

    /// <summary>Each grade must have a box in every arena.</summary>
    public static void RequireEverywhere(ContentReport report, object row, params IEnumerable<string?> grades) => report.ReferAll(
        row,
        grades.SelectMany(grade => report.Data.ArenaData.Keys.Select(arena => RewardBoxData.MakeKey(arena, grade))),
        report.Data.RewardBoxList);

    private static void CheckBox(ContentReport report, RewardBoxData box)
    {
        report.Refer(box, box.grade, report.Data.BoxGradeData);
        report.Refer(box, box.fixCardSet, report.Data.FixCardSetData);
        // A box without a nomineeId passes. Otherwise one row must match both id and arena; the
        // same id in another arena is not enough.
        report.Require(
            box,
            box.nomineeId == null || report.Data.NomineeData.Exists(row => row.id == box.nomineeId && row.arena == box.arena),
            $"{box.Key} has no nominee row for its arena");
        report.Require(box, box.cardOpenCount is > 0 and <= MaxKindsShown, $"a box holds 1 to {MaxKindsShown} kinds of card");
        // A box of 10 cards with fixed counts of 5, 3 and 2 just passes; one more fixed card would
        // fail.
        report.Require(box, box.fixCount.Sum() <= box.totalCardCount, $"{box.Key} guarantees more cards than it holds");
        // The upper ends of the ranges are added, so the box has room even when each rarity opens
        // its most kinds.
        report.Require(
            box, box.fixOpen.Sum(kinds => kinds.max) <= box.cardOpenCount, $"{box.Key} guarantees more kinds than it holds");
        // The arrays differ in element type, so they are gathered as plain Array, which is enough
        // to compare lengths.
        report.Require(
            box,
            new Array[] { box.fixCount, box.fixOpen, box.randProb, box.randCount }.All(array => array.Length == RaritiesAboveCommon),
            "a box's arrays need a value each for rare, elite and epic");
    }
}
