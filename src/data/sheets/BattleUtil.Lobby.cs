/*
 * Answers the questions that account rules and screens ask about commanders, cards, unlocks and
 * computer opponents. Lookups go through Data, so the sheets must be applied and processed first;
 * the faction lists come from the indices that processing builds. Several methods only supply the
 * current battle sheet to their namesakes that take one. Unlock checks run from IsOpened through a
 * ContentsOpenData row to CheckContentsOpen, and a new commander is put together from its position
 * within its faction.
 */
namespace Gorvanth.Data;

// These read the current game data, which a battle never may.
public static partial class BattleUtil
{
    /// <summary>
    /// Read anew at each use, so replacing Current takes effect at the next lookup.
    /// </summary>
    private static BrontelGameData Data => BrontelGameData.Current;

    public static CmdrCategoryData[] GetFactionCategories(Faction faction) =>
        Data.BattleDatasheet.Indices.GetFactionCmdrs(faction) ?? [];

    /// <summary>
    /// Throws when the faction has no commanders, since GetFactionCategories then gives an empty
    /// array.
    /// </summary>
    public static CmdrCategoryData FirstCategory(Faction faction) => GetFactionCategories(faction)[0];

    public static Faction GetCmdrFaction(string? category) => GetCmdrFaction(Data.BattleDatasheet, category);

    /// <summary>The commander's position among those of its faction, or -1.</summary>
    public static int GetCmdrIndex(string? category) =>
        Array.FindIndex(GetFactionCategories(GetCmdrFaction(category)), row => row.category == category);

    public static WeaponData? GetWeaponData(string? id) => GetWeaponData(Data.BattleDatasheet, id);

    /// <summary>
    /// The key joins both parts with an underscore, so number 2 looks up the prefix followed by _2.
    /// </summary>
    public static CmdrOpenData? GetCmdrOpenData(string prefix, int number) => Data.CmdrOpenData.Find(ConcatIdLv(prefix, number));

    public static ContentsOpenData? GetContentsOpenData(ContentsOpenCategory category, string? value = null) =>
        Data.ContentsOpenData.Find(ContentsOpenData.MakeKey(category, value));

    /// <summary>
    /// The switch is the last operand of the conditions, so a missing faction or row means closed.
    /// Condition kinds without a case here are closed too.
    /// </summary>
    public static bool CheckContentsOpen(AccountFaction? faction, ContentsOpenData? row) =>
        faction != null && row != null && row.openCondition switch
        {
            ContentsOpenCondition.none or ContentsOpenCondition.tutorialClear => true,
            ContentsOpenCondition.factionLevel => faction.FactionLevel.Level >= row.openConditionValue,
            ContentsOpenCondition.factionArena => (int)faction.ArenaNum >= row.openConditionValue,
            _ => false,
        };

    public static bool IsShopOpened(AccountFaction? faction) => IsOpened(faction, ContentsOpenCategory.shop);

    public static bool IsCorpsOpened(AccountFaction? faction) => IsOpened(faction, ContentsOpenCategory.corps);

    public static bool IsChallengeOpened(AccountFaction? faction) => IsOpened(faction, ContentsOpenCategory.challenge);

    public static bool IsCmdrPresetOpened(AccountFaction? faction) => IsOpened(faction, ContentsOpenCategory.cmdrPreset);

    public static CardLevelData? GetCardLevelData(CardRarity rarity, int level) =>
        Data.CardLevelData.Find(ConcatIdLv(rarity, level));

    /// <summary>
    /// Faction comes from the id's prefix, not from a column, and the cards keep the order of the
    /// table.
    /// </summary>
    public static IEnumerable<CardData> GetFactionCards(Faction faction) =>
        Data.BattleDatasheet.CardData.Values.Where(card => card.showInDeck && GetFactionPrefix(card.id) == faction);

