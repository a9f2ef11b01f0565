/*
 * Installs one data scope for the layer and fills it from a card, its unit panel and the
 * commander's skills. Init makes the scope and the card item first, because the bound actions and
 * every later step write to the one and read the other. The BeforehandSet methods must run before
 * it, as it reads what they store. Afterwards the tab, popup, use and upgrade handlers work on the
 * same fields, and each hides the skill list before doing anything else.
 */
namespace Gorvanth.Game;

/// <summary>A card in full: its level and copies, its stats and weapons, and the commander's skills that name it.</summary>
public sealed partial class DetailInfoUnitUI : LUILayerBase
{
    // Set by Init, which follows the opening of the layer.
    private DazuDatayard mDatayard = null!;
    private CardItemObj mCardItem = null!;
    private bool mIsSetStartLevel;
    private bool mIsAffectBySkill;
    /// <summary>
    /// Stays 0 unless InitAffectBySkill runs, and then bounds the loop in ShowSkillList.
    /// </summary>
    private int mAffectedSkillCount;
    /// <summary>
    /// Null when the unit sheet has no entry for the card; the screen then gets no stat rows and no
    /// weapon tabs.
    /// </summary>
    private UnitPanel? mUnitPanel;
    /// <summary>
    /// Null when skills are left out of account. The upgrade layer receives this same list.
    /// </summary>
    private List<string>? mAffectEffects;
    private CmdrCardChange? mCardChange;
    private string? mCategory;
    private bool mEnemy;

    public override bool FullScreenUI => false;

    private CardItemData Card => mCardItem.ItemData;

    /// <summary>
    /// Gold plays no part here: rows may show the next level's gain as soon as the copies suffice.
    /// </summary>
    private bool IsShowUpgrade => Card.HaveEnoughCardForLevelUp() && !mIsSetStartLevel;

    /// <summary>Before <see cref="Init"/>, for a deck other than the one in the Deck tab.</summary>
    public void BeforehandSetCardChange(CmdrCardChange? cardChange) => mCardChange = cardChange;

    /// <summary>Before <see cref="Init"/>, for a card of the opponent's deck: its picture wears the enemy's colour.</summary>
    public void BeforehandSetEnemy() => mEnemy = true;

    /// <param name="isSetStartLevel">Shows the card as a fresh one, whatever the player owns.</param>
    /// <param name="category">Whose basic skill counts; null for the current commander.</param>
    public void Init(
        string cardId, int cardLevel, bool alreadyUsed, bool isSetStartLevel, bool isShowGauge, bool isAffectBySkill, string? category)
    {
        mDatayard = DazuDatayard.Install(Owner, Brontel.DazuRoot);
        (mIsSetStartLevel, mIsAffectBySkill) = (isSetStartLevel, isAffectBySkill);
        mCategory = category ?? Brontel.Lobby.CurrentCategory;
        // Keeps a deck that was given beforehand, and falls back on the Deck tab's only when there
        // is none.
        mCardChange ??= DeckUtil.DeckTab.CardChanger;

        bool owned = Brontel.Account.GetCardInfo(cardId).IsValid;
        mCardItem = new CardItemObj(mDatayard, cardId, cardLevel) { Own = !mEnemy };
        mCardItem.ShowAt(Owner.FindDescendant("Anchor_UnitCard"));
        mCardItem.Refresh(isShowGauge, owned, isAffectBySkill ? mCardChange : null);

        BindActions();
        SetCardValues(owned, alreadyUsed);
        RefreshLevelInfo();
        ShowUnitInfo();
    }

    public override void OnAccountUpdated()
    {
        // Only the level values follow the account; stat rows stay as ShowUnitInfo and the last
        // chosen tab drew them.
        if (mDatayard.Exists())
        {
            RefreshLevelInfo();
        }
    }

    private void BindActions()
    {
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["UseButton"] = (Action)OnUseButton;
        mDatayard["UpgradeButton"] = (Action)OnUpgradeButton;
        mDatayard["OnClickSkillInfo"] = (Action<bool>)ShowSkillList;
        // Numbers start at 1, to match the ShowSkillInfo keys that InitAffectBySkill writes.
        mDatayard["OnClickDetailSkillInfo"] = (int number) => DeckUtil.Toggle(mDatayard, $"ShowSkillInfo_{number}");
        mDatayard["SelectWeaponTab"] = (Action<string>)OnSelectTabButton;
    }

