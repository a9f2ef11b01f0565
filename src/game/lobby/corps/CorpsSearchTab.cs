/*
 * Runs the corps search: the filter buttons edit one query object, UpdateSearchBox publishes it
 * with the arrow states, and OnSearchButton adds the typed text and sends it. Replies end in
 * ShowSearchResult, which refills the grid. For a player without a corps, entering the tab fetches
 * recommended corps instead, and mRecommendCorps keeps them so that clearing the search can show
 * them again without a request. Init must come first, because it reads the member limit that the
 * default query is built from and installs the datayard that the rest writes to.
 */
namespace Gorvanth.Game;

/// <summary>Finds corps by name and filters; without a corps, it opens on the corps that the server recommends.</summary>
public sealed class CorpsSearchTab : CorpsTab
{
    private DazuDatayard? mDatayard;
    private C_SearchCorps mSearchQuery = new();
    private TextField? mInputSearch;
    /// <summary>
    /// Null means that no list is held, which makes OnEnterTab ask for one. An empty list is an
    /// answer too, and is shown as "no recommendation" instead of being asked for again.
    /// </summary>
    private List<CorpsBasicInfo>? mRecommendCorps;
    /// <summary>
    /// True while a recommendation request is under way, so that entering the tab again or pressing
    /// search does not send a second one.
    /// </summary>
    private bool mRecommending;
    private int mMaxCorpsMember;

    public override CorpsTabType Type => CorpsTabType.search;

    private static CorpsCommonDataT Common => BrontelGameData.Current.CorpsCommonData;

    public override void Init(CorpsUI corpsUI, DazuDatayard dataParent)
    {
        // Read before Clear runs below, since DefaultQuery takes it as the upper end of the member
        // range.
        mMaxCorpsMember = Common.corpsMemberMaxCount;
        var page = dataParent.FindDazuTag("CorpsSearchTab", throwIfMissing: true)!;
        corpsUI.Lobby.SwipeFrame.AttachDragSource(page);
        mDatayard = DazuDatayard.Install(page, dataParent);
        mDatayard["ShowDetailSearchInfo"] = (Action<string>)(show => OnShowDetailSearchButton(show == "true"));
        mDatayard["Search"] = (Action)OnSearchButton;
        mDatayard["ClearSearch"] = (Action)OnClearSearchButton;
        mDatayard["ShowSearchCountryPopup"] = (Action)OnShowSearchCountryPopupButton;
        mDatayard["NextSearchJoinableOnly"] = (Action)OnSearchJoinableOnlyButton;
        mDatayard["NextSearchMinMemberCount"] = CorpsUtil.GetAdjustButtonAction(OnNextSearchMinMemberCountButton);
        mDatayard["NextSearchMaxMemberCount"] = CorpsUtil.GetAdjustButtonAction(OnNextSearchMaxMemberCountButton);
        mDatayard["NextSearchRankPointButton"] = CorpsUtil.GetAdjustButtonAction(OnNextSearchRankPointButton);
        mInputSearch = mDatayard.Owner.FindDescendant("CorpsSearchInput")?.Find("InputBox")?.GetComponent<TextField>();
        mInputSearch?.Changed += OnInputChanged;
        mInputSearch?.Submitted += OnSearchButton;
        Clear();
    }

    public override void Clear() => ClearSearchBox();

    /// <summary>
    /// The on/off text of the joinable filter is stored as a finished string, so it has to be
    /// looked up again when the language changes.
    /// </summary>
    public override void LocalizeDynamic() => UpdateSearchBox();

    public override void OnEnterTab()
    {
        ShowDetailBox(false, sound: false);
        UpdateSearchBox();
        if (!Brontel.CorpsData.HaveCorps && mRecommendCorps is null)
        {
            RequestRecommendCorps();
        }
    }

    public override void OnCorpsUpdated()
    {
        // Once the player has joined a corps, the list is emptied and the recommendations are
        // dropped. A player who later has no corps again therefore gets a fresh list on entering
        // the tab.
        if (Brontel.CorpsData.CorpsChanged && Brontel.CorpsData.HaveCorps)
        {
            ShowSearchResult(null, showGuide: false);
            mRecommendCorps = null;
        }
    }

    private C_SearchCorps DefaultQuery() => new()
    {
        Text = "",
        Region = CorpsRegionPopupUI.RegionAll,
        JoinableOnly = false,
        MemberCountFrom = 1,
        MemberCountTo = mMaxCorpsMember,
        Faction = Faction.none,
        MinSkillScore = 0,
        MySkillScore = 0,
    };

    /// <summary>
    /// Leaves out Faction and MySkillScore, which are no filters of the player's. SendSearchQuery
    /// writes the current faction into this same object, so comparing Faction would make a query
    /// count as changed after its first search.
    /// </summary>
    private bool IsDefaultQuery(C_SearchCorps query) => string.IsNullOrEmpty(query.Text)
        && query.Region == CorpsRegionPopupUI.RegionAll && !query.JoinableOnly && query.MemberCountFrom == 1
        && query.MemberCountTo == mMaxCorpsMember && query.MinSkillScore == 0;

