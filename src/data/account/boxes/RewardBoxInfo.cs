namespace Gorvanth.Data;

/// <summary>A faction's victory-box slots.</summary>
public class RewardBoxInfo
{
    public const int MaxBoxCount = 4;

    public Box?[] BoxList = new Box?[MaxBoxCount];

    public bool IsFull => FindEmptyIndex() < 0;

    public bool HaveOpeningBox => GetOpeningBox() != null;

    public static int GetNeededGemForImmediateOpen(int remainSec) => remainSec < 1
        ? 0
        : (int)MathF.Ceiling((float)remainSec / LDateTime.SecondsInMinute / BrontelGameData.Current.GemExchangeData.minutePerGem);

    public int FindEmptyIndex() => Array.IndexOf(BoxList, null);

    public Box? GetOpeningBox() => Array.Find(BoxList, box => box is { IsOpening: true });

    public void ClearBoxes() => Array.Clear(BoxList);

    public int CountOpenCompletedBoxes() => BoxList.Count(box => box is { IsOpenCompleted: true });

    public int CountLockedBoxes() => BoxList.Count(box => box is { IsLocked: true });

    /// <summary>The box in one slot.</summary>
    public class Box
    {
        /// <summary>The key of the box's <see cref="RewardBoxData"/> row.</summary>
        public string BoxKey = "";

        /// <summary>While locked, the seconds that opening will take, negated; afterwards the time at which it is open.</summary>
        public int TimeToOpen;

        public Box()
        {
        }

        public Box(string key, int unlockDuration)
        {
            BoxKey = key;
            TimeToOpen = -unlockDuration;
        }

        public bool IsLocked => TimeToOpen < 1;

        public bool IsOpening => !IsLocked && LDateTime.Now < TimeToOpen;

        public bool IsOpenCompleted => !IsLocked && LDateTime.Now >= TimeToOpen;

        public string Status => IsLocked ? "Locked" : IsOpening ? "Opening" : "Opened";

        public int GetRemainTimeForOpen() => IsLocked ? -TimeToOpen : TimeToOpen - LDateTime.Now;
    }
}
