/*
 * Keeps a world-to-image matrix and a quad in step, both fitted to the window that the sphere
 * bounds cover on the plane as seen from the origin. SetProjectionMaterial must come before a
 * SetRenderList that has something to draw, because that call builds one draw with its own
 * material for each mesh piece. UpdateProjection turns the plane, origin and bounds into the
 * stored matrices and places the quad, and Render reuses those matrices, so it belongs after it.
 * The quad renderer's enabled flag also decides whether Render draws.
 */
namespace Gorvanth.Ui;

/// <summary>
/// Projects a character from a point onto a plane, as a lamp casts a shadow. The owner renders the image into a target of its
/// choice, and a quad on the plane shows it. Matrices are for row vectors, like all of the engine's.
/// </summary>
public sealed class LPlaneProjector
{
    private const float QuadLift = 0.01f;

    private readonly List<(ModelPiece Piece, Material Material)> mDraws = [];
    private MeshRenderer? mQuadRenderer;
    private Renderer[]? mRenderList;
    private LSphereBounds? mSphereBounds;
    private Material? mProjectionMaterialTemplate;
    private Color mProjectionColor;
    private Matrix4x4 mWorldToView;
    private Matrix4x4 mWorldToProj;
    private Vector3 mForward;
    private Vector3 mProjectOrigin;
    private float mNearZ;
    private bool mVisible = true;

    public SceneObject? QuadObject => mQuadRenderer?.Owner;

    public Material? QuadMaterialInstance => mQuadRenderer?.SharedMaterial;

    public static Matrix4x4 WorldToViewMatrix(Vector3 position, Vector3 forward, Vector3 upward, Vector3 rightward) => new(
        rightward.X, upward.X, forward.X, 0,
        rightward.Y, upward.Y, forward.Y, 0,
        rightward.Z, upward.Z, forward.Z, 0,
        -Vector3.Dot(rightward, position), -Vector3.Dot(upward, position), -Vector3.Dot(forward, position), 1);

    /// <summary>Maps the window between two corners, on the plane at the near depth, to -1 to 1. Depth becomes 0.</summary>
    public static Matrix4x4 OffCenterProjectionMatrix(Vector2 lowerLeft, Vector2 upperRight, float near, float sign)
    {
        Vector2 size = upperRight - lowerLeft;
        // With x from 1 to 3, near 2 and sign 1, scale is 2 and shift is -2. At depth 2, x = 3
        // gives 3 * 2 - 2 * 2 = 2, and dividing by W = 2 gives 1; x = 1 gives -1.
        Vector2 scale = new Vector2(2 * sign * near) / size;
        Vector2 shift = -sign * (lowerLeft + upperRight) / size;
        return new Matrix4x4 { M11 = scale.X, M22 = scale.Y, M31 = shift.X, M32 = shift.Y, M34 = sign };
    }

