namespace Gorvanth.Game;

/// <summary>A screen that lies over the scene of an opening. The back key never leaves it.</summary>
public abstract class OpeningLayer : LUILayerBase
{
    public override bool FullScreenUI => false;

    protected DazuDatayard Datayard => field ??= Owner.GetOrAddComponent<DazuDatayard>();

    /// <summary>Those left go back to the pool when the screen closes.</summary>
    protected RewardFxSet Effects { get; } = new();

    public override void OnBackButton()
    {
    }

    public override void Close(bool immediate = false)
    {
        Effects.Release();
        base.Close(immediate);
    }
}

/// <summary>Takes the clicks that hurry an opening along.</summary>
public sealed class SkipUI : OpeningLayer;
