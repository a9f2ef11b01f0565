/*
 * Starts, shortens and ends the wait for boxes, and grants their contents. Requests about a
 * victory slot go through GetSlot, which yields the box with its sheet row or refuses; the free
 * and medal boxes go through TakeAccrued, which gets a grade and finds the row for the player's
 * arena. Both ways end in Boxes.Grant, and the changed account goes back in the answer.
 */
namespace Gorvanth.Server;

/// <summary>The requests about the victory slots, the free box and the medal box.</summary>
internal static class BoxRequests
{
    public static S_OpenVictoryRewardBox StartUnlock(Call call, C_OpenVictoryRewardBox request)
    {
        var faction = call.GetFaction(request.Faction, E_RewardBox.NotFoundFaction);
        var (box, row) = GetSlot(faction, request.BoxIndex, E_RewardBox.NotFoundRewardBox);
        Refusal.Unless(box.IsLocked, E_RewardBox.AlreadyOpening);
        // A faction opens one box at a time.
        Refusal.If(faction.RewardBoxInfo.HaveOpeningBox, E_RewardBox.AnotherBoxOpening);
        box.TimeToOpen = LDateTime.Now + RemainingTime(box, row);
        return new S_OpenVictoryRewardBox { Account = call.Account };
    }

    public static S_TakeReward TakeVictoryBox(Call call, C_TakeVictoryReward request)
    {
        var faction = call.GetFaction(request.Faction, E_RewardBox.NotFoundFaction);
        var (box, row) = GetSlot(faction, request.BoxIndex, E_RewardBox.NotFoundRewardBox);
        if (!box.IsOpenCompleted)
        {
            Refusal.Unless(request.UseGem, E_RewardBox.NotAvailable);
            call.Account.PayGems(RewardBoxInfo.GetNeededGemForImmediateOpen(RemainingTime(box, row)), E_RewardBox.NotEnoughGem);
        }

        // GetSlot has found a box at this index, so the write stays in range. Null empties the
        // slot and leaves the other boxes at their indexes.
        faction.RewardBoxInfo.BoxList[request.BoxIndex] = null;
        TutorialPhases.RecordSync(call, faction, TutorialSyncType.openBox);
        return Take(call, faction, row);
    }

    public static S_TakeReward TakeFreeBox(Call call, C_TakeFreeReward request) =>
        TakeAccrued(call, request.Faction, faction => faction.FreeBoxInfo.TakeBox());

    public static S_TakeReward TakeMedalBox(Call call, C_TakeMedalReward request) =>
        TakeAccrued(call, request.Faction, faction => faction.MedalBoxInfo.TakeBox());

    public static S_ViewAds RewardAdvert(Call call, C_ViewAds request)
    {
        var rules = BrontelGameData.Current.ShopCommonData;
        var faction = call.GetFaction(request.Faction, E_ViewAds.Invalid);
        int pause = LDateTime.HourToSec(rules.adsCoolHour);
        Refusal.Unless(CoolCounter.IsAvailable(faction.AdsViewTime, pause), E_ViewAds.AdsNotAvailable);
        var (box, row) = GetSlot(faction, request.BoxIndex, E_ViewAds.NotFoundRewardBox);
        Refusal.If(box.IsOpenCompleted, E_ViewAds.AlreadyCompleteBox);

        faction.AdsViewTime = LDateTime.Now;
        call.Account.AchieveMeasure.AdsCount++;
        int remaining = Math.Max(0, RemainingTime(box, row) - LDateTime.HourToSec(rules.adsUnlockHour));
        // A locked box keeps its remaining seconds as a negative number, an opening one the moment
        // it is done. With 10800 seconds left and an advert worth 3600, a locked box gets -7200
        // and an opening one now + 7200; with 1800 left, either gets the present moment.
        box.TimeToOpen = box.IsLocked && remaining > 0 ? -remaining : LDateTime.Now + remaining;
        // With another box still pending, a finished one stays in its slot, to be taken by a later
        // request; otherwise the advert's answer grants it at once.
        if (remaining > 0 || call.Account.HavePendingBox)
        {
            return new S_ViewAds { Account = call.Account };
        }

        faction.RewardBoxInfo.BoxList[request.BoxIndex] = null;
        return new S_ViewAds { Account = call.Account, TakeResult = Boxes.Grant(call.Account, faction, row, E_ViewAds.Invalid) };
    }

    private static S_TakeReward TakeAccrued(Call call, Faction factionId, Func<AccountFaction, string?> takeGrade)
    {
        var faction = call.GetFaction(factionId, E_RewardBox.NotFoundFaction);
        string grade = takeGrade(faction) ?? throw new Refusal(E_RewardBox.NotAvailable);
        return Take(call, faction, Boxes.Find(faction.ArenaNum, grade) ?? throw new Refusal(E_RewardBox.NotFoundRewardBox));
    }

    private static S_TakeReward Take(Call call, AccountFaction faction, RewardBoxData row) =>
        new() { Account = call.Account, TakeResult = Boxes.Grant(call.Account, faction, row, E_RewardBox.PendingBoxExists) };

    /// <summary>
    /// ElementAtOrDefault makes an index outside the list count as an empty slot. A box whose key
    /// has no row is refused alike, with the error that the caller's request uses.
    /// </summary>
    private static (RewardBoxInfo.Box Box, RewardBoxData Row) GetSlot(AccountFaction faction, int index, Enum whenEmpty) =>
        faction.RewardBoxInfo.BoxList.ElementAtOrDefault(index) is { } box && Boxes.Find(box.BoxKey) is { } row
            ? (box, row)
            : throw new Refusal(whenEmpty);

    /// <summary>A box never takes longer than its row says now.</summary>
    private static int RemainingTime(RewardBoxInfo.Box box, RewardBoxData row) =>
        Math.Min(box.GetRemainTimeForOpen(), row.unlockTime);
}
