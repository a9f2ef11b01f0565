/*
 * Turns each name in TextureCatalog into one picture without a caption, straight from the loaded
 * texture and without the studio's scene; a name that loads no texture gives no shots.
 */
namespace Gorvanth.Tools;

/// <summary>The painted textures and the portraits of models.</summary>
internal sealed class TextureExhibit() : Exhibit("textures", "")
{
    public override (int Width, int Height) CoverSize => (176, 176);
    public override int CoversPerRow => 8;
    public override int RowsPerSheet => 5;

    public override IEnumerable<string> Names() => TextureCatalog.AllNames();

    public override IEnumerable<Shot> Shoot(string name, Studio studio) =>
        Assets.Load<Texture>(name) is { } texture ? [new Shot(texture.ToImage(), "")] : [];
}
