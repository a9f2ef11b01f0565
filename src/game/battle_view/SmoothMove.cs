/*
 * Runs two independent coroutines on one object, one for position and scale, one for alpha. A move
 * first attaches the object to its new parent, then interpolates in that parent's local space;
 * when the time is too short or the object is inactive, it jumps to the end and calls the finish
 * callback at once. Alpha goes to an area if one was found, otherwise to the shader property of
 * the renderers.
 */
namespace Gorvanth.Game;

/// <summary>Moves, scales and fades its object over time. It serves widgets and models alike.</summary>
public sealed class SmoothMove : Component
{
    /// <summary>
    /// At or below this many seconds, moves and fades are applied at once.
    /// </summary>
    private const float ShortestDuration = 0.01f;

    private LCoroutine mMoveRoutine;
    private LCoroutine mAlphaRoutine;
    private bool mInitialized;
    private Area? mArea;
    private List<Renderer> mRenderers = [];

    public Vector3 LocalPos => Owner.LocalPosition;

    public void Init()
    {
        // The alpha methods also call this, so they work before OnCreate has run, and a second
        // call keeps the renderers already chosen.
        if (mInitialized)
        {
            return;
        }

        mInitialized = true;
        // An area on the object itself wins over a widget at or below it.
        mArea = GetComponent<Area>() ?? GetComponentInChildren<Widget>();
        mRenderers = GetComponentInChildren<Renderer>() is { } renderer ? [renderer] : [];
    }

    public bool IsSameDestination(SceneObject? parent, Vector3 position, Vector3 scale) =>
        parent == Owner.Parent && Owner.LocalPosition.IsNear(position) && Owner.LocalScale.IsNear(scale);

    /// <param name="parent">Null keeps the present one.</param>
    public void MoveTo(
        SceneObject? parent, Vector3 position, Vector3 scale, float duration, Curve? curve = null, Action? onFinish = null)
    {
        // The comparison must come first, because BeginMove already changes the parent.
        if (IsSameDestination(parent, position, scale) || !BeginMove(parent, duration))
        {
            JumpTo(parent, position, scale, onFinish);
            return;
        }

        // Read after BeginMove has changed the parent, so that start and target are both local to
        // the new parent.
        var (startPosition, startScale, easing) = (Owner.LocalPosition, Owner.LocalScale, curve ?? Brontel.Assets.SpeedyScroll);
        mMoveRoutine.FloatLerp(this, 0, 1, duration, Step, onFinish);

        void Step(float t)
        {
            float eased = easing.Evaluate(t);
            Place(Vector3.Lerp(startPosition, position, eased), Vector3.Lerp(startScale, scale, eased));
        }
    }

    /// <summary>
    /// The sampler gives positions local to the new parent and sets the whole path from t = 0, so
    /// the object's present position is not blended in. Position and scale follow t without an
    /// easing curve.
    /// </summary>
    public void MoveTo(SceneObject? parent, LSpline.ISplineSampler sampler, Vector3 scale, float duration, Action? onFinish = null)
    {
        if (!BeginMove(parent, duration))
        {
            JumpTo(parent, sampler.Sample(1), scale, onFinish);
            return;
        }

        var startScale = Owner.LocalScale;
        mMoveRoutine.FloatLerp(this, 0, 1, duration, t => Place(sampler.Sample(t), Vector3.Lerp(startScale, scale, t)), onFinish);
    }

    public void ScaleTo(Vector3 scale, float duration) => MoveTo(null, LocalPos, scale, duration);

    /// <summary>
    /// The callback comes at once when the alpha is already reached or no fade can run.
    /// </summary>
    public void AlphaTo(float alpha, float duration, Action? onFinish = null)
    {
        float start = GetAlpha();
        if (!LMath.IsEqual(start, alpha))
        {
            if (duration > ShortestDuration && Owner.ActiveInHierarchy)
            {
                mAlphaRoutine.FloatLerp(this, start, alpha, duration, SetAlpha, onFinish);
                return;
            }

            SetAlpha(alpha);
        }

        onFinish?.Invoke();
    }

    public void SetAlpha(float alpha)
    {
        Init();
        if (mArea is not null)
        {
            mArea.Alpha = alpha;
            return;
        }

        foreach (var renderer in mRenderers)
        {
            renderer.Properties.SetFloat(LEngineConst.Property_Alpha, alpha);
        }
    }

    public float GetAlpha()
    {
        Init();
        // Only the first renderer is asked, and an object with neither area nor renderer reports
        // 0.
        return mArea?.Alpha ?? (mRenderers is [var first, ..] ? first.Properties.GetFloat(LEngineConst.Property_Alpha) : 0);
    }

    public void Stop()
    {
        mMoveRoutine.Stop();
        mAlphaRoutine.Stop();
    }

    public void ChangeParent(SceneObject? parent, bool keepWorldPose)
    {
        if (parent is not null)
        {
            Owner.SetParent(parent, keepWorldPose);
        }
    }

    /// <summary>From now on the alpha goes to every renderer below the object, not only to the first.</summary>
    public void EnableAdditionalRenderers()
    {
        Init();
        // Has an effect only on objects without an area, since SetAlpha returns before it reaches
        // the renderers otherwise.
        mRenderers = GetComponentsInChildren<Renderer>();
    }

    protected override void OnCreate() => Init();

    private bool BeginMove(SceneObject? parent, float duration)
    {
        if (duration <= ShortestDuration)
        {
            return false;
        }

        // Keeping the world pose avoids a visible jump at the start. It precedes the active check
        // because the new parent decides whether the object is active in the hierarchy.
        ChangeParent(parent, keepWorldPose: true);
        return Owner.ActiveInHierarchy;
    }

    private void JumpTo(SceneObject? parent, Vector3 position, Vector3 scale, Action? onFinish)
    {
        // The local pose is overwritten by the next step, so the world pose need not be kept.
        ChangeParent(parent, keepWorldPose: false);
        Place(position, scale);
        onFinish?.Invoke();
    }

    private void Place(Vector3 position, Vector3 scale) => (Owner.LocalPosition, Owner.LocalScale) = (position, scale);
}
