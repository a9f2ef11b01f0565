/*
 * Presents one active skill with its values, key point and, unless the sheet exempts it, the stats
 * behind it. An optional BeforehandSetCardChange comes first, then Init, which sets the fields and
 * the handlers that depend on them. ShowStats builds the skill's panel and shows either a deployed
 * unit with weapon tabs or the weapon of an attack. Tab clicks and popup rows later read the same
 * fields.
 */
namespace Gorvanth.Game;

/// <summary>An active skill in full, with the stats of the unit that it deploys or of the weapon that it fires.</summary>
public sealed class DetailInfoSkillUI : LUILayerBase
{
    public const string TemplateName = "DetailInfo_CommanderSkill";

    // Set by Init, which follows the opening of the layer.
    private DazuDatayard mDatayard = null!;
    private CmdrSkillData mSkillData = null!;
    /// <summary>
    /// Stays null when the sheet exempts the skill from details or the stat layout lacks it; tab
    /// clicks then do nothing.
    /// </summary>
    private CmdrSkillPanel? mCmdrSkillPanel;
    private CmdrCardChange? mCardChange;
    private bool mIsAffectBySkill;

    public override bool FullScreenUI => false;

    /// <summary>Before <see cref="Init"/>, for a deck other than the one in the Deck tab.</summary>
    public void BeforehandSetCardChange(CmdrCardChange? cardChange) => mCardChange = cardChange;

    /// <param name="onUseAction">Equips the skill, or removes it if it is equipped.</param>
    public void Init(
        CmdrSkillData skillData, int factionLevel, Action? onUseAction, bool isAlreadyUsed, bool isShowActionBtn, bool isAffectBySkill)
    {
        (mSkillData, mIsAffectBySkill) = (skillData, isAffectBySkill);
        // Keeps a card change set beforehand; a null one gives way to that of the Deck tab.
        mCardChange ??= DeckUtil.DeckTab.CardChanger;
        mDatayard = DazuDatayard.Install(Owner, DeckUtil.DeckTab.Datayard);
        mDatayard["FactionLevel"] = factionLevel;
        mDatayard["HaveAccountInfo"] = true;
        mDatayard["IsAlreadyUsed"] = isAlreadyUsed;
        mDatayard["IsShowActionBtn"] = isShowActionBtn;
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["SelectTab"] = (Action<string>)OnSelectWeaponTabButton;
        // Both keys run the same action, because the caller's action itself decides between
        // equipping and removing.
        mDatayard["Use"] = mDatayard["Unequip"] = () => OnToggleSkillButton(onUseAction);
        SetSkillValues();
        DetailInfoUI.ShowKeyPoint(mDatayard, this.FindDazuTag("DetailInfoActiveSkillEffectiveAnchor"), skillData.keyPoint);
        if (!skillData.detailInfoException)
        {
            ShowStats(factionLevel);
        }

        // The Deck tab, through which changes would come, is hidden while a full screen lies over the lobby.
        mDatayard.PropagateChanges(force: true);
    }

    private void SetSkillValues()
    {
        DeckUtil.SetSkillValues(mDatayard, mSkillData);
        mDatayard["IsActive"] = mSkillData.kind == CmdrSkillKind.active;
        mDatayard["value1"] = mSkillData.value1;
        mDatayard["value2"] = mSkillData.value2;
        mDatayard["value3"] = mSkillData.value3;
        mDatayard["Depth"] = mSkillData.depth;
        mDatayard["Line"] = mSkillData.line;
        mDatayard["Category"] = mSkillData.category;
        mDatayard["CpCost"] = $"{mSkillData.cpCost}";
    }

    private void ShowStats(int factionLevel)
    {
        // The panel gets this list while it is empty. The skill effects are added afterwards
        // because SkillInfluence needs the unit's id, which only the panel gives, and before
        // ShowUnitStat shows the unit.
        List<string> effects = [];
        if (StatLayout.Skills.Find(mSkillData.id) is { } element)
        {
            mCmdrSkillPanel = new CmdrSkillPanel(element, cardLevel: 0, factionLevel, effects);
        }

        var (unit, attack) = (mCmdrSkillPanel?.UnitPanel, mCmdrSkillPanel?.WeaponPanelElement);
        mDatayard["IsWeaponAttack"] = attack is not null;
        mDatayard["IsDeployUnit"] = unit is not null;
        // Only a deployed unit takes effects from the deck; for a weapon attack the list stays
        // empty.
        if (unit is not null && mIsAffectBySkill)
        {
            effects.AddRange(new SkillInfluence(unit.UnitId, mCardChange, mSkillData.category, withFollowUps: false).EffectIds);
        }
        DetailInfoUI.ShowUnitStat(mDatayard, unit, enableLevelUp: false, ShowPopupData);
        // A unit's weapons take precedence, then the attack's; with neither, the tabs get an empty
        // list.
        DetailInfoUI.SetWeaponTabs(mDatayard, unit?.Weapons ?? attack?.Weapons ?? []);
        // Opens the first tab. This does something only for a deployed unit, since the handler
        // reads the unit's weapons.
        OnSelectWeaponTabButton("0");
        // The tab handler passes over an attack, so its first weapon is shown here, under an
        // anchor of its own.
        if (attack?.Weapons is [var weapon, ..])
        {
            RefreshWeaponData("DetailInfoWeaponAtkSkillWeaponInfo", weapon);
        }
    }

    private void OnSelectWeaponTabButton(string index)
    {
        // An index outside the list gives no weapon and leaves the current tab as it is.
        if (mCmdrSkillPanel?.UnitPanel?.Weapons.ElementAtOrDefault(index.ToIntSafe()) is { } weapon)
        {
            mDatayard["WeaponTabIndex"] = index.ToIntSafe();
            RefreshWeaponData("DetailInfoDeployUnitSkillWeaponInfo", weapon);
        }
    }

    private void RefreshWeaponData(string anchorTag, Weapon weapon)
    {
        if (this.FindDazuTag(anchorTag) is { } anchor)
        {
            // Only a skill that deploys a unit offers the DPS value.
            bool offerDps = mSkillData.skillType == CmdrSkillType.deployUnit;
            DetailInfoUI.ShowWeapon(mDatayard, anchor, weapon, enableLevelUp: false, ShowPopupData, offerDps);
        }
    }

    /// <summary>
    /// Passes on the card change and category used here, so that a unit opened from a row is worked
    /// out under the same deck.
    /// </summary>
    private void ShowPopupData(PopupStat row) =>
        DetailInfoPopup.Show(mDatayard, row, new(mCardChange, mSkillData.category, mIsAffectBySkill, IsShowUpgrade: false));

    private void OnToggleSkillButton(Action? onUseAction)
    {
        // The tutorial closes the screen itself, once the server has the change.
        bool inTutorial = Brontel.Tutorial?.ActiveLobby is not null;
        // Runs after the tutorial state is read, since the action can lead to the tutorial moving
        // on, and a later read might differ.
        onUseAction?.Invoke();
        if (!inTutorial)
        {
            // Outside the tutorial the screen closes even when there was no action to run.
            OnBackButton();
        }
    }
}
