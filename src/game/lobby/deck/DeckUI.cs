/*
 * Connects the lobby's account data with the page's scope, its card tiles and its commander panel.
 * Init has to run first, as it installs the scope that the other methods write to.
 * OnAccountUpdated then does the main work: it reapplies read marks, rebuilds the tiles after a
 * change of faction, takes the current deck and redraws from it. Edits change that deck in place,
 * and CommitDeckChanges sends them by comparing the deck with a JSON snapshot made when it was
 * taken. Leaving the tab ends place mode, closes the commander panel and reports the cards that
 * were looked at.
 */
namespace Gorvanth.Game;

/// <summary>The Deck tab: the commander, the eight cards of the current preset, and the rest of the faction's cards below.</summary>
public sealed partial class DeckUI : LobbyTabPage
{
    private const float ScrollSeconds = 0.3f;
    private const float ScrollMargin = 150;

    // Set by Init, which the lobby calls as it makes the page.
    private LobbyUI mLobby = null!;
    /// <summary>
    /// Stays null if the page has no CmdrPanel scope, and RefreshCmdrPanel then skips it.
    /// </summary>
    private CmdrPanel2? mCmdrPanel;
    /// <summary>
    /// The deck as text, because DeckData is edited in place and no untouched object is left to
    /// compare it with.
    /// </summary>
    private string? mSyncedDeckJson;

    public DazuDatayard Datayard { get; private set; } = null!;

    public LSwipeFramePage SwipePage { get; private set; } = null!;

    public DeckCmdrUI CmdrUI { get; private set; } = null!;

    public CmdrCardChange CardChanger { get; private set; } = new();

    public CmdrData? CmdrData { get; private set; }

    public int PresetIndex { get; private set; }

    /// <summary>The account's own record, which is edited in place.</summary>
    public DeckData? DeckData { get; private set; }

    public override void Init(LobbyUI lobby, DazuDatayard dataParent)
    {
        mLobby = lobby;
        SwipePage = lobby.SwipeFrame.GetPage((int)LobbyTab.Deck);
        Datayard = DazuDatayard.Install(Owner, dataParent);
        // Needs the scope installed just above, since the handlers are stored in it by name.
        BindActions();
        FindAnchors();
        if (Datayard.FindDatayard("CmdrPanel") is { } panel)
        {
            mCmdrPanel = new CmdrPanel2(lobby.CurrentFactData, panel);
        }
        CmdrUI = new DeckCmdrUI(this, Datayard);
        lobby.SwipeFrame.AttachDragSource(Owner);
        AdjustResolutionAnchor();
    }

    public void AdjustResolutionAnchor() => LobbyUtil.BasicAdjustResolutionAnchor(Datayard);

    public override void OnTabEnter()
    {
        // Done before the account update below, which would otherwise apply leftover marks to the
        // new visit.
        mPendingReadNewCards.Clear();
        OnAccountUpdated();
        SwipePage.SetDisableScroll(false);
        SwipePage.SetScrollY(0, clamp: true, 0);
        Brontel.UserGuide?.CheckCmdrChoice();
        Brontel.UserGuide?.CheckCmdrPresetOpen();
    }

    public override void OnTabLeave()
    {
        SetPlaceMode(null);
        CmdrUI.OnCloseButton();
        RequestReadNewCards();
    }

    public override void OnAccountUpdated()
    {
        // Without a faction the page keeps what it last showed.
        if (mLobby.CurrentFactData is not { } faction)
        {
            return;
        }

        // Comes before the tiles are refreshed, because they read the new-card mark from the
        // inventory.
        ApplyPendingReadCards(faction);
        Datayard["IsDeckUI"] = mLobby.IsActivePage(this);
        Datayard["EnableDeckShare"] = Brontel.CorpsData.HaveCorps;
        // With the same faction the tiles are kept and only refreshed, so a card being held
        // survives an ordinary update.
        if (mLobby.FactionChanged)
        {
            RebuildCards(faction.Faction);
        }
        // Has to precede RefreshCards, which works out the card changes and the groups from
        // DeckData.
        TakeDeck();
        RefreshCards();
        RefreshCmdrPanel(faction);
        CmdrUI.OnAccountUpdated();
    }

    public override bool HandleBackButton()
    {
        // One press undoes one thing: place mode first, and the commander panel only on the next
        // press. The result tells whether the press was used up.
        if (IsPlaceMode)
        {
            SetPlaceMode(null);
            return true;
        }

        // Read before closing, because afterwards it could no longer tell whether there was
        // something to close.
        bool wasOpened = CmdrUI.Opened;
        CmdrUI.OnCloseButton();
        return wasOpened;
    }

    /// <summary>
    /// Expects an original card id, as the deck stores those; without a deck the answer is false.
    /// </summary>
    public bool IsCardUsedInDeck(string cardId) => DeckData?.Cards.Contains(cardId) == true;

    /// <summary>Saves the deck if it differs from the one that the last account update brought.</summary>
    public void CommitDeckChanges(Action? onSuccess = null)
    {
        // Compared by content, so swapping a card out and back again sends nothing. In that case,
        // or without a deck, onSuccess is not called either.
        if (DeckData is not null && LJson.ToJson(DeckData) != mSyncedDeckJson)
        {
            DeckHandler.SyncDeckData(DeckData, PresetIndex, onSuccess);
            AccountEvents.FireLocalUpdate();
        }
    }

