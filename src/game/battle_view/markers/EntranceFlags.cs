/*
 * Keeps one standing flag for each side entrance in mFlags, which also decides whether a delayed
 * raise is still valid. Add places a flag, either idle at once or hidden until Raise shows it.
 * UpdateOwnership takes the old flag out of the dictionary, lets it fall and adds the new owner's.
 * Clear returns the standing flags to the pool.
 */
namespace Gorvanth.Game;

/// <summary>The flags on the side entrances. When an entrance changes hands its flag falls and the new owner's rises.</summary>
public sealed class EntranceFlags(ClientBattleRenderer renderer)
{
    public const float FlagEndAnimDuration = 1;

    private readonly Dictionary<MapEntrance, SceneObject> mFlags = [];

    public static string GetFlagPath(Faction faction) => $"{UnitInstance.ModelFolder}{faction}/{faction}_Flag_Road";

    public static string GetRetakeEffect(bool isMine) => $"Misc/Flag/FX_UI_Flag_{UnitEffect.SideWord(isMine)}";

    public void Add(MapEntrance entrance, bool retake)
    {
        if (entrance.LinkTo != MapItemType.side
            || Brontel.ObjectPool.AcquireObject(GetFlagPath(renderer.BM.GetPlayer(entrance.Team).Faction), renderer.Container) is not { } flag)
        {
            return;
        }

        // UpdateOwnership removes the old entry first, so this assignment does not lose track of a
        // flag still standing.
        mFlags[entrance] = flag;
        (flag.LocalPosition, flag.LocalRotation) = (MapConvert.ToWorld(entrance.Pos), entrance.Dir.Quaternion);
        UnitMaterial.ApplyTeamColor(flag, renderer.IsMine(entrance.Team), entrance.Pos);
        if (retake)
        {
            // Hidden for as long as the fallen flag takes to play its end, so that the two do not
            // overlap.
            flag.SetActive(false);
            renderer.Behaviour.DelayedCall(FlagEndAnimDuration, () => Raise(entrance, flag));
        }
        else
        {
            // A random starting point keeps neighbouring flags from waving in step.
            PlayAnim(flag, "Idle")?.NormalizedTime = LRandom.RandFloat();
        }
    }

    public void UpdateOwnership(MapEntrance entrance)
    {
        if (mFlags.Remove(entrance, out var fallen))
        {
            PlayAnim(fallen, "Death")?.Wrap = ClipWrap.Hold;
            fallen.Destroy(FlagEndAnimDuration);
        }

        Add(entrance, retake: true);
    }

    public void Clear()
    {
        foreach (var flag in mFlags.Values)
        {
            Brontel.ObjectPool.ReleaseObject(flag);
        }

        mFlags.Clear();
    }

    private static ClipState? PlayAnim(SceneObject flag, string clip, string? nextClip = null) =>
        AnimState.PlaySuffixClip(flag.GetComponent<ClipPlayer>(), clip, nextClip, speed: 1, fade: 0);

    /// <summary>
    /// Compares the flag itself, not just the entrance: after a second change or a Clear the entry
    /// differs or is missing, and the late call does nothing.
    /// </summary>
    private void Raise(MapEntrance entrance, SceneObject flag)
    {
        // The entrance may have changed hands again meanwhile.
        if (mFlags.GetValueOrDefault(entrance) == flag)
        {
            flag.SetActive(true);
            PlayAnim(flag, "Appear", "Idle");
            UnitEffect.PlayFX(
                renderer, GetRetakeEffect(renderer.IsMine(entrance.Team)), flag.Position, BattleUtil.GetTeamDir(entrance.Team));
        }
    }
}
