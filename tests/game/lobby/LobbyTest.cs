namespace Gorvanth.Game.Tests;

/// <summary>Starts each test on the Battle tab of a new player.</summary>
public abstract class LobbyTest : GameTest
{
    protected LobbyTest()
    {
        LogIn();
        Brontel.UIManager.CloseOpenLayers(Lobby, true);
        Lobby.OnChangeFaction(Faction.US);
        RunFor(0.5f);
    }

    protected static LobbyUI Lobby => Brontel.Lobby;

    /// <summary>Fails unless the text fits its label at the size of its style, without shrinking or being cut.</summary>
    protected static void AssertFitsAtFullSize(Label label)
    {
        (var overflow, label.Overflow) = (label.Overflow, TextOverflow.Spill);
        var needed = label.TextSize;
        label.Overflow = overflow;
        Assert.True(needed.X <= label.Width + 1 && needed.Y <= label.Height + 1, $"{label.Text} needs {needed} of {label.Size}");
    }
}
