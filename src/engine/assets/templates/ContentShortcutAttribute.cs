namespace Gorvanth.Engine;

/// <summary>
/// Lets content use a component without naming it. On a member: an attribute of such a name adds the component and sets the
/// member. On a class that is <see cref="IReadsContent"/>: a child element of such a name adds it and is read by it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Property | AttributeTargets.Field, Inherited = false)]
public sealed class ContentShortcutAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names { get; } = names;
}
