namespace Gorvanth.Engine;

/// <summary>One attribute of a content element.</summary>
public sealed record ContentValue(string Name, string Text, ContentPlace Place)
{
    /// <summary>An expression that is worked out while the game runs: it holds a brace term, or begins with "=".</summary>
    public bool IsBinding => Text.Contains('{') || Text is ['=', _, ..];

    /// <summary>The text as a value of the type; see <see cref="ValueParser"/>. A bad text is reported with its place.</summary>
    public object? As(Type type)
    {
        try
        {
            return ValueParser.Parse(type, Text);
        }
        catch (Exception failure) when (failure is not ContentException)
        {
            throw Error(failure.Message);
        }
    }

    public T As<T>() => As(typeof(T)) is T value ? value : throw Error("a value is needed");

    public ContentException Error(string message) => Place.Error($"{Name}=\"{Text}\": {message}");
}
