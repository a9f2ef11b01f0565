namespace Gorvanth.Game;

/// <summary>The player's corps in the faction that the lobby shows. The corps screens fetch its record and hand it over.</summary>
public sealed class CorpsData
{
    /// <summary>A record counts as this much older, so that a chat message sent while it travelled has it fetched again.</summary>
    private const int RecordAgeSeconds = 10;

    private readonly Dictionary<string, CorpsInfo> mCachedInfoDic = [];
    private int mCorpsUpdatedTime;

    public event Action? OnCorpsUpdated;

    public string? CorpsId { get; private set; }

    /// <summary>The full record: null until it is fetched, and again after a change of corps or faction.</summary>
    public Corps? Corps { get; private set; }

    /// <summary>True only while the event announces another corps or faction, rather than news of the same corps.</summary>
    public bool CorpsChanged { get; private set; }

    public bool HaveCorps => CorpsId.IsValid();

    public bool CorpsDataNotLoaded => HaveCorps && Corps is null;

    public CorpsInfo? CorpsInfo => mCachedInfoDic.Find(CorpsId);

    public string CorpsName => CorpsInfo?.Name ?? "";

    public void SetCachedInfo(CorpsInfo[] infos) => Array.ForEach(infos, info => mCachedInfoDic[info.Id] = info);

    public void OnAccountUpdated()
    {
        string? oldId = CorpsId;
        CorpsId = Brontel.Lobby.CurrentFactData?.CorpsId;
        CorpsChanged = CorpsId != oldId || Brontel.Lobby.FactionChanged;
        if (CorpsChanged || Corps?.Id != CorpsId)
        {
            (Corps, mCorpsUpdatedTime) = (null, 0);
        }
        if (CorpsChanged)
        {
            FireUpdate();
            CorpsChanged = false;
        }
    }

    /// <summary>Ignores the record of any other corps.</summary>
    public void Update(Corps? corps)
    {
        if (corps != null && corps.Id == CorpsId)
        {
            InternalSetData(corps);
            FireUpdate();
        }
    }

    /// <summary>Stores any record without a word, as for a corps that the account is about to name.</summary>
    public void InternalSetData(Corps corps)
    {
        Corps = corps;
        mCachedInfoDic[corps.Id] = corps.GetInfo();
        mCorpsUpdatedTime = LDateTime.Now - RecordAgeSeconds;
    }

    public void FireUpdate() => OnCorpsUpdated?.Invoke();

    public int GetLastUpdateTime() => mCorpsUpdatedTime;

    /// <summary>The known summaries of an account's corps; null rather than empty.</summary>
    public CorpsInfo[]? GatherCorpsInfo(Account account)
    {
        CorpsInfo[] infos = [.. account.Factions.Values.Select(faction => mCachedInfoDic.Find(faction.CorpsId)).OfType<CorpsInfo>()];
        return infos.Length > 0 ? infos : null;
    }

    public CorpsInfo? GetByFaction(Faction faction) =>
        GatherCorpsInfo(Brontel.Account)?.FirstOrDefault(info => info.Faction == faction);

    public string? GetIdByFaction(Faction faction) => GetByFaction(faction)?.Id;
}