    public void CreateQuadObject(SceneObject parent, Material template, int layer)
    {
        var mesh = new Mesh();
        mesh.AddQuad(Vector3.Zero, Vector3.UnitX / 2, Vector3.UnitY / 2, Color.White);
        var quad = new SceneObject("PlaneProjQuad", parent) { Layer = layer };
        mQuadRenderer = quad.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(template), Enabled = false });
    }

    /// <summary>
    /// Depth runs against the plane's normal, so the plane lies at depth mNearZ. An origin 3 above
    /// a floor whose unit normal points up gives 3; one below the floor gives a negative depth.
    /// </summary>
    public void SetPerspectiveProjection(Plane target, Vector3 origin) =>
        (mProjectOrigin, mNearZ, mForward) = (origin, Plane.DotCoordinate(target, origin), -target.Normal);

    /// <summary>Applies from the next <see cref="SetRenderList"/> on.</summary>
    public void SetProjectionMaterial(Material template, Color color) =>
        (mProjectionMaterialTemplate, mProjectionColor) = (template, color);

    public void SetRenderList(Renderer[]? renderers, LSphereBounds? bounds)
    {
        (mRenderList, mSphereBounds) = (renderers, bounds);
        if (renderers is not null)
        {
            mDraws.Clear();
            // Render stores a different matrix in each material, so pieces cannot share one.
            mDraws.AddRange(renderers.SelectMany(PiecesOf).Select(piece => (piece, CreateProjectionMaterial())));
        }
        SetVisible(mVisible);
    }

    public void SetVisible(bool visible)
    {
        // The wish is kept even while there is no list, quad or bounds, so that SetRenderList can
        // apply it later.
        mVisible = visible;
        mQuadRenderer?.Enabled = visible && mRenderList is not null && mSphereBounds is not null;
    }

    /// <summary>Fits the projection and the quad around the character. Call it whenever the character or the plane has moved.</summary>
    public void UpdateProjection()
    {
        if (mSphereBounds is null)
        {
            return;
        }
        // Carries the side of the plane the origin is on, which keeps W positive for points on the
        // plane.
        float sign = mNearZ < 0 ? -1 : 1;
        Vector3 pivot = mSphereBounds.GetPivotPos();
        Vector3 rightward = Vector3.Cross((pivot - mProjectOrigin) * sign, mForward).Normalized;
        // This leaves the part of the direction to the pivot that lies in the plane, so the
        // image's vertical axis follows the way the shadow falls.
        Vector3 upward = Vector3.Cross(mForward, rightward);
        mWorldToView = WorldToViewMatrix(mProjectOrigin, mForward, upward, rightward);

        Rect window = ImageOnPlane(mSphereBounds.GetBounds(mWorldToView));
        mWorldToProj = mWorldToView * OffCenterProjectionMatrix(window.Min, window.Max, mNearZ, sign);
        UpdateQuadTransform(window, upward);
        // TransformToUV reads mWorldToProj, so this has to follow its assignment.
        QuadMaterialInstance?.SetVector(LEngineConst.Property_PivotUV, new Vector4(TransformToUV(pivot), 0, 0));
    }

    public Vector2 TransformToUV(Vector3 world)
    {
        Vector4 projected = Vector4.Transform(world, mWorldToProj);
        // Takes -1 to 1 into 0 to 1: 0.5 becomes 0.75, and a Y of 0.75 becomes 0.25 where textures
        // start at the top.
        Vector2 uv = (projected.AsVector2() / projected.W + Vector2.One) / 2;
        return LEngineConst.UVStartAtTop ? uv with { Y = 1 - uv.Y } : uv;
    }

    public void UpdateQuadTransform(Rect window, Vector3 upward)
    {
        if (QuadObject is { } quad && Matrix4x4.Invert(mWorldToView, out Matrix4x4 viewToWorld))
        {
            // The lift moves the quad 0.01 along the plane's normal, so that the two surfaces do
            // not fight over depth.
            quad.Position = Vector3.Transform(window.Center.WithZ(mNearZ - QuadLift), viewToWorld);
            quad.Rotation = Quaternion.LookRotation(mForward, upward);
            quad.LocalScale = window.Size.WithZ(1);
        }
    }

    /// <summary>Draws the image into the current render target.</summary>
    public void Render()
    {
        if (mQuadRenderer is not { Enabled: true })
        {
            return;
        }
        foreach ((ModelPiece piece, Material material) in mDraws)
        {
            // With row vectors the left matrix applies first: piece to world, then world to image.
            material.SetMatrix(LEngineConst.Property_ProjectionMatrix, piece.Node.LocalToWorld * mWorldToProj);
            Graphics.DrawMesh(piece.Mesh, piece.Node.LocalToWorld, material);
        }
    }

    public void Clear()
    {
        // CreateQuadObject and SetRenderList are both needed again before anything is drawn.
        mDraws.Clear();
        QuadObject?.Destroy();
        mQuadRenderer = null;
    }

    private static IEnumerable<ModelPiece> PiecesOf(Renderer renderer) => renderer switch
    {
        Model model => model.Pieces,
        MeshRenderer { Mesh: { } mesh } => [new ModelPiece(renderer.Owner, mesh)],
        _ => [],
    };

    private Material CreateProjectionMaterial()
    {
        var material = new Material(mProjectionMaterialTemplate ?? throw new InvalidOperationException("No projection material is set."));
        material.SetColor(LEngineConst.Property_ProjectionColor, mProjectionColor);
        return material;
    }

    private Rect ImageOnPlane(LBoundBox box)
    {
        (Vector3 min, Vector3 max) = (box.Min, box.Max);
        // A point lands at x * near / z, and the sign of x decides which depth reaches furthest,
        // so both are tried. With x from -1 to 2, z from 4 to 8 and near 8, the candidates -2, 4,
        // -1 and 2 give -2 to 4.
        Vector2[] corners = [min.XY * mNearZ / min.Z, max.XY * mNearZ / min.Z, min.XY * mNearZ / max.Z, max.XY * mNearZ / max.Z];
        return Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }
}
