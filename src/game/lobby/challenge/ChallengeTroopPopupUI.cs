namespace Gorvanth.Game;

/// <summary>
/// One whole deck, read only: the commander, eight cards, the average cost and the skills. The ladder shows the deck that the
/// next stage lends, with its battle button; a replay shows the deck that a player fought with, and may copy it.
/// </summary>
public sealed class ChallengeTroopPopupUI : LUILayerBase
{
    public const string TemplateName = "Challenge_Troop_Popup";
    private const int PassiveSlots = 4;

    private DazuDatayard? mDatayard;
    private CmdrCardChange? mCardChange;
    private int mFactionLevel;

    public override bool FullScreenUI => false;

    /// <summary>The ladder's form: the deck of the stage after the wins so far.</summary>
    public void Init(DazuDatayard parent, ChallengeData challengeData, Action onBattle)
    {
        var datayard = mDatayard = DazuDatayard.Install(Owner, parent);
        datayard["Close"] = (Action)OnBackButton;
        datayard["Battle"] = () =>
        {
            OnBackButton();
            onBattle();
        };
        datayard["IsLadder"] = true;
        if (ChallengeUtil.FindStatus(challengeData) is not { } status)
        {
            return;
        }

        datayard["StageIcon"] = $"Challenge_Stage_0{status.WinCount + 1}";
        datayard["TroopTitle"] = Brontel.String.Get("Challenge.Troop.StageTitle", new LStringParam("Stage", status.WinCount + 1));
        datayard["IsShowDeckCopy"] = false;
        InitDeckData(status);
    }

    /// <summary>The replay's form: the deck as the match information holds it.</summary>
    public void Init(DazuDatayard parent, RunningDeckData runningDeckData, int factionLevel, bool isShowDeckCopy)
    {
        mFactionLevel = factionLevel;
        var datayard = mDatayard = DazuDatayard.Install(Owner, parent);
        datayard["Close"] = (Action)OnBackButton;
        datayard["IsLadder"] = false;
        datayard["TroopTitle"] = Brontel.String.Get("Challenge.Troop.Title");
        datayard["IsShowDeckCopy"] = isShowDeckCopy;
        RefreshDeckData(runningDeckData);
    }

    public void InitDeckData(ChallengeInfo.ModeStatus status)
    {
        string key = ChallengeDeckModeData.MakeKey(status.Options ?? "", status.WinCount + 1);
        if (Brontel.GameData.ChallengeDeckModeData.Find(key)?.userKind.GetValueOrDefault(Brontel.Lobby.CurrentFaction) is not { } kind
            || Brontel.GameData.ChallengeDeckList.Values.FirstOrDefault(deck => deck.kind == kind) is not { } deck)
        {
            return;
        }

        RefreshDeckData(ConvertToRunningDeckData(deck));
    }

    /// <summary>Ids that the sheets lack are left out, and the deck then can't be copied.</summary>
    public RunningDeckData ConvertToRunningDeckData(AIDeckData aiData)
    {
        var sheet = Brontel.GameData.BattleDatasheet;
        var deck = new RunningDeckData { CmdrData = sheet.CmdrCategoryData.Find(aiData.category) ?? new CmdrCategoryData() };
        for (int i = 0; i < aiData.card.Length; i++)
        {
            if (sheet.CardData.Find(aiData.card[i]) is { } card)
            {
                deck.Cards.Add(card);
                deck.CardLevels.Add(aiData.level.ElementAtOrDefault(i));
            }
        }

        IEnumerable<string?> skillIds = [aiData.cmdrBasic, .. aiData.cmdrActive, .. aiData.cmdrPassive];
        deck.Skills.AddRange(skillIds.Where(id => !string.IsNullOrEmpty(id)).Select(sheet.CmdrSkillData.Find).OfType<CmdrSkillData>());
        mFactionLevel = aiData.factionLevel;
        return deck;
    }

