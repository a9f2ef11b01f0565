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
}
