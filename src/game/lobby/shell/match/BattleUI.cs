/*
 * Runs the Battle page through its Datayard: BindActions puts the button handlers in, and the
 * update methods write the values that the widgets show. The lobby calls Init first, since nearly
 * everything else uses mLobby and Datayard. After that, OnAccountUpdated refreshes the deck, the
 * boxes and the scenery, and OnCorpsUpdated the corps. Matches are entered and left through
 * Brontel.Room, and deck changes go through DeckHandler. The scenery state, such as mLobbyBg, is
 * shared with the background half of the class.
 */
namespace Gorvanth.Game;

/// <summary>The Battle tab: the commander and deck, the boxes, the arena's scenery, and the button that finds a match.</summary>
public sealed partial class BattleUI : LobbyTabPage
{
    private static readonly string[] AnchorTags = ["Top_Anchor", "Left_Anchor", "Right_Anchor", "Bottom_Anchor"];

    // Set by Init, which the lobby calls as it makes the page.
    private LobbyUI mLobby = null!;
    /// <summary>
    /// Stays null when the page has no "CmdrPanel" datayard; the category list is still written
    /// then.
    /// </summary>
    private CmdrPanel2? mCmdrPanel;

    public DazuDatayard Datayard { get; private set; } = null!;

    public RewardPanel? RewardPanel { get; private set; }

    /// <summary>The parts of the page that slide away while a match is sought.</summary>
    public IEnumerable<SceneObject> Anchors => AnchorTags.Select(tag => this.FindDazuTag(tag)).OfType<SceneObject>();

    public static bool HaveBattleAniList() => true;

    public override void Init(LobbyUI lobby, DazuDatayard dataParent)
    {
        mLobby = lobby;
        // Must come before BindActions and the other writes below, which all go to this datayard.
        Datayard = DazuDatayard.Install(Owner, dataParent);
        BindActions();
        Datayard["ServerDownNotified"] = false;
        if (Datayard.FindDatayard("CmdrPanel") is { } panel)
        {
            mCmdrPanel = new CmdrPanel2(lobby.CurrentFactData, panel);
        }
        // The panel is attached at run time to the tagged object. Without that object it stays
        // null, and its users here skip it.
        RewardPanel = this.FindDazuTag("RewardBox")?.AddComponent<RewardPanel>();
        RewardPanel?.Init(lobby);
        mLobbyBg = LobbyBg.Init();
        lobby.SwipeFrame.AttachDragSource(Owner);
        // Fills in the corps at once, so that the page does not wait for the first corps update.
        OnCorpsUpdated();
        AdjustResolutionAnchor();
    }

    public void InitAnchor()
    {
        // Anchors leaves out tags that are not found, so a page without one of them still lays out
        // the rest.
        foreach (var anchor in Anchors)
        {
            anchor.GetComponent<Area>()?.UpdateLayout();
        }
    }

    public void AdjustResolutionAnchor() => LobbyUtil.BasicAdjustResolutionAnchor(Datayard);

    public override void OnAccountUpdated()
    {
        SetDeckData();
        RewardPanel?.OnAccountUpdated();
        // Puts the account's own arena back, which ends a temporary override of the scenery.
        ShowOwnArena();
    }

    public override void OnCorpsUpdated() => SetCorpsInfo(Brontel.CorpsData.CorpsInfo);

    /// <summary>
    /// The corps and arena texts are stored as finished strings, so a change of language has to
    /// write them again.
    /// </summary>
    public override void LocalizeDynamic()
    {
        OnCorpsUpdated();
        ShowOwnArena();
    }

    public override void OnTabEnter() => ShowBackground(true);

    /// <summary>
    /// Returns true when the press was used up. During matching it cancels the match; otherwise it
    /// returns false and leaves the press to the caller.
    /// </summary>
    public override bool HandleBackButton()
    {
        if (!Brontel.Room.IsMatchEntered)
        {
            return false;
        }
        OnCancelMatchingButton();
        return true;
    }

    public void SetDeckData()
    {
        // Without a faction or a chosen commander, the panel keeps what it last showed.
        if (mLobby.CurrentFactData is { } faction && Brontel.Account.GetCmdrCategory() is { } category)
        {
            int preset = Brontel.Account.GetCmdrPreset();
            Datayard["CmdrPresetIndex"] = preset;
            RefreshCmdrPanel(faction, category, preset);
        }
    }

