/*
 * Binds the tab's templates through one datayard and passes the lobby's events to the pair of
 * pages in mCorpsTabs. Init must come first, since it installs the datayard that the pages are
 * made with. The pair stays null until OnCorpsUpdated sees a changed corps and calls
 * UpdateTabList; until then ChangeTab, OnAccountUpdated and LocalizeDynamic leave the pages alone.
 * ChangeTab picks the page to show, and mActiveTab holds the page last entered until OnTabLeave
 * empties it.
 */
namespace Gorvanth.Game;

/// <summary>
/// The Corps tab: the corps' page and the search for a member of a corps, the search and the founding form for anyone
/// else. The pair changes with the corps, and each page is made once.
/// </summary>
public sealed class CorpsUI : LobbyTabPage
{
    public const int TotalTabCount = 2;

    /// <summary>A removal is news for this long before the faction's first check.</summary>
    private const int FirstKickCheckSeconds = 3600;

    /// <summary>
    /// Keeps pages outside the current pair too, so that GetOrCreateTab finds them again when the
    /// player joins or leaves a corps.
    /// </summary>
    private readonly List<CorpsTab> mAllTabs = [];
    private LobbyUI? mLobby;
    private DazuDatayard? mDatayard;
    private CorpsTab? mActiveTab;
    private CorpsTab[]? mCorpsTabs;

    public CorpsTab? ActiveTab => mActiveTab;

    /// <summary>
    /// Without a corps the first page of the pair is the search, so the cast gives null.
    /// </summary>
    public CorpsInfoTab? InfoTab => mCorpsTabs?[0] as CorpsInfoTab;

    public static bool IsCorpsNotOpened => !BattleUtil.IsCorpsOpened(Brontel.Lobby.CurrentFactData);

    public LobbyUI Lobby => mLobby ?? Brontel.Lobby;

    public override void Init(LobbyUI lobby, DazuDatayard dataParent)
    {
        mLobby = lobby;
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        // A text that is no number becomes -1, which OnSelectTabButton turns down with a buzz.
        mDatayard["SelectTab"] = (Action<string>)(index => OnSelectTabButton(index.ToIntSafe(-1)));
        lobby.SwipeFrame.AttachDragSource(Owner);
        AdjustResolutionAnchor(mDatayard);
    }

    /// <summary>Keeps the pages clear of the display's cut-outs. A tag that the templates lack is passed over.</summary>
    public static void AdjustResolutionAnchor(DazuDatayard datayard)
    {
        var notch = LobbyUtil.IsDiffrentFromSafeArea();
        if (notch == LobbyUtil.ENotchType.Both)
        {
            var generate = datayard.FindDazuTag<Area>("iosX_Generate_Both");
            LobbyUtil.MoveTopEdgeDown(generate);
            LobbyUtil.MoveBottomEdgeUp(generate);
            LobbyUtil.MoveBottomEdgeUp(datayard.FindDazuTag<Area>("iosX_CorpsInfo_Both"));
        }
        if (notch.HasFlag(LobbyUtil.ENotchType.Top))
        {
            LobbyUtil.MoveTopEdgeDown(datayard.FindDazuTag<Area>("iosX_Top"));
        }
        if (notch.HasFlag(LobbyUtil.ENotchType.Bottom))
        {
            foreach (string tag in (string[])["iosX_Generate_Bottom", "iosX_CorpsInfo_Bottom", "iosX_Search_Bottom"])
            {
                LobbyUtil.MoveBottomEdgeUp(datayard.FindDazuTag<Area>(tag));
            }
        }

        // The pages inside the moved edges take their places again.
        if (notch != LobbyUtil.ENotchType.None)
        {
            datayard.Owner.GetComponentsInChildren<Area>(includeInactive: true).ForEach(area => area.UpdateLayout());
        }
    }

    public bool IsActiveTab(CorpsTab tab) => mActiveTab == tab;

    /// <summary>
    /// Needs Init to have run, as a new page receives mDatayard. The search page belongs to both
    /// pairs and keeps its instance across the change.
    /// </summary>
    public T GetOrCreateTab<T>() where T : CorpsTab, new()
    {
        if (mAllTabs.OfType<T>().FirstOrDefault() is { } made)
        {
            return made;
        }
        var tab = new T();
        tab.Init(this, mDatayard!);
        mAllTabs.Add(tab);
        return tab;
    }

