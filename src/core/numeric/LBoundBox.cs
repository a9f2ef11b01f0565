namespace ZefLib;

/// <summary>An axis-aligned box in the scene.</summary>
public struct LBoundBox(LVector3 min, LVector3 max)
{
    private const int CornerCount = 8;

    /// <summary>Inside out, so that the first point added becomes the whole box.</summary>
    public static readonly LBoundBox Empty = new(new LVector3(float.MaxValue), new LVector3(float.MinValue));

    public LVector3 Min = min;
    public LVector3 Max = max;

    public LBoundBox(LVector3 p) : this(p, p)
    {
    }

    public readonly LVector3 Center => (Min + Max) * 0.5f;
    public readonly LVector3 Size => Max - Min;

    public static LBoundBox FromCenterSize(LVector3 center, LVector3 size) => new(center - size * 0.5f, center + size * 0.5f);
    public static LBoundBox FromCenterSize(LVector3 center, float size) => FromCenterSize(center, new LVector3(size));

    /// <summary>Bits 0, 1 and 2 of the index take X, Y and Z from the maximum.</summary>
    public readonly LVector3 Corner(int index) => index is >= 0 and < CornerCount
        ? new((index & 1) == 0 ? Min.X : Max.X, (index & 2) == 0 ? Min.Y : Max.Y, (index & 4) == 0 ? Min.Z : Max.Z)
        : throw new IndexOutOfRangeException();

    public void Add(LVector3 p) => Add(new LBoundBox(p));

    public void Add(LBoundBox bb)
    {
        Min.TakeMin(bb.Min);
        Max.TakeMax(bb.Max);
    }

    public void Inflate(LVector3 dt) => this = new(Min - dt, Max + dt);
    public void Inflate(float dx, float dy, float dz) => Inflate(new LVector3(dx, dy, dz));
    public void Inflate(float dx) => Inflate(new LVector3(dx));

    /// <summary>Scales the box about its centre.</summary>
    public void Scale(float s) => Inflate(Size * (s - 1) * 0.5f);
}
