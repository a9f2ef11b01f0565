/*
 * Holds the state of one player: gold and gems, progress per faction, achievement counters, flags,
 * bound platform ids and boxes waiting to be shown. Lookups of commanders, decks and cards first
 * find the faction, from a commander category or a card id, and then ask that AccountFaction;
 * without one they give null or the empty card. Setters of faction data silently drop the value in
 * that case, so GetOrCreateFactionData has to come first. Normalize must run on an older record
 * before its achievements or pending boxes are read.
 */
namespace Gorvanth.Data;

/// <summary>A player's record. The server owns it; the client replaces its copy with each one it receives.</summary>
public class Account
{
    public AccountVersion Version = AccountVersion.GlobalRelease;
    public string Id = "";
    public string UserName = "";

    /// <summary>By <see cref="PlatformId.Type"/>.</summary>
    public string?[]? PlatformIds;

    public int TotalGold;
    public int TotalGem;
    public Dictionary<Faction, AccountFaction> Factions = [];

    /// <summary>Whole hours from UTC.</summary>
    public int TimeZone;

    /// <summary>Boxes waiting to be shown, oldest first.</summary>
    public List<RewardBoxTakeResult>? PendingRewardBox;

    /// <summary>The older form of the achievement state.</summary>
    public Dictionary<AchievementType, int>? Achievements;

    /// <summary>Each achievement's packed <see cref="AchievementStepInfo"/>.</summary>
    public Dictionary<int, int>? Achievements2;

    public AchieveMeasure AchieveMeasure;
    public ulong AccountFlags;
    public int CreateDateNum;
    public int LastLoginDateNum;
    public Ribbon Ribbons;
    [Deprecated] public RewardBoxTakeResult? ActiveOpeningBox;

    /// <summary>A developer's code has granted this account the developer tools.</summary>
    [HideOnClient] public bool DeveloperAccess;

    public Account()
    {
    }

    /// <summary>A fresh start for the same player.</summary>
    public Account(Account previous)
    {
        Id = previous.Id;
        UserName = previous.UserName;
        TimeZone = previous.TimeZone;
    }

    public bool HavePendingBox => FirstPendingBox != null;

    public RewardBoxTakeResult? FirstPendingBox => PendingRewardBox?.FirstOrDefault();

    public AccountFaction? GetFactionData(Faction faction) => Factions.GetValueOrDefault(faction);

    public AccountFaction? GetFactionData(string? category) => GetFactionData(BattleUtil.GetCmdrFaction(category));

    /// <summary>
    /// A new entry is built with TimeZone, so that must be set before the first call for a faction.
    /// </summary>
    public AccountFaction GetOrCreateFactionData(Faction faction) =>
        GetFactionData(faction) ?? (Factions[faction] = AccountFaction.Create(faction, TimeZone));

    public CmdrData? GetCmdrData(string? category) => GetFactionData(category)?.GetCmdr(category);

    public DeckData? GetDeckData(string? category, int preset) => GetCmdrData(category)?.GetDeckData(preset);

    public void SetCmdrData(CmdrData cmdr)
    {
        // Only a commander the faction already has is replaced; one not yet unlocked is ignored.
        if (GetFactionData(cmdr.Category) is { } faction && faction.CmdrData.ContainsKey(cmdr.Category))
        {
            faction.CmdrData[cmdr.Category] = cmdr;
        }
    }

    public void SetDeckData(DeckData deck, int preset) => GetCmdrData(deck.Category)?.SetDeckData(deck, preset);

    public void SetCardShopInfo(Faction faction, CardShopInfo shop) => GetFactionData(faction)?.CardShopInfo = shop;

    public void SetSpecialDealInfo(Faction faction, int slot, SpecialDealInfo deal)
    {
        if (GetFactionData(faction)?.SpecialDealInfo2 is { } deals && slot >= 0 && slot < deals.Length)
        {
            deals[slot] = deal;
        }
    }

    public CardInvenInfo GetCardInfo(string? cardId) =>
        GetFactionData(BattleUtil.GetFactionPrefix(cardId))?.GetCardInvenInfo(cardId) ?? CardInvenInfo.Empty;

