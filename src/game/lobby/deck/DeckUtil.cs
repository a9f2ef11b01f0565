namespace Gorvanth.Game;

/// <summary>Look-ups and small steps that the deck, detail and upgrade screens share.</summary>
public static class DeckUtil
{
    /// <summary>Stands for the cost of a mirror card, which depends on the card that it repeats.</summary>
    public const string UnknownCost = "?";

    public static BattleDatasheet Sheet => Brontel.GameData.BattleDatasheet;

    public static DeckUI DeckTab => Brontel.Lobby.GetTab<DeckUI>() ?? throw new InvalidOperationException("The lobby is not built.");

    public static int FactionLevel => Brontel.Lobby.CurrentFactData?.FactionLevel.Level ?? 1;

    /// <summary>The deck's skills in its own order, without those that the sheet lacks.</summary>
    public static List<CmdrSkillData> GetSkills(DeckData? deck) =>
        [.. deck?.Skills.Select(id => Sheet.CmdrSkillData.Find(id)).OfType<CmdrSkillData>() ?? []];

    public static CmdrCardChange CreateCardChange(DeckData? deck) => CmdrCardChange.CreateFromSkills(GetSkills(deck), Sheet);

    public static string FormatAverageMp(IEnumerable<CardData> cards) =>
        FormatAverageMp(cards.Select(card => card.mpCost).DefaultIfEmpty().Average());

    /// <summary>
    /// A mean cost with one decimal, halves rounded away from zero, so that every screen showing one deck shows the same
    /// figure (3.25 is "3.3" everywhere, never "3.2" on one and "3.3" on another).
    /// </summary>
    public static string FormatAverageMp(double mean)
    {
        double rounded = Math.Round(mean, 1, MidpointRounding.AwayFromZero);
        return Brontel.String.ApplyDecimalSeparator(FormattableString.Invariant($"{rounded:F1}"));
    }

    /// <summary>A card's picture as one side sees it: the opponent's cards wear the enemy's team colour.</summary>
    public static string? CardImage(CardData card, bool own) =>
        own || string.IsNullOrEmpty(card.image) ? card.image : card.image + TextureCatalog.EnemySuffix;

    public static string GetRarityColor(CardRarity rarity) => Brontel.GameData.CardRarityColorData.GetValueOrDefault(rarity)?.color ?? "";

    public static void SetSkillValues(DazuDatayard datayard, CmdrSkillData skill)
    {
        datayard["SkillId"] = skill.id;
        datayard["SkillIcon"] = skill.icon;
        datayard["SkillCP"] = skill.cpCost;
    }

    public static void SetOpenValues(DazuDatayard datayard, CmdrOpenData? openData)
    {
        datayard["OpenLevel"] = openData?.openLevel ?? 0;
        datayard["NeedGold"] = openData?.needGold ?? 0;
    }

    /// <summary>Flips a flag of a scope; one that was never set counts as false.</summary>
    public static void Toggle(DazuDatayard datayard, string name) => datayard[name] = !DazuExpr.ToBool(datayard[name]);
}
