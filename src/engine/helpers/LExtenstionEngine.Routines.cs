/*
 * Lets a component start a recipe in one call, without declaring a handle first. Each method
 * builds the steps with the static LCoroutine recipe and passes them to Run, which starts them on
 * a new handle. As no handle is shared, a second call does not stop the first, and both run side
 * by side.
 */
using System.Collections;

namespace ZefLib.Engine;

// Each starts a recipe on a fresh handle, which the caller may keep or drop.
public static partial class LExtenstionEngine
{
    extension(Component m)
    {
        public LCoroutine FloatLerp(
            float start, float end, float duration, Action<float> action, Action? onFinish = null, bool unscaleDelta = false) =>
            Run(m, LCoroutine.FloatLerp(start, end, duration, action, onFinish, unscaleDelta));

        public LCoroutine FloatLerp(
            float[] phaseDurations, Action<int, float> action, Action? onFinish = null, bool unscaleDelta = false) =>
            Run(m, LCoroutine.FloatLerp(phaseDurations, action, onFinish, unscaleDelta));

        public LCoroutine DelayedCall(float delay, Action action) => Run(m, LCoroutine.DelayedCall(delay, action));

        public LCoroutine PostCall(Action action) => m.PostCall(1, action);

        // At least one tick, so even a postTick of 0 does not run the action within this call.
        public LCoroutine PostCall(int postTick, Action action) => Run(m, LCoroutine.PostCall(Math.Max(1, postTick), action));

        public LCoroutine Iterate(int count, Action<int> action) => Run(m, LCoroutine.Iterate(count, action));

        public LCoroutine Iterate(int count, float interval, Action<int> action) =>
            Run(m, LCoroutine.Iterate(count, interval, action));

        public LCoroutine Iterate<T>(IEnumerable<T> list, Action<T> action) => Run(m, LCoroutine.Iterate(list, action));

        public LCoroutine Iterate<T>(IEnumerable list, Action<T> action) => Run(m, LCoroutine.Iterate(list, action));
    }

    private static LCoroutine Run(Component behavior, IEnumerator routine)
    {
        // Start leaves the handle empty when the component's object is inactive in the hierarchy,
        // so the caller may get one whose IsStopped is already true.
        var handle = default(LCoroutine);
        handle.Start(behavior, routine);
        return handle;
    }
}
