namespace Gorvanth.Engine;

/// <summary>
/// A moving part of the <see cref="Model"/> above it: its shapes follow its object and vanish when that is inactive.
/// </summary>
public sealed class Bone : Component, IReadsContent
{
    internal List<ContentNode> Shapes { get; } = [];

    public bool Read(ContentNode child) => Model.TakeShape(child, Shapes);
}
