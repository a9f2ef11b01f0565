namespace Gorvanth.Game;

/// <summary>Closing the window during a battle first asks whether to quit the game. Closing it again while it asks quits.</summary>
internal static class ClosingQuestion
{
    private static bool mAsking;

    public static void Install()
    {
        mAsking = false;
        Application.AskBeforeClosing = AskFirst;
    }

    private static bool AskFirst()
    {
        if (mAsking || !Brontel.Hud.Exists() || !Brontel.Hud.IsActive)
        {
            return false;
        }

        mAsking = true;
        new YesNoPopupUI(Brontel.String.SystemText("ExitTitle"), Brontel.String.SystemText("ExitDesc"))
            .Show(Brontel.ExitGame, null, () => mAsking = false);
        return true;
    }
}
