/*
 * Picks a quad at creation from a cache that decals of equal size, colour and orientation share,
 * so these must be set before then.
 */
namespace Gorvanth.Engine;

/// <summary>An unlit picture that lies on the ground, or stands facing the interface's camera.</summary>
public sealed class Decal : MeshRenderer
{
    private static readonly Dictionary<(Vector2, Color32, bool), Mesh> mQuads = [];

    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
    public bool Upright { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        var key = (Size, (Color32)Color, Upright);
        if (!mQuads.TryGetValue(key, out var quad))
        {
            mQuads[key] = quad = new Mesh();
            // The quad takes half extents: a width of 2 reaches 1 to either side.
            quad.AddQuad(Vector3.Zero, Vector3.UnitX * Size.X / 2, (Upright ? Vector3.UnitY : Vector3.UnitZ) * Size.Y / 2, Color);
        }
        Mesh = quad;
    }
}
