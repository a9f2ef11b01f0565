namespace Gorvanth.Game;

/// <summary>The steps that the online room and the offline host share in building a battle.</summary>
internal static class BattleSetup
{
    public static BattleMachine CreateMachine(MatchInfoData matchInfo)
    {
        var bm = new BattleMachine(Brontel.GameData.BattleDatasheet);
        bm.OnError += Brontel.ReportBattleError;
        bm.SetMatchInfo(matchInfo);
        return bm;
    }

    /// <summary>Gives the machine its view, and then the room's setting, which the view must hear of.</summary>
    public static ClientBattleRenderer AttachView(BattlePlayer viewer, string? setting, bool replay = false)
    {
        var renderer = new ClientBattleRenderer(viewer.BM);
        viewer.BM.SetRenderer(renderer);
        renderer.SetPlayer(viewer);
        renderer.SetReplayMode(replay);
        BattleRoomSetting.Apply(viewer.BM, setting, Brontel.GameData, id => Brontel.String.Get(id));
        return renderer;
    }

    public static void Preload(ClientBattleRenderer renderer, Action onComplete) =>
        new Preloader(renderer.BM, renderer.MapIndex).Preload(renderer.Behaviour, MatchUIHandler.LoadingBattle, onComplete);

    public static void ShowEmoticon(int playerIndex, int emoticon) =>
        Brontel.UIManager.GetLayer<HudChat>()?.ShowEmoticon(playerIndex, emoticon);
}
