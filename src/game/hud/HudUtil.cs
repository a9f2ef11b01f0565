namespace Gorvanth.Game;

/// <summary>What the HUD's parts share.</summary>
public sealed class HudUtil
{
    public static void ShowMedalAni(int score, SceneObject parent, bool isResult) { }
}
