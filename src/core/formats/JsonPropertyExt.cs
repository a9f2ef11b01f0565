using Newtonsoft.Json.Serialization;

namespace ZefLib;

/// <summary>Helps a contract resolver choose members by their attributes.</summary>
public static class JsonPropertyExt
{
    public static bool HaveAttribute<T>(this JsonProperty member) where T : Attribute =>
        member.AttributeProvider?.GetAttributes(typeof(T), inherit: false).Count > 0;
}
