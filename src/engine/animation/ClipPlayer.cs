namespace Gorvanth.Engine;

/// <summary>
/// Plays clips on its object and those below it, in scaled time, between the routines and the late calls. Starting a clip
/// does not rewind it; asking for one that it does not have does nothing.
/// </summary>
[Attached]
[ContentShortcut(nameof(Clip))]
public sealed partial class ClipPlayer : Component, IReadsContent, IChecksContent
{
    private const float DefaultFade = 0.3f;

    private readonly List<ClipState> mNamed = [];

    // The named states and, behind them, the copies in the order in which they were queued.
    private readonly List<ClipState> mStates = [];

    /// <summary>The clips' states in the order of the template.</summary>
    public IReadOnlyList<ClipState> States => mNamed;

    /// <summary>The clip that plays on enabling, or else the first.</summary>
    public ClipState? DefaultState => mNamed.Find(state => state.Clip.PlaysOnEnable) ?? mNamed.FirstOrDefault();

    public bool IsAnyPlaying => mStates.Exists(state => state.Enabled);

    public ClipState? this[string? name]
    {
        get
        {
            foreach (var state in mNamed)
            {
                if (state.Name == name)
                {
                    return state;
                }
            }

            return null;
        }
    }

    public bool Has(string? name) => this[name] is not null;

    public bool IsPlaying(string name)
    {
        foreach (var state in mStates)
        {
            if (state.Enabled && state.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public ClipState Add(Clip clip)
    {
        var state = new ClipState(clip);
        mStates.Insert(mNamed.Count, state);
        mNamed.Add(state);
        return state;
    }

    public ClipState? Play() => Play(DefaultState?.Name);

    /// <summary>Plays a clip at full weight and stops the others of its layer, queued ones too.</summary>
    public ClipState? Play(string? name) => CrossFade(name, 0);

    /// <summary>Fades a clip in and the others of its layer out, and empties that layer's queue.</summary>
    public ClipState? CrossFade(string? name, float seconds = DefaultFade)
    {
        if (this[name] is not { } state)
        {
            return null;
        }

        foreach (var other in mStates)
        {
            if (other.QueuedFade is not null && other.Layer == state.Layer)
            {
                other.Stop();
            }
        }

        Start(state, seconds);
        return state;
    }

    public ClipState? PlayQueued(string? name) => CrossFadeQueued(name, 0);

    /// <summary>Queues a copy of the clip, with a speed of its own, behind the clips of its layer that do not loop.</summary>
    public ClipState? CrossFadeQueued(string? name, float seconds = DefaultFade)
    {
        if (this[name] is not { } state)
        {
            return null;
        }

        var copy = new ClipState(state.Clip) { IsCopy = true, Layer = state.Layer, Wrap = state.Wrap, QueuedFade = seconds };
        mStates.Add(copy);
        return copy;
    }

    /// <summary>Moves one clip's weight and leaves the others alone. At weight 0 the clip stops.</summary>
    public void Blend(string name, float weight, float seconds = DefaultFade)
    {
        if (this[name] is { } state)
        {
            state.Enabled = true;
            state.FadeTo(weight, seconds);
        }
    }

    /// <summary>Fades out what plays on a layer, or on all, and empties its queue.</summary>
    public void FadeOut(int? layer, float seconds)
    {
        foreach (var state in mStates)
        {
            if (state.Layer == (layer ?? state.Layer))
            {
                Retire(state, state.Enabled ? seconds : 0);
            }
        }
    }

    /// <summary>Stops and rewinds one clip, or all. The pose stays as it is.</summary>
    public void Stop(string? name = null)
    {
        foreach (var state in mStates)
        {
            if (state.Name == (name ?? state.Name))
            {
                state.Stop();
            }
        }
    }

    public void Rewind(string? name = null)
    {
        foreach (var state in mStates)
        {
            if (state.Name == (name ?? state.Name))
            {
                state.Time = 0;
            }
        }
    }

    /// <summary>Shows one moment of a clip and leaves nothing playing.</summary>
    public void Pose(string name, float normalizedTime)
    {
        Stop();
        Play(name)?.NormalizedTime = normalizedTime;
        Sample();
        Stop();
    }

    public bool Read(ContentNode child)
    {
        if (child.Name != nameof(Clip))
        {
            return false;
        }

        var clip = child.Cached(element => new Clip(element));
        Add(Has(clip.Name) ? throw child.Error($"there is a clip named \"{clip.Name}\" already") : clip);
        return true;
    }

    public void Check() => mNamed.ForEach(state => Bound(state.Clip));

    // A clip that is not playing keeps the time that was set for its next start.
    private static void Retire(ClipState state, float seconds)
    {
        if (seconds > 0)
        {
            state.FadeTo(0, seconds);
        }
        else if (state.Enabled || state.IsCopy)
        {
            state.Stop();
        }
    }

    private void Start(ClipState state, float fade)
    {
        foreach (var other in mStates)
        {
            if (other != state && other.Enabled && other.Layer == state.Layer)
            {
                Retire(other, fade);
            }
        }

        (state.Enabled, state.QueuedFade) = (true, null);
        state.FadeTo(1, fade);
    }
}
