namespace Gorvanth.Tools;

/// <summary>Paints every texture, and finds the model of every portrait.</summary>
internal sealed class TextureCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        ComponentTypes.Register(typeof(TextureCheck).Assembly);
        List<string> names = [];
        report.AttemptInEngine("textures", () => names = [.. TextureCatalog.AllNames()]);
        foreach (var name in names)
        {
            report.AttemptInEngine(name, () => Assets.Find<Texture>(name));
        }
    }
}
