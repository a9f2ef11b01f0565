namespace Gorvanth.Engine;

/// <summary>A lit figure made of shapes. It draws its own and those of every <see cref="Bone"/> below it, one mesh each.</summary>
public sealed partial class Model : Renderer, IReadsContent, IChecksContent
{
    private static Material? mLit;

    private readonly List<ContentNode> mShapes = [];
    private List<ModelPiece>? mPieces;

    /// <summary>The colour scheme: with "us", the colour "body" is the palette's "us", and "dark" its "usDark".</summary>
    public string Paint { get; set; } = "us";

    /// <summary>The height up to which the ground darkens the model; 0 for things that fly.</summary>
    public float Darken { get; set; } = 0.9f;

    /// <summary>For scenery that is only seen from one side: the direction to the camera. Faces turned away are left out.</summary>
    public Vector3 SeenFrom { get; set; }

    /// <summary>Whether a <see cref="Ground"/> beside the model shows its shadow.</summary>
    public bool CastsShadow { get; set; } = true;

    public Color TeamColor
    {
        get => Properties.GetColor(PropertyId.TeamColor);
        set => Properties.SetColor(PropertyId.TeamColor, value);
    }

    /// <summary>The meshes, which all instances of a template share, each with the object that carries it.</summary>
    public IReadOnlyList<ModelPiece> Pieces => mPieces ??= BuildPieces();

    public int TriangleCount => Pieces.Sum(piece => piece.Mesh.IndexCount / 3);

    public override Bounds Bounds
    {
        get
        {
            Bounds? all = null;
            foreach (var (node, mesh) in mPieces ??= BuildPieces())
            {
                var bounds = mesh.Bounds.Transformed(node.LocalToWorld);
                all = all?.Including(bounds) ?? bounds;
            }
            return all ?? base.Bounds;
        }
    }

    protected override Material DefaultMaterial => mLit ??= new Material("lit");

    /// <summary>The world position of every corner of the visible models at and below an object.</summary>
    public static IEnumerable<Vector3> Corners(SceneObject root) =>
        from model in root.GetComponentsInChildren<Model>()
        from piece in model.Pieces
        where piece.Node.ActiveInHierarchy
        from vertex in piece.Mesh.Vertices.ToArray()
        select piece.Node.TransformPoint(vertex.Position);

    public bool Read(ContentNode child) => TakeShape(child, mShapes);

    public void Check() => BuildPieces();

    internal static bool TakeShape(ContentNode child, List<ContentNode> shapes)
    {
        if (!ModelBuilder.IsShape(child))
        {
            return false;
        }

        shapes.Add(child);
        return true;
    }

    // The meshes are shaded for the pose at rest, so they are built before a clip can move anything.
    protected override void OnCreate() => mPieces ??= BuildPieces();

    private List<ModelPiece> BuildPieces()
    {
        // A faulty shape is reported once, not in every frame.
        mPieces = [];
        AddPieces(mPieces, Owner, Matrix4x4.Identity, mShapes);
        return mPieces;
    }

    private void AddPieces(List<ModelPiece> pieces, SceneObject node, Matrix4x4 toModel, List<ContentNode>? shapes)
    {
        if (shapes is [var first, ..])
        {
            pieces.Add(new ModelPiece(node, first.Cached(_ => new ModelBuilder(this, toModel).Build(shapes))));
        }

        foreach (var child in node.Children)
        {
            if (child.GetComponent<Model>() is not null)
            {
                continue;
            }

            var local = Matrix4x4.Compose(child.LocalPosition, child.LocalRotation, child.LocalScale);
            AddPieces(pieces, child, local * toModel, child.GetComponent<Bone>()?.Shapes);
        }
    }
}

/// <summary>The merged shapes of one moving part of a model.</summary>
public readonly record struct ModelPiece(SceneObject Node, Mesh Mesh);
