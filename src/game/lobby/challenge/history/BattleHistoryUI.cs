/*
 * Lists past battles and loads them from the server page by page. Init asks for the first page and
 * starts Tick, which each second refreshes the rows and asks for another page if the last row is
 * in view. A reply moves mStartIndex on, decides whether more can follow, and adds the rows.
 * mLoading and mNoMoreHistory guard each request, so that pages neither overlap nor run past the
 * end.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// The player's latest battles of the lobby's faction, ten at a time, the next ten once the last row comes into view.
/// Watching a replay hides the screen, and the return to the lobby shows it again.
/// </summary>
public sealed class BattleHistoryUI : LUILayerBase
{
    /// <summary>
    /// Both the size asked for and the test for the last page: a reply with fewer battles ends the
    /// paging.
    /// </summary>
    public const int LoadBunch = 10;

    /// <summary>The server keeps no more battles than this.</summary>
    private const int LastStart = 29;

    private const float FadeOutSeconds = 0.3f;

    private DazuDatayard mDatayard = null!;
    /// <summary>
    /// Taken from the server's reply and not counted from the rows, so a replay that could not be
    /// read does not shift the next page.
    /// </summary>
    private int mStartIndex;
    private bool mNoMoreHistory;
    private bool mLoading;
    private Routine? mTick;
    private ScrollView? mScrollView;
    private DazuGrid? mGrid;

    public override bool FullScreenUI => false;

    public int RowCount => Rows.Count();

    public bool IsLoading => mLoading;

    /// <summary>
    /// Walks the grid's children anew at each use, skips those without the component, and is empty
    /// when there is no grid.
    /// </summary>
    public IEnumerable<BattleHistoryUnitUI> Rows =>
        mGrid?.Owner.Children.Select(row => row.GetComponent<BattleHistoryUnitUI>()).OfType<BattleHistoryUnitUI>() ?? [];

    public static BattleHistoryUI Open(DazuDatayard dataParent)
    {
        var screen = Brontel.UIManager.AddLayer<BattleHistoryUI>();
        screen.Init(dataParent);
        return screen;
    }

    /// <summary>Hides the open history while a replay plays.</summary>
    public static void FadeOut()
    {
        if (Brontel.UIManager.GetLayer<BattleHistoryUI>() is { IsActive: true } screen)
        {
            // The screen is switched off only in the callback, once the fade is over; doing it at
            // once would cut the fade short.
            screen.SetVisible(false, FadeOutSeconds, () => screen.SetActive(false));
        }
    }

    public void Init(DazuDatayard dataParent)
    {
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["IsEmpty"] = false;
        mScrollView = mDatayard.FindDazuTag<ScrollView>("BattleHistoryScrollView");
        mGrid = mDatayard.FindGrid("BattleHistoryGrid");
        // Only this first page blocks input. Later pages load while the player scrolls.
        LoadBattleHistory(blockUI: true);
        mTick = StartRoutine(Tick());
    }

    /// <summary>Shows the history again, at once, after a battle or a replay.</summary>
    public void FadeIn()
    {
        // Undoes both halves of FadeOut: the screen is made active, then visible with no fade.
        SetActive(true);
        SetVisible(true, 0);
    }

    public override void Close(bool immediate = false)
    {
        mTick?.Stop();
        mTick = null;
        base.Close(immediate);
    }

    public void LoadBattleHistory(bool blockUI)
    {
        if (mNoMoreHistory || mLoading)
        {
            return;
        }

        var request = new C_Replay { Faction = Brontel.Lobby.CurrentFaction, Start = mStartIndex, Count = LoadBunch };
        // Raised before the send, so the next tick cannot ask for the same page again. OnFinal
        // alone lowers it.
        mLoading = true;
        if (blockUI)
        {
            LobbyFunc.BlockUI();
        }
        Brontel.ServerComm.Send<S_Replay>("Replay", request, OnBattleHistorySuccess, OnBattleHistoryError, OnFinal);

        void OnFinal(object? userData)
        {
            mLoading = false;
            // The captured blockUI pairs this with the BlockUI of the same call; a page loaded by
            // the tick lifts no block.
            if (blockUI)
            {
                LobbyFunc.UnblockUI();
            }
        }
    }

    public void OnBattleHistorySuccess(S_Replay reply, object? userData)
    {
        mStartIndex = reply.NextStart;
        // Ten battles with a next start of 10 or 20 let the paging go on; a next start of 30, or a
        // page of seven, ends it. The raw reply is counted, so unreadable replays do not end it
        // early.
        mNoMoreHistory = reply.ReplayList.Length < LoadBunch || reply.NextStart > LastStart;
        if (mNoMoreHistory && mScrollView is not null)
        {
            mScrollView.BottomMargin = 0;
        }

        var sheet = Brontel.GameData;
        // Each replay is read on its own, and one that yields nothing is dropped while the rest of
        // the page still shows.
        AddReplayList([.. reply.ReplayList
            .Select(bytes => WireBytes.TryRead(() => PacketStream.ReadReplayData(bytes, sheet)))
            .OfType<ReplayData>()]);
    }

    public void OnBattleHistoryError(int error, object? userData)
    {
        // A negative error shows no notice. After any error the paging stops, so the tick does not
        // repeat a failing request every second.
        if (error >= 0)
        {
            LobbyUtil.ShowNotify(Brontel.String.GenericErrorMessage());
        }
        mNoMoreHistory = true;
        mDatayard["IsEmpty"] = RowCount == 0;
    }

    /// <summary>The list is empty only when it holds no row, whatever the last page brought.</summary>
    public void AddReplayList(ReplayData[] replays)
    {
        if (mGrid.Exists())
        {
            foreach (var replay in replays)
            {
                if (mGrid.AddItem() is { } row)
                {
                    row.Owner.GetOrAddComponent<BattleHistoryUnitUI>().Init(replay, () => OnBackButton());
                }
            }
            // Once for the whole page, after its rows are in.
            mGrid.Reposition();
        }
        mDatayard["IsEmpty"] = RowCount == 0;
    }

    /// <summary>Loads the next page once the last row shows in the list.</summary>
    public void CheckLoadMoreHistory(BattleHistoryUnitUI? last)
    {
        if (last is null || mNoMoreHistory || mLoading || mScrollView is null)
        {
            return;
        }
        var bounds = WidgetBounds.World(last.Owner);
        // The row's four corners; one of them inside the view is enough to load more.
        Vector2[] corners = [bounds.Min, bounds.Max, new(bounds.X, bounds.YMax), new(bounds.XMax, bounds.Y)];
        if (corners.Any(corner => mScrollView.Shows(new Vector3(corner, 0))))
        {
            LoadBattleHistory(blockUI: false);
        }
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            // Stays null when there are no rows, and CheckLoadMoreHistory then asks for nothing.
            BattleHistoryUnitUI? last = null;
            foreach (var row in Rows)
            {
                row.RefreshRemainTime();
                last = row;
            }
            CheckLoadMoreHistory(last);
        }
    }
}
