namespace Gorvanth.Tools;

/// <summary>A screen or widget template once its opening motions have ended, and again with its lists scrolled to their ends.</summary>
internal sealed class ScreenExhibit() : Exhibit("screens", "Widgets/")
{
    private const float SettlingSeconds = 1;
    private const float FarScroll = 100_000;

    private readonly Lazy<TextSource> mTexts = new(() => new TextSource(ContentFolder.Root));

    public override (int Width, int Height) CoverSize => (270, 480);
    public override int RowsPerSheet => 2;

    public override IEnumerable<Shot> Shoot(string name, Studio studio)
    {
        var behind = new Camera { Orthographic = true, LayerMask = 0, Background = Palette.Parse("slateDark") };
        new SceneObject("Behind").AddComponent(behind);
        if (Assets.Instantiate(name, UiRoot.Object) is not { } screen)
            yield break;
        screen.SetActive(true);
        Translate(screen, studio.Options.Language);
        studio.Wait(SettlingSeconds);
        yield return studio.Snap();
        if (screen.GetComponentsInChildren<ScrollView>().Count(ScrollToEnd) > 0)
            yield return studio.Snap("scrolled");
    }

    /// <returns>Whether the list moved.</returns>
    private static bool ScrollToEnd(ScrollView list)
    {
        var before = list.ClipOffset;
        list.MoveRelative(list.Horizontal ? new Vector2(-FarScroll, 0) : new Vector2(0, FarScroll));
        list.RestrictToBounds(instantly: true);
        return Vector2.Distance(before, list.ClipOffset) > 1;
    }

    /// <summary>No game runs behind a screen here, so labels that hold a text's id are given the text.</summary>
    private void Translate(SceneObject screen, string language)
    {
        foreach (var label in screen.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (mTexts.Value.Entries.GetValueOrDefault(label.Text)?.Texts.GetValueOrDefault(language) is { } text)
                label.Text = text;
        }
    }
}
