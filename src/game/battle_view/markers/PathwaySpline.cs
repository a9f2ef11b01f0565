namespace Gorvanth.Game;

/// <summary>Bends an arrow's chain of bones along a curve that leaves an entrance in the entrance's own direction.</summary>
public sealed class PathwaySpline : Component
{
    private const float Shortest = 0.001f;
    private const float SlackLength = 0.05f;
    private const float LeastTension = 0.1f;
    private const float LeastShaft = 0.1f;

    private readonly List<float> mSamples = [];
    private Vector3 mOffset;

    public SceneObject? RootTm { get; set; }

    /// <summary>From tail to head; at least three.</summary>
    public SceneObject[] Bones { get; set; } = [];

    /// <summary>The world length kept free for the head.</summary>
    public float ArrowLength { get; set; }

    /// <summary>The length, in tiles, from which on the bend has its <see cref="MaxTension"/>.</summary>
    public float MaxTensionDist { get; set; }

    public float MaxTension { get; set; }

    /// <param name="direction">Degrees; 0 is along +z.</param>
    public void Set(Vector3 start, Vector3 end, float direction)
    {
        var heading = LVector2.AngleVector(direction);
        float length = Vector3.Distance(start, end);
        float tension = LMath.RatioToValue(length, SlackLength, MaxTensionDist * (float)Const.TileScale, LeastTension, MaxTension);
        Set(start, end, start + new Vector3(heading.X, 0, heading.Y) * length * tension);
    }

    public void Set(Vector3 start, Vector3 end, Vector3 control)
    {
        float length = Vector3.Distance(start, end);
        float headLimit = length > Shortest ? Math.Clamp(1 - ArrowLength / length, LeastShaft, 1) : LeastShaft;
        mSamples.Clear();
        for (int i = 0; i < Bones.Length - 1; i++)
        {
            mSamples.Add(headLimit * i / (Bones.Length - 2));
        }

        mSamples.Add(1);
        SetBoneTm(new LSpline.Bezier3(start, control, end), mSamples);
    }

    /// <summary>Each bone's z axis points up and its y axis along the path.</summary>
    public void SetBoneTm(LSpline.ISplineSampler curve, IReadOnlyList<float> samples)
    {
        RootTm?.Position = Point(0) + mOffset;
        for (int i = 0; i < Bones.Length; i++)
        {
            Bones[i].Position = Point(i) + mOffset;
            Bones[i].Rotation = Quaternion.LookRotation(Vector3.Up, Point(i + 1) - Point(i - 1));
        }

        Vector3 Point(int index) => curve.Sample(samples[Math.Clamp(index, 0, Bones.Length - 1)]);
    }

    protected override void OnCreate() => mOffset = Owner.LocalPosition;
}
