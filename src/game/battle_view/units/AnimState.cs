/*
 * Sorts a clip player's clips into named groups once, at construction, and then picks and plays
 * them at a chosen speed, fade or duration. The instance methods look a group up by name, let
 * SelectAnyState draw one clip from it, and hand that clip to the overloads that take a ClipState.
 * The static suffix methods use no table and search the player's clips on each call. A lookup that
 * finds nothing gives null, and PlayClip takes that null and plays nothing.
 */
namespace Gorvanth.Game;

/// <summary>
/// A clip player's clips, grouped by name. A clip is called anything + what it shows + an optional set number ("01") and
/// variation letter, such as Tank_Attack_Shot02B.
/// </summary>
public class AnimState
{
    public const float DefaultFade = 0.1f;

    private readonly ClipPlayer? mAnim;

    public AnimState(ClipPlayer? anim, int defaultLayer)
    {
        mAnim = anim;
        var clips = anim?.States ?? [];
        foreach (var clip in clips)
        {
            // A pooled player still has the settings of its last use.
            (clip.Layer, clip.Wrap) = (defaultLayer, clip.Clip.Wrap);
        }

        // Sorting by set number before grouping leaves each group in ascending order, so that the
        // clips of one set stand side by side, as SelectAnyState requires.
        foreach (var group in clips.Select(clip => new StateInfo(clip)).OrderBy(info => info.Index).GroupBy(info => info.Name))
        {
            NameStates.Add(group.Key, [.. group]);
        }
    }

    protected OrderedDictionary<string, StateInfo[]> NameStates { get; } = [];

    /// <summary>One of the clips at random: of the preferred set if there is such a set, else of all.</summary>
    public static ClipState? SelectAnyState(StateInfo[]? states, int preferredIndex)
    {
        if (states is null or [])
        {
            return null;
        }

        // first and end bound the run of the preferred set: for set numbers 0, 1, 1, 2 and a
        // preferred 1, first is 1 and end is 3. If the set is missing, both equal the length and
        // the whole array is drawn from, as it is for a preferred 0.
        int first = 0;
        while (first < states.Length && states[first].Index != preferredIndex)
        {
            first++;
        }

        int end = first;
        while (end < states.Length && states[end].Index == preferredIndex)
        {
            end++;
        }

        return states[preferredIndex != 0 && end > first ? LRandom.RandInt(first, end - 1) : LRandom.RandIndex(states.Length)].State;
    }

    public static ClipState? FindSuffixClip(ClipPlayer? anim, string? suffix) => anim is null || string.IsNullOrEmpty(suffix)
        ? null
        : LRandom.SelectAny(anim.States.Where(clip => EndsWith(StateInfo.ParseName(clip.Name).Name, suffix)).ToList());

    public static ClipState? PlaySuffixClip(ClipPlayer? anim, string? suffix, float speed = 1, float fade = DefaultFade) =>
        PlaySuffixClip(anim, suffix, null, speed, fade);

    /// <returns>The first clip.</returns>
    public static ClipState? PlaySuffixClip(
        ClipPlayer? anim, string? suffix, string? nextSuffix, float speed = 1, float fade = DefaultFade)
    {
        if (anim is null || FindSuffixClip(anim, suffix) is not { } clip)
        {
            return null;
        }

        clip.Speed = speed;
        anim.CrossFade(clip.Name, fade);
        anim.CrossFadeQueued(FindSuffixClip(anim, nextSuffix)?.Name, fade)?.Speed = speed;
        return clip;
    }

    public static ClipState? PlaySuffixClipDuring(ClipPlayer? anim, string? suffix, float duration, float fade = DefaultFade)
    {
        var clip = PlaySuffixClip(anim, suffix, 1, fade);
        // The clip is drawn at random inside PlaySuffixClip, so its length, and from that its
        // speed, is known only after it has started.
        clip?.Speed = SpeedToLast(clip, duration);
        return clip;
    }

    /// <summary>The speed at which a clip takes the given time; 1 for no time.</summary>
    public static float SpeedToLast(ClipState clip, float duration) => duration > 0 ? clip.Length / duration : 1;

    public StateInfo[]? GetStates(string name) => NameStates.GetValueOrDefault(name);

    public bool HaveState(string name) => NameStates.ContainsKey(name);

    public ClipState? GetState(string name, int preferredIndex = 0) => SelectAnyState(GetStates(name), preferredIndex);

    /// <summary>
    /// If no group matches, FirstOrDefault yields an empty pair whose Value is null, and
    /// SelectAnyState passes that on as null.
    /// </summary>
    public ClipState? FindSuffixState(string suffix) =>
        SelectAnyState(NameStates.FirstOrDefault(group => EndsWith(group.Key, suffix)).Value, 0);

    public ClipState? PlayClip(string name, float speed, float fade) => PlayClip(GetState(name), speed, fade);

    public ClipState? PlayClip(ClipState? clip, float speed, float fade, float startTime = 0)
    {
        if (clip is not null)
        {
            (clip.Speed, clip.Time) = (speed, startTime);
            mAnim?.CrossFade(clip.Name, fade);
        }

        return clip;
    }

    public ClipState? PlayClipQueued(string name, float speed) => PlayClipQueued(GetState(name), speed);

    public ClipState? PlayClipQueued(ClipState? clip, float speed)
    {
        var queued = mAnim?.PlayQueued(clip?.Name);
        queued?.Speed = speed;
        return queued;
    }

    public ClipState? PlayClipDuring(string name, float duration, bool notSlower, float fade) =>
        PlayClipDuring(GetState(name), duration, notSlower, fade);

    /// <summary>
    /// With notSlower the speed is at least 1: a clip of 1 second asked to fill 2 would run at 0.5,
    /// but plays at 1 and ends early. A clip of 3 seconds asked to fill 2 runs at 1.5 either way.
    /// </summary>
    public ClipState? PlayClipDuring(ClipState? clip, float duration, bool notSlower, float fade) =>
        clip is null ? null : PlayClip(clip, Math.Max(SpeedToLast(clip, duration), notSlower ? 1 : 0), fade);

    protected static bool EndsWith(string name, string suffix) => name.EndsWith(suffix, StringComparison.Ordinal);

    /// <summary>One clip with its name taken apart.</summary>
    public sealed record StateInfo
    {
        public StateInfo(ClipState state)
        {
            State = state;
            (Name, Index, Variation) = ParseName(state.Name);
        }

        public ClipState State { get; }
        public string Name { get; }

        /// <summary>The set number; 0 for none.</summary>
        public int Index { get; init; }

        /// <summary>1 for A, 2 for B; 0 for none.</summary>
        public int Variation { get; }

        /// <summary>
        /// Tank_Attack_Shot02B gives Tank_Attack_Shot, 2 and 2. The set number must be a 0 and one
        /// more digit with at least one character before it, so Idle10 and a bare 01 stay whole,
        /// with set 0.
        /// </summary>
        public static (string Name, int Index, int Variation) ParseName(string clipName) => clipName switch
        {
            [_, .., '0', >= '0' and <= '9' and var set] => (clipName[..^2], set - '0', 0),
            [_, .., '0', >= '0' and <= '9' and var set, var letter] when char.IsLetter(letter) =>
                (clipName[..^3], set - '0', char.ToUpperInvariant(letter) - 'A' + 1),
            _ => (clipName, 0, 0),
        };
    }
}
