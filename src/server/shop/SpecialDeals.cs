/*
 * Keeps each banner slot of a faction on a running deal, or on none. Renew returns a deal that is
 * still running unchanged; once it has ended, it sets the cooldown and picks the least shown deal
 * that IsDue and Applies both accept. Show counts are kept per slot in SpecialDealInfo, so they
 * outlast the deal on display.
 */
namespace Gorvanth.Server;

/// <summary>Chooses what the shop's two banners show.</summary>
internal static class SpecialDeals
{
    private static BrontelGameData Data => BrontelGameData.Current;

    public static void RenewAll(Account account, AccountFaction faction)
    {
        for (int slot = 0; slot < faction.SpecialDealInfo2.Length; slot++)
        {
            Renew(account, faction, slot);
        }
    }

    /// <summary>Leaves the slot with a running deal or with none: given an expired one, the client would ask for ever.</summary>
    public static SpecialDealInfo Renew(Account account, AccountFaction faction, int slot)
    {
        var info = faction.SpecialDealInfo2[slot];
        if (Data.SpecialDealData.Find(info.DisplayDeal) is { } shown)
        {
            int end = info.DisplayStartTime + LDateTime.HourToSec(shown.duration);
            if (!LDateTime.CheckTimePassed(end, SharedConst.TimeMargin))
            {
                return info;
            }

            // The rest counts from the deal's end, not from this call: a 24-hour deal with 12
            // hours of rest frees the slot 36 hours after it started, however late the client
            // asks.
            info.Cooltime = end + LDateTime.HourToSec(Data.ShopCommonData.specialDealCoolHour);
        }

        var next = Data.SpecialDealData.Values
            .Where(deal => deal.dealSlot == slot + 1 && IsDue(info, deal) && Applies(account, faction, deal))
            .MinBy(deal => GetStatus(info, deal).ShowCount);
        info.DisplayDeal = next?.id;
        if (next != null)
        {
            var status = GetStatus(info, next);
            status.ShowCount++;
            // The status is a copy, so the raised count is lost unless it is stored again.
            info.Deals2[next.id] = status;
            info.DisplayStartTime = LDateTime.Now;
            info.DisplayArena = faction.ArenaNum;
        }

        return info;
    }

    private static SpecialDealInfo.DealStatus GetStatus(SpecialDealInfo info, SpecialDealData deal) =>
        info.Deals2.GetValueOrDefault(deal.id);

    private static bool IsDue(SpecialDealInfo info, SpecialDealData deal)
    {
        int shows = GetStatus(info, deal).ShowCount;
        // A deal marked for it may skip the cooldown, but only for its first show in this slot.
        bool rested = LDateTime.Now >= info.Cooltime || (deal.firstShowImmediately && shows == 0);
        // With a showCount of 3, a deal is due at 0, 1 and 2 past shows. One without a duration
        // would end as it started, so it is passed over.
        return rested && deal.duration > 0 && shows < deal.showCount;
    }

    private static bool Applies(Account account, AccountFaction faction, SpecialDealData deal) =>
        deal.showArena.Contains((int)faction.ArenaNum) && deal.condition switch
        {
            SpecialDealCondition.achieveArena => (int)faction.ArenaNum >= deal.conditionValue.ToIntSafe(0),
            SpecialDealCondition.spentGold => account.AchieveMeasure.SpentGold >= deal.conditionValue.ToIntSafe(0),
            _ => true,
        };
}