    private void SetCardValues(bool owned, bool alreadyUsed)
    {
        // Stats and type come from the changed card, whereas the faction goes by the original id.
        var shown = Card.ChangedCardData;
        mDatayard["HaveCard"] = owned;
        mDatayard["HaveAccountInfo"] = true;
        mDatayard["ShowSkillList"] = false;
        // A card that the player does not own counts as used too, whatever the caller passed.
        mDatayard["AlreadyUsed"] = !owned || alreadyUsed;
        mDatayard["UnitId"] = shown.id;
        mDatayard["CardRarity"] = shown.rarity.ToString();
        mDatayard["UnitType"] = shown.cardType.ToString();
        mDatayard["MpCost"] = $"{shown.mpCost}";
        mDatayard["WeaponTabIndex"] = 0;
        mDatayard["Faction"] = BattleUtil.GetFactionPrefix(Card.OrgCardId).ToString();
        mDatayard["TotalGold"] = Brontel.Account.TotalGold;
        mDatayard["CurrentCategory"] = mCategory;
        mDatayard["TargetIcon"] = LobbyUtil.GetUnitSymbolName(shown.id);
        mDatayard["IsDeckUI"] = Brontel.Lobby.ActiveTabPage is DeckUI;
        mDatayard["IsAffectBySkill"] = mIsAffectBySkill;
    }

    private void ShowUnitInfo()
    {
        // A fresh view ignores any change the commander makes to the card, and so lays out the
        // original unit.
        string layoutId = mIsSetStartLevel ? Card.OrgCardId : Card.ChangedCardId;
        // Has to precede CreateUnitPanel, which takes the list for its rows to calculate with.
        mAffectEffects = mIsAffectBySkill ? InitAffectBySkill() : null;
        if (DeckUtil.Sheet.UnitData.ContainsKey(layoutId))
        {
            mUnitPanel = StatLayout.Units.CreateUnitPanel(layoutId, Card.CardLevel, factionLevel: 0, mAffectEffects);
        }
        DetailInfoUI.ShowUnitStat(mDatayard, mUnitPanel, IsShowUpgrade, ShowPopupData);
        DetailInfoUI.SetWeaponTabs(mDatayard, mUnitPanel?.Weapons ?? []);
        // Draws the first weapon through the same path as a press on its tab, so the panel must be
        // set by now.
        OnSelectTabButton("0");
        DetailInfoUI.ShowKeyPoint(mDatayard, Owner.FindDescendant("Anchor_Effective"), Card.OrgCardData.keyPoint);
    }

    /// <summary>Lists the skills that name the card, and returns the effects that change its stats.</summary>
    private List<string> InitAffectBySkill()
    {
        // Skills may name the card by either id. One found under both is listed once, since
        // SkillInfluence takes each effect id a single time.
        var influence = new SkillInfluence(
            Card.ChangedCardId, mCardChange, mCategory, withFollowUps: true, [Card.OrgCardId, Card.ChangedCardId]);
        mDatayard["CardAffected"] = Card.CardAffected;
        mDatayard["AffectedSkillCount"] = mAffectedSkillCount = influence.NamingSkills.Count;
        foreach (var (index, skill) in influence.NamingSkills.Index())
        {
            // Keys count from 1 while the index counts from 0: the first skill goes to SkillId_1
            // and SkillIcon_1.
            mDatayard[$"SkillId_{index + 1}"] = skill.id;
            mDatayard[$"SkillIcon_{index + 1}"] = skill.icon;
            mDatayard[$"ShowSkillInfo_{index + 1}"] = false;
        }
        // Can hold more entries than the skills listed above, as it also takes in the basic skill,
        // skills for the whole class and follow-up effects.
        return influence.EffectIds;
    }

    private void ShowSkillList(bool show)
    {
        mDatayard["ShowSkillList"] = show;
        // Runs only on opening, so that the list appears with its details folded. Hiding leaves
        // the flags alone, because the next opening resets them: with three skills, numbers 1 to
        // 3.
        for (int number = 1; show && number <= mAffectedSkillCount; number++)
        {
            mDatayard[$"ShowSkillInfo_{number}"] = false;
        }
    }

    private void OnSelectTabButton(string index)
    {
        ShowSkillList(false);
        // An index past the last weapon, a missing panel or a missing anchor leaves the block and
        // WeaponTabIndex as they were. With two weapons, "1" shows the second and "2" does
        // nothing.
        if (mUnitPanel?.Weapons.ElementAtOrDefault(index.ToIntSafe()) is { } weapon
            && this.FindDazuTag("AnchorStatWeaponInfo_01") is { } anchor)
        {
            mDatayard["WeaponTabIndex"] = index.ToIntSafe();
            DetailInfoUI.ShowWeapon(mDatayard, anchor, weapon, IsShowUpgrade, ShowPopupData);
        }
    }

    private void ShowPopupData(PopupStat row)
    {
        ShowSkillList(false);
        // Hands on the deck, category and flags of this screen, so that the popup can work from
        // the same settings.
        DetailInfoPopup.Show(mDatayard, row, new(mCardChange, mCategory, mIsAffectBySkill, IsShowUpgrade));
    }

    private void OnUseButton()
    {
        ShowSkillList(false);
        // Placing goes by the original id, even when the screen shows the changed card.
        DeckUtil.DeckTab.SetPlaceMode(Card.OrgCardId);
        Close();
    }
}
