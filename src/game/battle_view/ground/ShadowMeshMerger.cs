/*
 * UpdateShadows goes through the registered casters, moves each one's fade on, appends its quads
 * to one builder and then writes the lot into one mesh. For each caster, a Place method or
 * AddSliced fills mTempPos with ground positions, and AddVertices must read them before the next
 * caster overwrites them. ShadowMesh registers itself a frame after it is enabled and unregisters
 * when disabled. No caster may register during the loop, since adding to the set breaks its
 * enumeration.
 */
namespace Gorvanth.Game;

/// <summary>Lays the shadows of all casters on the ground, as one mesh that is rebuilt every frame.</summary>
public sealed class ShadowMeshMerger : IDisposable
{
    public const string ShadowMergerName = "MergedShadow";
    public const int ShadowImageSlice = 8;

    private const float HighestCaster = 3;
    private const float Rim = 1.1f;
    private const int RimPoints = 12;

    private static readonly Vector2[] mQuadUV = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];

    // The rim in order around the square, then the four inner corners.
    private static readonly Vector2[] mSlicedPoints =
    [
        new(-Rim, -Rim), new(-1, -Rim), new(1, -Rim), new(Rim, -Rim), new(Rim, -1), new(Rim, 1),
        new(Rim, Rim), new(1, Rim), new(-1, Rim), new(-Rim, Rim), new(-Rim, 1), new(-Rim, -1),
        new(-1, -1), new(1, -1), new(-1, 1), new(1, 1),
    ];

    /// <summary>
    /// Static initialisers run from top to bottom, so this must stay below mSlicedPoints.
    /// </summary>
    private static readonly Vector2[] mSlicedUV =
        [.. mSlicedPoints.Select(point => new Vector2(SliceUV(point.X), SliceUV(point.Y)))];

    /// <summary>
    /// Nine cells as indices into mSlicedPoints, in AddQuad's corner order. The fifth, 12 to 15, is
    /// the middle inside the rim.
    /// </summary>
    private static readonly (int A, int B, int C, int D)[] mSlicedQuads =
    [
        (0, 1, 11, 12), (1, 2, 12, 13), (2, 3, 13, 4),
        (11, 12, 10, 14), (12, 13, 14, 15), (13, 4, 15, 5),
        (10, 14, 9, 8), (14, 15, 8, 7), (15, 5, 7, 6),
    ];

    private readonly SceneData mSceneData;
    private readonly MeshBuilder mBuilder = new(uv: true, color: true);
    private readonly Mesh mMesh = new();
    private readonly HashSet<ShadowMesh> mShadows = [];
    private readonly Vector3[] mTempPos = new Vector3[mSlicedPoints.Length];
    private Color mBgShadowColor;

    public ShadowMeshMerger(SceneData sceneData)
    {
        mSceneData = sceneData;
        BindShadowMerger();
    }

    /// <summary>How far a point's shadow lies from below it, for each unit of its height.</summary>
    private Vector3 Slant => (mSceneData.LightDir / -mSceneData.LightDir.Y).SetY(0);

    public void BindShadowMerger()
    {
        var holder = LEngineUtil.FindSceneObject(ShadowMergerName)
            ?? throw new InvalidOperationException($"The scene has no \"{ShadowMergerName}\".");
        holder.RequireComponent<MeshRenderer>().Mesh = mMesh;
    }

    /// <summary>
    /// A second registration changes nothing, and Unregister accepts a caster that was disabled
    /// before it got here.
    /// </summary>
    public void Register(ShadowMesh shadow) => mShadows.Add(shadow);

    public void Unregister(ShadowMesh shadow) => mShadows.Remove(shadow);

    public void SetShadowColor(Color color) => mBgShadowColor = color;

    public void UpdateShadows()
    {
        mBuilder.Clear();
        foreach (var shadow in mShadows)
        {
            shadow.UpdateAlpha();
            Add(shadow);
        }

        mBuilder.ApplyToMesh(mMesh);
    }

    public void Clean()
    {
        // Rebuilding from the empty set empties the mesh too. Casters that are still enabled stay
        // unseen until they register again.
        mShadows.Clear();
        UpdateShadows();
    }

    public void Dispose() => mMesh.Dispose();

    /// <summary>The outer quarter of a cell on each side is the soft rim.</summary>
    private static float SliceUV(float coordinate) => 0.5f + MathF.CopySign(Math.Abs(coordinate) > 1 ? 0.5f : 0.25f, coordinate);

    private static Vector3 Flatten(ShadowMesh shadow, Vector2 local) => shadow.Tm.TransformPoint(local.WithZ(0)).SetY(0);

    private void Add(ShadowMesh shadow)
    {
        switch (shadow.ShadowType)
        {
            case ShadowMesh.Type.Simple:
                PlaceSimple(shadow);
                break;
            case ShadowMesh.Type.TankBody:
                PlaceTankBody(shadow);
                break;
            case ShadowMesh.Type.Infantry:
                PlaceInfantry(shadow);
                break;
            // This shape has sixteen vertices and nine quads, so it adds them itself and skips the
            // single quad below.
            default:
                AddSliced(shadow);
                return;
        }

        int first = AddVertices(shadow, mQuadUV);
        mBuilder.AddQuad(first, first + 1, first + 2, first + 3);
    }

    private void PlaceSimple(ShadowMesh shadow)
    {
        for (int i = 0; i < mQuadUV.Length; i++)
        {
            var corner = shadow.Tm.TransformPoint((mQuadUV[i] * 2 - Vector2.One).WithZ(0));
            // A light direction of (1, -2, 0) makes Slant (0.5, 0, 0), so a corner at height 2
            // lands 1 unit along x from the point below it. The light must not be level, as its y
            // is the divisor.
            mTempPos[i] = corner.SetY(0) + Slant * corner.Y;
        }
    }

    private void PlaceTankBody(ShadowMesh shadow)
    {
        var away = -shadow.Tm.InverseTransformDirection(mSceneData.LightDir).XY * shadow.Height;
        // With away at (0.5, 0) and no offset, the rectangle runs from -1 to 1.5 in x and from -1
        // to 1 in y, so it grows on one side only. Offset slides the whole of it.
        var min = Vector2.Min(away, Vector2.Zero) - Vector2.One + away * shadow.Offset;
        var max = Vector2.Max(away, Vector2.Zero) + Vector2.One + away * shadow.Offset;
        for (int i = 0; i < mQuadUV.Length; i++)
        {
            mTempPos[i] = Flatten(shadow, Vector2.Lerp(min, max, mQuadUV[i]));
        }
    }

    private void PlaceInfantry(ShadowMesh shadow)
    {
        var (position, size, slant) = (shadow.Tm.Position, shadow.Tm.WorldScale.X, Slant);
        var along = slant.Normalized * size;
        var across = new Vector3(along.Z, 0, -along.X);
        var foot = position.SetY(0) + slant * (position.Y + shadow.Offset);
        // With size 1, Height 2 and a slant 0.5 long, the tip lies 1 beyond the foot. Adding along
        // at both ends makes the blob 3 long and 2 wide. The tip's corners come first and so take
        // the top row of the cell.
        var tip = foot + slant * (size * shadow.Height);
        (mTempPos[0], mTempPos[1]) = (tip - across + along, tip + across + along);
        (mTempPos[2], mTempPos[3]) = (foot - across - along, foot + across - along);
    }

    private void AddSliced(ShadowMesh shadow)
    {
        var away = -shadow.Tm.InverseTransformDirection(mSceneData.LightDir).XY;
        int corner = away.X > 0 ? (away.Y > 0 ? 6 : 3) : (away.Y > 0 ? 9 : 0);
        Span<Vector2> points = stackalloc Vector2[mSlicedPoints.Length];
        mSlicedPoints.CopyTo(points);
        for (int step = -3; step <= 3; step++)
        {
            // The corner and three rim points on each side of it move. Adding RimPoints keeps the
            // index from going negative: corner 0 at step -3 gives 9. The inner corners stay under
            // the caster.
            points[(corner + RimPoints + step) % RimPoints] += away;
        }

        // The corner's two neighbours move along one axis only, which keeps the rim's edges straight.
        var nextStays = corner % 2 == 0 ? Vector2.UnitX : Vector2.UnitY;
        // With away at (0.5, 0.2) the corner is 6, so point 7 moves only 0.2 in y and point 5 only
        // 0.5 in x.
        points[(corner + 1) % RimPoints] -= away * nextStays;
        points[(corner + RimPoints - 1) % RimPoints] -= away * (Vector2.One - nextStays);
        for (int i = 0; i < points.Length; i++)
        {
            mTempPos[i] = Flatten(shadow, points[i]);
        }

        int first = AddVertices(shadow, mSlicedUV);
        foreach (var (a, b, c, d) in mSlicedQuads)
        {
            mBuilder.AddQuad(first + a, first + b, first + c, first + d);
        }
    }

    /// <param name="cellUV">From the top left of the caster's cell, y down.</param>
    /// <returns>The first vertex's index.</returns>
    private int AddVertices(ShadowMesh shadow, Vector2[] cellUV)
    {
        int first = mBuilder.VertexCount;
        var (row, column) = Math.DivRem(shadow.ShadowImageIndex, ShadowImageSlice);
        Color32 color = CalcShadowColor(shadow);
        for (int i = 0; i < cellUV.Length; i++)
        {
            var uv = (new Vector2(column, row) + cellUV[i]) / ShadowImageSlice;
            // Image 10 is row 1, column 2, so its u starts at 0.25 and its v at 0.875, going down.
            // The flip is needed because cells are counted from the top.
            mBuilder.AddVertex(mTempPos[i], new Vector2(uv.X, 1 - uv.Y), color);
        }

        return first;
    }

    private Color CalcShadowColor(ShadowMesh shadow)
    {
        // A caster at height 1.5 gets half strength, and one as far below the ground gets the
        // same.
        float nearness = LMath.RatioToValue(Math.Abs(shadow.Tm.Position.Y), 0, HighestCaster, 1, 0);
        return mBgShadowColor.WithAlpha(nearness * shadow.GetAlpha() * mBgShadowColor.A);
    }
}
