using System.Diagnostics.CodeAnalysis;

namespace Gorvanth.Engine;

/// <summary>An element of a content file once its parts, styles, repeats and arithmetic have been worked out.</summary>
public sealed class ContentNode(string name, ContentPlace place)
{
    private readonly List<ContentValue> mAttributes = [];
    private readonly List<ContentNode> mChildren = [];
    private Dictionary<Type, object>? mCache;

    public string Name { get; } = name;

    public ContentPlace Place { get; } = place;

    public ContentNode? Parent { get; private set; }

    public IReadOnlyList<ContentValue> Attributes => mAttributes;

    public IReadOnlyList<ContentNode> Children => mChildren;

    /// <summary>The text between the tags, trimmed.</summary>
    public string Text { get; internal set; } = "";

    /// <summary>
    /// -1 on each axis across which this is a mirror image. Its pose is mirrored already; a lopsided shape is not.
    /// </summary>
    public Vector3 Flip { get; internal set; } = Vector3.One;

    public Vector3 At => Get("at", Vector3.Zero);

    /// <summary>Euler angles in degrees; a single number turns about z.</summary>
    public Vector3 Turn => Get<float[]>("turn", []) is [var z] ? new Vector3(0, 0, z) : Get("turn", Vector3.Zero);

    public Vector3 Scale => Get<float[]>("scale", []) is [var x, var y] ? new Vector3(x, y, 1) : Get("scale", Vector3.One);

    /// <summary>Reads and expands a file of the content folder, such as "sprites/frames.xml".</summary>
    public static ContentNode Load(string file) => ContentExpander.ExpandFile(ContentFile.Load(file));

    /// <summary>Expands a text as though it were that file.</summary>
    public static ContentNode Parse(string xml, string file = "text.xml") =>
        ContentExpander.ExpandFile(ContentFile.Parse(xml, file));

    public ContentValue? Find(string attribute) => mAttributes.Find(value => value.Name == attribute);

    public bool Has(string attribute) => Find(attribute) is not null;

    public T Get<T>(string attribute) => (Find(attribute) ?? throw Error($"<{Name}> needs \"{attribute}\"")).As<T>();

    [return: NotNullIfNotNull(nameof(fallback))]
    public T Get<T>(string attribute, T fallback) => Find(attribute)?.As(typeof(T)) is T value ? value : fallback;

    /// <summary>
    /// Sets a plain object's public members from the attributes, but for those named; an unknown one is an error.
    /// </summary>
    public T ApplyTo<T>(T target, params ReadOnlySpan<string> except) where T : class
    {
        foreach (var value in mAttributes)
        {
            if (!except.Contains(value.Name))
            {
                var member = ContentMember.Find(target.GetType(), value.Name) ?? throw UnknownAttribute(value);
                member.Set(target, value.As(member.Type));
            }
        }

        return target;
    }

    /// <summary>Reports the first attribute that is not one of these, so that a misspelling does not pass in silence.</summary>
    public void AllowOnly(params ReadOnlySpan<string> attributes)
    {
        foreach (var value in mAttributes)
        {
            if (!attributes.Contains(value.Name))
            {
                throw UnknownAttribute(value);
            }
        }
    }

    /// <summary>What is built from this element, built once and shared by all copies of its template.</summary>
    public T Cached<T>(Func<ContentNode, T> build) where T : class
    {
        mCache ??= [];
        if (!mCache.TryGetValue(typeof(T), out var built))
        {
            mCache[typeof(T)] = built = build(this);
        }

        return (T)built;
    }

    public ContentException Error(string message) => Place.Error(message);

    internal ContentException UnknownAttribute(ContentValue value) =>
        value.Place.Error($"<{Name}> has no attribute \"{value.Name}\"");

    internal void Set(ContentValue value)
    {
        var index = mAttributes.FindIndex(other => other.Name == value.Name);
        if (index < 0)
        {
            mAttributes.Add(value);
        }
        else
        {
            mAttributes[index] = value;
        }
    }

    internal void Adopt(IEnumerable<ContentNode> children)
    {
        foreach (var child in children)
        {
            child.Parent = this;
            mChildren.Add(child);
        }
    }
}
