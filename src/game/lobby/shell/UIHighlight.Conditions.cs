/*
 * Turns each badge condition into a number for one faction. Refresh calls CountConditionValue once
 * per sheet row, and a result below 1 leaves that row without a badge. The counters keep no state:
 * they compare account and game data with what LocalData remembers as seen, so a badge goes away
 * when either side changes and Refresh runs again. Some return a real count, others go through
 * OneIf and give just 0 or 1.
 */
namespace Gorvanth.Game;

// What each condition counts. Missing data counts as nothing.
public sealed partial class UIHighlight
{
    private const int SkillTiers = 4;

    /// <summary>
    /// Commander conditions are numbered from 1 but pass an index from 0, so unlockCmdr3 asks for
    /// index 2. Entries that take "_" read the account, the lobby or local data instead of the
    /// faction.
    /// </summary>
    private static readonly Dictionary<UIHighlightCondition, Func<AccountFaction, int>> Counters = new()
    {
        [UIHighlightCondition.cardShopRefresh] = CountCardShopRefresh,
        [UIHighlightCondition.specialDeal] = CountSpecialDeal,
        [UIHighlightCondition.chargedBox] = CountChargedBox,
        [UIHighlightCondition.freeSundayCard] = CountFreeSundayCard,
        [UIHighlightCondition.newCard] = CountNewCards,
        [UIHighlightCondition.upgradeCard] = CountUpgradeCards,
        [UIHighlightCondition.getCmdrActiveSlot1] = faction => CountCmdrActiveSlot(faction, 0),
        [UIHighlightCondition.getCmdrActiveSlot2] = faction => CountCmdrActiveSlot(faction, 1),
        [UIHighlightCondition.getCmdrActiveSlot3] = faction => CountCmdrActiveSlot(faction, 2),
        [UIHighlightCondition.unlockCmdr1] = faction => CountUnlockCmdr(faction, 0),
        [UIHighlightCondition.unlockCmdr2] = faction => CountUnlockCmdr(faction, 1),
        [UIHighlightCondition.unlockCmdr3] = faction => CountUnlockCmdr(faction, 2),
        [UIHighlightCondition.anotherFactionReward] = CountAnotherFactionReward,
        [UIHighlightCondition.chatCount] = _ => CountChatMessage(),
        [UIHighlightCondition.requestAvailable] = _ => CountCardRequest(),
        [UIHighlightCondition.achievementClear] = _ => CountAchieveReward(),
        [UIHighlightCondition.newsUpdate] = _ => CountUnshownNews(),
        [UIHighlightCondition.openedChallengeMode] = CountChallengeMode,
        [UIHighlightCondition.getReward] = CountChallengeReward,
        [UIHighlightCondition.rankChange] = _ => IsRankChanged(),
        [UIHighlightCondition.newRibbon] = _ => CountNewRibbon(),
    };

    private static BattleDatasheet Sheet => Brontel.GameData.BattleDatasheet;

    /// <summary>
    /// A condition without an entry in Counters gives 0, so its row shows no badge.
    /// </summary>
    private static int CountConditionValue(UIHighlightData row, AccountFaction faction) =>
        Counters.GetValueOrDefault(row.condition)?.Invoke(faction) ?? 0;

    private static int OneIf(bool condition) => condition ? 1 : 0;

    /// <summary>
    /// Tests for a different date number, not a later one, so any change of the shop's date makes
    /// it unseen again.
    /// </summary>
    private static bool IsShopUnseen(AccountFaction faction) =>
        faction.CardShopInfo.DateNum != Brontel.LocalData.CurrFactData.ShopTabDateTime;

    private static int CountCardShopRefresh(AccountFaction faction) => OneIf(IsShopUnseen(faction));

    /// <summary>
    /// Compares by position: with seen ids [a, b], the deals [a, c] count 1, and [b, a] count 2. A
    /// deal past the end of the seen list counts as new, and one without an id is left out. With no
    /// seen list at all the result is 0.
    /// </summary>
    private static int CountSpecialDeal(AccountFaction faction) => Brontel.LocalData.CurrFactData.SpecialDealId2 is { } seen
        ? faction.SpecialDealInfo2.Index()
            .Count(deal => deal.Item?.DisplayDeal is { Length: > 0 } id && id != seen.ElementAtOrDefault(deal.Index))
        : 0;

    /// <summary>
    /// Charged boxes count only until the shop is seen, whereas a free Sunday card counts until it
    /// is sold.
    /// </summary>
    private static int CountChargedBox(AccountFaction faction) =>
        IsShopUnseen(faction) ? faction.CardShopInfo.Slots.Count(slot => slot.Type == CardShopType.chargedBox) : 0;

    private static int CountFreeSundayCard(AccountFaction faction) =>
        faction.CardShopInfo.Slots.Count(slot => slot is { Type: CardShopType.freeSundayCard, IsSold: false });

    private static int CountNewCards(AccountFaction faction) =>
        faction.CardInven.Values.Count(card => ((CardInvenInfo)card).IsNewCard);

