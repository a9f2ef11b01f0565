/*
 * Plays one MirrorTrial for each seed and sums them up. The command's action loads the game data
 * once and runs the trials in parallel; a trial plays its battle to the end in its constructor, so
 * the finished list holds results alone. Report then prints the kinds of first difference, the
 * most frequent first, and after them the totals with blue's share of the wins.
 */
using System.CommandLine;

namespace Gorvanth.Tools;

/// <summary>
/// Plays battles in which both sides are alike, to show whether one side wins more often, and finds where each battle
/// and its reflected twin first part.
/// </summary>
internal static class Mirror
{
    private const int ListedTicks = 5;

    public static Command Create()
    {
        var count = new Option<int>("--count") { Description = "Battles, each beside its mirror image.", DefaultValueFactory = _ => 1000 };
        var seed = new Option<int>("--seed") { Description = "The first battle's; each further one takes the next." };
        var score = new Option<int>("--score") { Description = "Tunes the computer.", DefaultValueFactory = _ => Battles.DefaultScore };
        var verbose = new Option<bool>("--differences") { Description = "Print where each battle and its twin part." };
        var random = new Option<bool>("--random-players") { Description = "Random moves on both sides instead of the computer's." };
        var command = new Command("mirror", "Play battles beside their mirror images.") { count, seed, score, verbose, random };
        command.SetAction(args =>
        {
            var data = CookedContent.Shipped.CreateGameData();
            // A seed of 10 and a count of 3 play seeds 10, 11 and 12. AsOrdered keeps the list in
            // seed order whichever trial ends first. The trials share one data object across
            // threads, so a trial must not change it.
            var trials = Enumerable.Range(args.GetValue(seed), args.GetValue(count)).AsParallel().AsOrdered()
                .Select(number => new MirrorTrial(data, number, args.GetValue(score), args.GetValue(random)))
                .ToList();
            if (args.GetValue(verbose))
            {
                trials.Where(trial => trial.FirstDivergence != null).ToList()
                    .ForEach(trial => Console.WriteLine($"seed {trial.Seed}, tick {trial.FirstDivergence}: {trial.Difference}"));
            }

            return Report(trials);
        });
        return command;
    }

    private static int Report(List<MirrorTrial> trials)
    {
        int blue = trials.Count(trial => trial.Winner == BattleTeam.blue);
        int decided = blue + trials.Count(trial => trial.Winner == BattleTeam.red);
        // Battles without a winner are left out of the share; with none decided it is an even 0.5.
        // For 520 blue wins in 1000 decided battles the share is 0.52 and the standard error below
        // about 0.0158, so that lean is little more than one error wide.
        double share = decided == 0 ? 0.5 : (double)blue / decided;
        // Grouped by text with the numbers masked, so "MP 3, CP 0" and "MP 5, CP 1" both count as
        // "MP #, CP #".
        var kinds = trials.Where(trial => trial.FirstDivergence != null)
            .GroupBy(trial => Kind(trial.Difference))
            .OrderByDescending(group => group.Count());
        foreach (var kind in kinds)
        {
            Console.WriteLine($"{kind.Count(),6} first part at: {kind.Key}");
        }

        int errors = trials.Sum(trial => trial.Errors);
        Program.PrintResult(new
        {
            battles = trials.Count,
            decided,
            blueShare = Math.Round(share, 4),
            stdErr = Math.Round(decided == 0 ? 0 : Math.Sqrt(share * (1 - share) / decided), 4),
            errors,
            neverParted = trials.Count(trial => trial.FirstDivergence == null),
            firstDivergenceTicks = trials.Where(trial => trial.FirstDivergence != null)
                .GroupBy(trial => trial.FirstDivergence!.Value)
                .OrderByDescending(group => group.Count())
                .ThenBy(group => group.Key)
                .Take(ListedTicks)
                .Select(group => new { tick = group.Key, battles = group.Count() }),
        });
        // Errors in a battle or its twin fail the run; a lopsided share or a parted twin does not.
        return errors == 0 ? 0 : 1;
    }

    /// <summary>A difference without its numbers, so that alike ones count together.</summary>
    private static string Kind(string difference) =>
        System.Text.RegularExpressions.Regex.Replace(difference, @"-?[0-9]+(\.[0-9]+)?", "#");
}
