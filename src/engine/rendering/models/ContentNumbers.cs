namespace Gorvanth.Engine;

/// <summary>Reads the short lists of numbers in which shapes and brush strokes are written.</summary>
internal static class ContentNumbers
{
    public static float[] Numbers(this ContentNode node, string attribute) => node.Get<float[]>(attribute, []);

    /// <summary>Two numbers, or one that stands for both.</summary>
    public static Vector2 Pair(this ContentNode node, string attribute, float fallback) => node.Numbers(attribute) switch
    {
        [] => new Vector2(fallback),
        [var both] => new Vector2(both),
        [var x, var y] => new Vector2(x, y),
        _ => throw node.Error($"{attribute} takes one or two numbers."),
    };

    /// <summary>Three numbers; one that stands for all; or two, which are x and z.</summary>
    public static Vector3 Triple(this ContentNode node, string attribute, float fallback) => node.Numbers(attribute) switch
    {
        [] => new Vector3(fallback),
        [var all] => new Vector3(all),
        [var x, var z] => new Vector3(x, fallback, z),
        [var x, var y, var z] => new Vector3(x, y, z),
        _ => throw node.Error($"{attribute} takes one to three numbers."),
    };

    /// <summary>Three angles, or one about the upright axis.</summary>
    public static Vector3 Angles(this ContentNode node, string attribute) =>
        node.Numbers(attribute) is [var yaw] ? new Vector3(0, yaw, 0) : node.Triple(attribute, 0);

    public static Vector2[] Points(this ContentNode node, string attribute, int atLeast)
    {
        var numbers = node.Numbers(attribute);
        if (numbers.Length % 2 != 0 || numbers.Length < 2 * atLeast)
        {
            throw node.Error($"{attribute} takes at least {atLeast} pairs of numbers.");
        }

        return [.. numbers.Chunk(2).Select(pair => new Vector2(pair[0], pair[1]))];
    }

    public static float Between(this Random random, float from, float to) => float.Lerp(from, to, random.NextSingle());

    /// <summary>A point in a box of this size around the origin.</summary>
    public static Vector3 InBox(this Random random, Vector3 size) =>
        (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f)) * size;
}
