/*
 * Shows the current season's ranking on a player tab and a corps tab, filtered by faction. Init, a
 * tab change and a filter change all end in Refresh, which asks RankingCache for the list; the
 * reply callbacks then draw the rows and the player's own line. The open tab is kept in the
 * datayard, while the filter is a field, so both must be set before Refresh runs. A routine
 * rewrites the remaining time each second until Close stops it.
 */
using System.Collections;
using System.Globalization;

namespace Gorvanth.Game;

/// <summary>The season's best players or corps, of both factions or one, with the player's own line and the time left.</summary>
public sealed class RankingUI : LUILayerBase
{
    private const string AllRank = "allRank";

    private readonly List<RankingUnit> mRankingUnits = [];
    /// <summary>
    /// Null until Init installs it, and nearly everything here reads or writes it, so Init has to
    /// run right after the layer is added, as Open does.
    /// </summary>
    private DazuDatayard mDatayard = null!;
    private ScrollView? mRankingScrollView;
    private DazuGrid? mGrid;
    private SceneObject? mMyRankingObj;
    private Routine? mRemainTimeRoutine;
    /// <summary>
    /// Faction.none means that both factions are ranked together.
    /// </summary>
    private Faction mCurrentVisibleFaction;

    /// <summary>A closed screen goes only at the end of its frame, and a reply in that frame must not draw on it.</summary>
    private bool mClosed;

    /// <summary>The tabs of the screen.</summary>
    public enum TabIndex
    {
        Player,
        Corps,
    }

    public override bool FullScreenUI => false;

    /// <summary>
    /// Read back from the datayard, so whoever changes the tab must write "TabIndex" before calling
    /// Refresh. Without an int there, the player tab counts as open.
    /// </summary>
    public TabIndex CurrentTab => mDatayard["TabIndex"] is int tab ? (TabIndex)tab : TabIndex.Player;

    /// <summary>The filter's faction, or the lobby's when the filter shows both.</summary>
    public Faction RankingFaction => mCurrentVisibleFaction == Faction.none ? Brontel.Lobby.CurrentFaction : mCurrentVisibleFaction;

    public IReadOnlyList<RankingUnit> Rows => mRankingUnits;

    public bool IsCountingDown => mRemainTimeRoutine?.IsRunning == true;

    public static RankingUI Open(DazuDatayard dataParent)
    {
        var screen = Brontel.UIManager.AddLayer<RankingUI>();
        screen.Init(dataParent);
        return screen;
    }

    public void Init(DazuDatayard dataParent)
    {
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["RankingVisible"] = (Action)OnRankingVisible;
        mDatayard["VisibleFaction"] = Brontel.String.Get("Rank.Button", AllRank);
        mDatayard["SelectTab"] = (Action<int>)OnSelectTabButton;
        mDatayard["ShowExLeagueRanking"] = (Action)OnExLeagueRanking;
        // Written once here because the routine waits a second before its first write.
        PutRemainTime();
        mCurrentVisibleFaction = Faction.none;
        mDatayard["TabIndex"] = (int)TabIndex.Player;
        mDatayard["CurrentTab"] = TabIndex.Player;
        FindList(TabIndex.Player);
        mDatayard["OnClickMyRanking"] = (Action)OnShowProfileButton;
        mMyRankingObj = mDatayard.FindDazuTag("MyRanking");
        // The own line stays hidden until DrawMyRanking has values for it.
        mMyRankingObj?.SetActive(false);
        Refresh();
        mRemainTimeRoutine = StartRoutine(RemainTimeRoutine());

        var local = Brontel.LocalData.CurrFactData;
        // Opening the ranking counts as having seen the rank: the flag is dropped and today's date
        // number saved, and only then is the lobby's highlight refreshed, so that it sees the new
        // state.
        if (local.IsShowMyRankHighlight)
        {
            local.IsShowMyRankHighlight = false;
            local.LastCheckMyRankDateNum = LDateTime.DateNum;
            Brontel.LocalData.Save();
        }
        Brontel.Lobby.UIHighlight.Refresh();
    }

