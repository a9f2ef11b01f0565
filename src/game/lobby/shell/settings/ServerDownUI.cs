namespace Gorvanth.Game;

/// <summary>The maintenance screen.</summary>
public sealed class ServerDownUI : LUILayerBase
{
    public void Init(string maintenanceText) { }
}
