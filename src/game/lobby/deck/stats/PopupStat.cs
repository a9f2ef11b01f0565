using System.Xml.Linq;

namespace Gorvanth.Game;

/// <summary>What a popup row opens.</summary>
public enum EPopupStatType
{
    None,
    String,
    Unit,
}

/// <summary>A row that opens a popup: an explanation, or the stats of another unit.</summary>
public sealed class PopupStat(XElement element, StatContext context) : BaseStat(element, context)
{
    private UnitPanel? mUnitPanel;

    public string Value => Parse(piece => piece);

    public string Desc => PanelUtil.GetString(Element, "desc");

    public string UnitId => Element.Text("unitId");

    public EPopupStatType PopupStatType => PanelUtil.ConvertToEnum<EPopupStatType>(Element.Text("popupType"));

    /// <summary>Built once, with the first list that is given.</summary>
    public UnitPanel UnitPanel(List<string>? affectList) =>
        mUnitPanel ??= new UnitPanel(Element, Context with { UnitId = UnitId, AffectList = affectList });
}
