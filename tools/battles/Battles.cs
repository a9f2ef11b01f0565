/*
 * Builds the battles command, which runs one BattleTrial per seed, spread over threads, and sums
 * them up. PrintTable, when asked for, lists how often decks with each card or skill won. Report
 * prints the trials' notes and the cards that were not played, then the JSON figures. Its return
 * value is the exit code, which tells a script whether the battles ran without errors and replayed
 * alike.
 */
using System.CommandLine;

namespace Gorvanth.Tools;

/// <summary>Lets the computer fight many battles with random decks, replays each, and reports on soundness and balance.</summary>
internal static class Battles
{
    /// <summary>A score in the middle of the ladder, where the computer is attentive but not at its best.</summary>
    public const int DefaultScore = 2000;

    public static Command Create()
    {
        var count = new Option<int>("--count") { Description = "Battles, each with random decks.", DefaultValueFactory = _ => 100 };
        // Without a default factory this is 0, so 100 battles take seeds 0 to 99.
        var seed = new Option<int>("--seed") { Description = "The first battle's; each further one takes the next." };
        var score = new Option<int>("--score") { Description = "Tunes the computer.", DefaultValueFactory = _ => DefaultScore };
        var rival = new Option<Rival>("--against") { Description = "Who plays blue." };
        var table = new Option<bool>("--table") { Description = "List how often each card, commander and skill wins." };
        var plot = new Option<string?>("--plot") { Description = "A folder for a picture of each battle's paths." };
        var command = new Command("battles", "Play computer battles and replay them.") { count, seed, score, rival, table, plot };
        command.SetAction(args =>
        {
            var data = CookedContent.Shipped.CreateGameData();
            // The trials share data across threads, so a trial must not change it. AsOrdered keeps
            // the list in seed order however the threads finish.
            var trials = Enumerable.Range(args.GetValue(seed), args.GetValue(count)).AsParallel().AsOrdered()
                .Select(number => new BattleTrial(data, number, args.GetValue(score), args.GetValue(rival), args.GetValue(plot)))
                .ToList();
            if (args.GetValue(table))
            {
                PrintTable(trials);
            }

            return Report(data.BattleDatasheet, trials);
        });
        return command;
    }

    private static void PrintTable(List<BattleTrial> trials)
    {
        // Each deck of a decided battle adds one entry per card and skill id, true if the deck's
        // faction won. Draws are left out, since they would count as losses for both sides.
        var entries =
            from trial in trials
            where trial.Winner != Faction.none
            from deck in trial.Match.Players.Select(player => player.DeckData)
            from id in deck.Cards.Select(card => card.id).Concat(deck.Skills.Select(skill => skill.id))
            group deck.CmdrData.faction == trial.Winner by id;
        foreach (var entry in entries.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            double uses = (double)trials.Sum(trial => trial.Uses.GetValueOrDefault(entry.Key)) / entry.Count();
            // A group has at least one entry, so nothing is divided by zero. With 3 wins among 4
            // decks this is 75.
            double percent = 100.0 * entry.Count(won => won) / entry.Count();
            Console.WriteLine($"{entry.Key,-22} wins {percent,3:F0}%  played {uses:F1} a battle");
        }
    }

    private static int Report(BattleDatasheet sheet, List<BattleTrial> trials)
    {
        foreach (var trial in trials)
        {
            trial.Notes.ForEach(note => Console.WriteLine($"seed {trial.Seed}: {note}"));
        }

        // Uses holds skill ids as well, which Except ignores because the sheet's card ids are the
        // starting set.
        var unused = sheet.CardData.Keys.Except(trials.SelectMany(trial => trial.Uses.Keys)).ToList();
        unused.ForEach(id => Console.WriteLine($"never played: {id}"));
        int errors = trials.Sum(trial => trial.Errors);
        int replayMismatches = trials.Count(trial => !trial.ReplayMatches);
        Program.PrintResult(new
        {
            battles = trials.Count,
            errors,
            replayMismatches,
            usWins = trials.Count(trial => trial.Winner == Faction.US),
            geWins = trials.Count(trial => trial.Winner == Faction.GE),
            draws = trials.Count(trial => trial.Winner == Faction.none),
            unusedCards = unused.Count,
            redWins = trials.Count(trial => trial.Winner == trial.Match.Players[1].DeckData.CmdrData.faction),
            gaveUp = trials.Count(trial => trial.GaveUp),
            basesDestroyed = trials.Count(trial => trial.BaseDestroyed),
            units = trials.Sum(trial => trial.UnitCount),
            movementFaults = trials.Sum(trial => trial.MovementFaults),
        });
        // Movement faults, unused cards and lopsided wins are reported but do not change the exit
        // code.
        return errors + replayMismatches == 0 ? 0 : 1;
    }
}
