namespace Gorvanth.Data;

/// <summary>A player's progress in one faction. Times are game-clock seconds.</summary>
public class AccountFaction
{
    private const string ActiveSlotPrefix = "activeSlot";

    public Faction Faction;
    public string? CorpsId;

    /// <summary>A <see cref="DailyCounter"/>.</summary>
    public int DailyWinGold;

    public int TotalSupportAmount;
    public ArenaType ArenaNum;
    public int SkillScore;
    public int HighestScore;
    public int ActiveSkillSlotCount;
    public Dictionary<string, CmdrData> CmdrData = [];

    /// <summary>Each card's packed <see cref="CardInvenInfo"/>.</summary>
    public Dictionary<string, uint> CardInven = [];

    public FactionLevel FactionLevel = new();
    public FreeBoxInfo FreeBoxInfo = new();
    public RewardBoxInfo RewardBoxInfo = new();
    public CardShopInfo CardShopInfo = new();
    public MedalBoxInfo MedalBoxInfo = new();
    public SpecialDealInfo[] SpecialDealInfo2 = [];
    public ChallengeInfo ChallengeInfo = new();
    public LeagueInfo? LeagueInfo;
    public BattleStat? BattleStat;

    /// <summary>The phase times 100 plus the step, or 0 once the tutorial is done.</summary>
    public int TutorialPhaseStep;

    public int AdsViewTime;
    public int RequestCardTime;
    public int RequestEliteCardDateNum;
    public int CorpsExitTime;

    /// <summary>When the player was expelled, by corps id.</summary>
    public Dictionary<string, int>? KickedCorps;

    [Deprecated] public SpecialDealInfo? SpecialDealInfo;
    [Deprecated] public int NextRequestCardEliteTime;

    public bool HaveActiveCardRequest => CardSupportRequest.IsActive(RequestCardTime);

    public static AccountFaction Create(Faction faction, int timeZone) => new AccountFaction
    {
        Faction = faction,
        MedalBoxInfo = new MedalBoxInfo(timeZone),
        ActiveSkillSlotCount = 1,
        TutorialPhaseStep = Const.TutorialStartStep,
    }.Normalize();

    /// <summary>Fills in what an older record lacks.</summary>
    public AccountFaction Normalize()
    {
        if (SpecialDealInfo2 is null or [])
        {
            SpecialDealInfo2 = [.. Enumerable.Range(0, SharedConst.SpecialDealSlots).Select(_ => new SpecialDealInfo())];
        }
        ChallengeInfo ??= new ChallengeInfo();
        CorrectDeckCards();
        return this;
    }

    /// <summary>Tops up every partly filled deck with cards drawn from the inventory.</summary>
    public void CorrectDeckCards()
    {
        if (ArenaNum == ArenaType.arena_0)
        {
            return;
        }
        foreach (var deck in AllDecks().Where(deck => deck.Cards.Count is > 0 and < Const.DeckCardCount))
        {
            var candidates = CardInven.Keys.Except(deck.Cards).ToList();
            int count = Math.Min(Const.DeckCardCount - deck.Cards.Count, candidates.Count);
            LRandom.Shuffle(candidates, count);
            deck.Cards.AddRange(candidates.Take(count));
        }
    }

    public IEnumerable<DeckData> AllDecks() => CmdrData.Values.SelectMany(cmdr => cmdr.DeckData).OfType<DeckData>();

    public CmdrData? GetCmdr(string? category) => CmdrData.Find(category);

    public DeckData? GetDeck(string? category, int preset) => GetCmdr(category)?.GetDeckData(preset);

    public int GetOpenedCmdrCount() => CmdrData.Count;

    public CmdrData CreateCmdrData(string category) => CmdrData[category] = BattleUtil.CreateDefaultCmdrData(Faction, category);

    public CardInvenInfo GetCardInvenInfo(string? cardId) =>
        string.IsNullOrEmpty(cardId) ? CardInvenInfo.Empty : CardInven.GetValueOrDefault(cardId);

