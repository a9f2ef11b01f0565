/*
 * Builds the lobby's pages and moves the player between them. InitAsync runs once and in a fixed
 * order: datayard and swipe frame, then the pages, then the services that need those pages, and
 * last the first ChangeTab. After that, swipes and the bar's buttons arrive at OnTabChangeButton,
 * which asks ChangeTab to slide the frame, sync the bar and tell the old and new pages. A battle
 * hides the lobby through SetBattleMode and shows it again afterwards, so the pages keep their
 * state.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>The five pages of the lobby, in the order in which they lie side by side.</summary>
public enum LobbyTab
{
    Shop,
    Deck,
    Battle,
    Corps,
    Challenge,
}

/// <summary>The lobby: five pages in a swipe frame between two bars. It is built once and outlives battles and relogins.</summary>
public sealed partial class LobbyUI : LUILayerBase
{
    /// <summary>
    /// Lies outside the list of pages, so ActiveTabPage is null until the first ChangeTab, and no
    /// real tab equals it.
    /// </summary>
    private const LobbyTab NoTab = (LobbyTab)(-1);
    private const float SlideSeconds = 0.3f;

    /// <summary>Leaves room for the panels that the pages add later.</summary>
    private const int NavBarDepthMargin = 100;

    /// <summary>
    /// A page's position here must equal its LobbyTab value, because GetTab indexes by it: Battle
    /// is 2 and finds the third page added.
    /// </summary>
    private readonly List<LobbyTabPage> mTabs = [];
    private NavBarUI? mNavBar;

    // The next four are set by InitAsync, which ends before any other screen can reach the lobby.
    public DazuDatayard Datayard { get; private set; } = null!;

    public LSwipeFrame SwipeFrame { get; private set; } = null!;

    public LobbyMotion LobbyMotion { get; private set; } = null!;

    public UIHighlight UIHighlight { get; private set; } = null!;

    public LobbyTab ActiveTab { get; private set; } = NoTab;

    public LobbyTabPage? ActiveTabPage => GetTab(ActiveTab);

    public bool IsBattleMode { get; private set; }

    public static string[] GetPreloadResources() =>
    [
        GetTabResourceName<LobbyUI>(),
        GetTabResourceName<ShopUI>(),
        GetTabResourceName<DeckUI>(),
        GetTabResourceName<BattleUI>(),
        GetTabResourceName<CorpsUI>(),
        GetTabResourceName<ChallengeLobbyUI>(),
        GetTabResourceName<MatchUI>(),
    ];

    /// <summary>
    /// Cuts the last two letters off the type's name, so DeckUI gives the template folder followed
    /// by "Deck". T must therefore end in "UI".
    /// </summary>
    public static string GetTabResourceName<T>() where T : LUILayerBase =>
        Brontel.UIManager.TemplateFolder + typeof(T).Name[..^"UI".Length];

    /// <summary>Makes a layer that lies inside another screen and belongs to no group.</summary>
    public static T CreateEmbedded<T>(SceneObject parent, int depth) where T : LUILayerBase, new()
    {
        string name = GetTabResourceName<T>();
        // Without a template, a bare object of the same name carries the layer, so the caller gets
        // a layer either way.
        var layer = (LUtil.Instantiate(name, parent) ?? new SceneObject(name)).GetOrAddComponent<T>();
        layer.SetupLayer(Brontel.UIManager, parent, depth);
        return layer;
    }

    public IEnumerator InitAsync()
    {
        Datayard = DazuDatayard.Install(Owner, Brontel.DazuRoot);
        Datayard["ChangeFaction"] = (Action)OnChangeFactionButton;
        Datayard["ChangeFactionHold"] = (Action)OnChangeFactionHoldButton;
        Datayard["Setting"] = (Action)OnSettingButton;
        Datayard["GoToShop"] = (Action<string>)OnGoToShopButton;
        Datayard["ExplainLockedPreset"] = (Action)LobbyUtil.ExplainLockedPreset;
        SwipeFrame = GetComponentsInChildren<LSwipeFrame>()[0];
        SwipeFrame.Init(Manager.UICamera, page => OnTabChangeButton((LobbyTab)page));
        yield return null;

        // Keep this in the order of LobbyTab. AddTab appends, so a swapped pair would open the
        // wrong page for both tabs.
        Action[] addPages = [AddTab<ShopUI>, AddTab<DeckUI>, AddTab<BattleUI>, AddTab<CorpsUI>, AddTab<ChallengeLobbyUI>];
        yield return LCoroutine.Iterate(addPages, add => add());

        // Comes after the pages, whose depths it measures, and before ChangeTab, which refreshes
        // the UIHighlight made here.
        InitServices();
        ChangeTab(LobbyTab.Battle);
        Brontel.CorpsData.OnCorpsUpdated += OnCorpsUpdated;
        OnAccountUpdated();
        yield return null;

        SettingUI.OnChangedBGMFlag += PlayLobbyBGM;
        GetTab<BattleUI>()?.InitAnchor();
        AdjustResolutionAnchor();
        MatchUIHandler.Init();
    }

    public LobbyTabPage? GetTab(LobbyTab tab) => mTabs.ElementAtOrDefault((int)tab);

    /// <summary>
    /// Null while the page has not been added yet, which is why callers use "?.".
    /// </summary>
    public T? GetTab<T>() where T : LobbyTabPage => mTabs.OfType<T>().FirstOrDefault();

    public bool IsActivePage(LobbyTabPage page) => ActiveTabPage == page;

    /// <summary>Refused while another screen lies over the lobby.</summary>
    public bool ChangeTab(LobbyTab tab)
    {
        if (Manager.TopLayer != this)
        {
            return false;
        }
        // Counts as success although nothing moves, so OnTabChangeButton still plays its click for
        // the tab already shown.
        if (tab == ActiveTab)
        {
            return true;
        }

        // Read before ActiveTab changes, since ActiveTabPage is worked out from it. By the time
        // OnTabLeave runs, IsActivePage is already false for the page being left.
        var oldPage = ActiveTabPage;
        ActiveTab = tab;
        // With no old page, as on the first call from InitAsync, the frame jumps to its place
        // instead of sliding.
        SwipeFrame.SlideToPage((int)tab, oldPage is null ? 0 : SlideSeconds);
        mNavBar?.SyncTabIndex(tab);
        oldPage?.OnTabLeave();
        ActiveTabPage?.OnTabEnter();
        UIHighlight.Refresh();
        return true;
    }

    public void SetBattleMode(bool battleMode)
    {
        // Set before SetActive, so that whatever the hiding or showing sets off reads the new
        // mode.
        IsBattleMode = battleMode;
        SetActive(!battleMode);
        GetTab<BattleUI>()?.ShowBackground(!battleMode);
        if (!battleMode)
        {
            PlayLobbyBGM();
        }
        LobbyUtil.SetScreenSleepMode(battleMode);
    }

    public void OnBattleFinish()
    {
        BeatCorpsInfo();
        RefreshChallengeUI();
    }

    public void BeatCorpsInfo()
    {
        if (Brontel.CorpsData.HaveCorps)
        {
            GetTab<CorpsUI>()?.InfoTab?.DoHeartBeat();
        }
    }

    public void RefreshChallengeUI()
    {
        // Does nothing unless the challenge page is the one in view; a null ActiveTabPage fails
        // the pattern too.
        if (ActiveTabPage is ChallengeLobbyUI challenges && BattleUtil.IsChallengeOpened(CurrentFactData))
        {
            challenges.OnBattleFinish();
        }
    }

    public void OnGoToShopButton(string itemType)
    {
        // The scroll below runs even if this is refused because a layer lies on top.
        // LobbyUtil.ClosePopupAndGoToShop closes the open layers first for that reason.
        ChangeTab(LobbyTab.Shop);
        GetTab<ShopUI>()?.ScrollTo(itemType);
    }

    public override void OnBackButton()
    {
        // False means that the page had no use for the button. With no active page the comparison
        // is null == false, which does not hold, so no exit question appears.
        if (ActiveTabPage?.HandleBackButton() == false)
        {
            LobbyUtil.AskToExit();
        }
    }

    public override void LocalizeDynamic()
    {
        // Before InitAsync installs the datayard there is nothing to translate. UIHighlight comes
        // later still, in InitServices, hence its own null check below.
        if (!Datayard.Exists())
        {
            return;
        }
        mTabs.ForEach(page => page.LocalizeDynamic());
        Brontel.UserGuide?.LocalizeDynamic();
        TipUI.RefreshTips();
        UIHighlight?.Refresh();
        Datayard.ReservePropagate(true);
    }

    /// <summary>
    /// Needs LobbyMotion from InitServices. With an upper cut-out, each call lowers the edge by
    /// another 70, so a second one would leave it at 140.
    /// </summary>
    public void AdjustResolutionAnchor() => LobbyUtil.AdjustTopAnchor(LobbyMotion);

    /// <summary>
    /// The event belongs to SettingUI and not to this object, so without this a destroyed lobby
    /// would still be called to play music.
    /// </summary>
    protected override void OnDestroy() => SettingUI.OnChangedBGMFlag -= PlayLobbyBGM;

    private void AddTab<T>() where T : LobbyTabPage, new()
    {
        var page = CreateEmbedded<T>(SwipeFrame.Container, MaxDepth + 1);
        // Listed before Init, so a page can already find itself through GetTab. List and swipe
        // frame grow together, which keeps their indexes equal.
        mTabs.Add(page);
        SwipeFrame.AddPage(page.Owner);
        page.Init(this, Datayard);
    }

    private void InitServices()
    {
        mNavBar = this.FindDazuTag("NavBar")?.AddComponent<NavBarUI>();
        // Puts the bar above the deepest page: if that reaches 40, the bar starts at 140. Max
        // throws on an empty list, so the pages must exist.
        mNavBar?.Init(mTabs.Max(page => page.MaxDepth) + NavBarDepthMargin, OnTabChangeButton);
        RecalcMaxDepth();
        UIHighlight = new UIHighlight(Datayard);
        Datayard["ClickGuidePopup"] = (Action)OnClickGuidePopup;
        LobbyMotion = LobbyFunc.FindNotifyRoot();
        LobbyMotion.Init(this);
    }

    private void OnTabChangeButton(LobbyTab tab)
    {
        if (ChangeTab(tab))
        {
            PlayUISound1();
        }
    }

    private void OnSettingButton() => Manager.AddLayer<SettingUI>().Init(Datayard);

    private void OnClickGuidePopup()
    {
        if (Datayard.Context.ActiveWidget is Component widget)
        {
            Tooltip.ShowGuideTooltip(widget.Owner, null, null, null);
        }
    }

    private void OnCorpsUpdated() => mTabs.ForEach(page => page.OnCorpsUpdated());
}
