/*
 * Tests that each challenge can be entered, played and paid out with the data it names. Run checks
 * what all challenges share, then hands ladders to CheckLadder and defences to CheckDefense,
 * together with the reward row, which is null when it is missing. Both look up stages or sets by
 * the challenge's setId and ask RequireDeck for a deck for every faction. The play styles and
 * scripts are then tested over their whole tables, whether or not a challenge uses them. Findings
 * go to the ContentReport, and a missing row only skips the tests that need it.
 */
using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>
/// Challenges have a period, the texts of their info page, rewards for every outcome, a stage or a script for every faction, and decks that exist; the
/// screens draw as many stages as the ladder has. A scripted step other than a wait may not fall on the first tick, where
/// some hosts would play it and others not.
/// </summary>
internal sealed partial class ChallengeCheck : IContentCheck
{
    /// <summary>
    /// A player can hold from no wave up to all of them, which is one outcome more than there are
    /// stages.
    /// </summary>
    private const int DefenseOutcomes = Const.ChallengeDefenseModeTotalStage + 1;

    public void Run(ContentReport report)
    {
        var data = report.Data;
        foreach (var challenge in data.ChallengeData.Values)
        {
            report.Require(challenge, challenge.intervalDay >= 1, "a period lasts at least a day", nameof(challenge.intervalDay));
            report.Require(challenge, challenge.enterCount is >= 1 and < ChallengeInfo.ModeStatus.DelimUnit,
                $"a period has from 1 to {ChallengeInfo.ModeStatus.DelimUnit - 1} entries", nameof(challenge.enterCount));
            report.Refer(challenge, challenge.rewardId, data.ChallengeRewardData);
            // Refer has just dealt with a missing row, so the methods below only skip their reward
            // tests when this is null.
            var reward = data.ChallengeRewardData.Find(challenge.rewardId);
            string texts = ChallengeInfoPopupUI.TextPrefix(challenge.mode);
            report.ReferText(challenge, texts + "MainTitle", nameof(challenge.mode));
            for (int line = 1; line <= ChallengeInfoPopupUI.Lines; line++)
            {
                report.ReferText(challenge, $"{texts}SubTitle_{line}", nameof(challenge.mode));
                report.ReferText(challenge, $"{texts}Desc_{line}", nameof(challenge.mode));
            }
            // Challenges of any other mode get just the tests above.
            if (challenge.mode == ChallengeMode.deck)
            {
                CheckLadder(report, challenge, reward);
            }
            else if (challenge.mode == ChallengeMode.defense)
            {
                CheckDefense(report, challenge, reward);
            }
        }
        foreach (var stage in data.ChallengeDeckModeData.Values)
        {
            report.Refer(stage, stage.playStyle, report.Battle.BattlePlayStyle);
        }
        foreach (var defense in data.ChallengeDefenseModeData.Values)
        {
            report.Refer(defense, defense.playStyle, report.Battle.BattlePlayStyle);
        }
        // What value means depends on the action: a card, a commander skill, or for other actions
        // something that is not looked up.
        foreach (var step in data.ChallengeDefenseSequenceData.Select(row => row.sequence))
        {
            if (step.action == SequenceActionType.card)
            {
                report.Refer(step, step.value, report.Battle.CardData);
            }
            else if (step.action == SequenceActionType.skill)
            {
                report.Refer(step, step.value, report.Battle.CmdrSkillData);
            }
        }
        CheckFirstTicks(report);
    }

    private const string LadderScreens = "screens/_lobby.xml";

    /// <summary>How many stages the ladder's screens draw; none when the content has no such screens.</summary>
    private static int? StagesDrawn(string root)
    {
        // The result is null both without the file and when the file has no ladderStages, and the
        // caller then makes no comparison. Only the first match in the file counts.
        string file = Path.Combine(root, LadderScreens);
        return File.Exists(file) && LadderStages().Match(File.ReadAllText(file)) is { Success: true } found
            ? found.Groups["count"].Value.ToIntSafe(0)
            : null;
    }

    /// <summary>
    /// The attribute must come first in its Let element and hold plain digits. Written otherwise it
    /// is not found, and the number of stages goes uncompared without a finding.
    /// </summary>
    [GeneratedRegex(@"<Let\s+ladderStages=""(?<count>\d+)""")]
    private static partial Regex LadderStages();

    private static void CheckLadder(ContentReport report, ChallengeData challenge, ChallengeRewardData? reward)
    {
        var data = report.Data;
        report.Require(challenge, challenge.winCount >= 2, "a ladder has at least two stages", nameof(challenge.winCount));
        if (StagesDrawn(report.Root) is int drawn)
        {
            report.Require(challenge, drawn == challenge.winCount,
                $"the ladder has {challenge.winCount} stages and its screens draw {drawn} (ladderStages in {LadderScreens})", nameof(challenge.winCount));
        }
        if (reward != null)
        {
            // Winning 0 to winCount stages makes winCount + 1 outcomes. Both counts are needed:
            // with five stages, six amounts of which two are equal fail by Distinct, and seven
            // with one repeated have six different values but fail by length.
            report.Require(reward, reward.rewardValue.Distinct().Count() == challenge.winCount + 1 && reward.rewardValue.Length == challenge.winCount + 1,
                $"a ladder of {challenge.winCount} stages pays {challenge.winCount + 1} different amounts", nameof(reward.rewardValue));
        }
        // Steps count from 1 in the keys of the stages, and the last one equals winCount.
        for (int step = 1; step <= challenge.winCount; step++)
        {
            var stage = data.ChallengeDeckModeData.Find(ChallengeDeckModeData.MakeKey(challenge.setId, step));
            report.Require(challenge, stage != null, $"stage {step} of the set \"{challenge.setId}\" is missing", nameof(challenge.setId));
            // A missing stage gives an empty list, so it yields one finding instead of one for
            // each faction and deck, and the body can rely on stage not being null.
            foreach (var faction in stage == null ? [] : BattleUtil.AllFactions)
            {
                // A faction without an entry gives null for its kind, which goes on to RequireDeck
                // and is reported there unless some deck has no kind either.
                RequireDeck(report, stage!, stage!.userKind.GetValueOrDefault(faction), $"lent to a {faction} player");
                RequireDeck(report, stage!, stage!.aiKind.GetValueOrDefault(faction), $"played against a {faction} player");
            }
        }
    }

