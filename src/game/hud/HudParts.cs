namespace Gorvanth.Game;

/// <summary>Finds the parts that the HUD's templates must have, and says which one is missing when they do not.</summary>
internal static class HudParts
{
    extension(SceneObject root)
    {
        public SceneObject Tagged(string tag) => root.FindDazuTag(tag) ?? throw Missing(root, tag);

        public void ShowPart(string path, bool show) => root.RequireChild(path).SetActive(show);
    }

    public static SceneObject Make(string template, SceneObject? parent = null) =>
        Assets.Instantiate(template, parent) ?? throw new InvalidOperationException($"The HUD needs the template \"{template}\".");

    /// <summary>A sprite's name, or that of its grey twin.</summary>
    public static string OnOff(string? image, bool on) => on ? image ?? "" : image + "_Off";

    public static string LevelText(int level) => $"{Brontel.String.Get("Unit.Info.Level")} {level}";

    public static string CorpsText(BattlePlayer player) => player.CorpsName.OnEmpty(Brontel.String.Get("Corps.Text.NoCorps"));

    private static InvalidOperationException Missing(SceneObject root, string part) => new($"\"{root.Path}\" has no \"{part}\".");
}
