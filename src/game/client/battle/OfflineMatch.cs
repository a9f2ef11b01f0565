/*
 * Builds the match description from which Simulator creates an offline battle. The user's side
 * comes from the account's current commander preset, and the computer's side is then derived from
 * it: opposing faction, similar score and, without AI data, a deck with only a commander. The user
 * goes first in Players, matching the player index 0 that Simulator passes for these battles. An
 * account without a deck makes both create methods throw, so HasPlayerDeck has to be checked
 * beforehand.
 */
namespace Gorvanth.Game;

/// <summary>Describes a battle between the player's chosen deck, as blue, and the computer.</summary>
public static class OfflineMatch
{
    private const int SkillScoreSpread = 30;

    private static BattleDatasheet Sheet => Brontel.GameData.BattleDatasheet;

    public static MatchInfoData CreateMatchInfo(Simulator.RunMode runMode, AIDeckData? aiData)
    {
        bool tutorial = runMode == Simulator.RunMode.Tutorial;
        var user = GetUserPlayer();
        if (tutorial)
        {
            Brontel.Tutorial?.ActiveBattle?.ShuffleDeck(user.DeckData.Cards, user.DeckData.CardLevels);
        }

        // The tutorial gets seed 0 on each run, while other modes draw a new seed per battle.
        return new MatchInfoData
        {
            RandSeed = tutorial ? 0 : LRandom.RandInt(),
            ArenaNum = ArenaType.arena_0,
            Players = [user, GetAIPlayer(runMode, aiData, user)],
        };
    }

    /// <summary>The unit-balance run's battle: the player's own deck on both sides, though neither plays a card.</summary>
    public static MatchInfoData CreateBalanceMatchInfo() => new()
    {
        RandSeed = LRandom.RandInt(),
        ArenaNum = ArenaType.arena_0,
        Players = [GetUserPlayer(), GetUserPlayer()],
    };

    /// <summary>Whether the player has a commander and a deck to take into an offline battle; none right after a reset.</summary>
    public static bool HasPlayerDeck => FindPlayerDeck() is not null;

    /// <summary>
    /// Null when either the commander's faction data or the deck of the chosen preset is missing;
    /// the same category looks up both.
    /// </summary>
    private static (AccountFaction Faction, DeckData Deck)? FindPlayerDeck()
    {
        var account = Brontel.Account;
        string? category = account.GetCmdrCategory();
        return account.GetFactionData(category) is { } faction && faction.GetDeck(category, account.GetCmdrPreset()) is { } deck
            ? (faction, deck)
            : null;
    }

    private static MatchInfoData.Player GetUserPlayer()
    {
        // The pattern fails only on null, so past this block faction and deck are both set.
        if (FindPlayerDeck() is not var (faction, deck))
        {
            throw new InvalidOperationException($"The account has no deck of the commander \"{Brontel.Account.GetCmdrCategory()}\".");
        }

        return new MatchInfoData.Player
        {
            UserName = Brontel.Lobby.Datayard["UserName"] as string ?? "",
            CorpsName = Brontel.CorpsData.CorpsName,
            FactionLevel = faction.FactionLevel.Level,
            SkillScore = faction.SkillScore,
            DeckData = DeckDataSerializer.WriteAndRead(Sheet, faction, deck),
        };
    }

    private static MatchInfoData.Player GetAIPlayer(Simulator.RunMode runMode, AIDeckData? aiData, MatchInfoData.Player user)
    {
        var faction = user.DeckData.CmdrData.faction;
        var texts = Brontel.String;
        // A tutorial whose faction has no script falls through to the last case and shares its
        // names with training.
        var (name, corpsName) = runMode switch
        {
            Simulator.RunMode.Tutorial when Brontel.GameData.TutorialBattleAiData.Find(faction.ToString()) is { } script =>
                (texts.GetForFaction(script.aiName), texts.GetForFaction(script.aiCorpsName)),
            Simulator.RunMode.DevTest => ($"{user.UserName}_AI", ""),
            _ => (texts.Get("Tutorial.Enemy.Name"), texts.Get("Tutorial.Enemy.CorpsName")),
        };
        // Level falls back to the user's without AI data. The score is the user's plus a random
        // offset, kept at 1 or more: 10 with an offset of -25 would give -15, so it becomes 1.
        return new MatchInfoData.Player
        {
            UserName = name,
            CorpsName = corpsName,
            FactionLevel = aiData?.factionLevel ?? user.FactionLevel,
            SkillScore = Math.Max(user.SkillScore + LRandom.RandInt(-SkillScoreSpread, SkillScoreSpread), 1),
            DeckData = aiData == null ? GetEmptyDeck(BattleUtil.GetOpponentFaction(faction)) : GetAIDeckData(aiData),
        };
    }

    /// <summary>
    /// Simulator creates no AI for an opponent whose deck holds no cards, so this side makes no
    /// moves.
    /// </summary>
    private static RunningDeckData GetEmptyDeck(Faction faction) => new() { CmdrData = BattleUtil.FirstCategory(faction) };

    private static RunningDeckData GetAIDeckData(AIDeckData aiData)
    {
        // Order is basic, active, passive. Ids that fail IsValid are dropped below, before the
        // lookup in the skill table.
        string[] skills = [aiData.cmdrBasic ?? "", .. aiData.cmdrActive, .. aiData.cmdrPassive];
        return new RunningDeckData
        {
            CmdrData = Sheet.CmdrCategoryData[aiData.category],
            Cards = [.. aiData.card.Select(id => Sheet.CardData[id])],
            CardLevels = [.. aiData.level],
            Skills = [.. skills.Where(id => id.IsValid()).Select(id => Sheet.CmdrSkillData[id])],
        };
    }
}
