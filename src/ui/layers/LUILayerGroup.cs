namespace Gorvanth.Ui;

/// <summary>One stack of screens, bottom first, drawn from its base panel depth upwards.</summary>
public sealed class LUILayerGroup(string name, SceneObject groupTm, int basePanelDepth)
{
    private readonly List<LUILayerBase> mLayers = [];

    public string Name { get; } = name;

    public SceneObject GroupTm { get; } = groupTm;

    public int BasePanelDepth { get; } = basePanelDepth;

    public IReadOnlyList<LUILayerBase> Layers => mLayers;

    public LUILayerBase? MostFrontLayer => mLayers.LastOrDefault();

    /// <summary>Puts a layer in front, and returns the highest depth beneath it.</summary>
    public int Add(LUILayerBase layer)
    {
        MostFrontLayer?.RecalcMaxDepth();
        int depthBelow = MostFrontLayer?.MaxDepth ?? BasePanelDepth;
        mLayers.Add(layer);
        if (layer.FullScreenUI)
        {
            SetBeneathLayersOcclusion(visible: false);
        }
        return depthBelow;
    }

    public bool Remove(LUILayerBase layer)
    {
        if (layer == MostFrontLayer && layer.FullScreenUI)
        {
            SetBeneathLayersOcclusion(visible: true);
        }
        return mLayers.Remove(layer);
    }

    /// <summary>Shows or hides the layers under the front one, down to and including the next that fills the screen.</summary>
    public void SetBeneathLayersOcclusion(bool visible)
    {
        foreach (LUILayerBase layer in FrontToBack().Skip(1))
        {
            layer.SetLayerOcclusion(visible);
            if (layer.FullScreenUI)
            {
                break;
            }
        }
    }

    public void CloseOpenLayers(LUILayerBase? until, bool immediate)
    {
        // A closing screen may take others with it.
        foreach (LUILayerBase layer in FrontToBack().TakeWhile(layer => layer != until).Where(Contains))
        {
            layer.Close(immediate);
        }
    }

    /// <summary>
    /// Lifts the layers in front of one that has grown, keeping their order, so that what was opened over it still covers
    /// what it has gained since.
    /// </summary>
    public void RestackAbove(LUILayerBase layer)
    {
        int at = mLayers.IndexOf(layer);
        if (at < 0)
        {
            return;
        }

        layer.RecalcMaxDepth();
        int below = layer.MaxDepth;
        foreach (LUILayerBase front in mLayers.Skip(at + 1))
        {
            front.LiftAbove(below);
            below = front.MaxDepth;
        }
    }

    public bool Contains(LUILayerBase layer) => mLayers.Contains(layer);

    public T? Find<T>() where T : LUILayerBase => mLayers.FindLast(static layer => layer is T) as T;

    private List<LUILayerBase> FrontToBack() => [.. Enumerable.Reverse(mLayers)];
}
