namespace Gorvanth.Game;

/// <summary>The news.</summary>
public sealed class NewsUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent) => Close(true);
}
