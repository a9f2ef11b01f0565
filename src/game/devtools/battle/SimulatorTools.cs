namespace Gorvanth.Game;

/// <summary>The place of the developer's menus in a test battle. This build has none.</summary>
public sealed class SimulatorTools(Simulator simulator)
{
    public Simulator Simulator => simulator;

    public void Update() { }
}
