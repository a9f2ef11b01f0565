/*
 * Drives the change between the lobby and the match overlay. Create builds the overlay transparent
 * and inactive; EnterMatch, LeaveMatch, EnterBattle and Reset then switch mMatchEntered through
 * SetMatchEntered and start the matching clips. Update moves the panel's alpha towards the side
 * that mMatchEntered names, and SetFadeAlpha gives the lobby the opposite alpha. The clips run on
 * parts of this overlay, the Battle tab and the lobby together, so all three move as one.
 */
namespace Gorvanth.Game;

/// <summary>The overlay that cross-fades with the lobby while a match is sought and its battle loads.</summary>
public sealed class MatchUI : LUILayerBase
{
    public const float MatchingFadeDuration = 0.4f;
    /// <summary>
    /// Alpha per second: 1 / 0.4 = 2.5, so a frame of 0.02 seconds moves the fade by 0.05.
    /// </summary>
    public const float MatchingFadeSpeed = 1 / MatchingFadeDuration;

    private const float UnseenAlpha = 0.0001f;

    // Set by Init, which Create calls.
    private DazuDatayard mDatayard = null!;
    private LobbyUI mLobbyUI = null!;
    private List<ClipPlayer> mAnimList = [];
    /// <summary>
    /// The goal of the fade, not its state: after LeaveMatch it is false while the overlay is still
    /// fading out.
    /// </summary>
    private bool mMatchEntered;

    public override bool SmoothAppear => false;

    /// <summary>It joins no group, so the back key stays with the lobby.</summary>
    public static MatchUI Create()
    {
        var lobby = Brontel.Lobby;
        var battleUI = lobby.GetTab<BattleUI>() ?? throw new InvalidOperationException("The lobby has no Battle tab yet.");
        var match = LobbyUI.CreateEmbedded<MatchUI>(Brontel.UIManager.NormalLayers.GroupTm, battleUI.Panel.Depth);
        match.Init(lobby, battleUI);
        match.Panel.Alpha = 0;
        match.SetActive(false);
        return match;
    }

    public void EnterMatch()
    {
        // A repeated call is ignored, so the start clip doesn't begin again.
        if (!mMatchEntered)
        {
            SetMatchEntered(true);
            PlayMatchUIAnimation("Battle_Start", "Searching");
        }
    }

    public void LeaveMatch()
    {
        if (mMatchEntered)
        {
            SetMatchEntered(false);
            PlayMatchUIAnimation("Battle_Canceled");
        }
    }

    public void EnterBattle(string? message)
    {
        SetEnterMessage(message);
        // A player who was searching sees only the matched clip. One who comes straight into a
        // battle has not entered yet, so the overlay is switched on first and the matched clip is
        // queued behind the tutorial one.
        if (mMatchEntered)
        {
            PlayMatchUIAnimation("Battle_Matched");
        }
        else
        {
            SetMatchEntered(true);
            PlayMatchUIAnimation("Battle_Tutorial", "Battle_Matched");
        }
        SetLoadingGauge(0);
    }

    public void SetEnterMessage(string? message) =>
        mDatayard["MatchingLabel"] = message ?? Brontel.String.SystemMessage("FindBattleComplete");

    public void SetLoadingGauge(float value) => mDatayard["LoadingPercent"] = Math.Clamp(value, 0, 1);

    public void Reset()
    {
        // The order matters: SetFadeAlpha deactivates the layer only once mMatchEntered is false,
        // and the idle clip must start before that, since PlayMatchUIAnimation passes over
        // inactive objects.
        SetMatchEntered(false);
        PlayMatchUIAnimation("Battle_Idle");
        SetFadeAlpha(0);
    }

    public void PlayTutorialEnd() => PlayMatchUIAnimation("Battle_Tutorial_End");

    public (string ArenaName, string MapName) GetArenaAndMapName(int mapIndex) => (
        mDatayard["ArenaName"] as string ?? "",
        mDatayard["MapName"] is string { Length: > 0 } mapName ? mapName : LobbyUtil.GetMapName(mapIndex));

    protected override void Update() =>
        SetFadeAlpha(Maths.MoveTowards(Panel.Alpha, mMatchEntered ? 1 : 0, MatchingFadeSpeed * Time.Delta));

    private void Init(LobbyUI lobby, BattleUI battleUI)
    {
        mLobbyUI = lobby;
        mDatayard = DazuDatayard.Install(Owner, battleUI.Datayard);
        SceneObject?[] animated =
        [
            this.FindDazuTag("Bottom_Anchor"), this.FindDazuTag("Middle_Anchor"),
            .. battleUI.Anchors,
            lobby.FindDazuTag("Top_Ani"), lobby.FindDazuTag("Bottom_Ani"),
        ];
        // Tags that are not found and parts without a ClipPlayer drop out here, so the list holds
        // no nulls.
        mAnimList = [.. animated.Select(part => part?.GetComponent<ClipPlayer>()).OfType<ClipPlayer>()];
        LobbyUtil.BasicAdjustResolutionAnchor(mDatayard);
    }

    private void SetMatchEntered(bool enter)
    {
        mMatchEntered = enter;
        mLobbyUI.SwipeFrame.SetDisabled(enter);
        LobbyUtil.SetScreenSleepMode(enter);
        // Only the activation happens here. When leaving, SetFadeAlpha deactivates the layer after
        // the fade, or the fade-out would not be seen.
        if (enter)
        {
            SetActive(true);
        }
        TipUI.FindAndSetShow(this, enter);
    }

    private void SetFadeAlpha(float alpha)
    {
        Panel.Alpha = alpha;
        mLobbyUI.Panel.Alpha = Math.Clamp(1 - alpha, 0, 1);
        // The second condition keeps an overlay that is just entering, and still near alpha 0,
        // from being switched off.
        if (alpha < UnseenAlpha && !mMatchEntered)
        {
            SetActive(false);
        }
    }

    private void PlayMatchUIAnimation(string name, string? queuedName = null)
    {
        foreach (var player in mAnimList.Where(player => player.Owner.ActiveInHierarchy))
        {
            if (player.Has(name))
            {
                player.Play(name);
            }
            // Checked apart from the first clip, so a part that has only the queued clip still
            // plays it.
            if (player.Has(queuedName))
            {
                player.PlayQueued(queuedName);
            }
        }
    }
}
