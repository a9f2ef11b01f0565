namespace Gorvanth.Game;

/// <summary>The summaries of the player's corps, as the login brings them.</summary>
public sealed class CorpsData
{
    private readonly Dictionary<string, CorpsInfo> mCachedInfoDic = [];

    /// <summary>In the faction that the lobby shows.</summary>
    public string? CorpsId { get; private set; }

    public bool HaveCorps => CorpsId.IsValid();

    public event Action? OnCorpsUpdated
    {
        add { }
        remove { }
    }

    public CorpsInfo? CorpsInfo => mCachedInfoDic.Find(CorpsId);

    public string CorpsName => CorpsInfo?.Name ?? "";

    public void SetCachedInfo(CorpsInfo[] infos) => Array.ForEach(infos, info => mCachedInfoDic[info.Id] = info);

    public void OnAccountUpdated() => CorpsId = Brontel.Account.GetFactionData(Brontel.Lobby.CurrentFaction)?.CorpsId;
}
