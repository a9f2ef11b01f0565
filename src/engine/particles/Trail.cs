/*
 * Keeps a short history of where an object has been and draws it as a band that faces the camera.
 * In each particle phase FollowAll has the enabled trails drop points older than Life and add one
 * if the object has moved. The list therefore runs from oldest to newest, and AddTriangles and
 * Bounds read it in world space. Age, not index, picks width and colour, so the band goes on
 * shrinking while the object rests.
 */
namespace Gorvanth.Engine;

/// <summary>A fading band along the way that its object came: tracers, rocket smoke, vapour.</summary>
public sealed class Trail : BatchedRenderer
{
    private const string DefaultTexture = "FX/Band";

    private static readonly LiveList<Trail> mFollowing = new();

    private readonly List<(Vector3 Position, float Time)> mPoints = [];

    static Trail() => Application.Hook(FramePhase.Particles, FollowAll);

    /// <summary>Seconds until a stretch of the band is gone.</summary>
    public float Life { get; set; } = 0.3f;

    /// <summary>From head to tail, as are the colours; it follows the object's scale.</summary>
    public Ramp Width { get; set; } = new(0.2f, 0);

    public ColorRamp Colors { get; set; } = new(Color.White);

    /// <summary>Above 0 the band adds light; at 1 it blooms fully.</summary>
    public float Glow { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>
    /// One point gives no direction, so a band needs two.
    /// </summary>
    public override bool HasSomethingToDraw => mPoints.Count > 1;

    public override Bounds Bounds
    {
        get
        {
            // Each point gets a box as wide as the band's head, since points lie where the object
            // was and not where it is.
            var (bounds, size) = (base.Bounds, new Vector3(Width.At(0) * Owner.WorldScale.X));
            foreach (var (position, _) in mPoints)
            {
                bounds = bounds.Including(new Bounds(position, size));
            }

            return bounds;
        }
    }

    protected override Material DefaultMaterial => ParticleMaterials.For(
        Glow > 0 ? BlendMode.Additive : BlendMode.Premultiplied, Texture ?? Assets.Load<Texture>(DefaultTexture), onTop: false);

    /// <summary>Forgets the way so far, as after a jump.</summary>
    public void Clear() => mPoints.Clear();

    protected override void AddTriangles(Mesh mesh, Camera camera)
    {
        var (view, scale) = (camera.Owner.Forward, Owner.WorldScale.X);
        for (var i = 0; i < mPoints.Count; i++)
        {
            var (position, age) = (mPoints[i].Position, (Time.Now - mPoints[i].Time) / Life);
            // The direction runs from the point before to the point after; at either end the point
            // itself stands in for the missing neighbour.
            var along = mPoints[Math.Min(i + 1, mPoints.Count - 1)].Position - mPoints[Math.Max(i - 1, 0)].Position;
            // The cross product is at right angles to both path and view, which turns the band's
            // flat side to the camera. Half the width goes to each side.
            var side = Vector3.Cross(along, view).Normalized * Width.At(age) * scale / 2;
            Color32 color = Colors.At(age);
            mesh.ExtendBand(
                new Vertex(position - side, color, new Vector3(0, age, Glow)),
                new Vertex(position + side, color, new Vector3(1, age, Glow)),
                begins: i == 0);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mFollowing.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mFollowing.Remove(this);
        // Otherwise a trail enabled again elsewhere would draw a band from its old place.
        Clear();
    }

    private static void FollowAll()
    {
        foreach (var trail in mFollowing)
        {
            trail.Follow();
        }
    }

    private void Follow()
    {
        // With Life 0.3, a point laid at 10.0 goes once the time is past 10.3.
        while (mPoints is [var oldest, ..] && Time.Now - oldest.Time > Life)
        {
            mPoints.RemoveAt(0);
        }

        if (mPoints is not [.., var newest] || !newest.Position.IsNear(Owner.Position))
        {
            mPoints.Add((Owner.Position, Time.Now));
        }
    }
}
