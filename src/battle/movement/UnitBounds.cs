namespace Gorvanth.Battle;

/// <summary>
/// A footprint on the field: a rectangle whose local +Y is its heading. A matrix here is (cos, sin, x, y). Every product is
/// rounded, so the order of the operations is part of the result.
/// </summary>
public sealed partial class UnitBounds
{
    public const int CornerCount = 4;

    private const int OwnerlessWeight = 100;

    private static readonly fixfloat MinCollisionRadius = 0.45f;

    private readonly DVector2[] mLocalVertices = new DVector2[CornerCount];
    private DVector4 mWorldMatrix = GetWorldMatrix(DVector2.Zero, fixangle.zero);

    public UnitBounds(ActorComp actor)
        : this(actor.UnitData.moveWidth, actor.UnitData.moveHeight)
    {
        Owner = actor;
        Identity = actor.BM.Field.NextBoundsIdentity();
    }

    public UnitBounds(fixfloat width, fixfloat height) => SetUnitBound(width, height);

    public ActorComp? Owner { get; }

    /// <summary>Tells the boxes of one battle apart, alike on every machine.</summary>
    public int Identity { get; init; }

    public DVector2 Pos => new(mWorldMatrix.Z, mWorldMatrix.W);

    public fixangle Dir { get; private set; }

    /// <summary>Half the width.</summary>
    public fixfloat SizeX { get; private set; }

    /// <summary>Half the length.</summary>
    public fixfloat SizeY { get; private set; }

    public fixfloat BoundingRadius { get; private set; }

    public fixfloat InnerRadius { get; private set; }

    public fixfloat CollisionRadius => LFixMath.Max(MinCollisionRadius, InnerRadius);

    public fixfloat Area => SizeX * SizeY * 4;

    public int SteerWeight => Owner != null ? (int)Owner.Weight : OwnerlessWeight;

    public static DVector4 GetWorldMatrix(DVector2 pos, fixangle dir) => new(LFixMath.Cos(dir), LFixMath.Sin(dir), pos.X, pos.Y);

    /// <summary>The matrix that carries the local coordinates of one frame into those of another.</summary>
    public static DVector4 GetFrameMatrix(DVector2 fromPos, fixangle fromDir, DVector2 toPos, fixangle toDir) =>
        GetWorldMatrix(Transform(fromPos - toPos, GetWorldMatrix(DVector2.Zero, -toDir)), fromDir - toDir);

    public static DVector2 Transform(DVector2 p, in DVector4 m) => new(TransformX(p, m), TransformY(p, m));

    public static fixfloat TransformX(DVector2 p, in DVector4 m) => (p.X * m.X) + (p.Y * m.Y) + m.Z;

    public static fixfloat TransformY(DVector2 p, in DVector4 m) => (-p.X * m.Y) + (p.Y * m.X) + m.W;

    public static DVector2 InverseTransform(DVector2 p, in DVector4 m) => new(InverseTransformX(p, m), InverseTransformY(p, m));

    public static fixfloat InverseTransformX(DVector2 p, in DVector4 m) => ((p.X - m.Z) * m.X) - ((p.Y - m.W) * m.Y);

    public static fixfloat InverseTransformY(DVector2 p, in DVector4 m) => ((p.X - m.Z) * m.Y) + ((p.Y - m.W) * m.X);

    public void SetUnitBound(fixfloat width, fixfloat height)
    {
        SizeX = width * fixfloat.Half;
        SizeY = height * fixfloat.Half;
        BoundingRadius = new DVector2(SizeX, SizeY).Length;
        InnerRadius = LFixMath.Min(SizeX, SizeY);
        WriteCorners(SizeX, SizeY, mLocalVertices);
    }

    public void Update(DVector2 pos, fixangle dir)
    {
        if (dir == Dir)
        {
            Update(pos);
            return;
        }

        Dir = dir;
        mWorldMatrix = GetWorldMatrix(pos, dir);
    }

    public void Update(DVector2 pos)
    {
        mWorldMatrix.Z = pos.X;
        mWorldMatrix.W = pos.Y;
    }

    public DVector2 ToLocal(DVector2 worldPos) => InverseTransform(worldPos, mWorldMatrix);

    public DVector2 ToWorld(DVector2 localPos) => Transform(localPos, mWorldMatrix);

    public DVector2[] GetWorldVertices() => Array.ConvertAll(mLocalVertices, ToWorld);

    /// <summary>The corners that a box of other half sizes would have in this one's place.</summary>
    public void GetWorldVertices(fixfloat sizeX, fixfloat sizeY, DVector2[] vtx)
    {
        WriteCorners(sizeX, sizeY, vtx);
        for (int i = 0; i < CornerCount; i++)
        {
            vtx[i] = ToWorld(vtx[i]);
        }
    }

    /// <summary>Moves the corners outward; the half sizes and the radii stay.</summary>
    public void ExpandVertices(fixfloat size)
    {
        var frontRight = mLocalVertices[1];
        WriteCorners(frontRight.X + size, frontRight.Y + size, mLocalVertices);
    }

    public fixfloat GetDistanceSqToPoint(DVector2 worldPos)
    {
        var local = ToLocal(worldPos);
        var nearest = new DVector2(LFixMath.Clamp(local.X, -SizeX, SizeX), LFixMath.Clamp(local.Y, -SizeY, SizeY));
        return (nearest - local).LengthSq;
    }

    /// <summary>A point on an edge is outside.</summary>
    public bool Contains(DVector2 pos)
    {
        var local = ToLocal(pos);
        return LFixMath.Abs(local.X) < SizeX && LFixMath.Abs(local.Y) < SizeY;
    }

    /// <summary>A circle that only touches an edge overlaps.</summary>
    public bool IsOverlapTo(DVector2 pos, fixfloat radius) => GetDistanceSqToPoint(pos) <= radius * radius;

    private static void WriteCorners(fixfloat sizeX, fixfloat sizeY, DVector2[] corners)
    {
        corners[0] = new DVector2(-sizeX, sizeY);
        corners[1] = new DVector2(sizeX, sizeY);
        corners[2] = new DVector2(sizeX, -sizeY);
        corners[3] = new DVector2(-sizeX, -sizeY);
    }
}
