namespace Gorvanth.Game;

/// <summary>
/// A batch of coloured line segments on the battlefield, drawn over the finished frame as the main camera sees them, each
/// a band of even width on the screen.
/// </summary>
public sealed class DebugLines
{
    private const float WidthPixels = 2;

    private readonly List<Segment> mSegments = [];
    private readonly Mesh mMesh = new();
    private Material? mMaterial;
    private Color mColor = Color.White;

    /// <summary>The segments of the current batch, in field coordinates.</summary>
    public IReadOnlyList<Segment> Segments => mSegments;

    public void Begin()
    {
        mSegments.Clear();
        mColor = Color.White;
    }

    public void SetColor(Color color) => mColor = color;

    public void Add(LVector2 from, LVector2 to) => mSegments.Add(new Segment(from, to, mColor));

    /// <summary>Draws the batch onto the screen's picture; nothing without a device or a camera.</summary>
    public void End(Camera? camera)
    {
        if (camera == null || Graphics.Device == null || Graphics.SkipScreen || mSegments.Count == 0)
        {
            return;
        }

        var toClip = camera.View * camera.Projection;
        var halfScreen = new Vector2(Screen.Width, Screen.Height) / 2;
        mMesh.Clear();
        foreach (var segment in mSegments)
        {
            if (ToScreen(segment.From, toClip) is { } a && ToScreen(segment.To, toClip) is { } b && a != b)
            {
                // Across the segment as it shows in pixels, then back into the -1 to 1 of the screen.
                var along = Vector2.Normalize((b - a) * halfScreen);
                var offset = new Vector2(-along.Y, along.X) * (WidthPixels / 2) / halfScreen;
                mMesh.AddQuad(Corner(a - offset, segment.Color), Corner(b - offset, segment.Color), Corner(b + offset, segment.Color), Corner(a + offset, segment.Color));
            }
        }

        Graphics.Target = null;
        Graphics.DrawMesh(mMesh, Matrix4x4.Identity, mMaterial ??= new Material("debugline"));
    }

    /// <summary>Where a field point lies on the screen, from −1 to 1 both ways; none behind the camera.</summary>
    private static Vector2? ToScreen(LVector2 point, in Matrix4x4 toClip)
    {
        var clip = Vector4.Transform(new Vector4(MapConvert.ToWorld(point), 1), toClip);
        return clip.W > 0 ? new Vector2(clip.X, clip.Y) / clip.W : null;
    }

    private static Vertex Corner(Vector2 screen, Color color) => new(new Vector3(screen, 0), color, Vector2.Zero);

    public readonly record struct Segment(LVector2 From, LVector2 To, Color Color);
}
