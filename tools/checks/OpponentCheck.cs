/*
 * Follows the references in the sheets that steer the computer player: its decks, condition
 * actions and skill offsets. Run first checks each row's ids against the battle sheets, where
 * Refer lets empty ids pass. It ends with the score ranges, which have to cover the scores
 * together and so are judged as whole lists, the decks separately for each faction.
 */
namespace Gorvanth.Tools;

/// <summary>The computer's decks and condition actions name cards and skills that exist.</summary>
internal sealed class OpponentCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        var data = report.Data;
        var sheet = report.Battle;
        foreach (var deck in data.AIPredefinedDeckList.Concat(data.ChallengeDeckList.Values))
        {
            report.Refer(deck, deck.category, sheet.CmdrCategoryData);
            report.Refer(deck, deck.cmdrBasic, sheet.CmdrSkillData);
            report.ReferAll(deck, deck.cmdrActive, sheet.CmdrSkillData);
            report.ReferAll(deck, deck.cmdrPassive, sheet.CmdrSkillData);
            report.ReferAll(deck, deck.card, sheet.CardData);
            // Spare levels are allowed, but eight cards with seven levels fail.
            report.Require(deck, deck.level.Length >= deck.card.Length, "each card needs its level", nameof(deck.level));
        }
        // DistinctBy keeps the first deck of each name and Except removes those, so that only the
        // later namesakes are reported, each at its own row.
        foreach (var namesake in data.AIPredefinedDeckList.Except(data.AIPredefinedDeckList.DistinctBy(deck => deck.name)))
        {
            report.Require(namesake, false, $"another deck is named {namesake.name}");
        }
        foreach (var mapping in data.AIConditionMappingData.Values)
        {
            // The id may belong to either table, so Refer, which knows only one, cannot be used.
            bool known = sheet.CardData.ContainsKey(mapping.id) || sheet.CmdrSkillData.ContainsKey(mapping.id);
            report.Require(mapping, known, $"there is no card or skill \"{mapping.id}\"");
            report.ReferAll(mapping, BattleSheetCheck.Ids(mapping.conditionActionId), data.AIConditionActionData);
        }
        foreach (var offset in data.AICmdrSkillOffsetData.Values)
        {
            report.Refer(offset, offset.skillId, sheet.CmdrSkillData);
        }
        foreach (var faction in sheet.CmdrCategoryData.Values.Select(commander => commander.faction).Distinct())
        {
            var decks = data.AIPredefinedDeckList.Where(deck => BattleUtil.GetCmdrFaction(sheet, deck.category) == faction);
            // Ranges of 0 to 100 and 102 to 200 leave 101 uncovered, which is a mistake once an
            // arena needs 101 points or more.
            report.RequireEveryScore(data.AIPredefinedDeckList, decks.Select(deck => deck.matchRankPointRange), $"{faction} deck");
            report.RequireEveryScore(data.AIControlData, data.AIControlData.Select(row => row.matchRankPointRange), "behaviour");
        }
    }
}
