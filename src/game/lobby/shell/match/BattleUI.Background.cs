namespace Gorvanth.Game;

// The arena's title and its scenery, which training, challenges and replays borrow to show their own map.
public sealed partial class BattleUI
{
    private LobbyBg? mLobbyBg;
    private ArenaType mShownArena;
    private int mOverrideMapIndex;

    public void ShowBackground(bool enable)
    {
        mLobbyBg?.SetActive(enable);
        if (!enable && mLobby.CurrentFactData is { } faction)
        {
            SetLobbyBgArena(faction.ArenaNum, null);
        }
    }

    public void SetLobbyBgArena(ArenaType arena, string? arenaName)
    {
        mShownArena = arena;
        LobbyUtil.SetArenaValues(Datayard, arena);
        SetLobbyBgMap(mOverrideMapIndex > 0 ? mOverrideMapIndex : BattleUtil.GetArenaMapIndex(arena), arenaName);
    }

    public void SetLobbyBgMap(int mapIndex, string? arenaName)
    {
        Datayard["ArenaName"] = string.IsNullOrEmpty(arenaName) ? GetArenaTitle(mShownArena) : arenaName;
        Datayard["MapName"] = LobbyUtil.GetMapName(mapIndex);
        Datayard["MapIndex"] = mapIndex;
        mLobbyBg?.UpdateMap(mLobby.CurrentFaction, mapIndex, noFade: false);
    }

    /// <summary>
    /// While a first side is being chosen, readies the scenery that each side would come home to. The loading screen's
    /// last step is timed, and a long frame in it would hold it up, so this begins once that screen has finished.
    /// </summary>
    public void PrebuildFirstBackgrounds() => mLobbyBg?.Prebuild(
        BattleUtil.AllFactions.Select(faction =>
            (faction, BattleUtil.GetArenaMapIndex(Brontel.Account.GetFactionData(faction)?.ArenaNum ?? ArenaType.arena_1))),
        when: () => Brontel.UIManager.GetLayer<IntroUI>() is not { IsLoading: true });

    /// <summary>Lasts until the next account update or battle.</summary>
    public void TemporarilyOverrideLobbyBgArena(ArenaType arena, string? arenaName) => SetLobbyBgArena(arena, arenaName);

    /// <summary>Lasts until the next account update or battle.</summary>
    public void TemporarilyOverrideLobbyBgMap(int mapIndex, string? arenaName) => SetLobbyBgMap(mapIndex, arenaName);

    /// <summary>Lasts for the rest of the run.</summary>
    public void OverrideMapIndex(int mapIndex)
    {
        mOverrideMapIndex = mapIndex;
        SetLobbyBgArena(ArenaType.arena_0, null);
    }

    // The training's own arena has no number of its own: an account still there when its tutorial has just closed
    // shows it as the training, as its boxes do.
    private static string GetArenaTitle(ArenaType arena) => LobbyUtil.GetLeagueLevel(arena) is var league and not LeagueLevel.none
        ? Brontel.String.Get("SeasonRank", league.ToString(), "Title")
        : arena == ArenaType.arena_0 ? Brontel.String.SystemText("TutorialArena")
        : $"{Brontel.String.SystemText("Arena")} {(int)arena}";

    private void ShowOwnArena()
    {
        if (mLobby.CurrentFactData is { } faction)
        {
            SetLobbyBgArena(faction.ArenaNum, Brontel.Tutorial is null ? null : Brontel.String.SystemText("TutorialArena"));
        }
    }
}
