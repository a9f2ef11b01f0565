using System.Xml.Linq;

namespace Gorvanth.Game;

/// <summary>The elements of a stat panel.</summary>
public enum EStatType
{
    CommonStat,
    Weapon,
    PopupStat,
}

/// <summary>Which level picks the element of a per-level array.</summary>
public enum ELevelType
{
    None,
    CardLevel,
    FactionLevel,
}

/// <summary>Whose stats the rows of a panel show, and at which levels.</summary>
/// <param name="AffectList">The ids of the commander's effects. The screen owns the list, and may fill it later.</param>
public sealed record StatContext(string UnitId, int CardLevel, int FactionLevel, List<string>? AffectList);

/// <summary>One row of a stat panel: a name, and an expression that reads its value from the sheets.</summary>
public abstract class BaseStat(XElement element, StatContext context)
{
    public string Name => PanelUtil.GetString(element, "statName");

    public string Icon => element.Text("icon");

    /// <summary>The row may show what the next level adds.</summary>
    public bool IsLevelUpStat => Flag("levelUpStat");

    public virtual bool IsChangedStat => Flag("changeStatColor");

    protected XElement Element => element;

    protected StatContext Context => context;

    /// <summary>The rows among an element's children, in their order.</summary>
    public static List<BaseStat> ReadRows(XElement parent, StatContext context, WeaponType weaponType) =>
    [
        .. parent.Elements().Select(child => child.Name.LocalName switch
        {
            nameof(EStatType.CommonStat) => new CommonStat(child, context, weaponType),
            nameof(EStatType.PopupStat) => new PopupStat(child, context),
            _ => (BaseStat?)null,
        }).OfType<BaseStat>(),
    ];

    protected bool Flag(string name) => PanelUtil.ConvertToBool(element.Text(name));

    /// <summary>Joins the pieces of the value, each passed through a step. Words for a number replace the whole of it.</summary>
    protected string Parse(Func<string, string> adjust)
    {
        string result = "";
        foreach (string piece in element.Text("value").Split('+'))
        {
            if (Evaluate(piece) is not { } found)
            {
                continue;
            }

            string value = adjust(
                PanelUtil.ConvertToLevel(DazuExpr.ToString(found), context.CardLevel, context.FactionLevel, this is PopupStat));
            string words = PanelUtil.IntegrationConvert(element, value);
            if (words != value)
            {
                return words;
            }
            result += Brontel.String.ApplyDecimalSeparator(value);
        }
        return result;
    }

    private static object? Evaluate(string piece)
    {
        var root = Brontel.DazuRoot;
        root.Context.StartEvaluate(root.Data, null);
        try
        {
            return DazuExpr.Parse(piece)?.Evaluate(root.Context);
        }
        catch (FormatException error)
        {
            Log.Error($"A stat's value cannot be read: {error.Message}");
            return null;
        }
    }
}
