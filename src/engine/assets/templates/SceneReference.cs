using System.Collections;

namespace Gorvanth.Engine;

/// <summary>Members that hold scene objects or components, alone or in an array or list.</summary>
internal static class SceneReference
{
    public static bool IsReference(Type type) => (ValueParser.ItemType(type) ?? type).IsAssignableTo(typeof(IDestroyable));

    /// <summary>
    /// A path from the owner, or else from the nearest object of its first name: below the owner, then further out.
    /// </summary>
    public static SceneObject? Find(SceneObject owner, string path, SceneObject? limit)
    {
        var found = owner.Find(path);
        var first = path.Split('/')[0];
        for (var around = owner; found is null && around is not null; around = around == limit ? null : around.Parent)
        {
            found = (around.Name == first ? around : around.FindDescendant(first))?.Find(path.AsSpan(first.Length));
        }

        return found;
    }

    public static object? Resolve(Type type, ContentValue paths, SceneObject owner, SceneObject root)
    {
        return ValueParser.ItemType(type) is { } item
            ? ValueParser.MakeList(type, [.. ValueParser.Items(item, paths.Text).Select(path => One(item, path))])
            : paths.Text.Length == 0 ? null : One(type, paths.Text);

        object One(Type wanted, string path)
        {
            var target = Find(owner, path, root) ?? throw paths.Error($"there is no object \"{path}\"");
            return wanted == typeof(SceneObject)
                ? target
                : target.GetComponent(wanted) ?? throw paths.Error($"\"{path}\" has no {wanted.Name}");
        }
    }

    /// <summary>The value with each copied object replaced by its copy; an array or list is itself copied.</summary>
    public static object? Remap(object? value, Dictionary<object, object> copies) => value switch
    {
        IDestroyable => copies.GetValueOrDefault(value, value),
        IList list when ValueParser.ItemType(value.GetType()) is not null =>
            ValueParser.MakeList(value.GetType(), [.. list.Cast<object?>().Select(item => Remap(item, copies))]),
        _ => value,
    };
}
