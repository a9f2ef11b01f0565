/*
 * Writes one preset's cards, average cost and skills into numbered keys of the datayard, with the
 * click handlers beside them. UpdateData clears the scope and, when the preset has cards, runs
 * SetCards, SetActiveSkills and SetPassiveSkills in turn. It also leaves the faction and the card
 * change in fields, because the detail handlers run later, on a click, and read them then. Slots
 * count from 1 in the keys, while the deck's own lists count from 0.
 */
namespace Gorvanth.Game;

/// <summary>Fills a scope with the summary of one preset, the player's or another's: its cards, its cost and its skills.</summary>
public sealed class CmdrPanel2(AccountFaction? factionData, DazuDatayard datayard)
{
    /// <summary>The tutorial's steps from the first up to, but not including, the second know no skills yet.</summary>
    private static readonly (int From, int To) StepsWithoutSkills = (100, 400);

    private AccountFaction? mFactionData = factionData;
    /// <summary>
    /// Null until an update meets a deck with cards. The detail layers get it before their Init, so
    /// that their stats follow this deck; on null the skill layer falls back on the Deck tab's own.
    /// </summary>
    private CmdrCardChange? mCardChange;

    public void UpdateData(AccountFaction? factionData, string? category, int presetIndex)
    {
        // Clearing comes first because the steps below write only what they find: a card slot
        // without a known card writes no keys, and would otherwise go on showing the previous
        // preset's card.
        datayard.ClearData();
        mFactionData = factionData;
        datayard["Category"] = category;
        if (BattleUtil.GetBasicSkill(DeckUtil.Sheet, category) is { } basic)
        {
            datayard["BasicSkill"] = basic.id;
        }

        var cmdr = factionData?.GetCmdr(category);
        // An index past the last preset falls back to the first: with three presets, index 3 shows
        // preset 0. A missing commander or a deck without cards leaves just the category, the
        // basic skill and the lock flag.
        if (factionData is not null && cmdr?.GetDeckData(presetIndex < cmdr.DeckData.Length ? presetIndex : 0) is { Cards: [_, ..] } deck)
        {
            mCardChange = DeckUtil.CreateCardChange(deck);
            // A lookup gives an empty sequence for a kind the deck lacks, so both skill methods
            // still run and blank their slots.
            var skills = DeckUtil.GetSkills(deck).ToLookup(skill => skill.kind);
            SetCards(factionData, deck);
            SetActiveSkills(factionData, skills[CmdrSkillKind.active]);
            SetPassiveSkills(skills[CmdrSkillKind.passive]);
        }
        datayard["IsLocked"] = false;
    }

    public void OnShowDetailUnitInfo(string cardId)
    {
        Brontel.UIManager.PlayUISound1();
        var detail = Brontel.UIManager.AddLayer<DetailInfoUnitUI>();
        detail.BeforehandSetCardChange(mCardChange);
        detail.Init(
            cardId, mFactionData?.GetCardInvenInfo(cardId).Level ?? 0, alreadyUsed: true,
            isSetStartLevel: false, isShowGauge: false, isAffectBySkill: true, datayard["Category"] as string);
    }

    public void OnShowDetailActiveSkillInfo(int lineNum, CmdrSkillData? skillData, int factionLevel)
    {
        Brontel.UIManager.PlayUISound1();
        if (skillData is null)
        {
            // An empty slot has no details to show, so the click explains what is missing or leads
            // to the editor.
            OnEmptyActiveSlot(lineNum, factionLevel);
            return;
        }

        // The use action edits the Deck tab's deck, not the preset summarised here, so its button
        // is offered only while the editor is open.
        var editor = DeckUtil.DeckTab.CmdrUI;
        var detail = Brontel.UIManager.AddLayer<DetailInfoSkillUI>(DetailInfoSkillUI.TemplateName);
        // This has to come before Init, which fills in the Deck tab's card change if none is set
        // yet.
        detail.BeforehandSetCardChange(mCardChange);
        detail.Init(
            skillData, factionLevel, () => editor.SelectActiveSkill(skillData),
            isAlreadyUsed: true, isShowActionBtn: editor.Opened, isAffectBySkill: true);
    }

