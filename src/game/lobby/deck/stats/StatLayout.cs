using System.Xml;
using System.Xml.Linq;

namespace Gorvanth.Game;

/// <summary>
/// The rows that the detail screens show for each card, building or skill. The text comes from the server, so a broken one
/// costs the screens their stats and nothing more.
/// </summary>
public sealed class StatLayout
{
    private const int MaxCharacters = 4_000_000;

    private static StatLayout? mUnits;
    private static StatLayout? mSkills;

    private readonly string? mText;
    private readonly Dictionary<string, XElement> mEntries = [];

    public StatLayout(string? text, string entryName)
    {
        mText = text;
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text ?? ""), settings);
            foreach (var entry in XElement.Load(reader).Elements(entryName))
            {
                mEntries.TryAdd(entry.Attribute("id")?.Value ?? "", entry);
            }
        }
        catch (XmlException error)
        {
            Log.Error($"The stat layout of each {entryName} cannot be read: {error.Message}");
        }
    }

    public static StatLayout Units => Current(ref mUnits, Brontel.GameData.UnitInfoXml, "Card");

    public static StatLayout Skills => Current(ref mSkills, Brontel.GameData.CmdrSkillInfoXml, "CmdrSkill");

    public XElement? Find(string? id) => mEntries.Find(id);

    /// <summary>Null for a unit that the layout lacks.</summary>
    public UnitPanel? CreateUnitPanel(string unitId, int cardLevel, int factionLevel, List<string>? affectList) =>
        Find(unitId) is { } element ? new UnitPanel(element, new StatContext(unitId, cardLevel, factionLevel, affectList)) : null;

    private static StatLayout Current(ref StatLayout? kept, string? text, string entryName) =>
        kept is not null && kept.mText == text ? kept : kept = new StatLayout(text, entryName);
}
