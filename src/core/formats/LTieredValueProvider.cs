using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace ZefLib;

/// <summary>
/// Reads and writes a member through reflection until it has been used often, and only then through the accessor that
/// the JSON library compiles. Compiling one costs about as much as a thousand reflected calls, and most members, such as
/// those of the sheets that are cooked once at the start, are never used that often.
/// </summary>
public sealed class LTieredValueProvider(MemberInfo member, IValueProvider compiled) : IValueProvider
{
    /// <summary>Gets and sets, together, before the compiled accessor takes over.</summary>
    public const int ReflectedUses = 1000;

    private readonly ReflectionValueProvider mReflected = new(member);
    private int mUses;

    public object? GetValue(object target) => Choose().GetValue(target);

    public void SetValue(object target, object? value) => Choose().SetValue(target, value);

    // Threads that race may miscount a use, which only moves the change a little.
    private IValueProvider Choose() => mUses >= ReflectedUses || ++mUses >= ReflectedUses ? compiled : mReflected;
}
