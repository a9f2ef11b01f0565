namespace Gorvanth.Engine;

/// <summary>A reusable piece of content: its parameters with their defaults, its elements, and the names that it can see.</summary>
internal sealed record ContentPart(IReadOnlyList<ContentValue> Parameters, IReadOnlyList<ContentNode> Body, ContentScope Scope);

/// <summary>One use of a part: the element that used it, whose children fill the part's slots.</summary>
internal sealed record PartUse(ContentNode Element, ContentScope Scope, ContentPlace Place, int Depth)
{
    public HashSet<string> FilledSlots { get; } = [];
}

/// <summary>The variables, parts and styles known at one point of a content file.</summary>
internal sealed class ContentScope(ContentScope? outer)
{
    private Dictionary<(Type Kind, string Name), object>? mNames;
    private List<ContentScope>? mImports;

    public PartUse? Use { get; init; } = outer?.Use;

    public void Define<T>(string name, T meaning) where T : class => (mNames ??= [])[(typeof(T), name)] = meaning;

    public bool DefinesItself<T>(string name) => mNames?.ContainsKey((typeof(T), name)) ?? false;

    public void Import(ContentScope library) => (mImports ??= []).Add(library);

    public T? Find<T>(string name) where T : class =>
        mNames?.GetValueOrDefault((typeof(T), name)) as T
        ?? mImports?.Select(library => library.Find<T>(name)).FirstOrDefault(found => found is not null)
        ?? outer?.Find<T>(name);

    public ContentPlace Locate(ContentPlace written) => Use is null ? written : written with { UsedAt = Use.Place };

    /// <summary>The attribute with its variables and arithmetic worked out.</summary>
    public ContentValue Resolve(ContentValue written)
    {
        var located = written with { Place = Locate(written.Place) };
        try
        {
            return located with { Text = ContentExpression.Substitute(written.Text, Find<string>) };
        }
        catch (FormatException mistake)
        {
            throw located.Error(mistake.Message);
        }
    }
}
