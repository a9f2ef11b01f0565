/*
 * Lets corps members ask for copies of a card and hand copies to one another. A request is held on
 * the member's seat in the corps, while the time that limits how often they ask is kept in their
 * faction data. Request and Support find the caller's seat and pass it to Post and Give, which
 * hold the rules and are also called directly for the server's own players. Post has to come
 * before Give, since a gift is measured against the receiver's active request.
 */
namespace Gorvanth.Server;

/// <summary>Asking the corps for copies of a card, and giving copies to a member's request.</summary>
internal static class SupportRequests
{
    private static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>A member's request, once a term; the amount is the server's, from the member's arena.</summary>
    public static S_RequestCard Request(Call call, C_RequestCard request)
    {
        var own = call.GetOwnCorps(request.CorpsId);
        Post(call.Store, own, request.CardId);
        return new S_RequestCard { Account = own.Account, Items = call.Store.Corps.GetChat(own.Corps.Id, request.LastChatTime) };
    }

    /// <summary>Gives copies of the requested card: the giver pays in copies and is paid in gold and experience.</summary>
    public static S_SupportCard Support(Call call, C_SupportCard request)
    {
        var own = call.GetOwnCorps(request.CorpsId);
        var gift = Give(call.Store, own, request.ReceiverId, request.CardId, request.CardCount);
        return new S_SupportCard
        {
            Account = own.Account,
            Corps = call.Store.WithScores(own.Corps),
            Items = call.Store.Corps.GetChat(own.Corps.Id, request.LastChatTime),
            Gold = gift.Gold,
            Exp = gift.Exp,
            FactLevelChanged = gift.LevelChanged,
            CardTakeRewardData = gift.Reward,
        };
    }

    /// <summary>Records the member's request and posts it. Scripted members ask through it too.</summary>
    public static void Post(Transaction store, Membership own, string? cardId)
    {
        var faction = own.Faction;
        var common = CorpsRules.Common;
        Refusal.If(CardSupportRequest.IsActive(faction.RequestCardTime), E_Corps.RequestCardCooltime);
        var card = Data.BattleDatasheet.CardData.GetValueOrDefault(cardId ?? "") ?? throw new Refusal(E_Corps.Invalid);
        var owned = faction.GetCardInvenInfo(card.id);
        Refusal.Unless(
            owned.IsValid && BattleUtil.GetFactionPrefix(card.id) == own.Corps.Faction && card.rarity != CardRarity.epic
                && BattleUtil.IsRemainCardForMaxLevel(card, owned, Data.CardMaxLevelData[card.rarity]),
            E_Corps.Invalid);
        if (card.rarity == CardRarity.elite)
        {
            Refusal.Unless(
                LDateTime.TimeZoneDayOfWeek(0) == common.requestEliteCardDay && faction.RequestEliteCardDateNum != LDateTime.DateNum,
                E_Corps.CantRequestEliteCard);
            faction.RequestEliteCardDateNum = LDateTime.DateNum;
        }
        // Rarities count from 1 here, so rarity 2 reads index 1 of the arena's take list. A
        // missing arena row or a list that is too short gives 0, which the next line refuses.
        int amount = Data.CardGiveAndTakeData.GetValueOrDefault(faction.ArenaNum)?.take.ElementAtOrDefault((int)card.rarity - 1) ?? 0;
        Refusal.If(amount <= 0, E_Corps.Invalid);

        faction.RequestCardTime = LDateTime.Now;
        // Replaces the member's previous request together with its tallies of givers. The maximum
        // is fixed now, so a later change of arena does not alter it.
        own.Member.SupportRequest = new CardSupportRequest { CardId = card.id, RequestCardTime = LDateTime.Now, MaxTakeCount = amount };
        store.Corps.AddChat(own.Corps.Id, CorpsChatType2.RequestCard, own.Account.Id, $"{card.id}{CorpsRules.FieldSeparator}{amount}");
    }

