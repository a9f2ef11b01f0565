using System.Xml.Linq;

namespace Gorvanth.Game;

/// <summary>The stats of one unit: its own rows and its weapons. Either may be missing.</summary>
public sealed class UnitPanel(XElement element, StatContext context)
{
    public string UnitId => context.UnitId;

    public StatPanelElement? StatPanelElement { get; } =
        element.Element(StatPanelElement.ElementName) is { } stats ? new StatPanelElement(stats, context) : null;

    public WeaponPanelElement? WeaponPanelElement { get; } = WeaponPanelElement.Find(element, context);

    public IReadOnlyList<Weapon> Weapons => WeaponPanelElement?.Weapons ?? [];
}

/// <summary>The rows of a unit itself.</summary>
public sealed class StatPanelElement(XElement element, StatContext context)
{
    public const string ElementName = "StatPanel";

    public IReadOnlyList<BaseStat> Stats { get; } = BaseStat.ReadRows(element, context, WeaponType.none);

    public int StatCount => Stats.Count;
}

/// <summary>The weapons of a unit or a skill, one for each tab.</summary>
public sealed class WeaponPanelElement(XElement element, StatContext context)
{
    public IReadOnlyList<Weapon> Weapons { get; } =
        [.. element.Elements(nameof(EStatType.Weapon)).Select(weapon => new Weapon(weapon, context with { UnitId = "" }))];

    public static WeaponPanelElement? Find(XElement holder, StatContext context) =>
        holder.Element("WeaponPanel") is { } weapons ? new WeaponPanelElement(weapons, context) : null;
}

/// <summary>The rows of one weapon.</summary>
public sealed class Weapon(XElement element, StatContext context)
{
    public IReadOnlyList<BaseStat> Stats { get; } =
        BaseStat.ReadRows(element, context, PanelUtil.GetWeaponType(element.Text("weaponType")));

    public int StatCount => Stats.Count;

    public string TabName => PanelUtil.GetString(element, "weaponTabName");

    public string WeaponName => PanelUtil.GetString(element, "weaponName");

    public string WeaponId => element.Text("weaponId");

    public bool ShowDpsButton => PanelUtil.ConvertToBool(element.Text("showDpsButton"));
}
