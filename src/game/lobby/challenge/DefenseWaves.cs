/*
 * Turns the wait steps of a defence challenge's script into the start time of each wave, and
 * writes wave names and times for the view to show. Sequences picks the steps, Times adds them up,
 * and WriteTimes formats the sums for the lobby's current faction.
 */
namespace Gorvanth.Game;

/// <summary>When the defence's waves come: the waits of the script up to each wave, for the player's faction.</summary>
public static class DefenseWaves
{
    public static IEnumerable<BattleSequence> Sequences(ChallengeData row, Faction faction) => Brontel.GameData.ChallengeDefenseSequenceData
        .Where(data => data.setId == row.setId && data.faction == faction)
        .Select(data => data.sequence);

    /// <summary>Whole seconds, cut toward zero, by wave from 1.</summary>
    public static int[] Times(ChallengeData row, Faction faction)
    {
        var waits = Sequences(row, faction).Where(step => step.action == SequenceActionType.wait).ToList();
        // Each wave sums the waits of its own step and of those before it, and the cut comes after
        // the sum. Waits of 10.6 at step 1 and 5.6 at step 2 give 10 and 16, not 15.
        return
        [
            .. Enumerable.Range(1, Const.ChallengeDefenseModeTotalStage)
                .Select(wave => (int)waits.Where(step => step.step <= wave).Sum(step => (double)step.duration)),
        ];
    }

    public static void WriteNames(DazuDatayard datayard)
    {
        for (int wave = 1; wave <= Const.ChallengeDefenseModeTotalStage; wave++)
        {
            datayard[$"WaveName_{wave}"] = Brontel.String.Get("Challenge.Defense.Wave", new LStringParam("Wave", wave));
        }
    }

    public static void WriteTimes(DazuDatayard datayard, ChallengeData row)
    {
        int[] times = Times(row, Brontel.Lobby.CurrentFaction);
        for (int wave = Const.ChallengeDefenseModeTotalStage; wave >= 1; wave--)
        {
            // Times is indexed from 0 and the keys count from 1.
            datayard[$"DefenseSeqTime_{wave}"] = LDateTime.TimeStr(times[wave - 1]);
        }
    }
}