    /// <summary>A relogin closes every screen without its back operation, so the clock stops here.</summary>
    public override void Close(bool immediate = false)
    {
        // Set before the base closes the layer, so that a reply arriving from here on finds it and
        // draws nothing.
        mClosed = true;
        mRemainTimeRoutine?.Stop();
        mRemainTimeRoutine = null;
        base.Close(immediate);
    }

    /// <summary>Redraws the own line from what is cached under the filter; it sends nothing.</summary>
    public override void OnAccountUpdated()
    {
        var cache = Brontel.RankingCache;
        if (cache is null)
        {
            return;
        }
        if (CurrentTab == TabIndex.Player)
        {
            // With nothing cached the rank is -1, which is drawn as "-".
            DrawMyUserRanking(cache.GetCachedMyUserRank(mCurrentVisibleFaction));
        }
        else
        {
            DrawMyCorpsRanking(
                cache.GetCachedMyCorpsRank(mCurrentVisibleFaction), cache.GetCachedCorpsRanking(mCurrentVisibleFaction)?.CorpsScore ?? 0);
        }
    }

    /// <summary>
    /// Asks the server each time, even when a reply for this filter is cached. The click on the own
    /// line is bound again here because it opens a profile on one tab and the corps' details on the
    /// other.
    /// </summary>
    private void Refresh()
    {
        mRankingScrollView?.ResetPosition();
        mDatayard["Faction"] = RankingFaction;
        var cache = Brontel.RankingCache ??= new RankingCache();
        if (CurrentTab == TabIndex.Player)
        {
            mDatayard["OnClickMyRanking"] = (Action)OnShowProfileButton;
            cache.RequestUserRanking(mCurrentVisibleFaction, isPrevSeason: false, OnUserRanking, OnRankingError);
        }
        else
        {
            mDatayard["OnClickMyRanking"] = (Action)OnShowCorpsInfoButton;
            cache.RequestCorpsRanking(mCurrentVisibleFaction, isPrevSeason: false, OnCorpsRanking, OnRankingError);
        }
    }

    /// <summary>A reply may come after a relogin has closed the screen; the cache keeps it for the next opening.</summary>
    private void OnUserRanking(S_Ranking2 reply)
    {
        if (mClosed || IsDestroyed)
        {
            return;
        }
        // The three top places are drawn from the player reply only; the corps reply leaves them
        // untouched.
        DrawPrevTopRanking(reply.Top3);
        DrawRanking(isCorps: false, reply.Rankers);
        DrawMyUserRanking(reply.MyRank);
    }

    private void OnCorpsRanking(S_Ranking2 reply)
    {
        if (mClosed || IsDestroyed)
        {
            return;
        }
        DrawRanking(isCorps: true, reply.Rankers);
        DrawMyCorpsRanking(reply.MyRank, reply.CorpsScore);
    }

    private void OnRankingError(int error, object? userData)
    {
        if (!mClosed && !IsDestroyed)
        {
            ClearRows();
        }
    }

    private void DrawPrevTopRanking(RankerItem[]? top)
    {
        // A null or empty array hides the block and writes no place. Places count from 1, so the
        // first entry fills the "Top1_" keys.
        mDatayard["HaveTop"] = top is { Length: > 0 };
        foreach (var (index, ranker) in (top ?? []).Index())
        {
            mDatayard[$"Top{index + 1}_Faction"] = BattleUtil.GetFactionPrefix(ranker.Id);
            mDatayard[$"Top{index + 1}_Name"] = ranker.Info.Name ?? "";
            mDatayard[$"Top{index + 1}_Score"] = ranker.Score;
        }
    }

    /// <summary>Every entry of the reply is drawn; there are no pages.</summary>
    private void DrawRanking(bool isCorps, RankerItem[]? items)
    {
        ClearRows();
        foreach (var (index, ranker) in (items ?? []).Index())
        {
            if (mGrid?.AddItem() is { } row)
            {
                // The shown rank is the entry's position in the reply plus one, so the reply's
                // order decides it.
                var unit = new RankingUnit(row);
                mRankingUnits.Add(unit);
                unit.Init(isCorps, ranker, index + 1);
            }
        }
        // Laid out once, after the last row has been added.
        mGrid?.Reposition();
        mDatayard["IsEmpty"] = mRankingUnits.Count == 0;
    }

