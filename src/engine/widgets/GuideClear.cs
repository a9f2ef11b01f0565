namespace Gorvanth.Engine;

/// <summary>
/// On a widget, keeps the texts of hints laid over the screen, such as the one-time guides', off it: what the player reads
/// or taps there stays seen.
/// </summary>
public sealed class GuideClear : Component
{
    private static readonly List<GuideClear> mShown = [];

    /// <summary>
    /// Kept clear even by a hint that finds no clear place by its feature otherwise, as the bars and the tabs are; a mark
    /// on a page's content, as on a deck's cards, may then be covered.
    /// </summary>
    public bool Firm { get; set; }

    /// <summary>
    /// The marked widgets shown now, where they stand, in the interface's space, and whether they are firm; also those that
    /// a screen in front of them hides, which the caller may leave out (<see cref="Touch.InFront"/>).
    /// </summary>
    public static IEnumerable<(SceneObject Owner, Rect Area, bool Firm)> Marks =>
        mShown.Where(mark => mark.Owner.ActiveInHierarchy)
            .Select(mark => (mark.Owner, Area: mark.GetComponent<Area>()?.WorldRect ?? default, mark.Firm))
            .Where(mark => !mark.Area.IsEmpty);

    protected override void OnEnable() => mShown.Add(this);

    protected override void OnDisable() => mShown.Remove(this);
}
