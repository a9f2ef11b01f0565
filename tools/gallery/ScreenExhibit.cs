namespace Gorvanth.Tools;

/// <summary>A screen with each of its sets of sample values, once it has settled, and again with its lists scrolled.</summary>
internal sealed class ScreenExhibit() : Exhibit("screens", "Widgets/")
{
    private const float SettlingSeconds = 1;
    private const float FarScroll = 100_000;

    public override (int Width, int Height) CoverSize => (270, 480);
    public override int RowsPerSheet => 2;

    public override IEnumerable<Shot> Shoot(string name, Studio studio)
    {
        var behind = new Camera { Orthographic = true, LayerMask = 0, Background = Palette.Parse("slateDark") };
        new SceneObject("Behind").AddComponent(behind);
        var root = SampleValues.CreateRoot(studio.Options.Language);
        for (int set = 0, sets = 1; set < sets && Assets.Instantiate(name, UiRoot.Object) is { } screen; set++)
        {
            sets = screen.GetComponent<DazuGrid>() is null ? SampleValues.SetsOf(screen).Count : 1;
            screen.SetActive(true);
            SampleValues.Fill(screen, root, set);
            studio.Wait(SettlingSeconds);
            // Lists filled after their views were laid out start at their top, as the game's own do.
            screen.GetComponentsInChildren<ScrollView>().ForEach(list => list.ResetPosition());
            studio.Wait(SettlingSeconds / 10);
            yield return studio.Snap();
            if (screen.GetComponentsInChildren<ScrollView>().Count(ScrollToEnd) > 0)
            {
                yield return studio.Snap("scrolled");
            }

            screen.DestroyNow();
        }
    }

    /// <returns>Whether the list moved.</returns>
    private static bool ScrollToEnd(ScrollView list)
    {
        var before = list.ClipOffset;
        list.MoveRelative(list.Horizontal ? new Vector2(-FarScroll, 0) : new Vector2(0, FarScroll));
        list.RestrictToBounds(instantly: true);
        return Vector2.Distance(before, list.ClipOffset) > 1;
    }
}
