/*
 * Turns the attributes of a content node into the flat faces of a primitive. ByName finds a maker
 * by element name; the maker reads the node once and returns a Faces delegate to be called for
 * each copy. All makers but Blob's work the faces out beforehand through Fixed and ignore the
 * random source. Solids are stacks of level outlines: Extruded and Turned build the levels, and
 * Solid joins neighbours with Walls and closes both ends. Outlines have to run clockwise, with
 * their second coordinate pointing up the page, or the faces turn inside out.
 */
namespace Gorvanth.Engine;

/// <summary>Gives a shape's flat faces, each clockwise seen from outside. Called once for each copy.</summary>
internal delegate IEnumerable<Vector3[]> Faces(Random random);

/// <summary>The primitives of which models are made. Upright ones stand on their origin; balls are centred on it.</summary>
internal static class Shapes
{
    private const int DefaultSides = 8;
    private const int DefaultRodSides = 6;
    /// <summary>
    /// Attributes that Extruded reads. Cone lists "lean" alone, since its top scale is already zero
    /// and a taper would multiply nothing.
    /// </summary>
    private const string Raised = "taper lean chamfer";
    private const float EmblemThickness = 0.03f;

    /// <summary>
    /// Clockwise in x and z, which is the order that Walls and Solid rely on to face outwards.
    /// </summary>
    private static readonly Vector2[] mSquare = [new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f), new(-0.5f, -0.5f)];

    /// <summary>Each shape's own attributes, and how it is made. A group has no faces of its own.</summary>
    public static IReadOnlyDictionary<string, (string Attributes, Func<ContentNode, Faces> Make)> ByName { get; } =
        new Dictionary<string, (string, Func<ContentNode, Faces>)>
        {
            ["Group"] = ("", _ => Fixed([])),
            ["Box"] = ($"size {Raised}", Box),
            ["Cylinder"] = ($"radius height sides {Raised}", node => Cylinder(node, node.Pair("radius", 0.5f))),
            ["Cone"] = ("radius height sides lean", node => Cylinder(node, new Vector2(node.Get("radius", 0.5f), 0))),
            ["Rod"] = ("from to radius sides", Rod),
            ["Sphere"] = ("radius sides rings", node => Globe(node, fromDegrees: -90, defaultRings: 5)),
            ["Dome"] = ("radius sides rings", node => Globe(node, fromDegrees: 0, defaultRings: 3)),
            ["Lathe"] = ("profile sides", node => Fixed(Turned(node.Points("profile", 2), Sides(node)))),
            ["Ring"] = ("radius width sides", Ring),
            ["Prism"] = ($"points plane thickness {Raised}", node => Prism(node, Outline.Clockwise(node.Points("points", 3)))),
            ["Star"] = ($"radius plane thickness {Raised}", node => Prism(node, Outline.Star(node.Get("radius", 0.5f)))),
            ["Blob"] = ("radius detail rough", Blob),
        };

    /// <summary>
    /// Fewer than three corners enclose no area, so "sides" of 2 still gives 3.
    /// </summary>
    private static int Sides(ContentNode node, int fallback = DefaultSides) => Math.Max(3, node.Get("sides", fallback));

    /// <summary>
    /// ToArray runs the lazy sequence once, and each call then hands out the same arrays. Callers
    /// must not change the points in place, or other copies would change too.
    /// </summary>
    private static Faces Fixed(IEnumerable<Vector3[]> faces)
    {
        var all = faces.ToArray();
        return _ => all;
    }

    private static Faces Box(ContentNode node)
    {
        var size = node.Triple("size", 1);
        return Fixed(Extruded(node, [.. mSquare.Select(corner => corner * size.XZ)], size.Y, Vector2.One));
    }

    /// <summary>
    /// Takes the bottom radius as X and the top radius as Y. The outline is scaled to the bottom,
    /// so the top is passed on as a ratio: radii 0.5 and 0.25 give 0.5, and a cone gives 0.
    /// </summary>
    private static Faces Cylinder(ContentNode node, Vector2 radii)
    {
        // Keeps the division below from failing when the bottom radius is zero. The top still
        // comes out right, as the tiny radius cancels: epsilon * (0.5 / epsilon) is 0.5.
        var bottom = Math.Max(radii.X, Maths.Epsilon);
        Vector2[] outline = [.. Outline.Round(Sides(node)).Select(corner => corner * bottom)];
        return Fixed(Extruded(node, outline, node.Get("height", 1f), new Vector2(radii.Y / bottom)));
    }

    private static Faces Rod(ContentNode node)
    {
        var (from, to, radii) = (node.Triple("from", 0), node.Triple("to", 0), node.Pair("radius", 0.05f));
        // The rod is first built upright, as long as the two points are apart, then turned from
        // the y axis towards "to" and moved to "from". The first radius therefore belongs to the
        // "from" end.
        var faces = Turned([new(radii.X, 0), new(radii.Y, Vector3.Distance(from, to))], Sides(node, DefaultRodSides));
        return Fixed(Moved(faces, Matrix4x4.Compose(from, Quaternion.FromTo(Vector3.UnitY, to - from), Vector3.One)));
    }

    private static Faces Globe(ContentNode node, float fromDegrees, int defaultRings)
    {
        var (radius, rings) = (node.Get("radius", 0.5f), Math.Max(1, node.Get("rings", defaultRings)));
        // Steps the angle evenly from the lowest to the pole, giving one more level than there are
        // rings. Five rings from -90 degrees give -90, -54, -18, 18, 54 and 90; a dome's three
        // give 0, 30, 60 and 90, and Solid closes its flat underside.
        var profile = Enumerable.Range(0, rings + 1)
            .Select(ring => float.Lerp(fromDegrees, 90, (float)ring / rings) * Maths.DegToRad)
            .Select(angle => new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        return Fixed(Turned([.. profile], Sides(node)));
    }

    /// <summary>
    /// Lays walls flat at height zero between an outer and an inner outline. Passing the outer one
    /// as the lower makes the faces look up; there is no underside.
    /// </summary>
    private static Faces Ring(ContentNode node)
    {
        var (radius, width) = (node.Get("radius", 0.5f), node.Get("width", 0.1f));
        var outline = Outline.Round(Sides(node, 3 * DefaultSides));
        return Fixed(Walls(Level(outline, new Vector2(radius), 0), Level(outline, new Vector2(radius - width), 0)));
    }

    private static Faces Prism(ContentNode node, Vector2[] outline)
    {
        var thickness = node.Get("thickness", EmblemThickness);
        var centred = Matrix4x4.CreateTranslation(0, -thickness / 2, 0);
        // "top" leaves the prism standing on the origin. The other two centre its thickness on the
        // origin and stand the outline upright: a point (x, y, z) of thickness t goes to (x, z, y
        // - t/2) for "front" and to (y - t/2, z, x) for "side".
        var plane = node.Get("plane", "top") switch
        {
            "top" => Matrix4x4.Identity,
            "front" => centred * Axes(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            "side" => centred * Axes(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            _ => throw node.Error("plane is top, front or side."),
        };
        return Fixed(Moved(Extruded(node, outline, thickness, Vector2.One), plane));
    }

    private static Faces Blob(ContentNode node)
    {
        var (radius, rough, ball) = (node.Get("radius", 0.5f), node.Get("rough", 1f), Facets.Ball(node.Get("detail", 1)));
        // Phase and turn are drawn once per copy, before the lazy faces are read, so reading them
        // twice gives the same blob. ConvertAll makes new arrays, which leaves the shared ball
        // unchanged for the next copy.
        return random =>
        {
            var (phase, turn) = (random.Between(0, MathF.Tau), Quaternion.Euler(random.InBox(new Vector3(360))));
            return ball.Select(face => Array.ConvertAll(face, point => turn * Facets.Roughen(point, phase, rough) * radius));
        };
    }

    /// <summary>Raises an outline, with the element's taper, lean and chamfer of the top.</summary>
    private static IEnumerable<Vector3[]> Extruded(ContentNode node, Vector2[] outline, float height, Vector2 top)
    {
        top *= node.Pair("taper", 1);
        // Capping the chamfer at the height keeps the share below from going negative. It also
        // means that a height of zero skips the branch that divides by it.
        var (lean, chamfer) = (node.Pair("lean", 0), Math.Min(node.Get("chamfer", 0f), height));
        List<Vector3[]> levels = [Level(outline, Vector2.One, 0)];
        if (chamfer > 0)
        {
            // The level where the chamfer starts takes its share of taper and lean, so the walls
            // below keep their slope. Height 1 and chamfer 0.2 put it at 0.8 with 80% of both.
            var share = 1 - chamfer / height;
            levels.Add(Level(outline, Vector2.Lerp(Vector2.One, top, share), height - chamfer, lean * share));
            // Turns the chamfer from a distance into a scale, taken off both sides: an outline 1
            // wide with chamfer 0.2 loses 0.4, leaving a top of 0.6. The floor of zero stops a
            // large chamfer from turning the top inside out.
            var extent = outline.Aggregate(Vector2.Max) - outline.Aggregate(Vector2.Min);
            top = Vector2.Max(Vector2.Zero, top - new Vector2(2 * chamfer) / extent);
        }
        levels.Add(Level(outline, top, height, lean));
        return Solid(levels);
    }

    /// <summary>Turns a profile of (radius, height) points about the upright axis.</summary>
    private static IEnumerable<Vector3[]> Turned(Vector2[] profile, int sides) =>
        Solid([.. profile.Select(point => Level(Outline.Round(sides), new Vector2(point.X), point.Y))]);

    /// <summary>
    /// Scales before shifting, so a lean moves a level by its full distance however narrow the
    /// level is.
    /// </summary>
    private static Vector3[] Level(Vector2[] outline, Vector2 scale, float y, Vector2 shift = default) =>
        [.. outline.Select(point => point * scale + shift).Select(point => new Vector3(point.X, y, point.Y))];

    /// <summary>
    /// Needs at least one level, all with equally many corners. The bottom is reversed to be
    /// clockwise from below; Enumerable.Reverse leaves the level itself alone, which the lazily
    /// made walls still read.
    /// </summary>
    private static IEnumerable<Vector3[]> Solid(List<Vector3[]> levels) =>
        levels.Zip(levels.Skip(1), Walls).SelectMany(walls => walls).Append(levels[^1]).Append([.. Enumerable.Reverse(levels[0])]);

    /// <summary>
    /// The remainder closes the loop: with four corners, the last wall joins corner 3 to corner 0.
    /// </summary>
    private static IEnumerable<Vector3[]> Walls(Vector3[] lower, Vector3[] upper) =>
        lower.Select((_, i) => new[] { lower[i], lower[(i + 1) % lower.Length], upper[(i + 1) % upper.Length], upper[i] });

    private static IEnumerable<Vector3[]> Moved(IEnumerable<Vector3[]> faces, Matrix4x4 transform) =>
        faces.Select(face => ModelBuilder.Transform(face, transform));

    private static Matrix4x4 Axes(Vector3 x, Vector3 y, Vector3 z) =>
        Matrix4x4.Create(new Vector4(x, 0), new Vector4(y, 0), new Vector4(z, 0), Vector4.UnitW);
}
