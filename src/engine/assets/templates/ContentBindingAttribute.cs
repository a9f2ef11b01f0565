namespace Gorvanth.Engine;

/// <summary>
/// Marks the member that takes the expression when content binds a member of another component, as in text="{Gold}". With no
/// member named it serves all the others: each gets a component of its own, and is named in its <see cref="DrivenMember"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class ContentBindingAttribute(Type target, string? member = null) : Attribute
{
    public const string DrivenMember = "Member";

    public Type Target { get; } = target;

    public string? Member { get; } = member;
}
