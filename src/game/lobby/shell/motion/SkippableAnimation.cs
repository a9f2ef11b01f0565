using System.Collections;

namespace Gorvanth.Game;

/// <summary>A clip played as a routine, which a tap can fast-forward.</summary>
public sealed class SkippableAnimation
{
    private float mSkipAnimPos;
    private LCoroutine mRoutine;

    /// <summary>Without a clip of that name the handle is finished before <see cref="Play"/> returns it.</summary>
    public bool Finished { get; private set; }

    public static SkippableAnimation Play(ClipPlayer? anim, string clipName, Component behavior, Action? onFinish)
    {
        var handle = new SkippableAnimation();
        handle.mRoutine.Start(behavior, handle.Run(anim, clipName, onFinish));
        return handle;
    }

    /// <summary>Jumps to a share of the clip's length, never backwards.</summary>
    public void Skip(float animPos) => mSkipAnimPos = animPos;

    private IEnumerator Run(ClipPlayer? anim, string clipName, Action? onFinish)
    {
        if (anim?[clipName] is { } state)
        {
            anim.Play(clipName);
            anim.Sample();
            while (state is { Enabled: true, NormalizedTime: < 1 })
            {
                state.NormalizedTime = Math.Max(state.NormalizedTime, mSkipAnimPos);
                yield return null;
            }
        }
        Finished = true;
        onFinish?.Invoke();
    }
}
