/*
 * Walks through the tutorial's rows as a player of each faction would meet them, and reports the
 * steps that can't work. Run checks the phases as a whole, then sends each one to CheckBattle or
 * CheckLobby. CheckBattle deals a hand from ArrangedDeck and carries hand, queue and counters from
 * row to row, so its result depends on the order of the rows in the sheet. CheckLobby compares its
 * rows with the tags that FindTags reads from the screens' files.
 */
using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>
/// The tutorial can be played through on both sides without getting stuck: its phases, decks, guided cards and skills, the
/// units it waits for, and the tags it points at.
/// </summary>
internal sealed partial class TutorialCheck : IContentCheck
{
    private const int PhaseCount = 7;
    /// <summary>
    /// One of two limits on a guided skill's cost; the other is the cpMaxPoint of the battle's cost
    /// row.
    /// </summary>
    private const int GuidedSkillPoints = 3;
    private const int MaxWinsDigit = 9;
    private const string StartButtonTag = "StartBattle";
    private const string CardTag = "card";

    private static readonly TutorialType[] LobbyTypes = [TutorialType.wait, TutorialType.highlightText, TutorialType.renameDialog];

    private static readonly TutorialType[] GuideTypes = [TutorialType.unitDeployGuide, TutorialType.skillUseGuide];

    /// <summary>The words by which a text names a part of the HUD, in either language.</summary>
    private static readonly (string Part, string[] Words)[] PartWords =
    [
        (TutorialHudParts.Hand, ["card", "hand", "카드"]),
        (TutorialHudParts.Mp, ["MP"]),
        (TutorialHudParts.Cp, ["CP"]),
        (TutorialHudParts.Skills, ["skill", "스킬"]),
        (TutorialHudParts.Clock, ["clock", "time", "시계", "시간"]),
    ];

    public void Run(ContentReport report)
    {
        var data = report.Data;
        var phases = data.TutorialPhaseData;
        report.Require(phases, phases.Count == PhaseCount, $"the tutorial has {PhaseCount} phases");
        report.Require(phases, phases.Keys.Order().SequenceEqual(Enumerable.Range(1, phases.Count)), "the phases count from 1");
        // The count serves as the last phase's key, which holds only if the phases count from 1.
        // An empty sheet finds no phase and fails here too.
        report.Require(phases, phases.GetValueOrDefault(phases.Count)?.type == TutorialPhaseType.battle, "the last phase is a battle");
        report.Require(data.CommonData, data.CommonData.rateUsOnBattleWin <= MaxWinsDigit, "the wins are counted in one digit",
            nameof(data.CommonData.rateUsOnBattleWin));

        // Gathered once, ahead of the loops, because it reads every screen file from disk.
        var tags = FindTags(report.Root);
        foreach (var faction in BattleUtil.AllFactions)
        {
            foreach (var phase in phases.Values)
            {
                // The hundreds of phaseStep are the phase: 312 / 100 is 3 in whole numbers, so
                // that row belongs to phase 3.
                var rows = data.TutorialBattleData.FindAll(row => row.faction == faction && row.phaseStep / 100 == phase.phase);
                report.ReferText(phase, phase.phaseName);
                rows.ForEach(row => report.ReferText(row, row.@string));
                if (phase.type == TutorialPhaseType.battle)
                {
                    CheckBattle(report, faction, phase, rows);
                }
                else
                {
                    // The last lobby phase is the one before the closing battle: phase 6 of 7.
                    CheckLobby(report, phase, rows, tags, isLast: phase.phase == phases.Count - 1);
                }
            }
        }
    }

