namespace Gorvanth.Game;

/// <summary>
/// A batch of coloured line segments on the battlefield, each a band of even width on the screen. A finished batch is drawn
/// into the main camera's own picture once it has drawn the battle, so that the screens above it stay readable.
/// </summary>
public sealed class DebugLines
{
    private const float WidthPixels = 2;

    private readonly List<Segment> mSegments = [];
    private readonly List<Segment> mFinished = [];
    private readonly Mesh mMesh = new();
    private Material? mMaterial;
    private Camera? mCamera;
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

    /// <summary>Hands the batch to the camera, which draws it over the battle the next time it draws; nothing without a device.</summary>
    /// <remarks>A frame that is not shown draws nothing, and the batch waits for the next one that is.</remarks>
    public void End(Camera? camera)
    {
        if (camera == null || Graphics.Device == null)
        {
            Release();
            return;
        }

        if (camera != mCamera)
        {
            Release();
            (mCamera = camera).PostRender += DrawFinished;
        }

        mFinished.Clear();
        mFinished.AddRange(mSegments);
    }

    /// <summary>Nothing more is drawn until the next batch ends.</summary>
    public void Release()
    {
        mCamera?.PostRender -= DrawFinished;
        mCamera = null;
        mFinished.Clear();
    }

    /// <summary>Runs while the camera's picture is its target, after the battle's renderers.</summary>
    private void DrawFinished()
    {
        if (mCamera is not { } camera || mFinished.Count == 0)
        {
            return;
        }

        var toClip = camera.View * camera.Projection;
        var halfScreen = new Vector2(camera.PixelWidth, camera.PixelHeight) / 2;
        mMesh.Clear();
        foreach (var segment in mFinished)
        {
            if (ToScreen(segment.From, toClip) is { } a && ToScreen(segment.To, toClip) is { } b && a != b)
            {
                // Across the segment as it shows in pixels, then back into the -1 to 1 of the picture.
                var along = Vector2.Normalize((b - a) * halfScreen);
                var offset = new Vector2(-along.Y, along.X) * (WidthPixels / 2) / halfScreen;
                mMesh.AddQuad(Corner(a - offset, segment.Color), Corner(b - offset, segment.Color), Corner(b + offset, segment.Color), Corner(a + offset, segment.Color));
            }
        }

        Graphics.DrawMesh(mMesh, Matrix4x4.Identity, mMaterial ??= new Material("debugline"));
    }

    /// <summary>Where a field point lies in the picture, from −1 to 1 both ways; none behind the camera.</summary>
    private static Vector2? ToScreen(LVector2 point, in Matrix4x4 toClip)
    {
        var clip = Vector4.Transform(new Vector4(MapConvert.ToWorld(point), 1), toClip);
        return clip.W > 0 ? new Vector2(clip.X, clip.Y) / clip.W : null;
    }

    private static Vertex Corner(Vector2 screen, Color color) => new(new Vector3(screen, 0), color, Vector2.Zero);

    public readonly record struct Segment(LVector2 From, LVector2 To, Color Color);
}
