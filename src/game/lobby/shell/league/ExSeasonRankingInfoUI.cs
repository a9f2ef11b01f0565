/*
 * Lists last season's rankers in a grid and lets a button switch between all players and a single
 * faction. Init binds the buttons and finds the grid before its first Refresh, and each switch
 * runs Refresh again. Refresh writes the header values and asks RankingCache for the list, and
 * DrawRanking fills the grid from the reply.
 */
namespace Gorvanth.Game;

/// <summary>The best players of the previous season, of both factions or of one.</summary>
public sealed class ExSeasonRankingInfoUI : LUILayerBase
{
    private DazuDatayard? mDatayard;
    private ScrollView? mRankingScrollView;
    private DazuGrid? mGrid;
    private Faction mCurrentVisibleFaction;

    public override bool FullScreenUI => false;

    /// <summary>
    /// While all factions are listed, the lobby's current faction stands in, because a profile
    /// needs a definite one.
    /// </summary>
    private Faction MyRankingFaction => mCurrentVisibleFaction == Faction.none ? Brontel.Lobby.CurrentFaction : mCurrentVisibleFaction;

    public void Init(DazuDatayard dataParent)
    {
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["RankingVisible"] = (Action)OnRankingVisible;
        mDatayard["OnClickMyRanking"] = () => RankingUnit.ShowProfile(MyRankingFaction);
        mRankingScrollView = mDatayard.FindDazuTag<ScrollView>("ExSeasonRankingScrollView");
        mGrid = mDatayard.FindGrid("ExSeasonRankingGrid");
        Refresh();
    }

    private void Refresh()
    {
        string filter = mCurrentVisibleFaction == Faction.none ? "allRank" : $"only{mCurrentVisibleFaction}Rank";
        mDatayard?["VisibleFaction"] = Brontel.String.Get("Rank.Button", filter);
        mDatayard?["Faction"] = MyRankingFaction;
        // A failed request draws a null list, which clears the old rows and shows the empty state.
        Brontel.RankingCache?.RequestUserRanking(
            mCurrentVisibleFaction, isPrevSeason: true, reply => DrawRanking(reply.Rankers), (_, _) => DrawRanking(null));
    }

    private void DrawRanking(RankerItem[]? rankers)
    {
        // The reply may arrive after this layer has gone, and its grid with it.
        if (!mGrid.Exists())
        {
            return;
        }

        mGrid.ClearItems();
        foreach (var (index, ranker) in (rankers ?? []).Index())
        {
            if (mGrid.AddItem() is { } row)
            {
                // Ranks start at 1 while the index starts at 0.
                new RankingUnit(row).Init(isCorpsRank: false, ranker, index + 1);
            }
        }
        mGrid.Reposition();
        mDatayard?["IsEmpty"] = rankers is not { Length: > 0 };
        mRankingScrollView?.ResetPosition();
    }

    private void OnRankingVisible()
    {
        PlayUISound2();
        // Steps through Faction by number and goes from GE back to none, so the values between
        // them must stay without gaps.
        mCurrentVisibleFaction = mCurrentVisibleFaction == Faction.GE ? Faction.none : mCurrentVisibleFaction + 1;
        Refresh();
    }
}
