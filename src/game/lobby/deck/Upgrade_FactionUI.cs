namespace Gorvanth.Game;

/// <summary>Shows a new faction level.</summary>
public sealed class Upgrade_FactionUI : LUILayerBase
{
    public void Init(DazuDatayard dataParent) => Close(true);
}
