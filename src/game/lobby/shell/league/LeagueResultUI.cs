/*
 * Splits the season reward text into scores and a box grade, and shows them. TakeReward closes
 * this layer and sends the claim; on success the reward text is saved, the box is opened, and the
 * reset screen follows from the box's callback. The text is therefore kept in mSeasonReward, which
 * is still read after the layer was told to close.
 */
namespace Gorvanth.Game;

/// <summary>How the last season ended, and the button that claims its box.</summary>
public sealed class LeagueResultUI : LUILayerBase
{
    private RewardBoxUI? mRewardBoxUI;
    private string mSeasonReward = "";

    public override bool FullScreenUI => false;

    /// <summary>The reward is "last score|best score|box grade".</summary>
    public void Init(DazuDatayard dataParent, string seasonReward)
    {
        mSeasonReward = seasonReward;
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["Close"] = (Action)OnBackButton;
        string[] fields = seasonReward.Split('|');
        // Split gives at least one field, so index 0 always exists. The other two may be missing:
        // "4200|4500" has no grade, and so offers no box.
        SetScore(datayard, "Last", fields[0]);
        SetScore(datayard, "Best", fields.ElementAtOrDefault(1));
        OfferBox(datayard, fields.ElementAtOrDefault(2));
    }

    public override void OnBackButton()
    {
        mRewardBoxUI?.Clear();
        base.OnBackButton();
    }

    private static void SetScore(DazuDatayard datayard, string which, string? score)
    {
        // A missing score leaves its keys unwritten instead of showing 0.
        if (!string.IsNullOrEmpty(score))
        {
            datayard[$"{which}LeagueLevel"] = LobbyUtil.GetLeagueLevel(score.ToIntSafe());
            datayard[$"{which}Score"] = score.ToIntSafe();
        }
    }

    private void OfferBox(DazuDatayard datayard, string? gradeId)
    {
        // Both the box and its grade must be found. Otherwise TakeReward is not bound and there is
        // nothing to claim.
        if (Brontel.GameData.RewardBoxList.Find(RewardBoxData.MakeKey(ArenaType.none, gradeId)) is { } box
            && Brontel.GameData.BoxGradeData.Find(gradeId) is { } grade)
        {
            mRewardBoxUI = datayard.FindDazuTag<RewardBoxUI>("RewardBoxUI");
            mRewardBoxUI?.SetBox(grade, box, RewardBoxUI.Opened, showAppearAnim: false);
            datayard["BoxName"] = Brontel.String.Get(grade.nameString);
            datayard["TakeReward"] = (Action)TakeReward;
        }
    }

    private void TakeReward()
    {
        OnBackButton();
        LobbyUtil.SendBlocking<S_LeagueReward>(
            "LeagueReward", new C_LeagueReward { Faction = Brontel.Lobby.CurrentFaction }, OnTakeRewardSuccess);
    }

    private void OnTakeRewardSuccess(S_LeagueReward reply)
    {
        // The copy brings the reset screen back if the game ends before the box is open.
        Brontel.LocalData.CurrFactData.SeasonReward = mSeasonReward;
        // Saved before the box opens, so that the copy is already stored if the game ends during
        // the opening.
        Brontel.LocalData.Save();
        // The callback hands the reward text on to the reset screen, which reads the last score
        // from it.
        RewardBoxEnvironment.Show(reply.TakeResult, () => LobbyUtil.ShowLeagueResetUI(mSeasonReward, Brontel.Lobby.Datayard));
        reply.Account.ApplyToBrontelAccount();
    }
}
