/*
 * Each frame Update drops the body and both feet to just above the ground and rebuilds a fan of
 * eight triangles, centred on the body, with its rim around body and feet. OnCreate looks up the
 * three bones and gives the mesh to the renderer. The points in Update and mUVs are paired by
 * index, so they must keep the same order and count.
 */
namespace Gorvanth.Game;

/// <summary>A flat footprint that follows a figure's body and feet. It draws into the mesh renderer on its own object.</summary>
public sealed class PlaneAdj : Component
{
    private const float GroundHeight = 0.01f;

    // The centre, then eight points around it.
    private static readonly Vector2[] mUVs =
        [new(0.5f, 0.5f), new(0.333f, 1), new(0, 1), new(0, 0), new(0.333f, 0), new(0.666f, 0), new(1, 0), new(1, 1), new(0.666f, 1)];

    private readonly Mesh mMesh = new();

    public SceneObject? Light { get; set; }
    public SceneObject? Body { get; set; }
    public SceneObject? Foot1 { get; set; }
    public SceneObject? Foot2 { get; set; }
    public float BodySize { get; set; }
    public float FootSize { get; set; }

    public static Vector3 Project(Vector3 worldPos) => worldPos.SetY(GroundHeight);

    protected override void OnCreate()
    {
        var figure = Owner.Parent ?? Owner;
        // Parts assigned beforehand are kept. Update does nothing while one of the three is null.
        Body ??= figure.FindDescendant("Bip001 Spine");
        Foot1 ??= figure.FindDescendant("Bip001 L Foot");
        Foot2 ??= figure.FindDescendant("Bip001 R Foot");
        Owner.GetOrAddComponent<MeshRenderer>().Mesh = mMesh;
    }

    protected override void Update()
    {
        if (Body is null || Foot1 is null || Foot2 is null)
        {
            return;
        }

        var (body, left, right) = (Project(Body.Position), Project(Foot1.Position), Project(Foot2.Position));
        // Both are diagonals, so a BodySize of 0.5 puts a corner half a unit ahead and half a unit
        // aside.
        var (frontRight, frontLeft) = (Owner.Forward + Owner.Right, Owner.Forward - Owner.Right);
        ReadOnlySpan<Vector3> points =
        [
            body,
            body + frontLeft * BodySize, left + frontLeft * FootSize, left - frontRight * FootSize, body - frontRight * BodySize,
            body - frontLeft * BodySize, right - frontLeft * FootSize, right + frontRight * FootSize, body + frontRight * BodySize,
        ];
        mMesh.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            // The points are in world space, but the renderer expects its own object's space.
            mMesh.AddVertex(new Vertex(Owner.InverseTransformPoint(points[i]), Color32.White, mUVs[i]));
        }

        for (int i = 1; i < points.Length; i++)
        {
            // The modulo closes the fan: i = 1 gives 0, 2, 1 and i = 8 gives 0, 1, 8.
            mMesh.AddTriangle(0, i % (points.Length - 1) + 1, i);
        }
    }

    protected override void OnDestroy() => mMesh.Dispose();
}
