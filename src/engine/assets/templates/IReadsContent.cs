namespace Gorvanth.Engine;

/// <summary>A component that takes child elements of its own from a template: shapes, clips, keys.</summary>
public interface IReadsContent
{
    /// <summary>Called for each copy, after its attributes are set and before its creation step. False means "not mine".</summary>
    bool Read(ContentNode child);
}