    private static void CheckBattle(ContentReport report, Faction faction, TutorialPhaseData phase, List<TutorialBattleData> rows)
    {
        var battle = report.Battle;
        var style = battle.BattlePlayStyle.GetValueOrDefault(phase.playStyle ?? "");
        report.Require(phase, style is { playTime: > 0 }, "a battle has a play style whose clock ends it", nameof(phase.playStyle));
        report.Require(phase, report.Data.ArenaMapData.ContainsKey(ArenaType.arena_0), "the tutorial's arena has a map");
        report.Require(phase, rows.Exists(row => row.type == TutorialType.freeBattleStart), "a battle frees the hand at last");
        // The count is tested first, since rows[^1] would throw on a phase without rows.
        report.Require(phase, rows.Count > 0 && !GuideTypes.Contains(rows[^1].type), "a battle does not end on a guide");

        var deck = ArrangedDeck(report, faction, phase);
        // The front of the deck is the opening hand and the rest waits in order, which is why the
        // deck must be arranged before it is split.
        var hand = new List<string>(deck.Take(Const.ActiveCards));
        var queue = new Queue<string>(deck.Skip(Const.ActiveCards));
        int guided = 0;
        // One flag serves all deployments, and each new one clears it. Deploy A, wait, deploy B,
        // then await A's death: this is reported, because no wait follows B.
        bool waited = true;
        var deployed = new HashSet<string>();
        foreach (var row in rows)
        {
            CheckNamedParts(report, faction, row);
            switch (row.type)
            {
                case TutorialType.unitDeployGuide:
                    CheckGuidedCard(report, row, hand, queue, ref guided);
                    break;
                case TutorialType.skillUseGuide:
                    CheckGuidedSkill(report, faction, row, style);
                    break;
                // The id must be found as a card and as a unit, as both sheets are asked for the
                // same value.
                case TutorialType.unitDeployAI:
                    report.Refer(row, row.value, battle.CardData, nameof(row.value));
                    report.Refer(row, row.value, battle.UnitData, nameof(row.value));
                    deployed.Add(row.value ?? "");
                    waited = false;
                    break;
                case TutorialType.wait or TutorialType.waitAI:
                    waited = true;
                    break;
                case TutorialType.waitDeath:
                    // The faction is read from the unit id's prefix. The next check concerns only
                    // units deployed by an earlier row; the death of any other passes it.
                    report.Require(row, BattleUtil.GetFactionPrefix(row.value) != faction, "the awaited unit is one the player can't field", nameof(row.value));
                    report.Require(row, !deployed.Contains(row.value ?? "") || waited, "a wait stands between a deployment and its death", nameof(row.value));
                    break;
            }
        }
    }

    /// <summary>
    /// Every part of the HUD that a step's words name is in sight while they show: a dialog hides the HUD but for the parts
    /// that its row names, and every other step of a battle leaves the HUD as it is.
    /// </summary>
    private static void CheckNamedParts(ContentReport report, Faction faction, TutorialBattleData row)
    {
        string[] shown = TutorialHudParts.Parse(row.hudParts);
        // The names are checked for every type of row, before the return for rows that aren't
        // dialogs. Passing false to Require reports each unknown part by itself.
        foreach (string part in shown.Where(part => !TutorialHudParts.Names.Contains(part)))
        {
            report.Require(row, false, $"the HUD has no part \"{part}\"", nameof(row.hudParts));
        }

        if (row.type != TutorialType.showDialog)
        {
            report.Require(row, shown.Length == 0, "only a dialog names parts of the HUD to show", nameof(row.hudParts));
            return;
        }

        // Only dialogs get this far. If the words mention MP and hudParts doesn't list that part,
        // the row is reported.
        foreach (string part in NamedParts(report, faction, row.@string).Where(part => !shown.Contains(part)))
        {
            report.Require(row, false, $"the words name the HUD's {part}, which the dialog hides", nameof(row.hudParts));
        }
    }

