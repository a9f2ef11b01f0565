/*
 * Shows a shared deck in the chat's timeline and lets the reader inspect or copy it. ChatItem.Init
 * installs the datayard and then calls InitContent, which parses the message once into mShare and
 * mDeckData, and Refresh, which may run many times after. Refresh writes again what can change for
 * the reader: the age, the sharer's name, the cards owned, the active skills opened and whether
 * copying is allowed. The buttons' actions work on the deck kept in mDeckData.
 */
namespace Gorvanth.Game;

/// <summary>A deck that a member shared: its commander, cards and skills, with a button that copies it.</summary>
public sealed class ChatDeckShare : ChatItem
{
    private ShareMessage mShare;
    private DeckData? mDeckData;

    public ChatDeckShare(CorpsChatUI chat, CorpsChatItem entry) : base(chat, entry)
    {
    }

    private static BattleDatasheet Sheet => BrontelGameData.Current.BattleDatasheet;

    public override void Refresh()
    {
        var datayard = Datayard!;
        datayard["Time"] = AgeText(SendTime);
        // The name inside the share is the fallback for a sharer who is neither the reader nor
        // found among the corps' members.
        datayard["UserName"] = GetMemberName(Entry.AccountId, mShare.Name);
        if (mDeckData is { } deck)
        {
            // The average that SetCards returns is dropped here, since the deck's cards stay the
            // same and InitContent has already shown it.
            SetCards(deck);
            SetActiveSkill(deck);
            datayard["EnableDeckCopy"] = Brontel.Lobby.CurrentFactData?.IsValidDeckData(deck, 0) == true;
        }
    }

    /// <summary>A text that is no deck leaves the item without cards, as a damaged share shows nothing it can't read.</summary>
    protected override void InitContent()
    {
        var datayard = Datayard!;
        mShare = ShareMessage.Parse(Entry.Message);
        datayard["DeckDesc"] = mShare.Description.Length > 0 ? mShare.Description : Brontel.String.Get("Corps.Text.DeckShareDefaultText");
        datayard["DeckCopy"] = (Action)OnDeckCopyButton;
        // The faction is read at the press, not when the item is made.
        datayard["ShowProfileButtonPopup"] = (Action)(() => ShowProfileOnClickCorpsChat(Brontel.Lobby.CurrentFaction, Entry.AccountId));
        mDeckData = DeckDataSerializer.FromBase64(mShare.Data, Sheet);
        datayard["HaveDeck"] = mDeckData is not null;
        if (mDeckData is not { } deck)
        {
            return;
        }
        datayard["Category"] = deck.Category;
        datayard["Faction"] = BattleUtil.GetCmdrFaction(deck.Category);
        float average = SetCards(deck);
        SetActiveSkill(deck);
        // Set here and not in Refresh, which would otherwise close a passive skill's explanation
        // that the reader had opened.
        SetPassiveSkill(deck);
        datayard["AverageMp"] = DeckUtil.FormatAverageMp(average);
    }

    /// <summary>
    /// Returns the average cost, 0 for an empty deck. The cast keeps the fraction: costs 2, 3, 4
    /// and 5 add up to 14, and 14 / 4 gives 3.5 where whole numbers would give 3.
    /// </summary>
    private float SetCards(DeckData deck)
    {
        var datayard = Datayard!;
        var faction = Brontel.Lobby.CurrentFactData;
        int cost = 0;
        foreach (var (index, cardId) in deck.Cards.Index())
        {
            if (Sheet.CardData.Find(cardId) is not { } card)
            {
                continue;
            }
            // The number comes from the card's place in the deck, so a card missing from the sheet
            // does not shift the later ones.
            int n = index + 1;
            // Ownership is the reader's in the current faction; a card they lack, or no faction at
            // all, gives the "_Off" image.
            datayard[$"CardImage_{n}"] = card.image + (faction?.HaveCard(cardId) == true ? "" : "_Off");
            datayard[$"CardRarity_{n}"] = card.rarity.ToString();
            datayard[$"ShowDetailUnitInfo_{n}"] = (Action)(() => OnShowDetailUnitInfo(cardId));
            cost += card.mpCost;
        }
        return deck.Cards.Count == 0 ? 0 : cost / (float)deck.Cards.Count;
    }

