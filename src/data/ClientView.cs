using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Gorvanth.Data;

/// <summary>What a client may see of a record: everything but the fields marked <see cref="HideOnClientAttribute"/>.</summary>
public static class ClientView
{
    private static readonly JsonSerializerSettings Settings = LJson.CreateSetting(new Resolver(), false);

    public static string ToJson(object? record) => LJson.ToJson(record, false, Settings);

    /// <inheritdoc cref="ToJson"/>
    public static byte[] ToUtf8Json(object? record) => LJson.ToUtf8Json(record, Settings);

    /// <summary>The hidden fields of the copy are as its constructor leaves them.</summary>
    public static T Copy<T>(T record) where T : class =>
        LJson.FromJson<T>(ToJson(record)) ?? throw new InvalidDataException($"{typeof(T).Name} does not survive JSON");

    private sealed class Resolver() : LJsonDefaultResolver(false)
    {
        protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization serialization) =>
            [.. base.CreateProperties(type, serialization).Where(member => !member.HaveAttribute<HideOnClientAttribute>())];
    }
}
