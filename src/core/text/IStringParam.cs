namespace ZefLib;

/// <summary>A source of values for the placeholders of a text.</summary>
public interface IStringParam
{
    /// <summary>The value of that name, or null when the source has none.</summary>
    object? Get(string name);
}
