/*
 * Ties a clip's tracks and events to one player's objects and, for a given time, hands each driven
 * property one weighted value. The properties come from a dictionary passed in, so clips bound
 * with the same one add into the same AnimatedProperty, which does the mixing.
 */
namespace Gorvanth.Engine;

/// <summary>A clip tied to one player's objects. A track or an event that finds no target is logged and left out.</summary>
internal sealed class BoundClip
{
    private readonly Clip mClip;
    private readonly BoundTrack[][] mTracksByProperty;

    public BoundClip(Clip clip, SceneObject player, Dictionary<(object, string), AnimatedProperty> properties)
    {
        mClip = clip;
        List<BoundTrack> tracks = [];
        clip.Tracks.ForEach(track => Log.GuardContent(() => tracks.Add(new BoundTrack(track, player, properties))));
        clip.Events.ForEach(clipEvent => Log.GuardContent(() => Events.Add((clipEvent.Time, clipEvent.Bind(player)))));
        mTracksByProperty = [.. tracks.GroupBy(track => track.Property).Select(group => group.ToArray())];
    }

    public List<(float Time, Action Call)> Events { get; } = [];

    public void Contribute(float time, float weight)
    {
        foreach (var tracks in mTracksByProperty)
        {
            var property = tracks[0].Property;
            // Tracks fold in order, starting from rest: at rest (1, 0, 0), an "x" track at 2 and a
            // "y" track at 3 give (3, 3, 0), added once.
            var value = property.Rest;
            foreach (var track in tracks)
            {
                value = track.Evaluate(time, mClip.Length, value);
            }

            property.Add(value, weight);
        }
    }
}
