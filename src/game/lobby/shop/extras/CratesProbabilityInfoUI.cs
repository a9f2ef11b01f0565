namespace Gorvanth.Game;

/// <summary>Leads to the page of the boxes' odds.</summary>
public sealed class CratesProbabilityInfoUI : LUILayerBase
{
    public void Init(DazuDatayard dataParent) { }
}
