namespace Gorvanth.Data;

/// <summary>A faction's standing in the challenges.</summary>
public class ChallengeInfo
{
    /// <summary>The account id of the computer's side in a challenge battle. No profile belongs to it.</summary>
    public const string ComputerAccountId = "CHALLENGEA";

    public Dictionary<string, ModeStatus> ActiveMode = [];

    /// <summary>The entries, wins and losses of one challenge.</summary>
    public class ModeStatus
    {
        public const int CompleteMark = 9999;
        public const int DelimUnit = 100;

        /// <summary>The period times 100, plus the entries made in it.</summary>
        public int DailyEnterNum;

        /// <summary>1 on entering, plus 100 a win and 1 a loss, and the complete mark while a reward waits.</summary>
        public int BitValue;

        public string? RewardValue;
        public string? Options;

        public bool Entered => BitValue != 0;

        public int WinCount => BitValue / DelimUnit;

        public int LossCount => Math.Max(0, BitValue % DelimUnit - 1);

        public int IntervalNum => DailyEnterNum / DelimUnit;

        public int EnterCount => DailyEnterNum % DelimUnit;

        public bool Completed => BitValue == CompleteMark;

        public bool CheckEnterCount(ChallengeData row) => TryEnter(row, testOnly: true);

        public bool TryEnter(ChallengeData row, bool testOnly = false)
        {
            int period = CurrentPeriod(row);
            int used = IntervalNum == period ? EnterCount : 0;
            if (used >= row.enterCount)
            {
                return false;
            }
            if (!testOnly)
            {
                DailyEnterNum = period * DelimUnit + used + 1;
                BitValue = 1;
            }
            return true;
        }

        public void Exit()
        {
            BitValue = 0;
            RewardValue = null;
        }

        public void IncreaseWinLoss(bool win, bool loss) => BitValue += (win ? DelimUnit : 0) + (loss ? 1 : 0);

        public bool CheckCompleted(ChallengeData row) => IntervalNum != CurrentPeriod(row)
            || (row.winCount >= 1 && WinCount >= row.winCount)
            || (row.lossCount >= 1 && LossCount >= row.lossCount);

        /// <summary>Ends a run that is over. It stays complete until its reward is taken; without one it is cleared.</summary>
        public void UpdateStatus(ChallengeData row)
        {
            if (Entered && CheckCompleted(row))
            {
                BitValue = CompleteMark;
            }
            if (Completed && string.IsNullOrEmpty(RewardValue))
            {
                Exit();
            }
        }

        private static int CurrentPeriod(ChallengeData row) => LDateTime.NowInDays / row.intervalDay;
    }
}
