using System.Collections;

namespace ZefLib.Engine;

/// <summary>The handle of one timed job: starting another routine on it stops the one that it held. Keep it in a field.</summary>
public partial struct LCoroutine
{
    private Routine? mRoutine;

    /// <summary>True when the handle is empty. A routine that ends by itself does not empty it.</summary>
    public readonly bool IsStopped => mRoutine is null;

    public void Start(Component behavior, IEnumerator routine)
    {
        Stop();
        mRoutine = behavior.Owner.ActiveInHierarchy ? behavior.StartRoutine(routine) : null;
    }

    public void Stop()
    {
        var held = mRoutine;
        mRoutine = null;
        held?.Stop();
    }

    /// <summary>With no delay the action runs inside this call.</summary>
    public void DelayedCall(Component behavior, float delay, Action action) => Start(behavior, DelayedCall(delay, action));

    public void PostCall(Component behavior, Action action) => PostCall(behavior, 1, action);

    public void PostCall(Component behavior, int postTick, Action action) =>
        Start(behavior, PostCall(Math.Max(1, postTick), action));

    public void FloatLerp(
        Component m, float start, float end, float duration, Action<float> action, Action? onFinish =
            null, bool unscaleDelta = false) =>
        Start(m, FloatLerp(start, end, duration, action, onFinish, unscaleDelta));

    public void FloatLerp(
        Component m, float[] phaseDurations, Action<int, float> action, Action? onFinish = null, bool unscaleDelta = false) =>
        Start(m, FloatLerp(phaseDurations, action, onFinish, unscaleDelta));

    public void Fading(Component m, float fadeTime, Action<float> action, Action? onMiddle = null, Action? onFinish = null) =>
        Start(m, Fading(fadeTime, action, onMiddle, onFinish));

    public void Iterate(Component m, int count, Action<int> action) => Start(m, Iterate(count, action));

    public void Iterate(Component m, int count, float interval, Action<int> action) => Start(m, Iterate(count, interval, action));

    public void Iterate<T>(Component m, IEnumerable<T> list, Action<T> action) => Start(m, Iterate(list, action));

    public void Iterate<T>(Component m, IEnumerable list, Action<T> action) => Start(m, Iterate(list, action));
}
