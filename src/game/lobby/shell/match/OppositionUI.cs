namespace Gorvanth.Game;

/// <summary>What the versus screen and the result screen share: one template that faces two players, and a clip to skip.</summary>
public abstract class OppositionUI : LUILayerBase
{
    protected const string User = "User";
    protected const string Enemy = "Enemy";

    private SkippableAnimation? mAnim;

    public override bool FullScreenUI => false;

    // Set by InstallPlayers, with which every Init begins.
    protected DazuDatayard Datayard { get; private set; } = null!;

    protected BattleRoomSetting? RoomSetting { get; private set; }

    protected static bool IsOffline => Brontel.Simulator != null;

    /// <summary>Only a ranked battle moves the players' scores.</summary>
    protected bool IsRanked => !IsOffline && RoomSetting?.IsChallenge != true;

    protected bool IsClipPlaying => mAnim is { Finished: false };

    /// <summary>The battle's own view. The machine holds it behind a guard, so it is found through the battle that is shown.</summary>
    protected static ClientBattleRenderer? ViewOf(BattlePlayer player) => player.BM.Renderer as ClientBattleRenderer ?? Brontel.BattleView;

    protected void InstallPlayers(DazuDatayard dataParent, BattlePlayer player)
    {
        RoomSetting = ViewOf(player)?.RoomSetting;
        Datayard = DazuDatayard.Install(Owner, dataParent);
        Datayard["IsNotUserMode"] = IsOffline;
        Datayard["IsChallengeMode"] = RoomSetting?.IsChallenge == true;
        SetPlayerInfo(User, player);
        SetPlayerInfo(Enemy, player.OpponentPlayer);
    }

    protected virtual void SetPlayerInfo(string side, BattlePlayer player)
    {
        bool haveCorps = !string.IsNullOrEmpty(player.CorpsName);
        Datayard[$"{side}Faction"] = player.Faction.ToString();
        Datayard[$"{side}Category"] = player.Category;
        Datayard[$"{side}Name"] = player.UserName;
        Datayard[$"{side}CorpsName"] = haveCorps ? player.CorpsName : Brontel.String.Get("Corps.Text.NoCorps");
        Datayard[$"Have{side}Corps"] = haveCorps;
        Datayard[$"{side}Level"] = player.UserLevel;
        Datayard[$"{side}SkillScore"] = player.SkillScore;
        Datayard[$"IsShow{side}SkillScore"] = false;
        Datayard[$"{side}LeagueLevel"] = LeagueLevel.none;
    }

    protected void PlayClip(string clipName, Action onFinish)
    {
        Datayard.PropagateChanges(true);
        mAnim = SkippableAnimation.Play(GetComponent<ClipPlayer>(), clipName, this, onFinish);
    }

    protected void SkipClip(float position) => mAnim?.Skip(position);
}