    private void ClearRows()
    {
        mRankingUnits.Clear();
        if (mGrid.Exists())
        {
            mGrid.ClearItems();
        }
    }

    private void DrawMyUserRanking(int rank)
    {
        // A faction that the account has no data for scores nothing.
        DrawMyRanking(rank, Brontel.Account.GetFactionData(RankingFaction)?.SkillScore ?? 0);
    }

    private void DrawMyCorpsRanking(int rank, int corpsScore) => DrawMyRanking(rank, corpsScore);

    private void DrawMyRanking(int rank, int score)
    {
        mMyRankingObj?.SetActive(true);
        var corps = Brontel.CorpsData.GetByFaction(RankingFaction);
        mDatayard["MyCorpsBadge"] = corps is null ? "Background_Icon_Clan" : CorpsUtil.GetBadgeImage(corps.BadgeId);
        mDatayard["MyCorpsName"] = corps?.Name ?? Brontel.String.Get("Corps.Text.NoCorps");
        // Ranks start at 1, so 0 and -1 both mean unranked and become -1 and "-". The league level
        // below follows from the score alone, ranked or not.
        mDatayard["MyRankNum"] = rank < 1 ? -1 : rank;
        mDatayard["MyRankText"] = rank < 1 ? "-" : rank.ToString(CultureInfo.InvariantCulture);
        mDatayard["MyRankScore"] = score;
        mDatayard["MyName"] = Brontel.Account.UserName;
        mDatayard["MyLeagueLevel"] = LobbyUtil.GetLeagueLevel(score);
    }

    private void OnRankingVisible()
    {
        PlayUISound2();
        // Each press moves the filter to the next faction value, and after GE it returns to none,
        // which shows both. For GE the text parameter becomes "onlyGERank".
        mCurrentVisibleFaction = mCurrentVisibleFaction == Faction.GE ? Faction.none : mCurrentVisibleFaction + 1;
        string filter = mCurrentVisibleFaction == Faction.none ? AllRank : $"only{mCurrentVisibleFaction}Rank";
        mDatayard["VisibleFaction"] = Brontel.String.Get("Rank.Button", filter);
        Refresh();
    }

    private void OnSelectTabButton(int index)
    {
        PlayUISound2();
        var tab = (TabIndex)index;
        if (tab == CurrentTab)
        {
            return;
        }
        // Has to come before FindList, which points mGrid at the new tab's grid; afterwards the
        // old tab's rows could no longer be reached.
        ClearRows();
        mDatayard["TabIndex"] = index;
        mDatayard["CurrentTab"] = tab;
        FindList(tab);
        Refresh();
    }

    private void FindList(TabIndex tab)
    {
        // The player tab's grid and scroll view carry the "Season" prefix, the corps tab's
        // "Corps".
        string name = tab == TabIndex.Player ? "Season" : "Corps";
        mGrid = mDatayard.FindGrid(name + "RankingGrid");
        mRankingScrollView = mDatayard.FindDazuTag<ScrollView>(name + "RankingScrollView");
    }

    private void OnShowProfileButton() => RankingUnit.ShowProfile(RankingFaction);

    /// <summary>The player's corps of the ranking's faction, when there is one.</summary>
    private void OnShowCorpsInfoButton()
    {
        // The pattern turns away both null and an empty id, so without a corps the click does
        // nothing.
        if (Brontel.CorpsData.GetIdByFaction(RankingFaction) is { Length: > 0 } corpsId)
        {
            CorpsDetailInfoPopupUI.Open(Brontel.DazuRoot, null, null, corpsId);
        }
    }

    private void OnExLeagueRanking() =>
        Brontel.UIManager.AddLayer<ExSeasonRankingInfoUI>("ExLeague_Popup").Init(mDatayard);

    private IEnumerator RemainTimeRoutine()
    {
        // Has no end of its own; Close stops it.
        while (true)
        {
            yield return Wait.Seconds(1);
            PutRemainTime();
        }
    }

    /// <summary>
    /// Held at 0 once the season's end has passed, so the text never counts below zero.
    /// </summary>
    private void PutRemainTime() => mDatayard["RemainTime"] =
        Brontel.String.RemainTimeStr(Math.Max(0, LeagueTime.GetSeasonEndSec() - LDateTime.Now));
}