    /// <summary>The parts of the HUD that a text names in any of its languages, as the faction reads it.</summary>
    private static IEnumerable<string> NamedParts(ContentReport report, Faction faction, string? id)
    {
        // A text made for the faction wins over the common one: for GE, the id with "GE" added is
        // tried first, then the bare id. A missing text names no parts here; Run has already asked
        // for the row's text.
        if (string.IsNullOrEmpty(id)
            || (report.Texts.Entries.GetValueOrDefault(id + faction) ?? report.Texts.Entries.GetValueOrDefault(id)) is not { } entry)
        {
            return [];
        }

        var texts = entry.Texts.Values.ToList();
        // One language that uses one of the words is enough for the part to count as named.
        return PartWords.Where(named => named.Words.Any(word => texts.Exists(text => Names(text, word)))).Select(named => named.Part);
    }

    /// <summary>A word of letters begins a word of the text, whatever its case; an abbreviation stands alone; any other is found anywhere.</summary>
    private static bool Names(string text, string word)
    {
        // Words outside ASCII, here the Korean ones, are matched inside longer words, because the
        // letter boundaries below know only A to Z.
        if (!word.All(char.IsAscii))
        {
            return text.Contains(word, StringComparison.Ordinal);
        }

        // "card" matches "Cards" but not "discard". "MP" also bars a letter after it, so "mp"
        // matches while "MPs" and "lamp" don't.
        string end = word.All(char.IsUpper) ? "(?![A-Za-z])" : "";
        return Regex.IsMatch(text, $"(?<![A-Za-z]){Regex.Escape(word)}{end}", RegexOptions.IgnoreCase);
    }

    /// <summary>The commander's deck of a new account, with the phase's cards brought to the front as the battle does.</summary>
    private static List<string> ArrangedDeck(ContentReport report, Faction faction, TutorialPhaseData phase)
    {
        // The spread makes a new list, so the swaps below leave the default card set as it was. A
        // faction without a set yields an empty deck.
        List<string> deck = [.. report.Data.DefaultCardSetData.GetValueOrDefault(faction)?.cardId ?? []];
        if (report.Data.TutorialBattleDeck.GetValueOrDefault($"{phase.phase}_{faction}") is not { } row)
        {
            return deck;
        }

        for (int i = 0; i < row.card.Length; i++)
        {
            // Cards are swapped, not inserted, so a displaced card takes the wanted one's old
            // place. With deck A B C D and row C A, the first swap gives C B A D and the second C
            // A B D.
            int j = deck.IndexOf(row.card[i]);
            report.Require(row, j >= 0, $"\"{row.card[i]}\" is a card of the commander's deck", nameof(row.card));
            // Guards both indexes: j is -1 for a card that isn't in the deck, and a row may list
            // more cards than the deck holds.
            if (j >= 0 && i < deck.Count)
            {
                (deck[i], deck[j]) = (deck[j], deck[i]);
            }
        }

        return deck;
    }

    private static void CheckGuidedCard(ContentReport report, TutorialBattleData row, List<string> hand, Queue<string> queue, ref int guided)
    {
        var costs = report.Battle.CostData.Values.FirstOrDefault();
        report.Require(row, hand.Contains(row.value ?? ""), "the guided card is in the hand when its step begins", nameof(row.value));
        if (report.Battle.CardData.GetValueOrDefault(row.value ?? "") is { } card && costs != null)
        {
            // Only the first guided card is held to the starting points. With 5 at the start and
            // 10 at most, a card that costs 7 is reported as the first guide but passes as the
            // second.
            int affordable = guided == 0 ? costs.mpStartPoint : costs.mpMaxPoint;
            report.Require(row, card.mpCost <= affordable, "the guided card can be paid for when its step begins", nameof(row.value));
        }

        // Plays the card as later steps will see it: with hand A B C D and queue E F, playing B
        // leaves A C D E and F B. Drawing before the card is queued keeps it from coming straight
        // back. A card that isn't in the hand changes neither list.
        if (hand.Remove(row.value ?? "") && queue.TryDequeue(out string? next))
        {
            hand.Add(next);
            queue.Enqueue(row.value ?? "");
        }

        // Counts even a guide that failed its checks, so the next one is measured against the
        // maximum.
        guided++;
    }