    /// <summary>
    /// Compares enum numbers: arena_3 admits arenas 0 to 3. The special values now and none are 100
    /// and 101, so either one as the limit admits all the numbered arenas.
    /// </summary>
    public static IEnumerable<CardData> GetFactionCards(Faction faction, ArenaType maxArena) =>
        GetFactionCards(faction).Where(card => card.arena <= maxArena);

    public static IEnumerable<CardData> GetFactionCards(Faction faction, ArenaType maxArena, CardRarity rarity) =>
        GetFactionCards(faction, maxArena).Where(card => card.rarity == rarity);

    /// <summary>
    /// A faction's first commander starts with the default cards and no skills; another starts with
    /// one skill and no cards.
    /// </summary>
    public static CmdrData CreateDefaultCmdrData(Faction faction, string category)
    {
        int index = GetCmdrIndex(category);
        return new CmdrData(new DeckData
        {
            Category = category,
            Cards = index == 0 ? GetDefaultCardSet(faction) : [],
            Skills = GetDefaultSkillSet(category, index),
        });
    }

    public static List<string> GetDefaultCardSet(Faction faction) => [.. Data.DefaultCardSetData[faction].cardId];

    public static List<string> GetDefaultSkillSet(string category, int cmdrIndex) =>
        cmdrIndex == 0 ? [] : [FindCmdrSkillData(Data.BattleDatasheet, category, line: 1, depth: 0).id];

    /// <summary>
    /// The most copies of the card worth holding: those that its remaining levels need, and the spares allowed.
    /// </summary>
    public static int RemainCardForMaxLevel(CardData card, CardInvenInfo owned, CardMaxLevelData limit)
    {
        int count = limit.getLimit;
        // Starts at the level after the owned one and stops at the first level without a row, so a
        // gap in the table ends the sum. Owned level 3 with rows for 4 and 5 that need 10 and 20
        // cards, and a getLimit of 5, gives 5 + 10 + 20 = 35.
        for (int level = owned.Level + 1; GetCardLevelData(card.rarity, level) is { } row; level++)
        {
            count += row.needCard;
        }
        return count;
    }

    /// <summary>
    /// Strictly fewer: with a result of 35, a holder of 34 can take another card and a holder of 35
    /// cannot.
    /// </summary>
    public static bool IsRemainCardForMaxLevel(CardData card, CardInvenInfo owned, CardMaxLevelData limit) =>
        owned.CardCount < RemainCardForMaxLevel(card, owned, limit);

    /// <summary>
    /// An arena without a row uses map 1.
    /// </summary>
    public static int GetArenaMapIndex(ArenaType arena) => Data.ArenaMapData.GetValueOrDefault(arena)?.mapIndex ?? 1;

    /// <summary>
    /// With allianceFactionMatch set, the score alone decides and decks of the other faction
    /// qualify as well.
    /// </summary>
    public static List<AIDeckData> GetAIListForScore(Faction faction, int skillScore) =>
        Data.AIPredefinedDeckList.FindAll(deck => deck.matchRankPointRange.Contains(skillScore)
            && (Data.MatchCommonData.allianceFactionMatch || GetCmdrFaction(deck.category) == faction));

    /// <summary>
    /// Null when no deck fits the score, so callers must handle having no opponent.
    /// </summary>
    public static AIDeckData? FindAppropriateAI(Faction faction, int skillScore) =>
        GetAIListForScore(faction, skillScore) is [_, ..] decks ? LRandom.SelectAny(decks) : null;

    /// <summary>Whether one of the text's words is forbidden, whatever its case.</summary>
    public static bool HaveBanWord(string? text) => !string.IsNullOrEmpty(text) && text
        .Split([' ', '\t', '\n'], StringSplitOptions.TrimEntries)
        .Any(word => Data.ForbiddenWords.Contains(word, StringComparer.OrdinalIgnoreCase));

    /// <summary>
    /// Content without a row in the table counts as closed.
    /// </summary>
    private static bool IsOpened(AccountFaction? faction, ContentsOpenCategory category) =>
        CheckContentsOpen(faction, GetContentsOpenData(category));
}
