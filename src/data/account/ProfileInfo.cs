/*
 * Turns an account into the profile that other players may see, and a faction's part of it back
 * into a partial faction record. GatherProfile runs GatherFactData on each faction, which takes
 * the standing, battle counts and commanders and narrows the inventory to the cards in decks.
 * ExtractFactData goes the other way and rebuilds a short recent list from the two stored names.
 * Lookups start from a faction, or from a commander category that is first resolved to its
 * faction.
 */
namespace Gorvanth.Data;

/// <summary>What other players may see of an account.</summary>
public class ProfileInfo
{
    /// <summary>A recent commander ends with an underscore and a one-digit preset.</summary>
    private const int PresetSuffixLength = 2;

    public string AccountId = "";
    public string UserName = "";
    public Dictionary<Faction, FactData> Factions = [];
    public Ribbon Ribbons;

    public FactData? GetFactionData(Faction faction) => Factions.GetValueOrDefault(faction);

    public FactData? GetFactionData(string? category) => GetFactionData(BattleUtil.GetCmdrFaction(category));

    /// <summary>
    /// Goes by way of the category's faction, so a faction that the profile lacks gives null before
    /// the commanders are searched.
    /// </summary>
    public CmdrData? GetCmdrData(string? category) => GetFactionData(category)?.CmdrData.Find(category);

    /// <summary>
    /// With several flags passed, all must be set; passing 0 gives true.
    /// </summary>
    public bool HaveRibbon(Ribbon ribbons) => Ribbons.HasFlag(ribbons);

    public static ProfileInfo GatherProfile(Account account) => new()
    {
        AccountId = account.Id,
        UserName = account.UserName,
        Ribbons = account.Ribbons,
        Factions = account.Factions.ToDictionary(pair => pair.Key, pair => GatherFactData(pair.Value)),
    };

    public static FactData GatherFactData(AccountFaction faction)
    {
        // A faction without battle statistics counts as an empty list, which leaves RecentCmdr
        // null.
        string?[] recent = faction.BattleStat?.RecentCmdrCategory ?? [];
        // The commander dictionary and the league record are handed over without a copy here. Each
        // recent entry that is not null needs at least the two suffix characters, or the slice
        // throws.
        return new FactData
        {
            Faction = faction.Faction,
            Arena = faction.ArenaNum,
            Level = faction.FactionLevel.Level,
            SkillScore = faction.SkillScore,
            HighestScore = faction.HighestScore,
            TotalSupportAmount = faction.TotalSupportAmount,
            WinCount = faction.BattleStat?.WinCount ?? 0,
            PerfectCount = faction.BattleStat?.PerfectCount ?? 0,
            FoundCardCount = faction.CardInven.Count,
            FavoriteCmdr = recent.OfType<string>().Select(entry => entry[..^PresetSuffixLength]).FindMostFrequentItem(),
            RecentCmdr = recent.FirstOrDefault(),
            CmdrData = faction.CmdrData,
            CardInven = GatherCardInven(faction),
            LeagueInfo = faction.LeagueInfo,
        };
    }

    /// <summary>The inventory entries of just the cards that stand in a deck.</summary>
    public static Dictionary<string, uint> GatherCardInven(AccountFaction faction) => faction.AllDecks()
        .SelectMany(deck => deck.Cards)
        .Distinct()
        .ToDictionary(id => id, id => faction.CardInven.GetValueOrDefault(id));

    /// <summary>Enough of a faction record for the screens that show a player's commanders.</summary>
    public static AccountFaction ExtractFactData(FactData fact) => new()
    {
        Faction = fact.Faction,
        ArenaNum = fact.Arena,
        FactionLevel = new FactionLevel { Level = fact.Level },
        SkillScore = fact.SkillScore,
        HighestScore = fact.HighestScore,
        TotalSupportAmount = fact.TotalSupportAmount,
        CardInven = fact.CardInven,
        CmdrData = fact.CmdrData,
        LeagueInfo = fact.LeagueInfo,
        BattleStat = new BattleStat
        {
            WinCount = fact.WinCount,
            PerfectCount = fact.PerfectCount,
            // The first entry reads as the most recent, and the most frequent as the favourite.
            RecentCmdrCategory = fact.RecentCmdr == fact.FavoriteCmdr
                ? [fact.FavoriteCmdr]
                : [fact.RecentCmdr, fact.FavoriteCmdr, fact.FavoriteCmdr],
        },
    };

    /// <summary>The public side of one faction.</summary>
    public class FactData
    {
        public Faction Faction;
        public ArenaType Arena;
        public int Level;
        public int SkillScore;
        public int HighestScore;
        public int TotalSupportAmount;
        public int WinCount;
        public int PerfectCount;
        /// <summary>
        /// Counts the whole inventory, not just the deck cards that CardInven holds.
        /// </summary>
        public int FoundCardCount;
        /// <summary>
        /// Counted with the preset cut off, so "a_0" and "a_2" both count for "a".
        /// </summary>
        public string? FavoriteCmdr;
        public string? RecentCmdr;
        public Dictionary<string, CmdrData> CmdrData = [];
        /// <summary>
        /// A deck card that the inventory lacks is entered as 0.
        /// </summary>
        public Dictionary<string, uint> CardInven = [];
        public LeagueInfo? LeagueInfo;
    }
}
