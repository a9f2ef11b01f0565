/*
 * Lets vectors with separate fields be indexed: Get reads from a span of values, while At returns
 * a writable reference, each wider overload handling its last component and passing the rest down.
 */
using System.Globalization;

namespace ZefLib;

/// <summary>What all vector types share: reaching a component by its index, and the text form.</summary>
internal static class VectorComponent
{
    public static T Get<T>(int index, params ReadOnlySpan<T> components) => components[index];

    public static ref T At<T>(int index, ref T x, ref T y)
    {
        // Wider overloads leave bad indices such as 4 or -1 to this check; without it they would
        // reach y.
        if (index is not (0 or 1))
        {
            throw new IndexOutOfRangeException();
        }
        return ref index == 0 ? ref x : ref y;
    }

    public static ref T At<T>(int index, ref T x, ref T y, ref T z) => ref index == 2 ? ref z : ref At(index, ref x, ref y);

    public static ref T At<T>(int index, ref T x, ref T y, ref T z, ref T w) =>
        ref index == 3 ? ref w : ref At(index, ref x, ref y, ref z);

    /// <summary>
    /// Gives "(1.00, 2.50)" for 1 and 2.5 in every culture.
    /// </summary>
    public static string Format(params double[] components) =>
        $"({string.Join(", ", components.Select(value => value.ToString("F2", CultureInfo.InvariantCulture)))})";
}
