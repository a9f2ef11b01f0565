namespace Gorvanth.Engine;

/// <summary>
/// On a widget, keeps the texts of hints laid over the screen, such as the one-time guides', off it: what the player reads
/// or taps there stays seen.
/// </summary>
public sealed class GuideClear : Component
{
    private static readonly List<GuideClear> mShown = [];

    /// <summary>Where the marked widgets shown now stand, in the interface's space.</summary>
    public static IEnumerable<Rect> Areas =>
        mShown.Where(mark => mark.Owner.ActiveInHierarchy).Select(mark => mark.GetComponent<Area>()?.WorldRect ?? default)
            .Where(rect => !rect.IsEmpty);

    protected override void OnEnable() => mShown.Add(this);

    protected override void OnDisable() => mShown.Remove(this);
}