    private static int CountUpgradeCards(AccountFaction faction) => faction.CardInven.Count(entry =>
    {
        CardInvenInfo owned = entry.Value;
        // Looks up the cost of the next level. If that level has no row, needCard is null and the
        // comparison is false, so a card at its top level is not counted. With needCard 10, owning
        // 10 cards is enough and owning 9 is not.
        return Sheet.CardData.Find(entry.Key) is { } card
            && BattleUtil.GetCardLevelData(card.rarity, owned.Level + 1)?.needCard <= owned.CardCount;
    });

    /// <summary>
    /// An index past the faction's categories gives a null category, and the callers take a null
    /// commander as 0.
    /// </summary>
    private static CmdrData? GetCmdr(AccountFaction faction, int index) =>
        faction.GetCmdr(BattleUtil.GetFactionCategories(faction.Faction).ElementAtOrDefault(index)?.category);

    private static int CountCmdrActiveSlot(AccountFaction faction, int index)
    {
        if (GetCmdr(faction, index) is not { } cmdr)
        {
            return 0;
        }
        int chosen = Brontel.LocalData.CategoryPreset?.GetValueOrDefault(cmdr.Category) ?? 0;
        // The saved preset is used only once presets are open; until then it is deck 0. With 3
        // slots and 1 active skill in the deck the result is 2, and Math.Max keeps it from going
        // negative when the deck holds more active skills than there are slots.
        return cmdr.GetDeckData(BattleUtil.IsCmdrPresetOpened(faction) ? chosen : 0) is { } deck
            ? Math.Max(0, faction.ActiveSkillSlotCount - deck.Skills.Count(IsActiveSkill))
            : 0;
    }

    private static bool IsActiveSkill(string id) => Sheet.CmdrSkillData.Find(id)?.kind == CmdrSkillKind.active;

    /// <summary>
    /// Adds the active and passive tiers that the faction's level already allows but the commander
    /// has not opened, so the result runs from 0 to 8.
    /// </summary>
    private static int CountUnlockCmdr(AccountFaction faction, int index)
    {
        return GetCmdr(faction, index) is { } cmdr
            ? CountLocked("activeLine", active: true) + CountLocked("passiveDepth", active: false)
            : 0;

        // Tiers run from 1 to 4 in the open data but from 0 to 3 in IsOpenedSkill, hence tier - 1.
        // A tier without open data has a null level, which fails the comparison and is not
        // counted.
        int CountLocked(string prefix, bool active) => Enumerable.Range(1, SkillTiers).Count(tier =>
            BattleUtil.GetCmdrOpenData(prefix, tier)?.openLevel <= faction.FactionLevel.Level
            && !cmdr.IsOpenedSkill(tier - 1, active));
    }

    /// <summary>
    /// Adds up the boxes waiting on the opposing side. A side that has no data or is still in
    /// arena_0 counts as 0.
    /// </summary>
    private static int CountAnotherFactionReward(AccountFaction faction) =>
        Brontel.Account.GetFactionData(BattleUtil.GetOpponentFaction(faction.Faction)) is { ArenaNum: not ArenaType.arena_0 } other
            ? other.MedalBoxInfo.GetBoxCount() + other.FreeBoxInfo.GetBoxCount() + other.RewardBoxInfo.CountOpenCompletedBoxes()
            : 0;

    private static int CountChatMessage() => Brontel.Lobby.GetTab<CorpsUI>()?.InfoTab?.NewMessageCount ?? 0;

    private static int CountCardRequest() => OneIf(CorpsRequestCardPopupUI.CanRequestCard());

    /// <summary>
    /// Each achievement adds at most 1, through its step 1 row: with 3 steps completed and 1
    /// rewarded it still counts once.
    /// </summary>
    private static int CountAchieveReward() => Brontel.GameData.AchievementData
        .Where(row => row is { showInUI: true, step: 1 })
        .Select(row => Brontel.Account.GetAchievementStepInfo(row.id))
        .Count(steps => steps.RewardReceivedStep < steps.CompletedStep);

    /// <summary>
    /// Counts news in the current language that is newer than the last one shown. News dated in the
    /// future waits until its time has come.
    /// </summary>
    private static int CountUnshownNews() => Brontel.GameData.NewsData.Count(news =>
        news.lang == Brontel.String.NewsLangCode && news.showTS > Brontel.LocalData.NewsShownTS && news.showTS <= LDateTime.Now);

    private static int CountChallengeMode(AccountFaction faction) =>
        OneIf(!Brontel.LocalData.CurrFactData.CheckChallengeModeHighlight && BattleUtil.IsChallengeOpened(faction));

    private static int CountChallengeReward(AccountFaction faction) =>
        OneIf(faction.ChallengeInfo.ActiveMode.Values.Any(mode => mode.Completed && !string.IsNullOrEmpty(mode.RewardValue)));

    private static int IsRankChanged() => OneIf(Brontel.LocalData.CurrFactData.IsShowMyRankHighlight);

    private static int CountNewRibbon() =>
        LobbyUtil.GetNewRibbons(Brontel.LocalData.AnimShowedRibbons, Brontel.Account.Ribbons).Count();
}
