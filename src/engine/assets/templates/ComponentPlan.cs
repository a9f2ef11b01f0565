namespace Gorvanth.Engine;

/// <summary>One component of a template: its class, the members to set and the child elements that it reads.</summary>
internal sealed class ComponentPlan(Type type)
{
    private readonly List<(ContentMember Member, ContentValue Source, object? Shared)> mValues = [];

    public Type Type => type;

    public bool IsReader => type.IsAssignableTo(typeof(IReadsContent));

    public List<ContentNode> Content { get; } = [];

    /// <summary>The members that point at other objects of the copy, and so are set last.</summary>
    public List<(ContentMember Member, ContentValue Path)> References { get; } = [];

    public IEnumerable<(ContentMember Member, ContentValue Source)> Values => mValues.Select(value => (value.Member, value.Source));

    public bool TrySet(string name, ContentValue value)
    {
        var member = ContentMember.Find(type, name);
        if (member is not null)
        {
            Set(member, value);
        }

        return member is not null;
    }

    public void Set(ContentMember member, ContentValue value)
    {
        if (SceneReference.IsReference(member.Type))
        {
            References.Add((member, value));
            return;
        }

        // What a copy could change, and assets, which may lead back to this template, are read anew for each copy.
        var isShared = member.Type.IsValueType || member.Type == typeof(string) || member.Type == typeof(Curve);
        mValues.Add((member, value, isShared ? value.As(member.Type) : null));
    }

    public void Fill(Component component)
    {
        foreach (var (member, source, shared) in mValues)
        {
            try
            {
                member.Set(component, shared ?? source.As(member.Type));
            }
            catch (Exception failure)
            {
                Log.Error(failure as ContentException ?? source.Error(failure.Message));
            }
        }

        foreach (var child in Content)
        {
            Log.GuardContent(() => Hand(child, component));
        }
    }

    private static void Hand(ContentNode child, Component component)
    {
        if (component is not IReadsContent reader || !reader.Read(child))
        {
            throw child.Error($"<{component.GetType().Name}> cannot hold <{child.Name}>, which is no component or part either");
        }
    }
}