    public void SetCardInvenInfo(string cardId, CardInvenInfo entry) => CardInven[cardId] = entry;

    public bool HaveCard(string? cardId) => GetCardInvenInfo(cardId).IsValid;

    /// <summary>Adds copies of a card, or removes them. Copies that the card can never use are paid out as gold.</summary>
    public void AddInvenCard(Account account, string cardId, int count, out int overGold, bool forceNotNew = false)
    {
        var entry = GetCardInvenInfo(cardId);
        var card = BrontelGameData.Current.BattleDatasheet.CardData[cardId];
        var limit = BrontelGameData.Current.CardMaxLevelData[card.rarity];
        int over = Math.Max(0, CalcOverCardCount(card, entry, limit, count));
        overGold = over * limit.overToGold;
        account.TotalGold += overGold;
        entry.AddCardCount(count - over, cardId);
        entry.IsNewCard &= !forceNotNew;
        SetCardInvenInfo(cardId, entry);
    }

    public static int CalcOverCardCount(CardData card, CardInvenInfo entry, CardMaxLevelData limit, int addCount) =>
        entry.CardCount + addCount - BattleUtil.RemainCardForMaxLevel(card, entry, limit);

    /// <summary>Whether the player owns everything that the deck uses and may store it in that preset.</summary>
    public bool IsValidDeckData(DeckData deck, int preset) =>
        (preset == 0 || (preset == 1 && BattleUtil.IsCmdrPresetOpened(this)))
        && GetCmdr(deck.Category) is { } cmdr
        && deck.Cards.Count == Const.DeckCardCount
        && deck.Cards.All(HaveCard)
        && deck.Cards.Distinct().Count() == Const.DeckCardCount
        && deck.Skills.All(id => cmdr.CanUseSkill(BrontelGameData.Current.BattleDatasheet.CmdrSkillData.Find(id)))
        && HaveActiveSlots(deck.GetSkillData().Count(skill => skill.kind == CmdrSkillKind.active));

    /// <summary>
    /// What the player lacks to field the deck: a commander not yet unlocked, cards not owned, skills not opened, and the
    /// level that would unlock the commander or the deck's active skill slots. Nothing for a deck that the player can field.
    /// </summary>
    public DeckShortfall GetDeckShortfall(DeckData deck)
    {
        var sheet = BrontelGameData.Current.BattleDatasheet;
        var cmdr = GetCmdr(deck.Category);
        int level = 0;
        if (cmdr is null)
        {
            level = BattleUtil.GetCmdrOpenData("category", BattleUtil.GetCmdrIndex(deck.Category) + 1)?.openLevel ?? 0;
        }
        int actives = deck.GetSkillData().Count(skill => skill.kind == CmdrSkillKind.active);
        if (!HaveActiveSlots(actives))
        {
            level = Math.Max(level, BattleUtil.GetCmdrOpenData(ActiveSlotPrefix, actives)?.openLevel ?? 0);
        }
        return new DeckShortfall(
            cmdr is null ? deck.Category : null,
            [.. deck.Cards.Distinct().Where(card => !HaveCard(card))],
            cmdr is null ? [] : [.. deck.Skills.Where(id => !cmdr.CanUseSkill(sheet.CmdrSkillData.Find(id)))],
            level > FactionLevel.Level ? level : 0);
    }

    private bool HaveActiveSlots(int count) =>
        count == 0
        || (count <= Const.ActiveSkills && BattleUtil.GetCmdrOpenData(ActiveSlotPrefix, count)?.openLevel <= FactionLevel.Level);
}

/// <summary>What a player lacks to field a deck; <see cref="IsEmpty"/> when nothing.</summary>
/// <param name="Commander">The deck's commander category when the player has not unlocked it.</param>
/// <param name="Level">The faction level that the deck needs, when the player is below it; else 0.</param>
public sealed record DeckShortfall(string? Commander, IReadOnlyList<string> Cards, IReadOnlyList<string> Skills, int Level)
{
    public bool IsEmpty => Commander is null && Cards.Count == 0 && Skills.Count == 0 && Level == 0;
}
