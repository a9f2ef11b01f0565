namespace Gorvanth.Game;

// The current faction and commander, and the headline values that every lobby screen can bind.
public sealed partial class LobbyUI
{
    /// <summary>Given to a value setter, it stands for the account's current value.</summary>
    public const int CurrValueId = -10000;

    public Faction CurrentFaction { get; private set; }

    public AccountFaction? CurrentFactData { get; private set; }

    public AccountFaction? PrevFactData { get; private set; }

    public string? CurrentCategory { get; private set; }

    public CmdrData? CurrentCmdrData { get; private set; }

    public bool FactionChanged { get; private set; }

    public bool ArenaChanged { get; private set; }

    public bool FactionLevelChanged { get; private set; }

    /// <summary>An account with a commander has been applied since the last reset.</summary>
    public bool FullyLogined { get; private set; }

    /// <summary>The value setter of the motions that show no counter.</summary>
    public static void DontNeedSetter(int value)
    {
    }

    public override void OnAccountUpdated()
    {
        // The lobby is a layer some frames before it is built, and then applies the account by itself.
        if (ActiveTab == NoTab)
        {
            return;
        }

        PrevFactData = CurrentFactData;
        CurrentCategory = Brontel.Account.GetCmdrCategory();
        if (string.IsNullOrEmpty(CurrentCategory))
        {
            ShowSelectFaction(Faction.none);
            GetTab<BattleUI>()?.PrebuildFirstBackgrounds();
            PrebuildCardPictures();
            return;
        }

        CurrentFaction = BattleUtil.GetCmdrFaction(CurrentCategory);
        var faction = CurrentFactData = Brontel.Account.GetOrCreateFactionData(CurrentFaction);
        CurrentCmdrData = faction.GetCmdr(CurrentCategory);
        FactionChanged = PrevFactData?.Faction != faction.Faction;
        ArenaChanged = PrevFactData != null && PrevFactData.ArenaNum != faction.ArenaNum;
        FactionLevelChanged = PrevFactData != null && PrevFactData.FactionLevel.Level != faction.FactionLevel.Level;

        UpdateLobbyDazuVariables(faction);
        Brontel.CorpsData.OnAccountUpdated();
        mTabs.ForEach(page => page.OnAccountUpdated());
        NotifyNewRibbons();
        UIHighlight.Refresh();
        PlayLobbyBGM();
        Brontel.LocalNotification.UpdateNotification();
        FullyLogined = true;
        if (FactionChanged)
        {
            Log.Info($"The lobby shows the faction {CurrentFaction}.");
        }
    }

    /// <summary>Before a relogin, so that the next account counts as a change of faction.</summary>
    public void OnResetAccount()
    {
        FullyLogined = false;
        mLoginPopups.Stop();
        CurrentFaction = Faction.none;
        (CurrentFactData, PrevFactData, CurrentCategory, CurrentCmdrData) = (null, null, null, null);
    }

    /// <summary>Keeps a level-up that was shown from being shown again.</summary>
    public void OnCompleteFactionLevelUp() => PrevFactData = CurrentFactData;

    public void SetGoldValue(int value) => Datayard["TotalGold"] = value == CurrValueId ? Brontel.Account.TotalGold : value;

    public void SetGemValue(int value) => Datayard["TotalGem"] = value == CurrValueId ? Brontel.Account.TotalGem : value;

    public void SetSkillScoreValue(int value)
    {
        if (CurrentFactData != null)
        {
            Datayard["SkillScore"] = value == CurrValueId ? CurrentFactData.SkillScore : value;
        }
    }

    /// <summary>A negative value is experience that still counts towards the end of the previous level.</summary>
    public void SetFactionLevelValue(int value)
    {
        if (CurrentFactData?.FactionLevel is not { } level)
        {
            return;
        }

        int exp = value == CurrValueId ? level.CurrentExp : value;
        int offset = exp < 0 ? -1 : 0;
        int need = level.GetNeedExpForLevelUp(offset);
        int shown = exp < 0 ? exp + need : exp;
        bool isMax = exp >= 0 && level.IsMaxLevel;
        Datayard["FactionExpStr"] = isMax ? Brontel.String.SystemText("FactionLevelMax") : $"{shown} / {need}";
        Datayard["FactionExp"] = isMax || need == 0 ? 0f : (float)shown / need;
        Datayard["FactionLevel"] = level.Level + offset;
    }

    private static void NotifyNewRibbons()
    {
        foreach (var ribbon in LobbyUtil.GetNewRibbons(Brontel.LocalData.NotifiedRibbons, Brontel.Account.Ribbons))
        {
            LobbyUtil.NotifyGetNewRibbon(ribbon);
        }
        Brontel.LocalData.NotifiedRibbons = Brontel.Account.Ribbons;
        Brontel.LocalData.Save();
    }

    private void UpdateLobbyDazuVariables(AccountFaction faction)
    {
        string name = Brontel.Account.UserName;
        Datayard["UserName"] = string.IsNullOrEmpty(name) ? Brontel.String.Get("Tutorial.Text.TempName") : name;
        Datayard["Faction"] = CurrentFaction.ToString();
        Datayard["CurrentCategory"] = CurrentCategory;
        Datayard["Selection"] = BattleUtil.GetCmdrIndex(CurrentCategory);
        Datayard["LockedCmdr"] = CurrentCmdrData is null;
        LobbyUtil.SetArenaValues(Datayard, faction.ArenaNum);
        SetSkillScoreValue(CurrValueId);
        SetGoldValue(CurrValueId);
        SetGemValue(CurrValueId);
        SetFactionLevelValue(CurrValueId);
        UpdateContentsOpenData(faction);
        Tutorial.UpdatePhaseStep();
    }

    private void UpdateContentsOpenData(AccountFaction faction)
    {
        Datayard["ShopOpened"] = BattleUtil.IsShopOpened(faction);
        Datayard["CorpsOpened"] = BattleUtil.IsCorpsOpened(faction);
        Datayard["ChallengeOpened"] = BattleUtil.IsChallengeOpened(faction);
        Datayard["PresetOpened"] = BattleUtil.IsCmdrPresetOpened(faction);
        Datayard["HaveTutorial"] = faction.TutorialPhaseStep > 0;
    }
}
