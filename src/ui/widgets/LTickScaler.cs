namespace Gorvanth.Ui;

/// <summary>A short punch of an object's scale, with an optional flash of colour, for a value that has just changed.</summary>
[Attached]
public sealed class LTickScaler : Component
{
    private const float Idle = float.MaxValue;

    public Curve? ScaleCurve = new(new CurveKey(0, 1.5f, -1.5f, -1.5f), new CurveKey(1, 1));
    public float Duration = 0.3f;
    public bool AdditiveScale;
    public Color TickColor;
    public Widget? TickColorWidget;

    /// <summary>The share of the curve's value at which x starts; it has caught up by the end.</summary>
    public float ScaleAspect = 1;
    public bool SetZScale;

    private Vector3 mBaseScale = Vector3.One;
    private Color mBaseColor;

    public float ElapsedTime { get; private set; } = Idle;

    public void Init()
    {
        mBaseScale = Owner.LocalScale;
        mBaseColor = TickColorWidget?.Color ?? mBaseColor;
        ElapsedTime = Idle;
    }

    public void SetBaseScale(Vector3 scale) => mBaseScale = scale;

    public void SetBaseScale(float scale) => mBaseScale = new Vector3(scale);

    public void SetBaseColor(Color color) => TickColorWidget?.Color = mBaseColor = color;

    public void Tick()
    {
        ElapsedTime = 0;
        Enabled = true;
    }

    /// <summary>Returns whether the component is still enabled.</summary>
    public bool Advance(float dt)
    {
        if (ElapsedTime >= Duration)
        {
            return Enabled;
        }
        ElapsedTime += dt;
        float t = Maths.Clamp01(ElapsedTime / Duration);
        Sample(t);
        TickColorWidget?.Color = Color.Lerp(TickColor, mBaseColor, t * t);
        if (ElapsedTime >= Duration)
        {
            Reset();
            Enabled = false;
        }
        return Enabled;
    }

    public void Sample(float t)
    {
        float value = ScaleCurve?.Evaluate(t) ?? 1;
        var factor = new Vector3(value * float.Lerp(ScaleAspect, 1, t), value, SetZScale ? value : 1);
        Owner.LocalScale = AdditiveScale ? mBaseScale + factor : mBaseScale * factor;
    }

    public void Reset() => Owner.LocalScale = mBaseScale;

    protected override void OnCreate() => Init();

    protected override void OnDisable() => ElapsedTime = Idle;

    protected override void Update() => Advance(Time.Delta);
}
