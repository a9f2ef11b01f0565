namespace Gorvanth.Game.Tests;

public sealed class AchievementTests : LobbyTest
{
    /// <summary>Each achievement's name and task read at the size of their styles, so that no row looks smaller than the next.</summary>
    [Theory]
    [InlineData("ENG")]
    [InlineData("KOR")]
    public void EveryRowReadsAtFullSize(string language)
    {
        Brontel.String.ChangeLanguage(language);
        var screen = AchievementUI.Open(Lobby.Datayard);
        RunFor(0.5f);

        Assert.NotEmpty(screen.Rows);
        foreach (var row in screen.Rows.Values)
        {
            foreach (string part in (string[])["Name", "Desc"])
            {
                AssertFitsAtFullSize(row.Owner.FindDescendant(part)!.RequireComponent<Label>());
            }
        }
    }
}
