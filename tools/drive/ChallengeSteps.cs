namespace Gorvanth.Tools;

/// <summary>Steps that put the current faction's challenges in a given state.</summary>
internal static class ChallengeSteps
{
    /// <summary>"set-challenge ID ENTRIES [WINS LOSSES]": the entries used this period and, with a run under way, its record.</summary>
    public static void SetChallenge(Driver driver, ScriptLine line)
    {
        string id = line.Word();
        int entries = (int)line.Number();
        int? wins = line.HasMore ? (int)line.Number() : null;
        int losses = line.HasMore ? (int)line.Number() : 0;
        driver.Game.EditAccount(account =>
        {
            var row = BrontelGameData.Current.ChallengeData[id];
            var status = new ChallengeInfo.ModeStatus
            {
                DailyEnterNum = LDateTime.NowInDays / row.intervalDay * ChallengeInfo.ModeStatus.DelimUnit + entries,
                BitValue = wins is { } won ? 1 + won * ChallengeInfo.ModeStatus.DelimUnit + losses : 0,
                Options = row.setId,
            };
            account.GetOrCreateFactionData(Brontel.Lobby.CurrentFaction).ChallengeInfo.ActiveMode[id] = status;
        });
    }
}
