namespace Gorvanth.Engine;

/// <summary>A tween between two values of one kind.</summary>
public abstract class Tween<T>(T from, T to) : Tween
{
    public T From { get; set; } = from;

    public T To { get; set; } = to;
}

/// <summary>Moves its object.</summary>
public sealed class TweenPosition() : Tween<Vector3>(Vector3.Zero, Vector3.Zero)
{
    private Vector3 mApplied;

    /// <summary>The ends are offsets from wherever the object's box or code has put it.</summary>
    public bool Relative { get; set; }

    protected override void Apply(float progress)
    {
        Vector3 value = Vector3.Lerp(From, To, progress);
        Owner.LocalPosition = Relative ? Owner.LocalPosition - mApplied + value : value;
        mApplied = value;
    }
}

/// <summary>Scales its object.</summary>
public sealed class TweenScale() : Tween<Vector3>(Vector3.One, Vector3.One)
{
    /// <summary>Takes an object from its present scale to another.</summary>
    public static TweenScale Begin(SceneObject target, float duration, Vector3 scale)
    {
        TweenScale tween = target.GetOrAddComponent<TweenScale>();
        (tween.From, tween.To, tween.Duration) = (target.LocalScale, scale, duration);
        (tween.Repeat, tween.Finished) = (TweenRepeat.Once, null);
        tween.Restart();
        return tween;
    }

    protected override void Apply(float progress) => Owner.LocalScale = Vector3.Lerp(From, To, progress);
}

/// <summary>Turns its object between two sets of angles in degrees.</summary>
public sealed class TweenRotation() : Tween<Vector3>(Vector3.Zero, Vector3.Zero)
{
    protected override void Apply(float progress) => Owner.LocalEulerAngles = Vector3.Lerp(From, To, progress);
}

/// <summary>Fades the first area at or below its object, and with it everything that area holds.</summary>
public sealed class TweenAlpha() : Tween<float>(0, 1)
{
    protected override void Apply(float progress) =>
        GetComponentInChildren<Area>()?.Alpha = Maths.Clamp01(float.Lerp(From, To, progress));
}

/// <summary>Tints the first widget at or below its object.</summary>
public sealed class TweenColor() : Tween<Color>(Color.White, Color.White)
{
    protected override void Apply(float progress) => GetComponentInChildren<Widget>()?.Color = Color.Lerp(From, To, progress);
}