    public void OnShowDetailPassiveSkillInfo(int lineNum, bool isLocked)
    {
        Brontel.UIManager.PlayUISound2();
        if (!isLocked)
        {
            DeckUtil.Toggle(datayard, $"PassiveSkillInfo_{lineNum}");
        }
    }

    private static void OnEmptyActiveSlot(int slot, int factionLevel)
    {
        if (CmdrOpenKeys.ActiveSlot(slot) is not { } openData)
        {
            return;
        }

        // Below the required level the player gets a notice naming that level. From that level on,
        // the editor opens, but only if the lobby agrees to change to the Deck tab.
        if (factionLevel < openData.openLevel)
        {
            var level = new LStringParam("Level", openData.openLevel);
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("CmdrSkillSlotOpenCondition", level));
        }
        else if (Brontel.Lobby.ChangeTab(LobbyTab.Deck))
        {
            DeckUtil.DeckTab.OpenCmdrSkillEdit();
        }
    }

    private void SetCards(AccountFaction faction, DeckData deck)
    {
        List<CardData> known = [];
        for (int slot = 1; slot <= Const.DeckCardCount; slot++)
        {
            // A slot past the end of the list, or with an id the sheet lacks, is skipped without
            // moving the others: if only the second card is unknown, Card_1 and Card_3 are written
            // and Card_2 is not.
            if (DeckUtil.Sheet.CardData.Find(deck.Cards.ElementAtOrDefault(slot - 1)) is not { } card)
            {
                continue;
            }

            known.Add(card);
            int level = faction.GetCardInvenInfo(card.id).Level;
            datayard[$"Card_{slot}"] = card.id;
            datayard[$"CardImage_{slot}"] = card.image;
            datayard[$"CardRarity_{slot}"] = card.rarity.ToString();
            datayard[$"CardRarityColor_{slot}"] = DeckUtil.GetRarityColor(card.rarity);
            datayard[$"Level_{slot}"] = level;
            // The highest level is the one with no row after it: a card at level 9 is at its
            // maximum when the sheet has no level 10 for its rarity.
            datayard[$"IsMaxLevel_{slot}"] = BattleUtil.GetCardLevelData(card.rarity, level + 1) is null;
            datayard[$"ShowDetailUnitInfo_{slot}"] = () => OnShowDetailUnitInfo(card.id);
        }
        datayard["AverageMp"] = DeckUtil.FormatAverageMp(known);
    }

    private void SetActiveSkills(AccountFaction faction, IEnumerable<CmdrSkillData> skills)
    {
        int level = faction.FactionLevel.Level;
        // False for steps 100 to 399, and true at 99 and at 400.
        bool knowsSkills = faction.TutorialPhaseStep < StepsWithoutSkills.From || faction.TutorialPhaseStep >= StepsWithoutSkills.To;
        for (int slot = 1; slot <= Const.ActiveSkills; slot++)
        {
            var skill = skills.ElementAtOrDefault(slot - 1);
            datayard[$"ActiveSkill_{slot}"] = skill?.id ?? "";
            datayard[$"ActiveSkillIcon_{slot}"] = skill?.icon ?? "";
            // The number comes from the caller at click time, but the skill and the level are
            // those captured by this update.
            datayard[$"ShowDetailActiveSkillInfo_{slot}"] = (int number) => OnShowDetailActiveSkillInfo(number, skill, level);
            // Without a sheet row the comparison is with null, which is false, so the slot stays
            // disabled.
            datayard[$"EnableActiveSlot_{slot}"] = knowsSkills && level >= CmdrOpenKeys.ActiveSlot(slot)?.openLevel;
        }
    }

    private void SetPassiveSkills(IEnumerable<CmdrSkillData> skills)
    {
        for (int slot = 1; slot <= CmdrOpenKeys.PassiveDepths; slot++)
        {
            var skill = skills.ElementAtOrDefault(slot - 1);
            datayard[$"PassiveSkill_{slot}"] = skill?.id ?? "";
            datayard[$"PassiveSkillIcon_{slot}"] = skill?.icon ?? "";
            datayard[$"PassiveSkillInfo_{slot}"] = false;
            // A slot without a skill counts as locked here, so a click on it only plays the sound.
            datayard[$"ShowDetailPassiveSkillInfo_{slot}"] = (int number) => OnShowDetailPassiveSkillInfo(number, skill is null);
        }
    }
}
