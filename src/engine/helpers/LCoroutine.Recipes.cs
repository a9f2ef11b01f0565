/*
 * Builds the step sequences that the handle's instance methods and the component extensions start
 * as routines. Each yield hands control back to whoever steps the routine, and nothing in a
 * sequence runs before its first step. The scalar FloatLerp and Fading are both built on the
 * phased FloatLerp, so they share its timing.
 */
using System.Collections;

namespace ZefLib.Engine;

// The recipes as plain steps, for nesting in another routine.
public partial struct LCoroutine
{
    public static IEnumerator PostCall(int postTick, Action action)
    {
        // With postTick 0 or less there is no yield, and the action runs in the first step.
        for (var i = 0; i < postTick; i++)
        {
            yield return null;
        }

        action();
    }

    public static IEnumerator FloatLerp(
        float start, float end, float duration, Action<float> action, Action? onFinish = null, bool unscaleDelta = false) =>
        FloatLerp([duration], (_, t) => action((end - start) * t + start), onFinish, unscaleDelta);

    /// <summary>Reports each phase's progress up to exactly 1; the next phase begins in the same frame.</summary>
    public static IEnumerator FloatLerp(
        float[] phaseDurations, Action<int, float> action, Action? onFinish = null, bool unscaleDelta = false)
    {
        for (var phase = 0; phase < phaseDurations.Length; phase++)
        {
            var elapsed = 0f;
            while (true)
            {
                // Time is added before the report, so the first value already includes one frame's
                // delta: at 0.25 s of a 0.5 s phase, progress is 0.5.
                elapsed += unscaleDelta ? Time.UnscaledDelta : Time.Delta;
                // A phase of zero or negative length reports 1 once, which also avoids dividing by
                // zero.
                var progress = phaseDurations[phase] > 0 ? Maths.Clamp01(elapsed / phaseDurations[phase]) : 1;
                action(phase, progress);
                if (progress == 1)
                {
                    break;
                }

                yield return null;
            }
        }

        onFinish?.Invoke();
    }

    /// <summary>Rises to 1, turns, and falls to 0.</summary>
    public static IEnumerator Fading(float fadeTime, Action<float> action, Action? onMiddle = null, Action? onFinish = null)
    {
        return FloatLerp([fadeTime, fadeTime], Report, onFinish);

        void Report(int phase, float progress)
        {
            if (phase == 1)
            {
                // Cleared after its first call, because phase 1 reports on many frames but the
                // turn happens once.
                onMiddle?.Invoke();
                onMiddle = null;
            }

            action(phase == 0 ? progress : 1 - progress);
        }
    }

    /// <summary>
    /// Enumerable.Range throws on a negative count, so that becomes an empty run.
    /// </summary>
    public static IEnumerator Iterate(int count, Action<int> action) => Iterate(Enumerable.Range(0, Math.Max(count, 0)), action);

    public static IEnumerator Iterate(int count, float interval, Action<int> action)
    {
        for (var i = 0; i < count; i++)
        {
            action(i);
            // The wait also follows the last action, so the routine ends one interval after it.
            yield return Wait.Seconds(interval);
        }
    }

    public static IEnumerator Iterate<T>(IEnumerable<T> list, Action<T> action)
    {
        foreach (var element in list)
        {
            action(element);
            yield return null;
        }
    }

    public static IEnumerator Iterate<T>(IEnumerable list, Action<T> action) => Iterate(list.Cast<T>(), action);

    internal static IEnumerator DelayedCall(float delay, Action action)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }

        action();
    }
}