    private void ClearSearchBox()
    {
        mSearchQuery = DefaultQuery();
        mInputSearch?.Text = "";
        ShowDetailBox(false, sound: false);
        UpdateSearchBox();
        // Falls back to the held recommendations. When none are held the list is null, and
        // ShowSearchResult then empties the grid and shows no guide.
        ShowSearchResult(mRecommendCorps, showGuide: !Brontel.CorpsData.HaveCorps);
        mDatayard?["ShowNoOneSearch"] = false;
    }

    private void OnInputChanged()
    {
        if (mInputSearch is null)
        {
            return;
        }
        // Read before the text is replaced, since the cleaned text may no longer hold the line
        // break that stands for Enter.
        bool entered = mInputSearch.Text.Contains('\n');
        string cleaned = LStringValidator.ValidateName(mInputSearch.Text, Const.MaxNameLength);
        // Assigns only a text that differs, so that clean text does not set off another change.
        if (cleaned != mInputSearch.Text)
        {
            mInputSearch.Text = cleaned;
        }
        UpdateSearchBox();
        if (entered)
        {
            mInputSearch.HasFocus = false;
            OnSearchButton();
        }
    }

    private void OnSearchButton()
    {
        mSearchQuery.Text = mInputSearch?.Text.Trim() ?? "";
        Brontel.UIManager.PlayUISound1();
        ShowDetailBox(false, sound: false);
        // Three outcomes: a query with any filter or text is sent; a default one without a corps
        // drops the held recommendations and fetches new ones; a default one with a corps sends
        // nothing, and UpdateSearchBox sets DisableSearch for that case.
        if (!IsDefaultQuery(mSearchQuery))
        {
            SendSearchQuery(mSearchQuery);
        }
        else if (!Brontel.CorpsData.HaveCorps)
        {
            mRecommendCorps = null;
            RequestRecommendCorps();
        }
    }

    private void SendSearchQuery(C_SearchCorps query)
    {
        query.Faction = Brontel.Lobby.CurrentFaction;
        LobbyUtil.SendBlocking<S_SearchCorps>("SearchCorps", query, reply =>
        {
            ShowSearchResult(reply.CorpsList, showGuide: false);
            mDatayard?["ShowNoOneSearch"] = reply.CorpsList is not { Count: > 0 };
        });
    }

    private void RequestRecommendCorps()
    {
        // Skipped while a request is running or before faction data exists, because the request
        // needs the faction and its skill score.
        if (mRecommending || Brontel.Lobby.CurrentFactData is not { } faction)
        {
            return;
        }
        mRecommending = true;
        var request = new C_RecommendCorps { Faction = faction.Faction, Region = "", MySkillScore = faction.SkillScore };
        Brontel.ServerComm.Send<S_RecommendCorps>(
            "RecommendCorps",
            request,
            (reply, _) =>
            {
                mRecommendCorps = reply.CorpsList;
                ShowSearchResult(mRecommendCorps, showGuide: true);
                mDatayard?["ShowNoOneSearch"] = false;
            },
            null,
            _ => mRecommending = false);
    }

    /// <summary>
    /// With showGuide set, a null list sets neither flag below, an empty one sets both, and a
    /// filled one sets only ShowCorpsGuide. Search results pass showGuide as false, and their empty
    /// case is told through ShowNoOneSearch by the caller.
    /// </summary>
    private void ShowSearchResult(List<CorpsBasicInfo>? list, bool showGuide)
    {
        if (mDatayard is null)
        {
            return;
        }
        mDatayard["ShowCorpsGuide"] = showGuide && list is not null;
        mDatayard["ShowNoRecommend"] = showGuide && list is { Count: 0 };
        var scroll = mDatayard.FindDazuTag<ScrollView>("CorpsSearchScrollView");
        scroll?.ResetPosition();
        if (mDatayard.FindGrid("CorpsSearchUnit") is not { } grid)
        {
            return;
        }
        grid.ClearItems();
        foreach (var corps in list ?? [])
        {
            if (grid.AddItem() is { } item)
            {
                item["CorpsName"] = corps.Name;
                item["CorpsBadge"] = CorpsUtil.GetBadgeImage(corps.BadgeId);
                item["RankingPoint"] = corps.AverageSkillScore;
                item["MemberCount"] = $"{corps.MemberCount} / {mMaxCorpsMember}";
                item["ShowDetailInfoPopup"] = (Action)(() => OnShowDetailInfoPopupButton(corps));
            }
        }
        grid.Reposition();
        // Repeated because the grid's content has changed since the reset above; that first one
        // also covers the return taken when no grid is found.
        scroll?.ResetPosition();
        mDatayard.PropagateChanges();
    }

    private void OnShowDetailInfoPopupButton(CorpsBasicInfo corps)
    {
        Brontel.UIManager.PlayUISound1();
        CorpsDetailInfoPopupUI.Open(mDatayard!, corps);
    }