    private static void CheckDefense(ContentReport report, ChallengeData challenge, ChallengeRewardData? reward)
    {
        var data = report.Data;
        if (reward != null)
        {
            report.Require(reward, reward.rewardValue.Length == DefenseOutcomes && reward.rewardValue.Distinct().Count() == DefenseOutcomes,
                $"a defence gives {DefenseOutcomes} different box grades, one for each number of waves held", nameof(reward.rewardValue));
            // A defence pays in boxes, and a player may be in any arena, so each grade needs a box
            // in each of them. BoxCheck does not look at these grades.
            foreach (var arena in data.ArenaData.Keys)
            {
                foreach (string grade in reward.rewardValue)
                {
                    report.Require(reward, data.RewardBoxList.ContainsKey(RewardBoxData.MakeKey(arena, grade)),
                        $"there is no box \"{grade}\" in {arena}", nameof(reward.rewardValue));
                }
                RequireBestLast(report, reward, arena);
            }
        }
        var mode = data.ChallengeDefenseModeData.Find(challenge.setId);
        report.Require(challenge, mode != null, $"the defence set \"{challenge.setId}\" is missing", nameof(challenge.setId));
        foreach (var faction in mode == null ? [] : BattleUtil.AllFactions)
        {
            RequireDeck(report, mode!, mode!.aiKind.GetValueOrDefault(faction), $"of the attackers of a {faction} player");
            // One row for the set and faction is enough here; what its steps hold is tested in Run
            // and CheckFirstTicks.
            bool scripted = data.ChallengeDefenseSequenceData.Exists(row => row.setId == challenge.setId && row.faction == faction);
            report.Require(challenge, scripted, $"the set \"{challenge.setId}\" has no script for a {faction} player", nameof(challenge.setId));
        }
    }

    /// <summary>The box of all waves held holds no less gold and no fewer cards than any other, so that the best reads as the best.</summary>
    private static void RequireBestLast(ContentReport report, ChallengeRewardData reward, ArenaType arena)
    {
        // The boxes keep the order of the reward's grades, so a place in this array is the number
        // of waves held. A grade without a box leaves null in its place.
        RewardBoxData?[] boxes = [.. reward.rewardValue.Select(grade => report.Data.RewardBoxList.Find(RewardBoxData.MakeKey(arena, grade)))];
        // Without a last box there is nothing to compare with. The pattern also fails on an empty
        // list, and CheckDefense has by then reported a missing box.
        if (boxes is not [.. var others, { } best])
        {
            return;
        }
        // The index from Index is the number of waves held, as the message needs it. Equal amounts
        // pass, and only the last box is compared: the others may stand in any order among
        // themselves.
        foreach (var (held, box) in others.Index())
        {
            report.Require(reward, box is null || (best.gold.min >= box.gold.min && best.gold.max >= box.gold.max && best.totalCardCount >= box.totalCardCount),
                $"in {arena} the box of every wave held, \"{best.grade}\", holds less than that of {held}, \"{box?.grade}\"",
                nameof(reward.rewardValue));
        }
    }

    /// <summary>
    /// Any one deck of the kind will do; neither its cards nor how many decks share the kind
    /// matters here.
    /// </summary>
    private static void RequireDeck(ContentReport report, object row, string? kind, string role) =>
        report.Require(row, report.Data.ChallengeDeckList.Values.Any(deck => deck.kind == kind),
            $"there is no challenge deck of the kind \"{kind}\" {role}");

    /// <summary>The steps of a set start at tick 0, and only a wait may stand there.</summary>
    private static void CheckFirstTicks(ContentReport report)
    {
        // Each pair of set and faction is a script with a start of its own. GroupBy keeps the rows
        // in table order, which the walk below needs.
        foreach (var script in report.Data.ChallengeDefenseSequenceData.GroupBy(row => (row.setId, row.faction)))
        {
            // The clock stands at 0 until the first wait that lasts a tick, so only the rows
            // before it are tested. In a script of a wait of 0, a card and a wait of 2 seconds,
            // the card is reported. A script without such a wait is tested to its end.
            foreach (var row in script.TakeWhile(row => !IsWaitOfTime(row.sequence)))
            {
                report.Require(row, row.sequence.action is SequenceActionType.wait or SequenceActionType.none,
                    "a scripted step falls on the first tick; put a wait before it", nameof(row.sequence));
            }
        }
    }

    /// <summary>
    /// The duration is judged in ticks, not seconds, since a wait that comes to 0 ticks leaves the
    /// next step on the first tick.
    /// </summary>
    private static bool IsWaitOfTime(BattleSequence step) =>
        step.action == SequenceActionType.wait && BattleUtil.SecondToTick(step.duration) > 0;
}
