/*
 * Resolves a preset's card ids to their data and writes the average cost and each card's details
 * under numbered keys; a missing deck counts as empty.
 */
namespace Gorvanth.Game;

/// <summary>The summary of a commander's deck.</summary>
public sealed class CmdrPanel2(AccountFaction? factionData, DazuDatayard datayard)
{
    private AccountFaction? mFactionData = factionData;

    public void UpdateData(AccountFaction? factionData, string category, int presetIndex)
    {
        mFactionData = factionData;
        var ids = mFactionData?.GetDeck(category, presetIndex)?.Cards ?? [];
        var cards = ids.Select(id => Brontel.GameData.BattleDatasheet.CardData[id]).ToList();
        datayard["Category"] = category;
        // DefaultIfEmpty supplies a 0 for an empty deck, where Average alone would throw. Costs 3,
        // 4 and 4 give 3.7.
        datayard["AverageMp"] = $"{cards.Select(card => (float)card.mpCost).DefaultIfEmpty().Average():F1}";
        foreach (var (index, card) in cards.Index())
        {
            datayard[$"Card_{index + 1}"] = card.id;
            datayard[$"CardImage_{index + 1}"] = card.image;
            datayard[$"CardRarity_{index + 1}"] = card.rarity.ToString();
            datayard[$"Level_{index + 1}"] = mFactionData?.GetCardInvenInfo(card.id).Level;
        }
    }
}
