namespace Gorvanth.Server;

/// <summary>
/// The tutorial's phases as the server counts them, and the record of the lobby actions that succeeded during one. A record
/// is handed out only at a login: the phase then resumes after the last action that the server saw.
/// </summary>
internal static class TutorialPhases
{
    private const int StepsPerPhase = 100;

    private static BrontelGameData Data => BrontelGameData.Current;

    public static int PhaseOf(int phaseStep) => phaseStep / StepsPerPhase;

    public static int FirstStep(int phase) => phase * StepsPerPhase + 1;

    public static bool IsLast(int phase) => phase >= Data.TutorialPhaseData.Keys.DefaultIfEmpty().Max();

    /// <summary>Notes that the action of the running lobby phase's next synced step has succeeded.</summary>
    public static void RecordSync(Call call, AccountFaction faction, TutorialSyncType sync)
    {
        int phase = PhaseOf(faction.TutorialPhaseStep);
        if (faction.TutorialPhaseStep <= 0
            || Data.TutorialPhaseData.GetValueOrDefault(phase) is not { type: TutorialPhaseType.lobby })
        {
            return;
        }

        var table = call.Store.Tutorial;
        int recorded = table.Find(call.Account.Id, faction.Faction);
        int done = PhaseOf(recorded) == phase ? recorded % StepsPerPhase : 0;
        var steps = Steps(faction.Faction, phase);
        int next = steps.FindIndex(done, row => row.syncType == sync);
        if (next >= 0)
        {
            table.Record(call.Account.Id, faction.Faction, phase * StepsPerPhase + next + 1);
        }
    }

    /// <summary>At a login: a lobby phase starts again after its last step whose action the server saw succeed.</summary>
    public static void Resume(Transaction store, Account account)
    {
        foreach (var faction in account.Factions.Values.Where(faction => faction.TutorialPhaseStep > 0))
        {
            int recorded = store.Tutorial.Find(account.Id, faction.Faction);
            if (recorded > 0 && PhaseOf(recorded) == PhaseOf(faction.TutorialPhaseStep))
            {
                faction.TutorialPhaseStep = Math.Max(faction.TutorialPhaseStep, recorded + 1);
            }
        }
    }

    /// <summary>The phase's rows of the faction, in the order of the sheet, as the client counts them.</summary>
    public static List<TutorialBattleData> Steps(Faction faction, int phase) =>
        [.. Data.TutorialBattleData.Where(row => row.faction == faction && PhaseOf(row.phaseStep) == phase)];
}
