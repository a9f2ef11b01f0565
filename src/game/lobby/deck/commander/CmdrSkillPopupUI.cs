namespace Gorvanth.Game;

/// <summary>A small popup with one commander skill and its key point.</summary>
public sealed class CmdrSkillPopupUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent, CmdrSkillData skillData)
    {
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["Close"] = (Action)OnBackButton;
        DeckUtil.SetSkillValues(datayard, skillData);
        DetailInfoUI.ShowKeyPoint(datayard, this.FindDazuTag("SkillKeyPointAnchor"), skillData.keyPoint);
    }
}