    private void OnClearSearchButton()
    {
        Brontel.UIManager.PlayUISound2();
        ClearSearchBox();
    }

    private void OnShowDetailSearchButton(bool show) => ShowDetailBox(show, sound: true);

    /// <summary>
    /// Sound is asked for only when the player toggles the box; closing it on entering, clearing or
    /// searching stays silent.
    /// </summary>
    private void ShowDetailBox(bool show, bool sound)
    {
        if (sound)
        {
            (show ? (Action)Brontel.UIManager.PlayUISound1 : Brontel.UIManager.PlayUISound2)();
        }
        mDatayard?["IsShowDetailSearch"] = show;
    }

    private void OnShowSearchCountryPopupButton()
    {
        Brontel.UIManager.PlayUISound1();
        CorpsRegionPopupUI.Open(mDatayard!, showAll: true, region =>
        {
            // The field is read when a region is chosen, so the choice lands in the query that is
            // current then, even if Clear has replaced it since the popup opened.
            mSearchQuery.Region = region;
            UpdateSearchBox();
        });
    }

    private void OnNextSearchMinMemberCountButton(bool reverse)
    {
        // Keeps the minimum at least one below the maximum: with a maximum of 5, a step up from 4
        // gives 5 and is clamped back to 4. Math.Clamp throws when its bounds cross, so the
        // maximum has to stay at 2 or more, which both methods preserve as long as
        // corpsMemberMaxCount is at least 2.
        mSearchQuery.MemberCountFrom = Math.Clamp(mSearchQuery.MemberCountFrom + (reverse ? -1 : 1), 1, mSearchQuery.MemberCountTo - 1);
        UpdateSearchBox();
    }

    private void OnNextSearchMaxMemberCountButton(bool reverse)
    {
        // Mirrors the minimum's rule: with a minimum of 4, a step down from 5 gives 4 and is
        // clamped back to 5.
        mSearchQuery.MemberCountTo =
            Math.Clamp(mSearchQuery.MemberCountTo + (reverse ? -1 : 1), mSearchQuery.MemberCountFrom + 1, mMaxCorpsMember);
        UpdateSearchBox();
    }

    private void OnNextSearchRankPointButton(bool reverse)
    {
        int step = reverse ? -Common.changeRankPointTerm : Common.changeRankPointTerm;
        // A step past either end stops at the end: with a term of 100, going back from 50 gives
        // -50 and is clamped to 0.
        mSearchQuery.MinSkillScore = Math.Clamp(mSearchQuery.MinSkillScore + step, 0, Common.limitMaxRankPoint);
        UpdateSearchBox();
    }

    private void OnSearchJoinableOnlyButton()
    {
        Brontel.UIManager.PlayUISound1();
        mSearchQuery.JoinableOnly = !mSearchQuery.JoinableOnly;
        UpdateSearchBox();
    }

    private void UpdateSearchBox()
    {
        if (mDatayard is null)
        {
            return;
        }
        var query = mSearchQuery;
        // Each arrow is enabled only where the matching clamp would let the value move, so these
        // conditions must change together with the button methods. With a range of 4 to 5, the
        // minimum's right arrow and the maximum's left arrow are both off.
        mDatayard["EnableSearchMinMemberCountLeft"] = query.MemberCountFrom > 1;
        mDatayard["EnableSearchMinMemberCountRight"] = query.MemberCountFrom < query.MemberCountTo - 1;
        mDatayard["EnableSearchMaxMemberCountLeft"] = query.MemberCountFrom + 1 < query.MemberCountTo;
        mDatayard["EnableSearchMaxMemberCountRight"] = query.MemberCountTo < mMaxCorpsMember;
        mDatayard["EnableSearchLimitRankPointLeft"] = query.MinSkillScore > 0;
        mDatayard["EnableSearchLimitRankPointRight"] = query.MinSkillScore < Common.limitMaxRankPoint;
        mDatayard["SearchCorpsRegionId"] = CorpsUtil.GetRegionTextId(query.Region);
        mDatayard["SearchMinMemberCount"] = query.MemberCountFrom;
        mDatayard["SearchMaxMemberCount"] = query.MemberCountTo;
        mDatayard["SearchLimitRankPoint"] = query.MinSkillScore;
        mDatayard["SearchLimitFaction"] = query.Faction;
        mDatayard["SearchJoinableOnly"] = Brontel.String.Get(query.JoinableOnly ? "System.Setting.On" : "System.Setting.Off");
        mDatayard["SearchCorpsFaction"] = CorpsUtil.GetCorpsFaction(Brontel.Lobby.CurrentFaction);
        // Tests the input box itself, because typed text enters the query only on search. Without
        // a corps the button stays enabled even for a default query, since it then fetches new
        // recommendations.
        mDatayard["DisableSearch"] = string.IsNullOrEmpty(mInputSearch?.Text) && IsDefaultQuery(query) && Brontel.CorpsData.HaveCorps;
        mDatayard.PropagateChanges();
    }
}
