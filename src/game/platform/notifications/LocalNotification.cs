/*
 * Keeps the notices held by NotificationService in step with the account. OnCreate starts two
 * routines: one delivers what is due, the other runs UpdateNotification and repeats it every 60
 * seconds. Each faction whose arena is not arena_0 has a NotiData, which compares the times it
 * wants with those it last scheduled, so that an unchanged reminder is not written to the profile
 * on each check.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>Works out from the account which reminders are due when: boxes, card requests and deals that end.</summary>
public sealed class LocalNotification : Component
{
    public const int RewardBoxNotOpenNotiSec = 300;
    public const int SpecialDealNotiEndSec = 7200;

    private const int CheckIntervalSec = 60;
    private const int IdsPerFaction = 10;

    /// <summary>How late the notice of an unlocked box comes, and how far a time may shift without being scheduled anew.</summary>
    private const int SlackSec = 10;

    /// <summary>
    /// The position in this array is the position of the deal in SpecialDealInfo2. The two kinds
    /// are not neighbours in the enum, so they cannot be computed from the slot.
    /// </summary>
    private static readonly NotiId[] DealSlots = [NotiId.SpecialDeal1, NotiId.SpecialDeal2];

    private readonly Dictionary<Faction, NotiData> mFactionNotification = [];
    private string? mAccountId;

    /// <summary>The kinds of reminder. Each faction has at most one of a kind.</summary>
    public enum NotiId
    {
        None,
        RewardBox,
        SpecialDeal1,
        CorpsReqCard,
        SpecialDeal2,
    }

    public NotificationService Service { get; } = new();

    /// <summary>
    /// The faction fills the tens and the kind the units: a faction of value 2 with CorpsReqCard
    /// gives 2 * 10 + 3 = 23. A kind of 10 or more would run into the next faction's ids. Notices
    /// are saved under these ids, so renumbering a kind would cut saved ones off from their
    /// replacements.
    /// </summary>
    public static int GetNotiId(Faction faction, NotiId kind) => (int)faction * IdsPerFaction + (int)kind;

    public static string GetFactionPrefix(Faction faction) => Brontel.String.Get($"System.Faction.{faction}Title") + ": ";

    public static void Set(int id, string message, int afterSeconds) =>
        Brontel.LocalNotification.Service.Schedule(id, Brontel.String.Get("System.GameInfo.Title"), message, afterSeconds);

    public static void Clear(int id) => Brontel.LocalNotification.Service.Cancel(id);

    public void UpdateNotification()
    {
        var account = Brontel.Account;
        // With no factions to go by, whatever is scheduled stays as it is.
        if (account.Factions.Count == 0)
        {
            return;
        }

        // mAccountId is null on the first update after a start, so notices saved by an earlier run
        // survive it. Only a change from one known account to another clears them.
        if (mAccountId != null && mAccountId != account.Id)
        {
            ClearAllNotifications();
        }

        mAccountId = account.Id;
        foreach (var (faction, record) in account.Factions.Where(entry => entry.Value.ArenaNum != ArenaType.arena_0))
        {
            // An existing NotiData is kept, and with it the times it remembers.
            mFactionNotification.TryAdd(faction, new NotiData(faction));
            mFactionNotification[faction].Update(record);
        }
    }

    public void ClearAllNotifications()
    {
        // The remembered times must go together with the notices, or KeepScheduled would take a
        // cleared reminder for one still waiting. The loop covers all factions and not just those
        // in the dictionary, because the service may hold notices saved by an earlier run.
        mFactionNotification.Clear();
        foreach (var faction in BattleUtil.AllFactions)
        {
            foreach (var kind in Enum.GetValues<NotiId>())
            {
                Clear(GetNotiId(faction, kind));
            }
        }
    }

    protected override void OnCreate()
    {
        StartRoutine(Service.Deliver());
        StartRoutine(CheckRoutine());
    }

    private IEnumerator CheckRoutine()
    {
        while (true)
        {
            Log.Guard(UpdateNotification);
            yield return Wait.UnscaledSeconds(CheckIntervalSec);
        }
    }

    /// <summary>What is scheduled for one faction.</summary>
    private sealed class NotiData(Faction faction)
    {
        /// <summary>Game seconds by kind. For the boxes, only the reminder of those left locked is here.</summary>
        private readonly Dictionary<NotiId, int> mScheduleSec = [];

        /// <summary>
        /// The opening box last handled, so that its notice is not scheduled again on each check;
        /// null while no box is opening.
        /// </summary>
        private RewardBoxInfo.Box? mQueuedRewardBox;

        public void Update(AccountFaction record)
        {
            UpdateRewardBox(record.RewardBoxInfo);
            UpdateCorpsRequest(record.RequestCardTime);
            foreach (var (slot, kind) in DealSlots.Index())
            {
                // A slot past the end of the list gives null, which cancels that slot's reminder.
                UpdateSpecialDeal(kind, record.SpecialDealInfo2.ElementAtOrDefault(slot));
            }
        }

        private static string DescribeUnlocked(RewardBoxData box) =>
            Brontel.String.Get("PushAlarm.Crate.Unlock", new LStringParam("Crate", Brontel.String.Get("Box.Name", box.grade)));

        private static string DescribeEnding(SpecialDealData deal) => Brontel.String.Get(
            "PushAlarm.Shop.SellEnd",
            new LStringParam("ProductName", Brontel.String.Get(deal.titleString))
                .Add("TimeLeft", Brontel.String.RemainTimeStr(SpecialDealNotiEndSec, isNotShowSec: true)));

        /// <summary>
        /// Opening, locked and absent boxes share one id, so one notice replaces the other. The
        /// reminder for locked boxes is pushed ahead while the checks go on: set at second 1000 for
        /// 1300, it stays at the check of 1060, since 1300 + 60 is not below 1360, and moves to
        /// 1420 at 1120. It therefore falls due only after the checks have stopped.
        /// </summary>
        private void UpdateRewardBox(RewardBoxInfo boxes)
        {
            int remindAt = LDateTime.Now + RewardBoxNotOpenNotiSec;
            if (boxes.GetOpeningBox() is { } opening)
            {
                QueueOpeningBox(opening);
            }
            else if (boxes.CountLockedBoxes() < 1)
            {
                mQueuedRewardBox = null;
                Cancel(NotiId.RewardBox);
            }
            else if (mScheduleSec.GetValueOrDefault(NotiId.RewardBox) + CheckIntervalSec < remindAt)
            {
                mQueuedRewardBox = null;
                Schedule(NotiId.RewardBox, remindAt, Brontel.String.Get("PushAlarm.Crate.NotOpen"));
            }
        }

        private void QueueOpeningBox(RewardBoxInfo.Box box)
        {
            if (box == mQueuedRewardBox)
            {
                return;
            }

            mQueuedRewardBox = box;
            // This also forgets the time of the locked-box reminder, so that one is scheduled
            // afresh as soon as no box is opening and others are still locked.
            Cancel(NotiId.RewardBox);
            if (Brontel.GameData.RewardBoxList.Find(box.BoxKey) is { } row)
            {
                Notify(NotiId.RewardBox, DescribeUnlocked(row), box.GetRemainTimeForOpen() + SlackSec);
            }
        }

        /// <summary>
        /// A request time of 0 is passed on as time 0, which KeepScheduled treats as past and
        /// cancels.
        /// </summary>
        private void UpdateCorpsRequest(int requestTime) => KeepScheduled(
            NotiId.CorpsReqCard,
            requestTime == 0 ? 0 : requestTime + LDateTime.MinToSec(Brontel.GameData.CorpsCommonData.requestCardTermMin),
            () => Brontel.String.Get("PushAlarm.Corps.RequestAvailable"));

        private void UpdateSpecialDeal(NotiId kind, SpecialDealInfo? info)
        {
            if (info != null && Brontel.GameData.SpecialDealData.Find(info.DisplayDeal) is { } deal)
            {
                // A deal shown from second 100000 for 24 hours ends at 186400 and is announced at
                // 179200. With two hours or less left, that moment has passed and the reminder is
                // cancelled.
                int end = info.DisplayStartTime + LDateTime.HourToSec(deal.duration);
                KeepScheduled(kind, end - SpecialDealNotiEndSec, () => DescribeEnding(deal));
            }
            else
            {
                Cancel(kind);
            }
        }

        private void KeepScheduled(NotiId kind, int time, Func<string> describe)
        {
            // The time is in game seconds. One that has come or gone is cancelled; a future one is
            // scheduled only if it differs by 10 seconds or more from the remembered one: with
            // 5000 remembered, 5009 changes nothing and 5010 schedules anew. A kind with nothing
            // remembered counts as 0. The text is built only when it is needed.
            if (time <= LDateTime.Now)
            {
                Cancel(kind);
            }
            else if (Math.Abs(time - mScheduleSec.GetValueOrDefault(kind)) >= SlackSec)
            {
                Schedule(kind, time, describe());
            }
        }

        private void Schedule(NotiId kind, int time, string message)
        {
            mScheduleSec[kind] = time;
            Notify(kind, message, time - LDateTime.Now);
        }

        private void Notify(NotiId kind, string message, int afterSeconds) =>
            Set(GetNotiId(faction, kind), GetFactionPrefix(faction) + message, afterSeconds);

        private void Cancel(NotiId kind)
        {
            mScheduleSec.Remove(kind);
            Clear(GetNotiId(faction, kind));
        }
    }
}
