/*
 * Adds lookup by enumeration member to the name table: the constructor files each of the base
 * class's finished groups under the member that EnumParser finds for its name. Remapping may then
 * replace whole entries. The typed methods resolve a member to a clip and pass it to the base
 * class, where groups that match no member stay reachable by name.
 */
namespace Gorvanth.Game;

/// <summary>A clip table whose groups are typed by the longest member name of an enumeration that they end with.</summary>
public sealed class AnimState<TEnum> : AnimState where TEnum : struct, Enum
{
    private readonly Dictionary<TEnum, StateInfo[]> mEnumStates = [];

    public AnimState(ClipPlayer? anim, int defaultLayer) : base(anim, defaultLayer)
    {
        foreach (var (name, group) in NameStates)
        {
            if (EnumParser.Parse(name) is { } type && !mEnumStates.TryAdd(type, group))
            {
                // Groups of 1 and 2 clips that end with the same member become one array numbered
                // 0, 1, 2, in the ascending order that SelectAnyState needs. The copies leave the
                // records in NameStates unchanged.
                mEnumStates[type] = [.. mEnumStates[type].Concat(group).Select((info, position) => info with { Index = position })];
            }
        }
    }

    /// <summary>Points types at other groups, as a sheet's row says.</summary>
    public void Remapping(AnimationMapping? mapping)
    {
        foreach (var (typeName, groupName) in mapping?.anim ?? [])
        {
            if (EnumParser.Parse(typeName) is { } type && GetStates(groupName) is { } group)
            {
                mEnumStates[type] = group;
            }
        }
    }

    public StateInfo[]? GetStates(TEnum type) => mEnumStates.GetValueOrDefault(type);

    public bool HaveState(TEnum type) => mEnumStates.ContainsKey(type);

    public ClipState? GetState(TEnum type, int preferredIndex = 0) => SelectAnyState(GetStates(type), preferredIndex);

    public ClipState? PlayClip(TEnum type, float speed, float fade) => PlayClip(GetState(type), speed, fade);

    public ClipState? PlayClipQueued(TEnum type, float speed) => PlayClipQueued(GetState(type), speed);

    public ClipState? PlayClipDuring(TEnum type, float duration, bool notSlower, float fade) =>
        PlayClipDuring(GetState(type), duration, notSlower, fade);

    private static class EnumParser
    {
        /// <summary>
        /// Longest first, since Sub_Attack_Shot also ends with Attack_Shot and the first match
        /// wins. The nullable value lets a failed search give null rather than the member worth 0.
        /// </summary>
        private static readonly (string Name, TEnum? Value)[] mOrderedEnums =
            [.. Enum.GetValues<TEnum>().Select(value => (Name: value.ToString(), (TEnum?)value)).OrderByDescending(pair => pair.Name.Length)];

        public static TEnum? Parse(string name) => Array.Find(mOrderedEnums, pair => EndsWith(name, pair.Name)).Value;
    }
}