    /// <summary>
    /// Takes the category and preset from the caller, so it can show a choice other than the one
    /// SetDeckData reads from the account.
    /// </summary>
    public void RefreshCmdrPanel(AccountFaction faction, string category, int presetIndex)
    {
        LobbyUtil.WriteCmdrCategories(Datayard, faction, category);
        mCmdrPanel?.UpdateData(faction, category, presetIndex);
    }

    public void SetCorpsInfo(CorpsInfo? corps)
    {
        Datayard["CorpsName"] = corps?.Name ?? Brontel.String.Get("Corps.Text.NoCorps");
        Datayard["CorpsBadge"] = corps is null ? "Background_Icon_Clan" : CorpsUtil.GetBadgeImage(corps.BadgeId);
    }

    /// <summary>
    /// Values outside 0 to 1 are cut off, so 1.2 shows as a full gauge.
    /// </summary>
    public void SetLoadingGauge(float value) => Datayard["LoadingPercent"] = Math.Clamp(value, 0, 1);

    /// <summary>
    /// The panel is looked up each time the setter runs, not when it is made, so a setter taken
    /// early still finds a panel added later.
    /// </summary>
    public Action<int> GetMedalBoxValueSetter() => value => RewardPanel?.MedalBoxPanel.SetMedalValue(value);

    private void BindActions()
    {
        Datayard["StartBattle"] = (Action)OnStartBattleButton;
        Datayard["CancelMatching"] = (Action)OnCancelMatchingButton;
        Datayard["SelectCategory"] = (Action<string>)OnCmdrCategoryButton;
        Datayard["SelectPreset"] = (Action<int>)OnCmdrPresetButton;
        Datayard["OpenCmdrButton"] = (Action)OnCmdrSkillButton;
        Datayard["ShowNotice"] = (Action)OnShowNews;
        Datayard["ShowArenaInfo"] = (Action)OnShowArenaInfo;
        Datayard["ShowProfile"] = () => ProfileUI.OpenMine(Datayard);
        Datayard["ShowRanking"] = () => RankingUI.Open(Datayard);
        Datayard["ShowAchievement"] = () => AchievementUI.Open(Datayard);
        Datayard["ShowBattleHistory"] = () => BattleHistoryUI.Open(Datayard);
    }

    private void OnStartBattleButton()
    {
        bool refused = mLobby.CheckAndNotifyMaintenance();
        // Written on both outcomes, so that an accepted click clears the notice of an earlier
        // refusal.
        Datayard["ServerDownNotified"] = refused;
        if (refused)
        {
            return;
        }

        LobbyUtil.PlayUISound("enterMatch");
        // While a tutorial has an active lobby, the click plays its sound but enters no match from
        // here.
        if (Brontel.Tutorial?.ActiveLobby is null)
        {
            Brontel.Room.EnterMatch();
            Brontel.UserGuide?.HideBattleFieldUp();
        }
    }

    private void OnCancelMatchingButton()
    {
        PlayUISound1();
        Brontel.Room.LeaveMatch();
    }

    private void OnCmdrCategoryButton(string category)
    {
        // The guide's step is completed even when the commander turns out to be locked.
        Brontel.UserGuide?.CompleteCmdrChoice();
        // ExplainLockedCmdr returns true for a locked commander, and then the deck is left
        // unchanged.
        if (!LobbyUtil.ExplainLockedCmdr(category))
        {
            ShowChoice(DeckHandler.ChangeCmdrCategory(category));
        }
    }

    private void OnCmdrPresetButton(int presetIndex) => ShowChoice(DeckHandler.ChangeCmdrPreset(presetIndex));

    private bool ShowChoice(bool accepted) => LobbyUtil.ShowCmdrChoice(Datayard, accepted);

    private void OnCmdrSkillButton()
    {
        // The tab is switched first, and then the Deck page, if there is one, is told to open its
        // commander view.
        mLobby.ChangeTab(LobbyTab.Deck);
        mLobby.GetTab<DeckUI>()?.OnOpenCmdrButton();
    }

    private void OnShowNews() => Manager.AddLayer<NewsUI>().Init(Datayard);

    private void OnShowArenaInfo()
    {
        Brontel.UserGuide?.CompleteBattleFieldUp();
        if (mLobby.CurrentFactData is { } faction)
        {
            // The same arena is passed twice because nothing has changed here; LeagueResetUI
            // passes the new and the old one.
            Manager.AddLayer<ArenaInfoUI>("Arena_Info").Init(Datayard, faction.Faction, faction.ArenaNum, faction.ArenaNum);
        }
    }
}
