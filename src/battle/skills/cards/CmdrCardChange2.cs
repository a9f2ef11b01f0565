namespace Gorvanth.Battle;

/// <summary>The card substitutions of a player's commander, by sheet row. The battle's deck is built through them.</summary>
public sealed class CmdrCardChange2
{
    private readonly Dictionary<CardData, (CardData ChangedTo, CmdrSkillData BySkill)> mCardChange = [];

    /// <summary>Items that name a card which the sheet lacks are skipped.</summary>
    public void AddCardChange(CmdrSkillData skill, string? data, BattleDatasheet datasheet)
    {
        foreach (var (from, to) in CardChangeList.Parse(data))
        {
            if (datasheet.CardData.Find(from) is { } source && datasheet.CardData.Find(to) is { } replacement)
            {
                mCardChange[source] = (replacement, skill);
            }
        }
    }

    public CardData GetChangedCard(CardData card, ISet<CmdrSkillData>? affectSkills = null) =>
        CardChangeList.Follow(mCardChange, card, affectSkills);

    public HashSet<string> GetUsedCardIds() =>
        [.. mCardChange.Keys.Select(card => card.id), .. mCardChange.Values.Select(change => change.ChangedTo.id)];
}
