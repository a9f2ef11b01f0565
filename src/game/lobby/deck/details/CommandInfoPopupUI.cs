/*
 * Shows the stats and first weapon of the current faction's two buildings. Init gives each
 * building a scope of its own below the popup's, and CreateBuildingInfo fills it, with the
 * commander's skill effects and the faction level worked into the panel.
 */
namespace Gorvanth.Game;

/// <summary>The stats of the headquarters and the bunkers under the current commander.</summary>
public sealed class CommandInfoPopupUI : LUILayerBase
{
    /// <summary>What follows the faction in the ids of its two buildings.</summary>
    public static readonly string[] Buildings = ["Base", "Side"];

    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent, CmdrCardChange? cardChange)
    {
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["Close"] = (Action)OnBackButton;
        foreach (string building in Buildings)
        {
            // A building without a holder in the layout is left out, weapon name included.
            if (this.FindDazuTag($"Profile{building}InfoStat") is { } holder)
            {
                // The stats go into the building's own scope, but the returned name goes into the
                // popup's, under a key that starts with the building.
                datayard[$"{building}WeaponName"] = CreateBuildingInfo(DazuDatayard.Install(holder, datayard), building, cardChange);
            }
        }
    }

    /// <summary>Returns the name of the building's weapon.</summary>
    private static string? CreateBuildingInfo(DazuDatayard datayard, string building, CmdrCardChange? cardChange)
    {
        // For a faction X the ids are X_Base and X_Side.
        string id = $"{Brontel.Lobby.CurrentFaction}_{building}";
        var influence = new SkillInfluence(id, cardChange, Brontel.Lobby.CurrentCategory, withFollowUps: false);
        var panel = StatLayout.Units.CreateUnitPanel(id, cardLevel: 0, DeckUtil.FactionLevel, influence.EffectIds);
        DetailInfoUI.ShowUnitStat(datayard, panel, enableLevelUp: false, onPopup: null);
        DetailInfoUI.SetWeaponTabs(datayard, panel?.Weapons ?? []);
        // The stats are already shown by now. A missing panel, an empty weapon list or a missing
        // anchor only drops the weapon part and gives a null name.
        if (panel?.Weapons is not [var weapon, ..] || datayard.FindDazuTag("AnchorWeaponStatInfo") is not { } anchor)
        {
            return null;
        }

        DetailInfoUI.ShowWeapon(datayard, anchor, weapon, enableLevelUp: false, onPopup: null);
        return weapon.WeaponName;
    }
}
