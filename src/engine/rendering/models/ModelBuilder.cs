/*
 * Turns the shape elements of one bone into a single mesh of coloured triangles. Build walks the
 * element tree through Add, which repeats an element for each transform of its Placement and
 * visits the children once per copy, handing down transform and style. AddFace then cleans, culls
 * and colours each face and appends it to the mesh. The order of random draws decides the look,
 * and a second Build would append to the same mesh.
 */
namespace Gorvanth.Engine;

/// <summary>Merges the shapes of one bone into a flat-shaded mesh. A vertex's uv holds (team paint, glow, 0).</summary>
/// <param name="toModel">From the bone at rest to the model, whose y = 0 is the ground.</param>
internal sealed class ModelBuilder(Model model, Matrix4x4 toModel)
{
    // Shares of the displayed value: the ground takes light to 60%, faces differ by 3% and a blob's by 6%.
    private const float GroundBrightness = 0.79f;
    private const float FaceVariation = 0.014f;
    private const float BlobVariation = 0.03f;
    private const float SmallestArea = 1e-9f;
    private const float WeldDistance = 1e-4f;
    private const float HiddenBelow = -0.3f;

    private readonly Mesh mMesh = new();
    private readonly Dictionary<ContentNode, Element> mElements = [];

    public static bool IsShape(ContentNode node) => Shapes.ByName.ContainsKey(node.Name);

    /// <summary>Moves a face and keeps it clockwise, also through a mirror.</summary>
    public static Vector3[] Transform(Vector3[] face, Matrix4x4 transform)
    {
        var moved = Array.ConvertAll(face, point => Vector3.Transform(point, transform));
        // A mirror has a negative determinant and turns clockwise into anticlockwise, which would
        // point the normal inwards.
        if (transform.GetDeterminant() < 0)
        {
            Array.Reverse(moved);
        }

        return moved;
    }

    public Mesh Build(IReadOnlyList<ContentNode> shapes)
    {
        var style = new Style(new Paint(Color.White), 0, model.Paint);
        for (var i = 0; i < shapes.Count; i++)
        {
            // Seeding by index gives each shape its own sequence, so appending a shape leaves the
            // look of those before it unchanged.
            Add(shapes[i], Matrix4x4.Identity, style, new Random(i));
        }

        return mMesh;
    }

    /// <summary>
    /// Sums the cross products of a fan from the first corner. The length is twice the area, 2 for
    /// a unit square, and what the fan of a concave face covers backwards cancels out.
    /// </summary>
    private static Vector3 AreaNormal(List<Vector3> face)
    {
        var sum = Vector3.Zero;
        for (var i = 2; i < face.Count; i++)
        {
            sum += Vector3.Cross(face[i - 1] - face[0], face[i] - face[0]);
        }

        return sum;
    }

    private static IEnumerable<(int A, int B, int C)> Triangles(List<Vector3> face, Vector3 normal)
    {
        if (face.Count == 3)
        {
            return [(0, 1, 2)];
        }

        // Outline expects a clockwise polygon seen from above, so the normal is turned up and the
        // height dropped.
        var flatten = Quaternion.FromTo(normal, Vector3.UnitY);
        return Outline.Triangulate([.. face.Select(point => (flatten * point).XZ)]);
    }

    private void Add(ContentNode node, Matrix4x4 parent, Style inherited, Random random)
    {
        if (!mElements.TryGetValue(node, out var element))
        {
            // Scheme and glow are the same for every copy of the parent, so the first visit can
            // fix them. Paint may differ between copies and is taken from the inherited style
            // below.
            mElements[node] = element = new Element(node, inherited);
        }

        if (element.Seed is { } seed)
        {
            // A seed restarts the sequence on every visit, so the element comes out alike in each
            // copy of its parent.
            random = new Random(seed);
        }

        foreach (var local in element.Placement.Transforms(random))
        {
            var paint = element.Paints is [] ? inherited.Paint : element.Paints[random.Next(element.Paints.Length)];
            var (style, transform) = (new Style(paint, element.Glow, element.Scheme), local * parent);
            // The flip applies to the element's own faces only; children get the transform without
            // it.
            var flipped = Matrix4x4.CreateScale(node.Flip) * transform;
            foreach (var face in element.Faces(random))
            {
                AddFace(Transform(face, flipped), style, random.Between(1 - element.Variation, 1 + element.Variation));
            }

            foreach (var child in node.Children)
            {
                Add(child, transform, style, random);
            }
        }
    }

    private void AddFace(Vector3[] corners, Style style, float brightness)
    {
        var face = corners.Where((point, i) => Vector3.Distance(point, corners[(i + 1) % corners.Length]) > WeldDistance).ToList();
        var normal = AreaNormal(face);
        // This also catches faces left with fewer than three corners, whose zero normal could not
        // be normalized.
        if (normal.Length() < SmallestArea)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        // The limit keeps normals up to about 107 degrees from the viewing direction, slightly
        // past edge-on.
        if (Vector3.Dot(Vector3.TransformNormal(normal, toModel).Normalized, model.SeenFrom.Normalized) < HiddenBelow)
        {
            return;
        }

        var first = mMesh.VertexCount;
        var uv = new Vector3(style.Paint.IsTeam ? 1 : 0, style.Glow, 0);
        foreach (var point in face)
        {
            var shade = brightness * (style.Glow > 0 ? 1 : GroundShade(point));
            mMesh.AddVertex(new Vertex(point, (style.Paint.Color * shade).WithAlpha(style.Paint.Color.A), uv, normal));
        }
        foreach (var (a, b, c) in Triangles(face, normal))
        {
            mMesh.AddTriangle(first + a, first + b, first + c);
        }
    }

    /// <summary>
    /// With Darken at 0.9, a point at height 0 gets 0.79 and one at 0.45 gets 0.895. Heights are
    /// those of the pose at rest.
    /// </summary>
    private float GroundShade(Vector3 point) =>
        model.Darken <= 0 ? 1 : Maths.Lerp(GroundBrightness, 1, Vector3.Transform(point, toModel).Y / model.Darken);

    private readonly record struct Style(Paint Paint, float Glow, string Scheme);

    /// <summary>An element's attributes, read once however many copies are made.</summary>
    private sealed class Element(ContentNode node, Style inherited)
    {
        public Placement Placement { get; } = new(node);
        public string Scheme { get; } = node.Get("paint", inherited.Scheme);
        public Paint[] Paints { get; } = Paint.ReadList(node, node.Get("paint", inherited.Scheme));
        public float Glow { get; } = node.Get("glow", inherited.Glow);
        public int? Seed { get; } = node.Has("seed") ? node.Get("seed", 0) : null;
        public float Variation { get; } = node.Name == "Blob" ? BlobVariation : FaceVariation;

        public Faces Faces { get; } = ReadFaces(node);

        private static Faces ReadFaces(ContentNode node)
        {
            if (!Shapes.ByName.TryGetValue(node.Name, out var shape))
            {
                // Nested elements get here without passing IsShape, because Add visits all
                // children.
                throw node.Error($"<{node.Name}> is no shape; only shapes go inside a shape or a group");
            }

            node.AllowOnly([.. Placement.Attributes, "paint", "glow", .. ValueParser.Words(shape.Attributes)]);
            return shape.Make(node);
        }
    }
}
