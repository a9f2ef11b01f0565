/*
 * Plays the season reset in two phases, driven by the ShowMotion coroutine. StartPhase writes the
 * first score and the subtitle, then starts the counting coroutine and the clip side by side. The
 * first phase waits for mNextStep, which only OnSkipButton sets; the end of the second clip shows
 * the exit button. Leaving by the back button opens the arena screen with the new and the old
 * arena.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>Counts the score up to where the last season ended, and then down to where the new one starts.</summary>
public sealed class LeagueResetUI : LUILayerBase
{
    /// <summary>
    /// Used as the reset score when LeagueArena has no rows.
    /// </summary>
    private const int ResetScoreWithoutLeagues = 9999;
    private const float CountSeconds = 0.5f;
    private const string CountSound = "upgradeStatUp";

    private DazuDatayard? mDatayard;
    private LTickScaler? mTickScaler;
    private LCoroutine mResetMotionCoroutine;
    private LCoroutine mCalcScoreCoroutine;
    private ArenaType mLastArena;
    private ArenaType mResetArena;
    private bool mSkip;
    private bool mNextStep;

    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent, string seasonReward)
    {
        // Only the first field is needed here: "4200|4500" gives 4200.
        int lastScore = seasonReward.Split('|')[0].ToIntSafe();
        int resetScore = LeagueUtil.LeagueArena.FirstOrDefault()?.needPoint ?? ResetScoreWithoutLeagues;
        mLastArena = LeagueUtil.FindLeagueArena(lastScore)?.arena ?? default;
        mResetArena = LeagueUtil.FindLeagueArena(resetScore)?.arena ?? default;
        mTickScaler = this.FindChild<LTickScaler>("Rank_Point");

        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["Skip"] = (Action)OnSkipButton;
        mDatayard["IsShowExitButton"] = false;
        mDatayard["LastLeagueLevel"] = LobbyUtil.GetLeagueLevel(lastScore);
        mDatayard["ResetLeagueLevel"] = LobbyUtil.GetLeagueLevel(resetScore);
        mResetMotionCoroutine.Start(Brontel.Context, ShowMotion(lastScore, resetScore));
    }

    public override void OnBackButton()
    {
        // While the layer is already closing, another press must not open a second arena screen.
        if (SmoothClosing)
        {
            return;
        }
        base.OnBackButton();
        var lobby = Brontel.Lobby;
        Manager.AddLayer<ArenaInfoUI>("Arena_Info").Init(lobby.Datayard, lobby.CurrentFaction, mResetArena, mLastArena);
    }

    public override void Close(bool immediate = false)
    {
        // Both coroutines are started on Brontel.Context, not on this layer, so they are stopped
        // here. A stopped count never reaches its own StopUISound, so the sound is ended here as
        // well.
        mResetMotionCoroutine.Stop();
        mCalcScoreCoroutine.Stop();
        LobbyUtil.StopUISound(CountSound);
        base.Close(immediate);
    }

    /// <summary>It takes two clicks to move on while the first clip plays, and one afterwards.</summary>
    private void OnSkipButton() => (mNextStep, mSkip) = (mSkip, true);

    private IEnumerator ShowMotion(int lastScore, int resetScore)
    {
        // The end of the clip sets mSkip just as a first click would, so a single click then moves
        // on.
        StartPhase("SeasonRank.SeasonReset.Info_1", 0, lastScore, "Reset_League01", () => mSkip = true);
        yield return Wait.Until(() => mNextStep);

        StartPhase("SeasonRank.SeasonReset.Info_3", lastScore, resetScore, "Reset_League02", () => ShowNow("IsShowExitButton", true));
    }

    private void StartPhase(string subTitleId, int fromScore, int toScore, string clip, Action onClipEnd)
    {
        mDatayard?["Score"] = fromScore;
        mDatayard?["SubTitle"] = Brontel.String.Get(subTitleId);
        mCalcScoreCoroutine.Start(Brontel.Context, PlayCalcStat(fromScore, toScore));
        SkippableAnimation.Play(GetComponent<ClipPlayer>(), clip, this, onClipEnd);
    }

    /// <summary>
    /// The time share is capped at 1, so the count lands exactly on its target. From 0 to 4200 it
    /// shows 2100 after 0.25 seconds and 4200 after 0.5. The loop waits a frame first, so even
    /// equal scores take one frame.
    /// </summary>
    private IEnumerator PlayCalcStat(int start, int target)
    {
        LobbyUtil.PlayUISound(CountSound);
        float elapsed = 0;
        int shown;
        do
        {
            yield return null;
            elapsed += Time.Delta;
            shown = LMath.Round(float.Lerp(start, target, LMath.Saturate(elapsed / CountSeconds)));
            ShowNow("Score", shown);
            mTickScaler?.Tick();
        }
        while (shown != target);
        LobbyUtil.StopUISound(CountSound);
    }

    /// <summary>
    /// Pushes the value out at once, not in the next update.
    /// </summary>
    private void ShowNow(string name, object value)
    {
        mDatayard?[name] = value;
        mDatayard?.PropagateChanges();
    }
}
