/*
 * Loads a profile and redraws it as the account changes. Init shows the given name and tag, then
 * asks the server, whose reply reaches SetupProfileInfo through OnProfileSuccess; InitMyProfile
 * gathers the same data locally and calls SetupProfileInfo at once. That method stores mProfile,
 * settles the faction, builds the commander and corps panels and fills each section. Until it has
 * run, mProfile is null, and the redraws here treat that as nothing to show. The sections share
 * mDatayard, which one of the two Init methods must install first.
 */
namespace Gorvanth.Game;

/// <summary>
/// One player's service record: name and tag, ribbons, each faction's statistics and league, and the commanders with their
/// decks. The player's own is built from the installed account; anyone else's is fetched with "Profile".
/// </summary>
public sealed partial class ProfileUI : LUILayerBase
{
    /// <summary>The template's faction places; only the first two are factions, so the others are always locked.</summary>
    private static readonly string[] FactionPlaces = ["US", "GE", "EN", "OS"];

    /// <summary>
    /// Each name doubles as a datayard key in RibbonInfo, so a ribbon missing from this list is not
    /// written.
    /// </summary>
    private static readonly Ribbon[] RibbonOrder =
    [
        Ribbon.BronzeStar, Ribbon.SilverStar, Ribbon.GoldStar, Ribbon.DefenseService, Ribbon.WarService, Ribbon.LegionOfMerit,
        Ribbon.Spearhead,
    ];

    /// <summary>Stands in for the minimum league score when the sheets have no league.</summary>
    private const int NoLeagueScore = 9999;

    private DazuDatayard mDatayard = null!;
    private ProfileInfo? mProfile;
    private Faction mCurrentFaction;
    private string mCategory = "";
    /// <summary>
    /// Empty means that no favourite commander is shown.
    /// </summary>
    private string mOffenUseCategory = "";
    private int mPresetNum;
    /// <summary>
    /// Stays null when the layout has no CmdrPanel datayard, so calls on it are conditional.
    /// </summary>
    private CmdrPanel2? mCmdrPanel;
    private ChangeName? mChangeName;
    private ProfileCorpsInfo? mProfileCorpsInfo;
    /// <summary>
    /// Kept because the corps panel is set up again on account updates and needs the same choice.
    /// </summary>
    private bool mIsShowCorpsBtn;

    public override bool FullScreenUI => false;

    /// <summary>The profile shown, once it is there.</summary>
    public ProfileInfo? Profile => mProfile;

    /// <summary>
    /// Goes by account id, not by how the screen was opened, so the player's own account fetched
    /// through Open counts too.
    /// </summary>
    public bool IsMyProfile => mProfile?.AccountId == Brontel.Account.Id;

    /// <summary>Opens a fetched profile; a caller that knows no faction passes the lobby's.</summary>
    public static ProfileUI Open(DazuDatayard dataParent, string accountId, string userName, Faction faction, bool isShowCorpsBtn)
    {
        var screen = Brontel.UIManager.AddLayer<ProfileUI>();
        screen.Init(dataParent, accountId, userName, faction, isShowCorpsBtn);
        return screen;
    }

    public static ProfileUI OpenMine(DazuDatayard dataParent)
    {
        var screen = Brontel.UIManager.AddLayer<ProfileUI>();
        screen.InitMyProfile(dataParent, Brontel.Lobby.CurrentFaction);
        return screen;
    }

    public void Init(DazuDatayard dataParent, string accountId, string userName, Faction defaultFaction, bool isShowCorpsBtn)
    {
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mCurrentFaction = defaultFaction;
        mIsShowCorpsBtn = isShowCorpsBtn;
        // Filled in ahead of the request so that the screen has a name, a score of 0 and a close
        // handler while the reply is pending.
        mDatayard["UserName"] = userName;
        mDatayard["UserTag"] = "#" + accountId;
        mDatayard["SkillScore"] = 0;
        mDatayard["Close"] = (Action)OnBackButton;
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_Profile>(
            "Profile", new C_Profile { AccountId = accountId }, OnProfileSuccess, OnProfileError, LobbyFunc.UnblockUI);
    }

    public void InitMyProfile(DazuDatayard dataParent, Faction defaultFaction)
    {
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mCurrentFaction = defaultFaction;
        mIsShowCorpsBtn = true;
        SetupProfileInfo(ProfileInfo.GatherProfile(Brontel.Account), Brontel.CorpsData.GatherCorpsInfo(Brontel.Account));
    }

    public void OnProfileSuccess(S_Profile reply, object? userData) => SetupProfileInfo(reply.Profile, reply.CorpsInfo);

