using System.Xml.Linq;

namespace Gorvanth.Game;

/// <summary>The stats of a commander skill: those of the unit that it deploys, or else those of the weapon that it fires.</summary>
public sealed class CmdrSkillPanel
{
    public CmdrSkillPanel(XElement cmdrSkillElement, int cardLevel, int factionLevel, List<string> affectSkillEffectId)
    {
        var context = new StatContext(cmdrSkillElement.Text("unitId"), cardLevel, factionLevel, affectSkillEffectId);
        if (cmdrSkillElement.Element(StatPanelElement.ElementName) is not null)
        {
            UnitPanel = new UnitPanel(cmdrSkillElement, context);
        }
        else
        {
            WeaponPanelElement = WeaponPanelElement.Find(cmdrSkillElement, context);
        }
    }

    public UnitPanel? UnitPanel { get; }

    public WeaponPanelElement? WeaponPanelElement { get; }
}