    public void SetScrollRange()
    {
        // The backgrounds take their heights from bound values.
        Datayard.PropagateChanges();
        // Picks the section that ends the page: the commander's skills while that panel is open,
        // else the unowned cards if their background is active, else the owned ones.
        var background = CmdrUI.Opened ? this.FindDazuTag("CmdrSkillBackground")
            : this.FindDazuTag("RemainBackground") is { ActiveSelf: true } remain ? remain
            : this.FindDazuTag("InvenBackground");
        if (this.FindDazuTag<Widget>("LastAnchor") is { } last)
        {
            (last.TopAnchor, last.BottomAnchor) = (new Anchor(background, 1), new Anchor(background, 0));
            SwipePage.SetScrollRange(last.Owner, ScrollMargin);
        }
    }

    public void OnOpenCmdrButton()
    {
        // Brings a held card home and enables swiping again before the panel opens.
        SetPlaceMode(null);
        SwipePage.SetScrollY(0, clamp: true, ScrollSeconds);
        CmdrUI.OnOpenButton();
    }

    public void OpenCmdrSkillEdit()
    {
        // An open panel is left as it is, without scrolling the page back to the top.
        if (!CmdrUI.Opened)
        {
            OnOpenCmdrButton();
        }
    }

    public void ChangeCategoryPreset(string category, int presetIndex)
    {
        // Uses the button handlers, so the lock check and the user guide's steps apply here as
        // well.
        OnCmdrCategoryButton(category);
        OnCmdrPresetButton(presetIndex);
    }

    private static void OnStartTrainingButton() => YesNoPopupUI.Show(
        Brontel.String.SystemMessage("TrainingConfirmTitle"), Brontel.String.SystemMessage("TrainingConfirmPopUp"), StartTraining);

    private static void StartTraining()
    {
        // The opponent comes from the other faction and is matched to the player's skill score. If
        // no faction or no match is found, nothing starts.
        if (Brontel.Lobby.CurrentFactData is { } own && BattleUtil.FindAppropriateAI(own.Faction.Opponent(), own.SkillScore) is { } enemy)
        {
            Brontel.Lobby.GetTab<BattleUI>()?.TemporarilyOverrideLobbyBgArena(
                ArenaType.arena_0, Brontel.String.SystemText("TutorialArena"));
            Simulator.StartTraining(enemy);
        }
    }

    private void BindActions()
    {
        Datayard["SelectCategory"] = (Action<string>)OnCmdrCategoryButton;
        Datayard["SelectPreset"] = (Action<int>)OnCmdrPresetButton;
        Datayard["CardSelect"] = (Action<string>)OnCardSelected;
        // Bound directly, since SetPlaceMode itself refuses cards that are not owned or already in
        // the deck.
        Datayard["CardHold"] = (Action<string>)SetPlaceMode;
        Datayard["OpenCmdrButton"] = (Action)OnOpenCmdrButton;
        Datayard["CancelPlaceMode"] = () => SetPlaceMode(null);
        Datayard["SortCard"] = (Action)OnSortCardButton;
        Datayard["StartTraining"] = (Action)OnStartTrainingButton;
        Datayard["DeckSharePopup"] = (Action)OnDeckSharePopupButton;
        Datayard["CommandInfoButton"] = (Action)OnCommandInfoButton;
    }

    private void TakeDeck()
    {
        CmdrData = mLobby.CurrentCmdrData;
        PresetIndex = Brontel.Account.GetCmdrPreset();
        DeckData = CmdrData?.GetDeckData(PresetIndex);
        // Taken before any edit, so that it describes the deck as the account holds it. Without a
        // commander DeckData is null, which the other methods treat as no deck.
        mSyncedDeckJson = LJson.ToJson(DeckData);
        Datayard["CmdrPresetIndex"] = PresetIndex;
    }

    private void RefreshCmdrPanel(AccountFaction faction)
    {
        LobbyUtil.WriteCmdrCategories(Datayard, faction, mLobby.CurrentCategory);
        mCmdrPanel?.UpdateData(faction, mLobby.CurrentCategory, PresetIndex);
    }

    private void OnCmdrCategoryButton(string category)
    {
        Brontel.UserGuide?.CompleteCmdrChoice();
        // The lock check runs first and stops the request for a locked commander. The passive
        // skill display is set up again only once the change is accepted.
        if (!LobbyUtil.ExplainLockedCmdr(category) && ShowChoice(DeckHandler.ChangeCmdrCategory(category)))
        {
            CmdrUI.InitPassiveSkilInfo();
        }
    }

    private void OnCmdrPresetButton(int presetIndex)
    {
        Brontel.UserGuide?.CompleteCmdrPresetOpen();
        ShowChoice(DeckHandler.ChangeCmdrPreset(presetIndex));
    }

    private bool ShowChoice(bool accepted) => LobbyUtil.ShowCmdrChoice(Datayard, accepted);

    /// <summary>Decks are shared in a corps' chat, so a player without a corps is told so.</summary>
    private void OnDeckSharePopupButton()
    {
        // An empty deck gets the same notice as a missing corps.
        if (!Brontel.CorpsData.HaveCorps || DeckData is not { Cards.Count: > 0 } deck)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("CantShareDeck"));
            return;
        }
        PlayUISound1();
        Manager.AddLayer<CorpsSharePopupUI>().Init(Datayard, deck);
    }

    private void OnCommandInfoButton() => Manager.AddLayer<CommandInfoPopupUI>().Init(Datayard, CardChanger);
}