    /// <summary>
    /// Recounts from the inventories, skipping factions still in arena_0. Achievement reads the
    /// stored number, which stays stale until this runs again.
    /// </summary>
    public void RefreshCardCollectCount() => AchieveMeasure.CardCollectCount =
        Factions.Values.Where(faction => faction.ArenaNum != ArenaType.arena_0).Sum(faction => faction.CardInven.Count);

    public AchievementStepInfo GetAchievementStepInfo(int id) => new(Achievements2?.GetValueOrDefault(id) ?? 0);

    public bool GetAccountFlag(AccountFlag flag) => (AccountFlags & FlagBit(flag)) != 0;

    public void SetAccountFlag(AccountFlag flag, bool value) =>
        AccountFlags = value ? AccountFlags | FlagBit(flag) : AccountFlags & ~FlagBit(flag);

    public bool HaveRibbon(Ribbon ribbons) => Ribbons.HasFlag(ribbons);

    public bool AddPlatformId(string? id, bool failIfAlreadyBound)
    {
        if (!PlatformId.IsValid(id))
        {
            return false;
        }
        // Resize also accepts null and keeps the ids already stored, so a missing or shorter array
        // grows without losing bindings.
        if (PlatformIds == null || PlatformIds.Length < PlatformId.Count)
        {
            Array.Resize(ref PlatformIds, PlatformId.Count);
        }
        int slot = (int)PlatformId.GetPlatformType(id);
        // With the flag set, a filled slot refuses even the same id; without it, the new id
        // replaces the old.
        if (failIfAlreadyBound && !string.IsNullOrEmpty(PlatformIds[slot]))
        {
            return false;
        }
        PlatformIds[slot] = id;
        return true;
    }

    /// <summary>
    /// Slot 0 is left out of the count, and an array that is missing or too short counts as 0.
    /// </summary>
    public int CountBoundPlatform() =>
        PlatformIds?.Length >= PlatformId.Count ? PlatformIds[1..PlatformId.Count].Count(id => !string.IsNullOrEmpty(id)) : 0;

    public bool IsBoundPlatformId(string? id) =>
        PlatformId.IsValid(id) && PlatformIds?.ElementAtOrDefault((int)PlatformId.GetPlatformType(id)) == id;

    public void EnqueueTakeResult(RewardBoxTakeResult result) => (PendingRewardBox ??= []).Add(result);

    public void PopPendingBox()
    {
        if (PendingRewardBox is [_, ..])
        {
            PendingRewardBox.RemoveAt(0);
        }
    }

    /// <summary>Brings an older record to the present form.</summary>
    public void Normalize()
    {
        // The box being opened goes to the front, to be shown before the waiting ones; clearing
        // the field keeps a second run from adding it again.
        if (ActiveOpeningBox != null)
        {
            (PendingRewardBox ??= []).Insert(0, ActiveOpeningBox);
            ActiveOpeningBox = null;
        }
        // A non-null map marks a record already converted, so newer progress is not overwritten
        // from the old map.
        if (Achievements2 != null)
        {
            return;
        }
        Achievements2 = [];
        foreach (var (type, steps) in Achievements ?? [])
        {
            // The old map is keyed by condition, the new one by row id, so the steps move to the
            // first row with that condition; a condition without a row is dropped.
            if (BrontelGameData.Current.AchievementData.Find(row => row.condition == type) is { } first)
            {
                Achievements2[first.id] = steps;
            }
        }
    }

    /// <summary>A copy without the fields that the server keeps to itself.</summary>
    public Account CopyForClient() => ClientView.Copy(this);

    /// <summary>
    /// Shifting a ulong lets positions 32 to 63 work too; TermsAgreed, at position 2, gives 4.
    /// </summary>
    private static ulong FlagBit(AccountFlag flag) => 1UL << (int)flag;
}

/// <summary>The forms that the account record has had.</summary>
public enum AccountVersion
{
    Alpha = 1,
    Beta = 2,
    GlobalRelease = 3,
}

/// <summary>Bit positions in an account's flags.</summary>
public enum AccountFlag
{
    Renamed,
    /// <summary>
    /// Keeps position 1 taken, so that TermsAgreed stays at bit 2 in stored flags.
    /// </summary>
    NotUsed_DeviceLinked,
    TermsAgreed,
    Count,
}
