namespace Gorvanth.Tools;

/// <summary>A screen or widget template, once its opening motions have ended.</summary>
internal sealed class ScreenExhibit() : Exhibit("screens", "Widgets/")
{
    private const float SettlingSeconds = 1;

    public override (int Width, int Height) CoverSize => (270, 480);
    public override int RowsPerSheet => 2;

    public override IEnumerable<Shot> Shoot(string name, Studio studio)
    {
        new SceneObject("Behind").AddComponent(new Camera { Orthographic = true, LayerMask = 0, Background = Palette.Parse("slateDark") });
        if (Assets.Instantiate(name, UiRoot.Object) is not { } screen)
            yield break;
        screen.SetActive(true);
        studio.Wait(SettlingSeconds);
        yield return studio.Snap();
    }
}
