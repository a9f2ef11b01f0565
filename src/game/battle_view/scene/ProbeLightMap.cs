/*
 * Looks up the baked colours at a world position by mapping x and z into the ground's bounds. Set
 * supplies bounds and textures, SetLightColor the sun's tint, and Sample combines them.
 */
namespace Gorvanth.Game;

/// <summary>
/// The light, ground and shade colours over the battlefield. A colour without a texture is clear, which means unknown.
/// </summary>
public sealed class ProbeLightMap
{
    private bool mTopSideView;
    private Texture? mLightProbe;
    private Texture? mGroundProbe;
    private Texture? mDarkProbe;
    private Vector3 mBBMin;
    private Vector3 mBBSize = Vector3.One;
    private Color mLightColor = Color.White;

    public void Set(bool topSide, Bounds bounds, Texture? light, Texture? ground, Texture? dark)
    {
        (mTopSideView, mBBMin, mBBSize) = (topSide, bounds.Min, bounds.Size);
        (mLightProbe, mGroundProbe, mDarkProbe) = (light, ground, dark);
    }

    public void Set(bool topSide, Background? bg)
    {
        // Without a probe map or a ground to measure, the ground and dark maps are dropped too.
        if (bg is { ProbeMap: not null, GroundPlane: { } ground })
        {
            Set(topSide, ground.Bounds, bg.ProbeMap, bg.GroundMap, bg.DarkColorMap);
        }
        else
        {
            Clear();
        }
    }

    /// <summary>
    /// The light colour and bounds stay; a light read without a texture remains clear, as the tint
    /// multiplies zeros.
    /// </summary>
    public void Clear() => mLightProbe = mGroundProbe = mDarkProbe = null;

    public void SetLightColor(Color color) => mLightColor = color;

    public ProbeData Sample(Vector3 worldPos)
    {
        // Negating undoes the half turn of a field seen from the top side. With minimum (-10, -20)
        // and size (20, 40), the point (5, 10) reads (0.75, 0.75), or (0.25, 0.25) from the top.
        // Places outside are clamped to the edge.
        var place = ((mTopSideView ? -worldPos : worldPos) - mBBMin).XZ / mBBSize.XZ;
        var uv = Vector2.Clamp(place, Vector2.Zero, Vector2.One);
        return new ProbeData(Read(mLightProbe, uv) * mLightColor, Read(mGroundProbe, uv), Read(mDarkProbe, uv));
    }

    public Color SampleLight(Vector3 worldPos) => Sample(worldPos).Light;

    private static Color Read(Texture? texture, Vector2 uv) => texture?.GetPixelBilinear(uv.X, uv.Y) ?? Color.Clear;

    /// <summary>The colours at one spot.</summary>
    public readonly record struct ProbeData(Color Light, Color Ground, Color Dark)
    {
        public static readonly ProbeData FullLight = new(Color.White, Color.Clear, Color.Clear);
    }
}
