using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace ZefLib;

/// <summary>
/// Keeps only the members of a type that can be set, and renames them through <see cref="LJson.SymbolMap"/>. Members are
/// reached through reflection until they are used often (<see cref="LTieredValueProvider"/>).
/// </summary>
public class LJsonDefaultResolver(bool ignoreSymbol) : DefaultContractResolver
{
    private readonly bool mIgnoreSymbol = ignoreSymbol;

    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
    {
        List<JsonProperty> members = [.. base.CreateProperties(type, memberSerialization).Where(member => member.Writable)];
        if (!mIgnoreSymbol && LJson.SymbolMap is { } symbols)
        {
            foreach (JsonProperty member in members)
            {
                if (member.PropertyName is { } name && symbols.TryGetValue(name, out string? symbol))
                {
                    member.PropertyName = symbol;
                }
            }
        }

        return members;
    }

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) =>
        base.CreateMemberValueProvider(member) switch
        {
            ReflectionValueProvider reflected => reflected,
            var compiled => new LTieredValueProvider(member, compiled),
        };
}
