namespace ZefLib;

/// <summary>Names the value that an unreadable JSON value of this enumeration becomes, in place of its first.</summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class DefaultEnumAttribute(int value) : Attribute
{
    public readonly int DefaultValue = value;
}
