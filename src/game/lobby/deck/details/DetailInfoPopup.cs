namespace Gorvanth.Game;

/// <summary>What a popup row opens: an explanation, or the stats of a unit that comes with the one on the screen below.</summary>
public sealed class DetailInfoPopup : LUILayerBase
{
    // Set by Show, as the popup opens.
    private DazuDatayard mDatayard = null!;
    private Viewpoint mViewpoint = null!;
    private UnitPanel? mUnitPanel;

    public override bool FullScreenUI => false;

    /// <summary>A row that names no kind of popup opens nothing.</summary>
    public static void Show(DazuDatayard parent, PopupStat row, Viewpoint viewpoint)
    {
        if (row.PopupStatType != EPopupStatType.None)
        {
            Brontel.UIManager.AddLayer<DetailInfoPopup>().Init(parent, row, viewpoint);
        }
    }

    private void Init(DazuDatayard parent, PopupStat row, Viewpoint viewpoint)
    {
        mViewpoint = viewpoint;
        mDatayard = DazuDatayard.Install(Owner, parent);
        mDatayard["SelectWeaponTab"] = (Action<string>)OnSelectTabButton;
        mDatayard["PopupTabIndex"] = mDatayard["WeaponStatCount"] = 0;
        mDatayard["PopupClose"] = (Action)OnBackButton;
        mDatayard["PopupTitle"] = row.Value;
        mDatayard["PopupIndex"] = row.PopupStatType == EPopupStatType.String ? 1 : 0;
        if (row.PopupStatType == EPopupStatType.String)
        {
            mDatayard["TooltipDescription"] = row.Desc;
        }
        else
        {
            var influence = new SkillInfluence(row.UnitId, viewpoint.CardChange, viewpoint.Category, withFollowUps: true);
            mUnitPanel = row.UnitPanel(viewpoint.IsAffectBySkill ? influence.EffectIds : null);
            mDatayard["UnitId"] = row.UnitId;
        }
        DetailInfoUI.ShowUnitStat(mDatayard, mUnitPanel, viewpoint.IsShowUpgrade, ShowPopupData);
        DetailInfoUI.SetWeaponTabs(mDatayard, mUnitPanel?.Weapons ?? []);
        OnSelectTabButton("0");
    }

    private void OnSelectTabButton(string index)
    {
        if (mUnitPanel?.Weapons.ElementAtOrDefault(index.ToIntSafe()) is { } weapon
            && this.FindDazuTag("DetailInfoUnitPopupWeaponInfoAnchor") is { } anchor)
        {
            mDatayard["PopupTabIndex"] = index.ToIntSafe();
            DetailInfoUI.ShowWeapon(mDatayard, anchor, weapon, mViewpoint.IsShowUpgrade, ShowPopupData);
        }
    }

    private void ShowPopupData(PopupStat row) => Show(mDatayard, row, mViewpoint);

    /// <summary>How the screen below shows its stats; each popup hands it on to the next.</summary>
    public sealed record Viewpoint(CmdrCardChange? CardChange, string? Category, bool IsAffectBySkill, bool IsShowUpgrade);
}
