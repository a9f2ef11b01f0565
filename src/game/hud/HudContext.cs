namespace Gorvanth.Game;

/// <summary>Chooses the HUD for a battle: the live one, or a fresh one for a replay.</summary>
public static class HudContext
{
    private static SceneObject? mReplayHud;

    public static IHud Setup(ClientBattleRenderer renderer)
    {
        HideHud();
        if (!renderer.ReplayMode)
        {
            return Brontel.Hud;
        }

        mReplayHud = HudParts.Make("Widgets/Hud_Replay", Brontel.UIManager.RootTm);
        ReplayHud hud = mReplayHud.AddComponent<ReplayHud>();
        mReplayHud.SetActive(false);
        return hud;
    }

    public static void HideHud()
    {
        Brontel.Hud?.SetActive(false);
        mReplayHud?.Destroy();
        mReplayHud = null;
    }
}
