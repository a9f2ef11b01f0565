namespace Gorvanth.Game;

/// <summary>The lobby's pages.</summary>
public enum LobbyTab
{
    Shop,
    Deck,
    Battle,
    Corps,
    Challenge,
}

/// <summary>The lobby.</summary>
public sealed class LobbyUI : LUILayerBase
{
    private int mMaintenanceTime;

    public Faction CurrentFaction => Faction.US;

    public bool IsBattleMode { get; private set; }

    public LobbyMotion LobbyMotion { get; } = new();

    public UIHighlight UIHighlight { get; } = new();

    public int RemainToMaintenance => mMaintenanceTime - LDateTime.Now;

    public bool IsMaintenanceNotiTime => RemainToMaintenance is >= 0 and <= 600;

    public void SetMaintenanceTime(int time) => mMaintenanceTime = time;

    public void DeleteMaintenanceTime() => mMaintenanceTime = 0;

    public bool CheckAndNotifyMaintenance() => IsMaintenanceNotiTime;

    public void SetBattleMode(bool battleMode) => IsBattleMode = battleMode;

    public void ChangeTab(LobbyTab tab) { }

    public void OnResetAccount() { }

    public void OnBattleFinish() { }

    public void BeatCorpsInfo() { }
}