    /// <summary>
    /// Expects 0 or 1: OnSelectTabButton checks the index before it calls, this method does not.
    /// Choosing the page already shown leaves it and enters it again.
    /// </summary>
    public void ChangeTab(int index)
    {
        if (mCorpsTabs is null || mDatayard is null)
        {
            return;
        }
        var tab = mCorpsTabs[index];
        mDatayard["ShowGenerateUI"] = tab.Type == CorpsTabType.generate;
        mDatayard["ShowCorpsListUI"] = tab.Type == CorpsTabType.corps;
        mDatayard["ShowSearchUI"] = tab.Type == CorpsTabType.search;
        mDatayard["TabIndex"] = index;
        mDatayard.PropagateChanges();
        // The flags above are set even while another lobby page is active, but entering waits:
        // OnTabEnter calls ChangeTab(0) when the player comes here.
        if (IsActivePage)
        {
            mActiveTab?.OnLeaveTab();
            mActiveTab = tab;
            tab.OnEnterTab();
        }
    }

    public override void OnTabEnter()
    {
        // Comes before the check, because a tab that is still locked needs its note and opening
        // level most.
        UpdateLockedNote();
        if (IsCorpsNotOpened)
        {
            return;
        }
        ChangeTab(0);
        CorpsJoinPopupUI.CheckCorpsInvited();
        CheckKickedCorps();
    }

    public override void OnTabLeave()
    {
        mActiveTab?.OnLeaveTab();
        mActiveTab = null;
    }

    public override void OnAccountUpdated()
    {
        UpdateLockedNote();
        if (IsCorpsNotOpened || mCorpsTabs is null)
        {
            return;
        }
        Array.ForEach(mCorpsTabs, tab => tab.OnAccountUpdated());
        CheckKickedCorps();
    }

    public override void OnCorpsUpdated()
    {
        if (Brontel.CorpsData.CorpsChanged)
        {
            // The pair is renewed first, so that pages just made for it are cleared along with the
            // older ones.
            UpdateTabList();
            mAllTabs.ForEach(tab => tab.Clear());
        }
        if (!IsCorpsNotOpened && mCorpsTabs is not null)
        {
            Array.ForEach(mCorpsTabs, tab => tab.OnCorpsUpdated());
        }
    }

    public override void LocalizeDynamic()
    {
        if (mCorpsTabs is null)
        {
            return;
        }
        SetTabNames();
        Array.ForEach(mCorpsTabs, tab => tab.LocalizeDynamic());
    }

    private void UpdateTabList()
    {
        mCorpsTabs = Brontel.CorpsData.HaveCorps
            ? [GetOrCreateTab<CorpsInfoTab>(), GetOrCreateTab<CorpsSearchTab>()]
            : [GetOrCreateTab<CorpsSearchTab>(), GetOrCreateTab<CorpsGenerateTab>()];
        SetTabNames();
        ChangeTab(0);
        mDatayard?.PropagateChanges();
    }

    private void SetTabNames()
    {
        // Template names count from 1: mCorpsTabs[0] names TabName1 and mCorpsTabs[1] names
        // TabName2. The pair must exist by now.
        for (int i = 0; i < TotalTabCount; i++)
        {
            mDatayard?[$"TabName{i + 1}"] = Brontel.String.Get("Corps.Button", mCorpsTabs![i].Type.ToString());
        }
    }

    private void OnSelectTabButton(int index)
    {
        if (index is < 0 or >= TotalTabCount)
        {
            PlayBuzzSound();
            return;
        }
        PlayUISound1();
        ChangeTab(index);
    }

    private void UpdateLockedNote()
    {
        mDatayard?["IsCorpsNotOpened"] = IsCorpsNotOpened;
        mDatayard?["OpenLevel"] = BattleUtil.GetContentsOpenData(ContentsOpenCategory.corps)?.openConditionValue ?? 0;
    }

    /// <summary>Tells a player once that a corps removed them.</summary>
    private void CheckKickedCorps()
    {
        if (!IsActivePage || Brontel.Lobby.CurrentFactData?.KickedCorps is not { } kicks)
        {
            return;
        }
        var local = Brontel.LocalData.CurrFactData;
        int stored = local.KickedCorpsNotifiedTime;
        // With nothing stored and the time at 10000, checking starts from 6400: a removal at 7000
        // is told and 10000 is stored, while one at 5000 stays silent and 6400 is stored.
        int checkedTime = stored == 0 ? LDateTime.Now - FirstKickCheckSeconds : stored;
        if (kicks.Values.Any(time => time > checkedTime))
        {
            LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Text.BannedCorps"));
            checkedTime = LDateTime.Now;
        }
        // Account updates come through here too, so the local data is saved just when the mark has
        // moved.
        if (checkedTime != stored)
        {
            local.KickedCorpsNotifiedTime = checkedTime;
            Brontel.LocalData.Save();
        }
    }

    protected override void LateUpdate()
    {
        // Leaving the tab empties mActiveTab, which also ends these calls to the chat.
        if (mActiveTab is CorpsInfoTab info)
        {
            info.ChatUI.LateFrame();
        }
    }
}
