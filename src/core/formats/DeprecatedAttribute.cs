namespace ZefLib;

/// <summary>Tells the reader that a member is kept only for stored data and old peers. It is still written and read.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class DeprecatedAttribute : Attribute
{
    public DeprecatedAttribute()
    {
    }

    public DeprecatedAttribute(string desc)
    {
    }

    public DeprecatedAttribute(int buildVer)
    {
    }
}
