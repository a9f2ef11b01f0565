namespace Gorvanth.Data;

// These read the current game data, which a battle never may.
public static partial class BattleExtension
{
    public static List<CardData> GetCardData(this DeckData deck) =>
        [.. deck.Cards.Select(BrontelGameData.Current.BattleDatasheet.CardData.Find).OfType<CardData>()];

    public static List<CmdrSkillData> GetSkillData(this DeckData deck) =>
        [.. deck.Skills.Select(BrontelGameData.Current.BattleDatasheet.CmdrSkillData.Find).OfType<CmdrSkillData>()];
}
