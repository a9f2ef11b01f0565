using System.Reflection;

namespace Gorvanth.Engine;

/// <summary>A second, shorter name by which content may write a component class or one of its members.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Property | AttributeTargets.Field, Inherited = false)]
public sealed class ContentNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;

    internal static string Of(MemberInfo info) => info.GetCustomAttribute<ContentNameAttribute>()?.Name ?? info.Name;
}
