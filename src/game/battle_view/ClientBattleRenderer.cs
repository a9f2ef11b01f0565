namespace Gorvanth.Game;

/// <summary>The view of a battle.</summary>
public sealed class ClientBattleRenderer : BattleRenderer
{
    public ClientBattleRenderer(BattleMachine bm)
    {
        BM = bm;
        Behaviour.Init(this);
    }

    public BattleMachine BM { get; }

    public BattleRoomBehaviour Behaviour { get; } = new SceneObject("Battle").AddComponent<BattleRoomBehaviour>();

    public IHud? Hud => Brontel.Hud;

    public int MapIndex => BattleUtil.GetArenaMapIndex(BM.Arena);

    public bool ReplayMode { get; private set; }

    public BattleRoomSetting? RoomSetting { get; private set; }

    public override void SetBattleRoomSetting(BattleRoomSetting setting) => RoomSetting = setting;

    public override void OnBattleClear() => Behaviour.Owner.Destroy();

    public void SetReplayMode(bool on) => ReplayMode = on;

    public void SetPlayer(BattlePlayer player) { }

    public void SetSkipMode(bool on) { }

    public void Update() { }

    public void LateUpdate() { }

    public void OnEndOfFrame() { }
}
