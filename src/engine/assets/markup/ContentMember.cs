/*
 * Finds by reflection which members of a type content can set, and wraps fields and properties
 * alike in a getter and a setter. Table builds the names of a type on first request and keeps
 * them, and Find and All read from it. ContentNode.ApplyTo uses the result to turn attributes into
 * member values.
 */
using System.Reflection;

namespace Gorvanth.Engine;

/// <summary>A public field or property that content may set. Its name is matched in any case, a field's without its "m".</summary>
public sealed class ContentMember
{
    private static readonly Dictionary<Type, Dictionary<string, ContentMember>> MembersByType = [];

    private ContentMember(FieldInfo field) => (Info, Type, Get, Set) = (field, field.FieldType, field.GetValue, field.SetValue);

    private ContentMember(PropertyInfo property)
    {
        (Info, Type, Get) = (property, property.PropertyType, property.GetValue);
        // An exception thrown by the setter arrives as it is, not wrapped in a
        // TargetInvocationException.
        Set = (target, value) => property.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    public MemberInfo Info { get; }

    public Type Type { get; }

    public Func<object, object?> Get { get; }

    public Action<object, object?> Set { get; }

    public static ContentMember? Find(Type type, string name) => Table(type).GetValueOrDefault(name);

    /// <summary>
    /// One member can stand under several names, hence Distinct.
    /// </summary>
    public static IEnumerable<ContentMember> All(Type type) => Table(type).Values.Distinct();

    private static Dictionary<string, ContentMember> Table(Type type)
    {
        if (MembersByType.TryGetValue(type, out var members))
        {
            return members;
        }

        const BindingFlags Visible = BindingFlags.Public | BindingFlags.Instance;
        MembersByType[type] = members = new(StringComparer.OrdinalIgnoreCase);
        var writable = type.GetProperties(Visible).Where(property => property.CanWrite && property.GetIndexParameters() is []);
        // TryAdd keeps the first holder of a name, so properties win over fields, and both over
        // the names from ContentNameAttribute.
        foreach (var property in writable)
        {
            members.TryAdd(property.Name, new ContentMember(property));
        }

        foreach (var field in type.GetFields(Visible).Where(field => !field.IsInitOnly))
        {
            var member = new ContentMember(field);
            members.TryAdd(field.Name, member);
            // "mSpeed" is also found as "Speed", but "mass" keeps its m because no capital
            // follows.
            members.TryAdd(field.Name is ['m', >= 'A' and <= 'Z', ..] ? field.Name[1..] : field.Name, member);
        }

        // The copy is needed because the loop adds to the dictionary it goes through.
        foreach (var member in members.Values.ToList())
        {
            members.TryAdd(ContentNameAttribute.Of(member.Info), member);
        }

        return members;
    }
}
