using Newtonsoft.Json;

namespace Gorvanth.Game;

/// <summary>What the device remembers between runs. Whoever changes a field calls <see cref="Save"/>.</summary>
public class LocalData
{
    public int Version = (int)LocalDataVersion.PerFactionData;
    public string? AccountId;
    public AccountVersion AccountVersion;

    /// <summary>The next login then does not try to sign in.</summary>
    public bool LastPlatformLoginFailed;

    public string? Language;

    /// <summary>By <see cref="LocalBitFlags"/>.</summary>
    public ulong BitFlags;

    public string? CurrentCategory;
    public Dictionary<string, int>? CategoryPreset;

    /// <summary>The category last chosen in each faction, by the faction's name.</summary>
    public Dictionary<string, string>? FactionCategory;

    /// <summary>When the player asked to join each corps.</summary>
    public Dictionary<string, int>? SubscribeInfo;

    public int MaxFactionLevel;
    public DeckSortCriteria CurrentSort;
    public string? DevAccountId2;
    public bool TermsAgreed;
    public int RateUsValue;
    public Dictionary<Faction, PerFactionData> FactionData = NewFactionData();
    public int NewsShownTS;
    public Ribbon NotifiedRibbons;
    public Ribbon AnimShowedRibbons;

    /// <summary>The entry of the faction that the lobby shows.</summary>
    [JsonIgnore]
    public PerFactionData CurrFactData => GetFactionData(Brontel.Lobby.CurrentFaction);

    public PerFactionData GetFactionData(Faction faction)
    {
        EnsurePerFactionData();
        return FactionData.GetValueOrDefault(faction) ?? (FactionData[faction] = new PerFactionData());
    }

    /// <summary>A stored save may lack the table.</summary>
    public void EnsurePerFactionData() => FactionData ??= NewFactionData();

    public void Save() => LocalDataSerializer.Save(this);

    internal static Dictionary<Faction, PerFactionData> NewFactionData() =>
        BattleUtil.AllFactions.ToDictionary(faction => faction, _ => new PerFactionData());

    /// <summary>What the player has already seen in one faction.</summary>
    public class PerFactionData
    {
        public string? SeasonReward;
        public bool CheckChallengeModeHighlight;
        public string? LastEnteredModeId;
        public double ReadCorpsChatTime;
        public double ProcessChatTime;
        public int ShopTabDateTime;
        public string?[] SpecialDealId2 = new string?[2];
        public int KickedCorpsNotifiedTime;
        public int MyRank;
        public int LastCheckMyRankDateNum;
        public bool IsShowMyRankHighlight;
        public string? SpecialDealId;
    }
}

/// <summary>The forms that the save has had.</summary>
public enum LocalDataVersion
{
    Init = 1,
    PerFactionData,
}

/// <summary>The orders of the deck screen's collection.</summary>
public enum DeckSortCriteria
{
    MP,
    Category,
    Grade,
    Level,
}
