using System.Globalization;

namespace Gorvanth.Engine;

/// <summary>
/// Ties an edge to a line across another object's area: 0 is its left or bottom, 1 its right or top, and the offset goes
/// right or up. Written "Name relative offset", where the name is that of the nearest such object.
/// </summary>
public readonly record struct Anchor(SceneObject? Target, float Relative, float Offset = 0)
{
    private string? TargetName { get; init; }

    public static Anchor Parse(string text) => text.Split(' ') is [.. var name, var relative, var offset] && name.Length > 0
        ? new Anchor(null, float.Parse(relative, CultureInfo.InvariantCulture), float.Parse(offset, CultureInfo.InvariantCulture))
        {
            TargetName = string.Join(' ', name),
        }
        : throw new FormatException($"\"{text}\" is no anchor: write \"Name relative offset\".");

    /// <summary>The same anchor with its named target looked up from an object outwards.</summary>
    internal Anchor Resolve(SceneObject from)
    {
        if (TargetName is null || Target is not null)
        {
            return this;
        }
        for (SceneObject? around = from; around is not null; around = around.Parent)
        {
            if ((around.Name == TargetName ? around : around.FindDescendant(TargetName)) is { } target)
            {
                return new Anchor(target, Relative, Offset);
            }
        }
        Log.Error($"\"{from.Path}\" is anchored to \"{TargetName}\", which is nowhere around it.");
        return default;
    }

    /// <summary>Where the line lies along an axis of a parent's space; null once the target is gone.</summary>
    internal float? Locate(SceneObject? space, int axis)
    {
        if (!Target.Exists())
        {
            return null;
        }
        Rect rect = Target.GetComponent<Area>()?.VisibleRect ?? default;
        Vector2 point = rect.Center;
        point[axis] = rect.Min[axis] + rect.Size[axis] * Relative;
        Vector3 world = Target.TransformPoint(point.WithZ(0));
        return (space?.InverseTransformPoint(world) ?? world)[axis] + Offset;
    }
}
