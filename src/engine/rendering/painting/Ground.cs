using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>
/// A flat, lit rectangle painted with brush elements and with the shadows of the models below its parent, as they stand when it
/// is created. Its texture's u runs along x and v along z. Unpainted, it shows the shadows alone.
/// </summary>
public sealed class Ground : MeshRenderer, IReadsContent, IChecksContent
{
    // Fog is worked out at the vertices.
    private const int Cells = 8;

    private readonly List<ContentNode> mStrokes = [];
    private Texture? mOwnTexture;
    private KeptColors? mKept;

    public Vector2 Size { get; set; } = new(10);
    public Vector2 Pixels { get; set; } = new(256);
    public TextureFilter Filter { get; set; }
    public Color Shadow { get; set; } = Color.Parse("#14242C78");
    public float ShadowBlur { get; set; } = 0.14f;

    protected override Material DefaultMaterial => new(mStrokes is [] ? "marker" : "ground");

    public bool Read(ContentNode child)
    {
        if (!BrushPainter.IsBrush(child))
        {
            return false;
        }

        mStrokes.Add(child);
        return true;
    }

    public void Check() => BrushPainter.Paint(Size, Vector2.One, mStrokes);

    /// <summary>A software driver reads the ground's colours back from an earlier frame while it looks the same.</summary>
    public override void Draw(Camera camera)
    {
        if (!KeepsColors(camera))
        {
            base.Draw(camera);
            return;
        }

        (mKept ??= new KeptColors()).Draw(Mesh!, Owner.LocalToWorld, SharedMaterial, Properties, atUv: true);
    }

    internal override bool CopyUnder(Camera camera) =>
        KeepsColors(camera) && mKept is { } kept && kept.CopyUnder(Mesh!, Owner.LocalToWorld, SharedMaterial, Properties);

    private bool KeepsColors(Camera camera) =>
        Mesh is not null && Graphics.Device is { IsSoftware: true } && !camera.Orthographic
        && SharedMaterial is { IsOpaque: true, Depth: DepthMode.Write, Shader.PassCount: > 1 }
        && (Graphics.Target?.Samples ?? Graphics.Samples) == 1;

    protected override void OnCreate()
    {
        Mesh = BuildMesh();
        SharedMaterial.MainTexture = mStrokes is [var first, ..] ? first.Cached(_ => FetchTexture()) : mOwnTexture = PaintTexture();
        SharedMaterial.MainTexture.Filter = Filter;
    }

    protected override void OnDestroy()
    {
        Mesh?.Dispose();
        mOwnTexture?.Dispose();
        mKept?.Dispose();
    }

    private static string Describe(IEnumerable<ContentNode> strokes) => string.Concat(strokes.Select(stroke =>
        $"<{stroke.Name} {string.Join(' ', stroke.Attributes.Select(value => value.Text))}>{Describe(stroke.Children)}</>"));

    // The path stands for the scenery whose shadows are painted.
    private Texture FetchTexture() => PictureCache.Fetch($"{Owner.Path} {Size} {Pixels} {Describe(mStrokes)}", PaintTexture);

    private Texture PaintTexture() => BrushPainter.Paint(Size, Pixels, mStrokes, PaintShadows);

    private void PaintShadows(SKCanvas canvas)
    {
        var scenery = Owner.Parent ?? Owner;
        var sun = scenery.GetComponentInChildren<Light>(includeInactive: true);
        var toSun = sun is null ? Light.DefaultDirection : Owner.InverseTransformDirection(sun.Direction);
        ShadowPainter.Paint(canvas, this, scenery.GetComponentsInChildren<Model>().FindAll(model => model.CastsShadow), toSun);
    }

    private Mesh BuildMesh()
    {
        Vertex Corner(int x, int z)
        {
            var uv = new Vector2(x, z) / Cells;
            var position = (uv - new Vector2(0.5f)) * Size;
            return new Vertex(new Vector3(position.X, 0, position.Y), Color.White, uv);
        }

        var mesh = new Mesh();
        for (var cell = 0; cell < Cells * Cells; cell++)
        {
            var (z, x) = Math.DivRem(cell, Cells);
            mesh.AddQuad(Corner(x, z), Corner(x, z + 1), Corner(x + 1, z + 1), Corner(x + 1, z));
        }
        return mesh;
    }
}
