namespace Gorvanth.Game;

/// <summary>
/// The parts of the battle HUD that the sergeant's words may point at, by the names that the tutorial's rows give them.
/// A dialog that names some keeps the HUD in sight and frames them.
/// </summary>
public static class TutorialHudParts
{
    public const string Hand = "hand";
    public const string Mp = "mp";
    public const string Cp = "cp";
    public const string Skills = "skills";
    public const string Clock = "clock";

    public static readonly IReadOnlyList<string> Names = [Hand, Mp, Cp, Skills, Clock];

    public static string[] Parse(string? list) =>
        list?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];

    /// <summary>Where the part stands, in interface units; null when the HUD has no such part in sight.</summary>
    public static Rect? Find(HudUI hud, string name)
    {
        SceneObject root = hud.Owner;
        if (name == Hand)
        {
            // The cards' row, above the MP bar that shares its tray.
            if (Shown(root.FindDescendant("Unit")) is not { } tray)
            {
                return null;
            }
            float bottom = Shown(root.FindDescendant("ManPower")) is { } bar ? bar.YMax : tray.Y;
            return Rect.FromMinMax(new Vector2(tray.X, bottom), tray.Max);
        }

        return Shown(name switch
        {
            Mp => root.FindDescendant("ManPower"),
            Cp => root.FindDescendant("Commander_Point"),
            Skills => root.FindDescendant("Commander_Skill"),
            Clock => root.FindDazuTag("Time"),
            _ => null,
        });
    }

    private static Rect? Shown(SceneObject? part) =>
        part is { ActiveInHierarchy: true } && part.GetComponent<Area>() is { } area && !area.WorldRect.IsEmpty ? area.WorldRect : null;
}
