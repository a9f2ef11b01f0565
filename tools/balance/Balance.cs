/*
 * Builds the balance command, which sets unit cards against each other in a UnitBalanceSimulator
 * and leaves a CSV report. Run loads the shipped game data, looks up the card if one was named,
 * and gives the simulator a random match made from the seed. It then drives the simulator to its
 * end and prints the report's path, followed by the JSON figures.
 */
using System.CommandLine;

namespace Gorvanth.Tools;

/// <summary>
/// The unit-balance run without the game: every card against every card, or one card at one level against every card at
/// every level, written to a CSV report.
/// </summary>
internal static class Balance
{
    public static Command Create()
    {
        var card = new Argument<string?>("CARD") { Description = "One card's id; without it every card meets every card.", Arity = ArgumentArity.ZeroOrOne };
        var level = new Argument<int>("LEVEL") { Description = "That card's level.", Arity = ArgumentArity.ZeroOrOne, DefaultValueFactory = _ => 1 };
        var data = new Option<string>("--data") { Description = "The report goes into a folder below this one.", DefaultValueFactory = _ => "." };
        var seed = new Option<int>("--seed") { Description = "Picks the battle's decks and its random numbers.", DefaultValueFactory = _ => 1 };
        var command = new Command("balance", "Let unit cards fight each other in pairs and write a CSV report.") { card, level, data, seed };
        command.SetAction(args => Run(args.GetValue(card), args.GetValue(level), Path.GetFullPath(args.GetRequiredValue(data)), args.GetValue(seed)));
        return command;
    }

    private static int Run(string? cardId, int level, string folder, int seed)
    {
        var data = CookedContent.Shipped.CreateGameData();
        CardData? card = null;
        // Without an id the lookup is skipped and card stays null, which asks for every pairing;
        // an unknown id ends with exit code 1 before the simulator exists.
        if (cardId != null && (card = data.BattleDatasheet.CardData.Find(cardId)) == null)
        {
            Console.Error.WriteLine($"There is no card \"{cardId}\".");
            return 1;
        }

        var simulator = new UnitBalanceSimulator();
        var match = RandomMatch.Create(data.BattleDatasheet, seed, Battles.DefaultScore);
        simulator.Init(data, match, folder, card, level, progress => Console.WriteLine(progress.ReplaceLineEndings(" ")));
        // RunFrame does the work and tells whether more is left, so the loop needs no body.
        while (simulator.RunFrame())
        {
        }

        Console.WriteLine(simulator.ReportPath);
        Program.PrintResult(new { duels = simulator.TotalCommandCount, lines = simulator.ReportLines, report = simulator.ReportPath });
        return 0;
    }
}
