namespace Gorvanth.Ui;

/// <summary>Keeps the sample values that a template gives for the gallery. The game never reads them.</summary>
[ContentShortcut(Element)]
public sealed class DazuSample : Component, IReadsContent
{
    private const string Element = "Sample";

    /// <summary>Each element's attributes are one set of values.</summary>
    public List<ContentNode> Sets { get; } = [];

    public bool Read(ContentNode child)
    {
        if (child.Name == Element)
        {
            Sets.Add(child);
        }
        return child.Name == Element;
    }
}
