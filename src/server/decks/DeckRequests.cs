/*
 * Handles saving a deck, clearing the new marks on cards, opening a commander's skill and raising
 * a card's level. Each handler works on the faction that the deck, card or commander belongs to,
 * whichever one the player is using. The two paid requests make their other checks first, then
 * call PayGold, and only then change what was paid for. Saving a deck with an active skill and
 * upgrading a card also record a tutorial step.
 */
namespace Gorvanth.Server;

/// <summary>The requests about decks, cards and commanders.</summary>
internal static class DeckRequests
{
    /// <summary>
    /// Compared with the word that SplitIdLv returns for a row's condition; a row with any word but
    /// these two is refused.
    /// </summary>
    private const string ActivePrefix = "activeLine";
    private const string PassivePrefix = "passiveDepth";

    private static BrontelGameData Data => BrontelGameData.Current;

    public static S_Deck SaveDeck(Call call, C_Deck request)
    {
        var deck = DeckDataSerializer.FromBase64(request.DeckBase64, Data.BattleDatasheet) ?? throw new Refusal(E_Deck.Invalid);
        // The faction comes from the deck itself. When the account has no data for it, IsPlayable
        // gets null and answers false, which is why the tutorial step below can take the data as
        // present.
        Refusal.Unless(
            IsPlayable(call.Account.GetFactionData(deck.Category), deck, request.PresetIndex), E_Deck.NotAvailableDeck);
        call.Account.SetDeckData(deck, request.PresetIndex);
        if (deck.GetSkillData().Any(skill => skill.kind == CmdrSkillKind.active))
        {
            TutorialPhases.RecordSync(call, call.Account.GetFactionData(deck.Category)!, TutorialSyncType.useSkill);
        }

        return new S_Deck();
    }

    /// <summary>The player owns all that the deck uses, and it takes one passive skill of a depth at most.</summary>
    public static bool IsPlayable(AccountFaction? faction, DeckData deck, int preset) =>
        faction != null
        && faction.IsValidDeckData(deck, preset)
        && deck.GetSkillData()
            .Where(skill => skill.kind == CmdrSkillKind.passive)
            .CountBy(skill => skill.depth)
            .All(depth => depth.Value == 1);

    /// <summary>Goes by each card's own faction: the request's may be stale after a switch.</summary>
    public static S_ClearNewCards ClearNewCards(Call call, C_ClearNewCards request)
    {
        foreach (string cardId in request.Cards ?? [])
        {
            if (call.Account.GetCardInfo(cardId) is { IsNewCard: true } entry)
            {
                var faction = call.Account.Factions[BattleUtil.GetFactionPrefix(cardId)];
                faction.SetCardInvenInfo(cardId, entry with { IsNewCard = false });
            }
        }

        return new S_ClearNewCards { Account = call.Account };
    }

    public static S_OpenCmdr OpenSkill(Call call, C_OpenCmdr request)
    {
        var faction = call.GetFaction(BattleUtil.GetCmdrFaction(request.CmdrCategory), E_OpenCmdr.InvalidCmdr);
        var commander = faction.GetCmdr(request.CmdrCategory);
        var row = Data.CmdrOpenData.Find(request.CmdrOpenCondition);
        string? kind = BattleUtil.SplitIdLv(row?.condition, out int number);
        Refusal.Unless(commander != null && row != null && kind is ActivePrefix or PassivePrefix, E_OpenCmdr.InvalidCmdr);

        bool active = kind == ActivePrefix;
        // Conditions count from 1 and indexes from 0: activeLine with number 3 becomes index 2,
        // which needs index 1 opened before it, while index 0 needs nothing.
        int index = number - 1;
        Refusal.If(commander.IsOpenedSkill(index, active), E_OpenCmdr.AlreadyOpend);
        Refusal.If(index > 0 && !commander.IsOpenedSkill(index - 1, active), E_OpenCmdr.OpenInOrder);
        Refusal.If(faction.FactionLevel.Level < row.openLevel, E_OpenCmdr.NotEnoughLevel);
        call.Account.PayGold(row.needGold, request.UseGem, E_OpenCmdr.NotEnoughGold);
        commander.OpenSkill(index, active);
        return new S_OpenCmdr { Account = call.Account };
    }

    public static S_UpgradeCard UpgradeCard(Call call, C_UpgradeCard request)
    {
        var card = Data.BattleDatasheet.CardData.Find(request.CardId) ?? throw new Refusal(E_UpgradeCard.InvalidCard);
        var faction = call.GetFaction(BattleUtil.GetFactionPrefix(card.id), E_UpgradeCard.InvalidCard);
        var entry = faction.GetCardInvenInfo(card.id);
        Refusal.Unless(entry.IsValid, E_UpgradeCard.InvalidCard);
        // This is the row of the level aimed at, and having none means the card is at its top. A
        // level 3 card with 25 copies, where the row for level 4 needs 20, ends at level 4 with 5
        // copies.
        var next = BattleUtil.GetCardLevelData(card.rarity, entry.Level + 1) ?? throw new Refusal(E_UpgradeCard.MaxLevel);
        Refusal.If(entry.CardCount < next.needCard, E_UpgradeCard.NotEnoughCardCount);

        call.Account.PayGold(next.needGold, request.UseGem, E_UpgradeCard.NotEnoughGold);
        faction.SetCardInvenInfo(card.id, new CardInvenInfo(entry.Level + 1, entry.CardCount - next.needCard));
        TutorialPhases.RecordSync(call, faction, TutorialSyncType.cardUpgrade);
        // AddExp grants the experience while the answer is being built, so removing this field
        // would also take the reward away.
        return new S_UpgradeCard { Account = call.Account, FactionLevelChanged = Progress.AddExp(faction, next.getExp) };
    }
}