    public void RefreshDeckData(RunningDeckData deck)
    {
        if (mDatayard is not { } datayard)
        {
            return;
        }

        datayard["FactionLevel"] = mFactionLevel;
        datayard["FactionLevelText"] = Brontel.String.Get("Challenge.Troop.Level", new LStringParam("FactionLevel", mFactionLevel));
        datayard["Faction"] = deck.CmdrData.faction;
        datayard["Category"] = deck.CmdrData.category;
        var copy = new DeckData
        {
            Category = deck.CmdrData.category,
            Cards = [.. deck.Cards.Select(card => card.id)],
            Skills = [.. deck.Skills.Where(skill => skill.kind != CmdrSkillKind.basic).Select(skill => skill.id)],
        };
        bool complete = deck.Cards.Count == Const.DeckCardCount;
        bool copyable = complete && Brontel.Lobby.CurrentFactData?.IsValidDeckData(copy, 0) == true;
        datayard["EnableDeckCopy"] = copyable;
        datayard["DeckCopy"] = () => OnDeckCopyButton(copyable, copy);

        int mpSum = 0;
        for (int slot = 1; slot <= Const.DeckCardCount; slot++)
        {
            if (deck.Cards.ElementAtOrDefault(slot - 1) is not { } card)
            {
                continue;
            }

            int level = deck.CardLevels.ElementAtOrDefault(slot - 1);
            datayard[$"Card_{slot}"] = card.id;
            datayard[$"CardImage_{slot}"] = card.image;
            datayard[$"CardRarity_{slot}"] = card.rarity.ToString();
            datayard[$"CardRarityColor_{slot}"] = DeckUtil.GetRarityColor(card.rarity);
            datayard[$"CardCost_{slot}"] = card.mpCost;
            datayard[$"Level_{slot}"] = level;
            datayard[$"LevelText_{slot}"] = Brontel.String.Get("Deck.Level", new LStringParam("Level", level));
            datayard[$"IsMaxLevel_{slot}"] = BattleUtil.GetCardLevelData(card.rarity, level + 1) is null;
            datayard[$"ShowDetailUnitInfo_{slot}"] = () => OnShowDetailUnitInfo(card.id, level);
            mpSum += card.mpCost;
        }

        double average = deck.Cards.Count > 0 ? (double)mpSum / deck.Cards.Count : 0;
        datayard["AverageMp"] = DeckUtil.FormatAverageMp(average);

        var actives = deck.Skills.Where(skill => skill.kind == CmdrSkillKind.active).ToList();
        for (int slot = 1; slot <= Const.ActiveSkills; slot++)
        {
            var skill = actives.ElementAtOrDefault(slot - 1);
            datayard[$"ActiveSkill_{slot}"] = skill?.id ?? "";
            datayard[$"ActiveSkillIcon_{slot}"] = skill?.icon ?? "";
            datayard[$"ShowDetailActiveSkillInfo_{slot}"] = () => OnShowDetailActiveSkillInfo(skill, mFactionLevel);
            datayard[$"EnableActiveSlot_{slot}"] = skill != null;
        }

        var passives = deck.Skills.Where(skill => skill.kind == CmdrSkillKind.passive).ToList();
        for (int slot = 1; slot <= PassiveSlots; slot++)
        {
            var skill = passives.ElementAtOrDefault(slot - 1);
            datayard[$"PassiveSkill_{slot}"] = skill?.id ?? "";
            datayard[$"PassiveSkillIcon_{slot}"] = skill?.icon ?? "";
            datayard[$"PassiveSkillInfo_{slot}"] = false;
            datayard[$"ShowDetailPassiveSkillInfo_{slot}"] = (Action<int>)OnShowDetailPassiveSkillInfo;
        }

        mCardChange = CmdrCardChange.CreateFromSkills(deck.Skills, Brontel.GameData.BattleDatasheet);
    }

    public void OnShowDetailUnitInfo(string cardId, int cardLevel)
    {
        PlayUISound1();
        var detail = Manager.AddLayer<DetailInfoUnitUI>();
        detail.BeforehandSetCardChange(mCardChange);
        detail.Init(cardId, cardLevel, alreadyUsed: true, isSetStartLevel: false, isShowGauge: false, isAffectBySkill: true,
            mDatayard?["Category"] as string);
    }

    public void OnShowDetailActiveSkillInfo(CmdrSkillData? skillData, int factionLevel)
    {
        PlayUISound1();
        if (skillData is null)
        {
            return;
        }

        var editor = DeckUtil.DeckTab.CmdrUI;
        var detail = Manager.AddLayer<DetailInfoSkillUI>(DetailInfoSkillUI.TemplateName);
        detail.BeforehandSetCardChange(mCardChange);
        detail.Init(skillData, factionLevel, () => editor.SelectActiveSkill(skillData), isAlreadyUsed: true,
            isShowActionBtn: editor.Opened, isAffectBySkill: true);
    }

    public void OnShowDetailPassiveSkillInfo(int lineNum)
    {
        if (mDatayard is { } datayard)
        {
            string name = $"PassiveSkillInfo_{lineNum}";
            datayard[name] = !bool.TryParse(datayard[name]?.ToString(), out bool unfolded) || !unfolded;
        }
        PlayUISound2();
    }

    public void OnDeckCopyButton(bool enableDeckCopy, DeckData? deckData)
    {
        if (deckData is null || !enableDeckCopy)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("CantCopyDeck"));
            return;
        }

        if (!BattleUtil.IsCmdrPresetOpened(Brontel.Lobby.CurrentFactData))
        {
            DeckHandler.RequestDeckCopy(deckData, 0);
        }
        else if (mDatayard is { } datayard && datayard.Context.ActiveWidget is Component { Owner: var target })
        {
            Tooltip.ShowDeckCopyButtonTooltip(datayard, target, preset => DeckHandler.RequestDeckCopy(deckData, preset));
        }
    }
}
