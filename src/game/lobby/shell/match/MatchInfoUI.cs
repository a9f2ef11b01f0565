/*
 * Presents the versus screen in two steps: Init fills the datayard with both players and the
 * arena, then ShowMatchAnimation plays the intro clip, whose end closes the screen before it calls
 * onFinish. The skip and back buttons move that same clip forward, so they reach the end by the
 * same path.
 */
namespace Gorvanth.Game;

/// <summary>The versus screen, which presents both players before the battle.</summary>
public sealed class MatchInfoUI : OppositionUI
{
    /// <summary>A skip leaves the clip's exit to play.</summary>
    private const float SkipPosition = 0.9f;

    public void Init(DazuDatayard dataParent, BattlePlayer player, string arenaName, string mapName)
    {
        InstallPlayers(dataParent, player);
        Datayard["Skip"] = (Action)OnSkipButton;
        Datayard["ArenaNum"] = (int)player.BM.Arena;
        Datayard["MapIndex"] = BattleUtil.GetArenaMapIndex(player.BM.Arena);
        Datayard["ArenaName"] = arenaName;
        Datayard["MapName"] = mapName;
        LobbyUtil.PlayUISound("versus");
    }

    public void ShowMatchAnimation(bool fastEnter, Action? onFinish)
    {
        PlayClip("Intro", () =>
        {
            Close(true);
            onFinish?.Invoke();
        });
        // PlayClip has to run first: SkipClip acts on the animation that PlayClip stores and does
        // nothing while there is none.
        if (fastEnter)
        {
            SkipClip(1);
        }
    }

    public void OnSkipButton() => SkipClip(SkipPosition);

    public override void OnBackButton() => OnSkipButton();

    protected override void SetPlayerInfo(string side, BattlePlayer player)
    {
        // The base hides the score and sets no league, so these values must be written after it.
        base.SetPlayerInfo(side, player);
        Datayard[$"IsShow{side}SkillScore"] = IsRanked;
        Datayard[$"{side}LeagueLevel"] = LeagueUtil.FindLeagueArena(player.SkillScore)?.leagueLevel ?? LeagueLevel.none;
    }
}
