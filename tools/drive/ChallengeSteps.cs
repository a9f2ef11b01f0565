namespace Gorvanth.Tools;

/// <summary>Steps that put the current faction's challenges in a given state.</summary>
internal static class ChallengeSteps
{
    /// <summary>"near-day-end SECONDS": moves the clock on to that many seconds before the day turns; a negative number, after.</summary>
    public static void NearDayEnd(Driver driver, ScriptLine line)
    {
        int left = LDateTime.SecondsInDay - LDateTime.Now % LDateTime.SecondsInDay;
        driver.Clock.Advance(Math.Max(0, left - line.Number()));
    }

    /// <summary>
    /// "set-challenge ID ENTRIES [WINS LOSSES | over]": the entries used this period and, with a run under way, its record;
    /// a run that is over holds the top prize.
    /// </summary>
    public static void SetChallenge(Driver driver, ScriptLine line)
    {
        string id = line.Word();
        int entries = (int)line.Number();
        bool over = line.Take("over");
        int? wins = line.HasMore ? (int)line.Number() : null;
        int losses = line.HasMore ? (int)line.Number() : 0;
        driver.Game.EditAccount(account =>
        {
            var row = BrontelGameData.Current.ChallengeData[id];
            var status = new ChallengeInfo.ModeStatus
            {
                DailyEnterNum = LDateTime.NowInDays / row.intervalDay * ChallengeInfo.ModeStatus.DelimUnit + entries,
                BitValue = over ? ChallengeInfo.ModeStatus.CompleteMark : wins is { } won ? 1 + won * ChallengeInfo.ModeStatus.DelimUnit + losses : 0,
                RewardValue = over ? BrontelGameData.Current.ChallengeRewardData[row.rewardId].rewardValue[^1] : "",
                Options = row.setId,
            };
            account.GetOrCreateFactionData(Brontel.Lobby.CurrentFaction).ChallengeInfo.ActiveMode[id] = status;
        });
    }
}