    /// <summary>Moves copies to a member's live request, within every limit that applies. Scripted members give through it too.</summary>
    public static Gift Give(Transaction store, Membership own, string? receiverId, string? cardId, int count)
    {
        var corps = own.Corps;
        var receiver = corps.FindMember(receiverId) ?? throw new Refusal(E_Corps.NotFound);
        Refusal.If(receiver == own.Member, E_Corps.CantGiveToMe);
        var wanted = receiver.HaveActiveCardRequest ? receiver.SupportRequest! : throw new Refusal(E_Corps.Invalid);
        // Ties the gift to the request as it stands: if the member has since asked for another
        // card, the ids differ and the gift is refused. The lower bound matters further down,
        // where -count would otherwise add copies to the giver.
        Refusal.Unless(wanted.CardId == cardId && count >= 1, E_Corps.Invalid);
        var giverFaction = own.Faction;
        var common = CorpsRules.Common;
        Refusal.If(LDateTime.Now < giverFaction.CorpsExitTime + common.newCorpsGiveCardDelayMin * LDateTime.SecondsInMinute, E_Corps.GiveDelay);

        var card = Data.BattleDatasheet.CardData[wanted.CardId];
        // The giver's arena sets what may be given, whereas the request's maximum came from the
        // receiver's arena.
        var rules = Data.CardGiveAndTakeData.GetValueOrDefault(giverFaction.ArenaNum) ?? throw new Refusal(E_Corps.Invalid);
        var reward = Data.CardTakeRewardData.GetValueOrDefault(card.rarity) ?? throw new Refusal(E_Corps.Invalid);
        int given = wanted.CardGiver.GetValueOrDefault(own.Account.Id);

        // Compared with what is left, so that no count however large is ever added to anything.
        Refusal.If(count > rules.give.ElementAtOrDefault((int)card.rarity - 1) - given, E_Corps.GiveLimit);
        // The limit above is this giver's own for the request, this one is shared by all givers:
        // with a maximum of 20 and 18 taken, only 2 more fit, whoever gives them.
        Refusal.If(count > wanted.MaxTakeCount - wanted.TakeCount, E_Corps.TakeLimit);
        // The daily limit is in points, not copies. Both limits above have bounded count before it
        // is multiplied here.
        Refusal.Unless(
            DailyCounter.IsAvailable(own.Member.SupportAmountDaily, reward.givePoint * count, LDateTime.DateNum, rules.dailyGiveMaxPoint),
            E_Corps.DailyGiveLimit);

        // A card at level 1 lives in its copies, so the last one stays.
        var owned = giverFaction.GetCardInvenInfo(card.id);
        // Of 5 copies, a level 1 card leaves 4 to give and a level 2 card all 5. A card that isn't
        // owned leaves 0, so any count is refused.
        int spare = owned.IsValid ? owned.CardCount - (owned.Level <= 1 ? 1 : 0) : 0;
        Refusal.If(count > spare, E_Corps.NotEnoughCardCount);

        var receiverAccount = store.Accounts.Find(receiver.AccountId) ?? throw new Refusal(E_Corps.NotFound);
        var receiverFaction = receiverAccount.GetFactionData(corps.Faction) ?? throw new Refusal(E_Corps.NotFound);
        // The limits are all checked by now and the changes start here, so a new check belongs
        // above this line.
        giverFaction.AddInvenCard(own.Account, card.id, -count, out _);
        receiverAccount.GainCards(receiverFaction, card.id, count);

        var gift = new Gift(reward.gold * count, reward.factionLevelExp * count, false, reward);
        own.Account.GainGold(gift.Gold);
        bool levelChanged = giverFaction.FactionLevel.AddExp(gift.Exp);
        DailyCounter.ConditionalIncrement(ref own.Member.SupportAmountDaily, reward.givePoint * count, LDateTime.DateNum, rules.dailyGiveMaxPoint);
        // Unlike the daily counter, this one counts copies and goes by the week's number; no check
        // above reads it.
        DailyCounter.ConditionalIncrement(ref own.Member.SupportAmountWeekly, count, LDateTime.NowInWeeks, DailyCounter.CounterMax - 1);
        giverFaction.TotalSupportAmount += count;
        own.Account.AchieveMeasure.GiveCardCount += count;
        // Both tallies must move together: the total feeds the take limit of the next gift, the
        // giver's entry their give limit.
        wanted.TakeCount += count;
        wanted.CardGiver[own.Account.Id] = given + count;
        store.Corps.AddChat(
            corps.Id, CorpsChatType2.GiveCard, own.Account.Id,
            $"{receiver.AccountId}{CorpsRules.FieldSeparator}{card.id}{CorpsRules.FieldSeparator}{count}");
        return gift with { LevelChanged = levelChanged };
    }
}

/// <summary>What a donation paid its giver.</summary>
internal sealed record Gift(int Gold, int Exp, bool LevelChanged, CardTakeRewardData Reward);