    private static void CheckGuidedSkill(ContentReport report, Faction faction, TutorialBattleData row, BattlePlayStyle? style)
    {
        var skill = report.Battle.CmdrSkillData.GetValueOrDefault(row.value ?? "");
        // Without a play style or its cost row the maximum is 0, so any skill with a cost above
        // that is reported.
        int maxPoints = report.Battle.CostData.GetValueOrDefault(style?.costId ?? "")?.cpMaxPoint ?? 0;
        report.Require(row, skill is { kind: CmdrSkillKind.active }, "the guided skill is an active one", nameof(row.value));
        // The lower limit decides: if cpMaxPoint is 2, a skill that costs 3 fails although it is
        // within GuidedSkillPoints.
        report.Require(row, skill != null && skill.cpCost <= GuidedSkillPoints && skill.cpCost <= maxPoints,
            "the guided skill costs no more than the points it is given", nameof(row.value));
        // The first commander is the faction's first in the sheet's order, so moving rows there
        // can change which skill passes.
        report.Require(row, skill != null && skill.category == report.Battle.CmdrCategoryData.Values.FirstOrDefault(commander => commander.faction == faction)?.category && skill.line == 1,
            "the guided skill is the first commander's first, which the tutorial equips", nameof(row.value));
    }

    private static void CheckLobby(ContentReport report, TutorialPhaseData phase, List<TutorialBattleData> rows, HashSet<string> tags, bool isLast)
    {
        foreach (var row in rows)
        {
            report.Require(row, LobbyTypes.Contains(row.type), "a lobby phase only waits, highlights and asks for a name", nameof(row.type));
            // An empty set means that no tags could be read, so the lookup is skipped instead of
            // reporting every highlight.
            if (row.type == TutorialType.highlightText && tags.Count > 0)
            {
                // CardTag is accepted even if no screen file contains it.
                report.Require(row, row.value == CardTag || tags.Contains(row.value ?? ""), $"no screen has the tag \"{row.value}\"", nameof(row.value));
            }
        }

        if (isLast)
        {
            // The pattern looks only at the final row, and a phase without rows fails it.
            report.Require(phase, rows is [.., { type: TutorialType.highlightText, value: StartButtonTag }], "the last lobby phase ends on the start button");
        }
    }

    /// <summary>Every tag that a screen names, with those made in a repeat counted from 1 to 4.</summary>
    private static HashSet<string> FindTags(string root)
    {
        HashSet<string> tags = [];
        string screens = Path.Combine(root, "screens");
        // Without the folder the set stays empty, which CheckLobby takes as a sign to leave tags
        // unchecked.
        if (!Directory.Exists(screens))
        {
            return tags;
        }

        foreach (string file in Directory.EnumerateFiles(screens, "*.xml", SearchOption.AllDirectories))
        {
            foreach (Match match in TagPattern().Matches(File.ReadAllText(file)))
            {
                string tag = match.Groups[1].Value;
                // Differs from the tag only if the tag contains a variable, so plain tags skip the
                // numbering.
                string stem = VariablePattern().Replace(tag, "");
                if (stem != tag)
                {
                    // "slot$i" adds slot1 to slot4. Several variables in one tag all take the same
                    // number: "a$x-b$y" gives a1-b1, never a1-b2.
                    Enumerable.Range(1, 4).ToList().ForEach(i => tags.Add(VariablePattern().Replace(tag, $"{i}")));
                }

                tags.Add(tag);
            }
        }

        return tags;
    }

    /// <summary>
    /// Needs double quotes and at least one character between them; a tag in single quotes isn't
    /// found.
    /// </summary>
    [GeneratedRegex("tag=\"([^\"]+)\"")]
    private static partial Regex TagPattern();

    /// <summary>
    /// Takes every letter, digit and underscore after the sign, so "slot$iBox" becomes slot1, not
    /// slot1Box.
    /// </summary>
    [GeneratedRegex(@"\$\w+")]
    private static partial Regex VariablePattern();
}
