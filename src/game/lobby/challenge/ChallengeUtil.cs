using System.Globalization;

namespace Gorvanth.Game;

/// <summary>What the screens that name or show a challenge share: titles, periods, clips and box rows.</summary>
public static class ChallengeUtil
{
    public static string GetChallengeModeTitle(ChallengeMode mode) => mode switch
    {
        ChallengeMode.deck => Brontel.String.Get("Challenge.DeckIndex.MainTitle"),
        ChallengeMode.defense => Brontel.String.Get("Challenge.DefenseIndex.MainTitle"),
        _ => "",
    };

    /// <summary>The number of the period that the game clock is in: its day number divided by the challenge's days.</summary>
    public static int CurrentPeriod(ChallengeData row) => LDateTime.NowInDays / Math.Max(1, row.intervalDay);

    /// <summary>The first game-clock second of the next period.</summary>
    public static int PeriodEnd(ChallengeData row) =>
        (CurrentPeriod(row) + 1) * Math.Max(1, row.intervalDay) * LDateTime.SecondsInDay;

    public static int PeriodRemainSeconds(ChallengeData row) => Math.Max(0, PeriodEnd(row) - LDateTime.Now);

    /// <summary>All of them without a state, or when the entries were made in an earlier period.</summary>
    public static int EntriesLeft(ChallengeData row, ChallengeInfo.ModeStatus? status)
    {
        int used = status != null && status.IntervalNum == CurrentPeriod(row) ? status.EnterCount : 0;
        return Math.Clamp(row.enterCount - used, 0, row.enterCount);
    }

    /// <summary>The current faction's state of a challenge, if it has one.</summary>
    public static ChallengeInfo.ModeStatus? FindStatus(ChallengeData row) =>
        Brontel.Lobby.CurrentFactData?.ChallengeInfo.ActiveMode.GetValueOrDefault(row.id);

    public static ChallengeRewardData? FindReward(ChallengeData row) => Brontel.GameData.ChallengeRewardData.Find(row.rewardId);

    /// <summary>Queues the clip behind one that plays; the callback follows the clip's own length, or never without the clip.</summary>
    public static void PlayAniQueue(ClipPlayer? anim, string aniName, Action? onFinished)
    {
        if (anim is null || !anim.Has(aniName))
        {
            return;
        }

        var state = anim.IsAnyPlaying ? anim.PlayQueued(aniName) : anim.Play(aniName);
        if (onFinished != null && state != null)
        {
            Brontel.Context.DelayedCall(state.Length, onFinished);
        }
    }

    /// <summary>A challenge's box reward is a grade, which takes the player's arena.</summary>
    public static RewardBoxData? GetBoxData(string? boxId)
    {
        if (string.IsNullOrEmpty(boxId) || Brontel.Lobby.CurrentFactData is not { } faction)
        {
            return null;
        }

        return Brontel.GameData.RewardBoxList.Find(RewardBoxData.MakeKey(faction.ArenaNum, boxId));
    }

    /// <summary>The gold of a box as one number, or as its lowest and highest.</summary>
    public static string GoldRangeText(RewardBoxData box) =>
        box.gold.IsSingleValue ? $"{box.gold.min}" : string.Format(CultureInfo.InvariantCulture, "{0} - {1}", box.gold.min, box.gold.max);

    public static string CardCountText(RewardBoxData box) => LobbyUtil.CardCountText(box.totalCardCount);

    /// <summary>Shows what the box of a reward line holds, at the widget just touched. The reward row is keyed by the challenge's id.</summary>
    public static void OnShowRewardBoxTooltip(int boxIndex, ChallengeData challengeData, Action<bool>? onClick)
    {
        if (Brontel.GameData.ChallengeRewardData.Find(challengeData.id) is not { } reward
            || GetBoxData(reward.rewardValue.ElementAtOrDefault(boxIndex)) is not { } box
            || Brontel.DazuRoot.Context.ActiveWidget is not Component { Owner: var target })
        {
            return;
        }

        Tooltip.ShowRewardBoxTooltip(target, box, onClick);
    }
}