    /// <summary>
    /// A negative code closes the screen without a notice from here; zero and above say that the
    /// account was not found, then close it.
    /// </summary>
    public void OnProfileError(int error, object? userData)
    {
        if (error >= 0)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("NotFoundAccount"));
        }
        OnBackButton();
    }

    /// <summary>An update that comes before the profile has nothing to redraw.</summary>
    public override void OnAccountUpdated()
    {
        if (mProfile is null)
        {
            return;
        }
        // The player's own data is gathered afresh, whereas another player's profile keeps what
        // was fetched.
        if (IsMyProfile)
        {
            mProfile = ProfileInfo.GatherProfile(Brontel.Account);
            UserInfo();
        }
        // Needed for other players' profiles too, because whether their deck can be copied depends
        // on the viewer's account.
        SetDeckData();
        RefreshMyProfileCorpsInfo();
    }

    private void SetupProfileInfo(ProfileInfo profile, CorpsInfo[]? corps)
    {
        // Must come first: IsMyProfile, ExtractFactData and the section methods below read it.
        mProfile = profile;
        // The requested faction may have no data in this profile; then the first one with data is
        // shown, and if none has any the request stands. This is settled before the panels are
        // built, since they are given the faction or its data.
        if (profile.GetFactionData(mCurrentFaction) is null && FirstFaction(profile) is { } first)
        {
            mCurrentFaction = first;
        }

        if (mDatayard.FindDatayard("CmdrPanel") is { } panel)
        {
            mCmdrPanel = new CmdrPanel2(ExtractFactData(), panel);
        }
        mChangeName = new ChangeName();
        mProfileCorpsInfo = new ProfileCorpsInfo();
        mProfileCorpsInfo.OnClose += OnBackButton;
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["IsMyProfile"] = IsMyProfile;
        mDatayard["EnableShowChangeNameBtn"] = IsMyProfile;
        mProfileCorpsInfo.Init(mDatayard, profile.AccountId, corps, mIsShowCorpsBtn);
        mProfileCorpsInfo.RequestCorpsInfo(mCurrentFaction);
        UserInfo();
        RibbonInfo();
        // InitCategory must precede the other two: SetDeckData reads the commander and preset that
        // it chooses, and FactionInfo reads the favourite commander.
        InitCategory();
        SetDeckData();
        FactionInfo();
    }

    /// <summary>The faction that the profile has data for, US before GE.</summary>
    private static Faction? FirstFaction(ProfileInfo profile) =>
        BattleUtil.AllFactions.Cast<Faction?>().FirstOrDefault(faction => profile.GetFactionData(faction!.Value) is not null);

    private AccountFaction? ExtractFactData() =>
        mProfile?.GetFactionData(mCurrentFaction) is { } fact ? ProfileInfo.ExtractFactData(fact) : null;

    private void UserInfo()
    {
        if (mProfile is not { } profile)
        {
            return;
        }
        mDatayard["ShowChangeNamePopup"] = (Action)OnChangeNameButton;
        mDatayard["UserName"] = profile.UserName;
        mDatayard["UserTag"] = "#" + profile.AccountId;
        mDatayard["OnUserTagClick"] = (Action)OnUserTagClick;
    }

    public override void LocalizeDynamic() => mProfileCorpsInfo?.Localize();

    /// <summary>The player's own corps may have changed with the account.</summary>
    private void RefreshMyProfileCorpsInfo()
    {
        // Another player's corps came with the reply, and a change to the viewer's account does
        // not replace it.
        if (IsMyProfile && mProfileCorpsInfo is { } panel)
        {
            panel.Init(mDatayard, Brontel.Account.Id, Brontel.CorpsData.GatherCorpsInfo(Brontel.Account), mIsShowCorpsBtn);
            panel.RequestCorpsInfo(mCurrentFaction);
        }
    }

    private void OnChangeNameButton()
    {
        // For a named player who has used the rename, Show would return null without a word, so
        // the notice is given here.
        if (Brontel.Account.GetAccountFlag(AccountFlag.Renamed))
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemText("DontChangeName"));
            return;
        }
        (mChangeName ??= new ChangeName()).Show(mDatayard, null);
    }

    private void OnUserTagClick()
    {
        if (mProfile is not null)
        {
            LEngineUtil.CopyToClipboard("#" + mProfile.AccountId);
            LobbyUtil.ShowNotify(Brontel.String.Get("Profile.Message.TagCopiedToClipboard"));
        }
    }

    private void RibbonInfo()
    {
        if (mProfile is not { } profile)
        {
            return;
        }
        if (IsMyProfile)
        {
            // Compares the ribbons already announced with those held now, so it must run before
            // the stored set is overwritten below. Saving that set keeps the same ribbons from
            // being announced again at the next opening.
            foreach (var ribbon in LobbyUtil.GetNewRibbons(Brontel.LocalData.AnimShowedRibbons, Brontel.Account.Ribbons))
            {
                mDatayard.TriggerEvent("Get_Ribbon_" + ribbon, true);
            }
            Brontel.LocalData.AnimShowedRibbons = Brontel.Account.Ribbons;
            Brontel.LocalData.Save();
            Brontel.Lobby.UIHighlight.Refresh();
        }

        foreach (var ribbon in RibbonOrder)
        {
            mDatayard[ribbon.ToString()] = profile.HaveRibbon(ribbon);
        }
        mDatayard["OnClickRibbon"] = (Action<string>)OnClickRibbon;
    }

    private void OnClickRibbon(string ribbon)
    {
        if (mDatayard.Context.ActiveWidget is Component widget)
        {
            Tooltip.ShowGuideTooltip(widget.Owner, null, null, "Tooltip_Guide_Bottom");
        }
    }
}
