/*
 * Moves an icon in LateUpdate once StartAttract is set, and calls the callback given to Init when
 * it arrives. Until then it only keeps the icon at zero scale while Visible is false.
 */
namespace Gorvanth.Game;

/// <summary>One flying icon. Its template's clip throws it out and then sets it off; from there it speeds to its goal.</summary>
public sealed class AttractParticle : Component
{
    private Vector3 mDestPos;
    private Vector3 mStartPos;
    private float mElapsed;
    private Action? mOnFinish;

    public bool Visible { get; set; }

    public bool StartAttract { get; set; }

    public float AttractDuration { get; set; } = 0.4f;

    public float AttractPower { get; set; } = 2;

    public void Init(Vector3 destPos, bool destIsWorldPos, Action? onFinish)
    {
        mDestPos = destIsWorldPos && Owner.Parent is { } parent ? parent.InverseTransformPoint(destPos) : destPos;
        mOnFinish = onFinish;
    }

    protected override void LateUpdate()
    {
        if (!Visible)
        {
            Owner.LocalScale = Vector3.Zero;
        }
        if (!StartAttract)
        {
            return;
        }
        // The start is read on the first frame of the flight, because the icon has moved since
        // Init.
        if (mElapsed == 0)
        {
            mStartPos = Owner.LocalPosition;
        }

        mElapsed += Time.Delta;
        float progress = Math.Clamp(mElapsed / AttractDuration, 0, 1);
        // With the default power of 2 the icon speeds up: halfway through the time it has covered
        // only a quarter of the way.
        Owner.LocalPosition = Vector3.Lerp(mStartPos, mDestPos, MathF.Pow(progress, AttractPower));
        if (progress >= 1 && mOnFinish is { } onFinish)
        {
            // Cleared before the call, so the arrival is reported once although LateUpdate goes
            // on.
            mOnFinish = null;
            onFinish();
        }
    }
}
