namespace Gorvanth.Server;

// Words about the lobby's timers and offers, the challenges, the tutorial and battles.
internal static partial class DevRequest
{
    /// <summary>Makes the day's offers again; for Sunday, with the Sunday card as the gift.</summary>
    private static void RefreshShop(Account account, bool sunday)
    {
        foreach (var faction in account.Factions.Values.Where(faction => faction.ArenaNum > ArenaType.arena_0))
        {
            faction.CardShopInfo.DateNum = 0;
            DailyOffers.Renew(account, faction);
            var slots = faction.CardShopInfo.Slots;
            if (sunday && Data.CardShopData.GetValueOrDefault(faction.ArenaNum)?.freeSundayCard is { } rarity and not CardRarity.none
                && slots.Count > 0 && slots[0].Type != CardShopType.freeSundayCard)
            {
                slots[0] = new CardShopInfo.Slot(CardShopType.freeSundayCard, rarity.ToString(), 1);
            }
        }
    }

    private static void ResetDealCool(Account account, AccountFaction faction)
    {
        foreach (var deal in faction.SpecialDealInfo2)
        {
            deal.Cooltime = 0;
        }
        SpecialDeals.RenewAll(account, faction);
    }

    private static void ResetDeals(Account account, AccountFaction faction)
    {
        faction.SpecialDealInfo2 = [];
        faction.Normalize();
        SpecialDeals.RenewAll(account, faction);
    }

    /// <summary>A day's worth of medals, so that the medal box can be taken now.</summary>
    private static void FillMedalBox(AccountFaction faction)
    {
        var box = faction.MedalBoxInfo;
        box.MedalPivotDays = Math.Min(box.MedalPivotDays, box.AdjustedNowInDays - 1);
        box.AddMedal(Data.MedalRewardData.needMedalCount);
    }

    /// <summary>Moves the free box's timer back by one box, up to the number that may wait.</summary>
    private static void AddFreeBox(AccountFaction faction) =>
        faction.FreeBoxInfo.FreeBoxPivotTime -= Data.BasicRewardData.cooltimeMin * LDateTime.SecondsInMinute;

    /// <summary>Counts a win in a run under way, as the server's own machine would after the battle.</summary>
    private static void WinChallenge(Account account, AccountFaction faction, string challengeId)
    {
        var row = Data.ChallengeData.Find(challengeId) ?? throw new Refusal(E_Dev.Invalid);
        var win = row.mode == ChallengeMode.defense
            ? new BattleResult { ModeValue = Const.ChallengeDefenseModeTotalStage }
            : new BattleResult { MyScore = Const.MaxTowerScore };
        Refusal.Unless(ChallengeResult.Record(account, faction, row, win), E_Dev.Invalid);
    }

    /// <summary>0 ends the tutorial as a skip does; any other step must begin a phase of the sheets.</summary>
    private static void SetTutorialStep(Call call, AccountFaction faction, string text)
    {
        int step = text.ToIntSafe(-1);
        if (step == 0)
        {
            if (faction.TutorialPhaseStep > 0)
            {
                TutorialRequests.Skip(call, new C_TutorialSkip { Faction = faction.Faction });
            }
            return;
        }

        int phase = TutorialPhases.PhaseOf(step);
        Refusal.Unless(step == TutorialPhases.FirstStep(phase) && Data.TutorialPhaseData.ContainsKey(phase), E_Dev.Invalid);
        call.Store.Tutorial.Forget(call.Account.Id, faction.Faction);
        faction.TutorialPhaseStep = step;
    }

    /// <summary>Lets the account's battle go, so that the next login no longer leads back into it.</summary>
    private static void ClearBattleRoom(Call call)
    {
        var rooms = call.Services.Rooms;
        lock (rooms.Gate)
        {
            rooms.FindSeat(call.Account.Id)?.Room.Close();
        }
    }
}
