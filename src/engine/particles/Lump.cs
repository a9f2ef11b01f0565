/*
 * Builds eight coarse and eight fine variants when the class is first used, and picks among them
 * by seed. Particles share their face arrays, so a change to one shows in all that use it.
 */
namespace Gorvanth.Engine;

/// <summary>A roughened ball for solid particles, worked out once.</summary>
internal sealed class Lump
{
    private const int Variants = 8;

    private static readonly Lump[] mCoarse = MakeVariants(0);
    private static readonly Lump[] mFine = MakeVariants(1);

    /// <summary>
    /// Outward is the mean of the corners before roughening, so it is not exactly the roughened
    /// face's normal.
    /// </summary>
    private Lump(int detail, float phase) => Faces = Array.ConvertAll(Facets.Ball(detail), face => new Face(
        (face[0] + face[1] + face[2]) / 3,
        Facets.Roughen(face[0], phase), Facets.Roughen(face[1], phase), Facets.Roughen(face[2], phase)));

    public Face[] Faces { get; }

    /// <param name="seed">From 0 to 1.</param>
    public static Lump Pick(bool fine, float seed) => (fine ? mFine : mCoarse)[(int)(seed * Variants) % Variants];

    private static Lump[] MakeVariants(int detail) =>
        [.. Enumerable.Range(0, Variants).Select(variant => new Lump(detail, variant * MathF.Tau / Variants))];

    public readonly record struct Face(Vector3 Outward, Vector3 A, Vector3 B, Vector3 C);
}
