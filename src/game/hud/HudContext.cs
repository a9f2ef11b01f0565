namespace Gorvanth.Game;

/// <summary>Chooses a battle's HUD.</summary>
public static class HudContext
{
    public static IHud Setup(ClientBattleRenderer renderer) => Brontel.Hud;

    public static void HideHud() => Brontel.Hud.Show(false);
}
