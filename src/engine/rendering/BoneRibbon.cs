namespace Gorvanth.Engine;

/// <summary>A flat band that bends through a chain of bones. Its texture's v runs along it.</summary>
public sealed class BoneRibbon : MeshRenderer
{
    private readonly Mesh mBand = new();

    /// <summary>From tail to head. Left empty, they are the object's children.</summary>
    public SceneObject[] Bones { get; set; } = [];

    /// <summary>In world units, as is <see cref="RepeatLength"/>.</summary>
    public float Width { get; set; } = 1;

    /// <summary>The length that one repeat of the texture covers; 0 stretches it over the whole band.</summary>
    public float RepeatLength { get; set; }

    /// <summary>Repeats a second by which the texture flows towards the head.</summary>
    public float Flow { get; set; }

    public Color Color { get; set; } = Color.White;

    public override bool HasSomethingToDraw => Bones.Length > 1;

    public override Bounds Bounds => mBand.Bounds;

    public override void Draw(Camera camera)
    {
        mBand.Clear();
        var along = -(Time.Now * Flow % 1);
        for (var i = 0; i < Bones.Length; i++)
        {
            var (previous, point) = (Bones[Math.Max(i - 1, 0)].Position, Bones[i].Position);
            var next = Bones[Math.Min(i + 1, Bones.Length - 1)].Position;
            var side = Vector3.Cross(Vector3.UnitY, next - previous).Normalized * Width / 2;
            along += RepeatLength > 0 ? Vector3.Distance(previous, point) / RepeatLength : Math.Min(i, 1f) / (Bones.Length - 1);
            mBand.ExtendBand(
                new Vertex(point - side, Color, new Vector2(0, along)), new Vertex(point + side, Color, new Vector2(1, along)));
        }
        Graphics.DrawMesh(mBand, Matrix4x4.Identity, SharedMaterial, Properties);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Bones = Bones is [] ? [.. Owner.Children] : Bones;
    }

    protected override void OnDestroy() => mBand.Dispose();
}