    private void SetActiveSkill(DeckData deck)
    {
        var datayard = Datayard!;
        var cmdr = Brontel.Lobby.CurrentFactData?.GetCmdr(deck.Category);
        // Numbering starts after the filter, so active skills count 1, 2 and so on wherever
        // passive ones stand between them.
        foreach (var (index, skillId) in deck.Skills.Where(id => id.Contains("_A_", StringComparison.Ordinal)).Index())
        {
            if (Sheet.CmdrSkillData.Find(skillId) is not { } skill)
            {
                continue;
            }
            int n = index + 1;
            bool opened = cmdr?.IsOpenedSkill(skill.line - 1, active: true) == true;
            datayard[$"ActiveSkill_{n}"] = skill.id;
            datayard[$"ActiveSkillIcon_{n}"] = skill.icon + (opened ? "" : "_Off");
            datayard[$"ShowDetailActiveSkillInfo_{n}"] = (Action)(() => OnShowDetailActiveSkillInfo(skill, opened));
        }
    }

    private void SetPassiveSkill(DeckData deck)
    {
        var datayard = Datayard!;
        foreach (var (index, skillId) in deck.Skills.Where(id => id.Contains("_P_", StringComparison.Ordinal)).Index())
        {
            if (Sheet.CmdrSkillData.Find(skillId) is not { } skill)
            {
                continue;
            }
            int n = index + 1;
            datayard[$"PassiveSkill_{n}"] = skill.id;
            datayard[$"PassiveSkillIcon_{n}"] = skill.icon;
            datayard[$"PassiveSkillInfo_{n}"] = false;
            datayard[$"ShowDetailPassiveSkillInfo_{n}"] = (Action)(() => OnShowDetailPassiveSkillInfo(n));
        }
    }

    /// <summary>
    /// SetPassiveSkill starts the flag at false, so the first press shows the explanation and the
    /// next hides it.
    /// </summary>
    private void OnShowDetailPassiveSkillInfo(int number)
    {
        DeckUtil.Toggle(Datayard!, $"PassiveSkillInfo_{number}");
        Brontel.UIManager.PlayUISound2();
    }

    /// <summary>
    /// The level shown is the one the card has in the reader's own account, not the sharer's.
    /// </summary>
    private static void OnShowDetailUnitInfo(string cardId) => Brontel.UIManager.AddLayer<DetailInfoUnitUI>().Init(
        cardId, Brontel.Account.GetCardInfo(cardId).Level, alreadyUsed: true, isSetStartLevel: false, isShowGauge: false,
        isAffectBySkill: false, category: null);

    private void OnShowDetailActiveSkillInfo(CmdrSkillData skill, bool opened)
    {
        if (!opened)
        {
            Brontel.UIManager.AddLayer<CmdrSkillPopupUI>().Init(Datayard!, skill);
            return;
        }
        Brontel.UIManager.AddLayer<DetailInfoSkillUI>(DetailInfoSkillUI.TemplateName).Init(
            skill, Brontel.Lobby.CurrentFactData?.FactionLevel.Level ?? 1, null, isAlreadyUsed: true, isShowActionBtn: false,
            isAffectBySkill: false);
    }

    private void OnDeckCopyButton()
    {
        var faction = Brontel.Lobby.CurrentFactData;
        // Checked again at the press, because the faction's data may have changed since Refresh
        // last set EnableDeckCopy.
        if (mDeckData is not { } deck || faction?.IsValidDeckData(deck, 0) != true)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("CantCopyDeck"));
            return;
        }
        // Until presets are opened there is no choice to offer, so the deck goes straight to
        // preset 0; afterwards the bubble passes on the preset picked.
        if (!BattleUtil.IsCmdrPresetOpened(faction))
        {
            DeckHandler.RequestDeckCopy(deck, 0);
            return;
        }
        if (Datayard!.Context.ActiveWidget is Component widget)
        {
            // The bubble hangs from the page, as the profile's does, since the list would clip it.
            Tooltip.ShowDeckCopyButtonTooltip(
                Datayard.Parent ?? Datayard, widget.Owner, preset => DeckHandler.RequestDeckCopy(deck, preset), "Corps");
        }
    }
}
