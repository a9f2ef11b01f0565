/*
 * Moves the clips of enabled players on once a frame and writes the resulting pose. The hook on
 * the Clips phase runs AdvanceAll, which takes the players one by one: Advance steps the states,
 * Sample mixes their layers from the top down into the properties and applies them. Events crossed
 * on the way are gathered in the shared DueEvents and called once that player's Advance has ended.
 * Bound ties a clip to this player's objects on first use, and all its clips share one table of
 * properties.
 */
namespace Gorvanth.Engine;

// Each frame: the queue, the clocks, the pose, and last the events, which may do anything to the player.
public sealed partial class ClipPlayer
{
    private static readonly LiveList<ClipPlayer> Players = new();
    private static readonly List<Action> DueEvents = [];

    private readonly Dictionary<Clip, BoundClip> mBound = [];
    private readonly Dictionary<(object, string), AnimatedProperty> mPropertiesByTarget = [];
    /// <summary>
    /// The values of mPropertiesByTarget as an array, renewed when a clip is bound, so that a frame
    /// need not walk the dictionary.
    /// </summary>
    private AnimatedProperty[] mProperties = [];

    static ClipPlayer() => Application.Hook(FramePhase.Clips, AdvanceAll);

    /// <summary>Poses the objects now, from the enabled states as they stand.</summary>
    public void Sample()
    {
        var anyPlaying = false;
        // The limit is exclusive: enabled states on layers 0, 2, 2 and 5 give 5, 2, 0 and then
        // null. With nothing enabled no property is applied, and the objects keep their pose.
        for (var layer = TopLayerBelow(int.MaxValue); layer is { } current; layer = TopLayerBelow(current))
        {
            anyPlaying = true;
            MixLayer(current);
        }

        foreach (var property in anyPlaying ? mProperties : [])
        {
            property.Apply();
        }
    }

    protected override void OnEnable()
    {
        Players.Add(this);
        // States still enabled from before a pause go on where they were instead of being started
        // anew.
        if (DefaultState is { Clip.PlaysOnEnable: true } && !IsAnyPlaying)
        {
            Play();
        }
    }

    // Switching off only the component pauses its clips.
    protected override void OnDisable()
    {
        Players.Remove(this);
        if (!Owner.ActiveInHierarchy)
        {
            Stop();
        }
    }

    private static void AdvanceAll()
    {
        foreach (var player in Players)
        {
            try
            {
                player.Advance(Time.Delta);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }

            // Advance has left its loops over mStates by now, so a call that queues a clip does
            // not change the list under a foreach. Events gathered before an exception are still
            // called.
            DueEvents.ForEach(Log.Guard);
            DueEvents.Clear();
        }
    }

    private void Advance(float seconds)
    {
        StartQueued();
        foreach (var state in mStates)
        {
            if (state.Enabled)
            {
                var before = state.Time;
                state.Advance(seconds);
                CollectEvents(state, before);
            }
        }

        // Comes before the stopping below, which sets time and weight to 0; otherwise a Once clip
        // would never show its last frame.
        Sample();
        foreach (var state in mStates)
        {
            if (state.Enabled && state.IsOver)
            {
                state.Stop();
            }
        }

        // At once, so that whoever waits for the player to fall still does not see the gap between two clips.
        StartQueued();
        // A copy still waiting is disabled too, but its QueuedFade keeps it in the list.
        mStates.RemoveAll(state => state is { IsCopy: true, Enabled: false, QueuedFade: null });
    }

    private void CollectEvents(ClipState state, float before)
    {
        foreach (var (time, call) in Bound(state.Clip).Events)
        {
            if (state.Passed(time, before))
            {
                DueEvents.Add(call);
            }
        }
    }

    private void StartQueued()
    {
        foreach (var state in mStates)
        {
            // With half a second of clip left at speed 2, 0.25 seconds remain, so a copy with a
            // fade of 0.3 starts. One start per call, as it changes the time left for those behind
            // it.
            if (state.QueuedFade is { } fade && TimeLeftOn(state.Layer) <= fade)
            {
                Start(state, fade);
                return;
            }
        }
    }

    private float TimeLeftOn(int layer)
    {
        var longest = 0f;
        foreach (var state in mStates)
        {
            if (state.Enabled && state.Layer == layer && !state.IsFadingOut)
            {
                // A clip that was set to its end has still to show its last frame.
                longest = Math.Max(longest, state.IsOver ? Maths.Epsilon : state.TimeLeft);
            }
        }

        return longest;
    }

    private int? TopLayerBelow(int limit)
    {
        int? top = null;
        foreach (var state in mStates)
        {
            if (state.Enabled && state.Layer < limit && (top is null || state.Layer > top))
            {
                top = state.Layer;
            }
        }

        return top;
    }

    private void MixLayer(int layer)
    {
        foreach (var state in mStates)
        {
            if (state.Enabled && state.Layer == layer)
            {
                // All states of the layer must contribute before any property closes it.
                Bound(state.Clip).Contribute(state.PoseTime, state.Weight);
            }
        }

        foreach (var property in mProperties)
        {
            property.CloseLayer();
        }
    }

    private BoundClip Bound(Clip clip)
    {
        if (!mBound.TryGetValue(clip, out var bound))
        {
            mBound[clip] = bound = new BoundClip(clip, Owner, mPropertiesByTarget);
            mProperties = [.. mPropertiesByTarget.Values];
        }

        return bound;
    }
}
