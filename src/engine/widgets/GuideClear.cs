namespace Gorvanth.Engine;

/// <summary>
/// On a widget, keeps the texts of hints laid over the screen, such as the one-time guides', off it: what the player reads
/// or taps there stays seen.
/// </summary>
public sealed class GuideClear : Component
{
    private static readonly List<GuideClear> mShown = [];

    /// <summary>
    /// The marked widgets shown now and where they stand, in the interface's space; also those that a screen in front of
    /// them hides, which the caller may leave out (<see cref="Touch.InFront"/>).
    /// </summary>
    public static IEnumerable<(SceneObject Owner, Rect Area)> Marks =>
        mShown.Where(mark => mark.Owner.ActiveInHierarchy)
            .Select(mark => (mark.Owner, Area: mark.GetComponent<Area>()?.WorldRect ?? default))
            .Where(mark => !mark.Area.IsEmpty);

    protected override void OnEnable() => mShown.Add(this);

    protected override void OnDisable() => mShown.Remove(this);
}
