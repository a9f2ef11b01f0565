using System.CommandLine;
using System.Reflection;
using System.Text.Json;

namespace Gorvanth.Tools;

/// <summary>The development tools. Each verb lives in a file of its own and is listed here.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var bench = new Command("bench", "Measure speed and memory.")
        {
            BenchBattle.Create(),
            BenchConnections.Create(),
            BenchFrame.Create(),
            BenchLobby.Create(),
            BenchMatchmaking.Create(),
            BenchServer.Create(),
            BenchStart.Create(),
        };
        var root = new RootCommand("Gorvanth's development tools.")
        {
            AddIcon.Create(),
            Balance.Create(),
            Battles.Create(),
            Challenges.Create(),
            Mirror.Create(),
            CheckContent.Create(),
            Drive.Create(),
            NewcomerBattles.Create(),
            Gallery.Create(),
            OnlineBattles.Create(),
            Sounds.Create(),
            bench,
        };
        // By name, because the compiler drops a reference that no code uses, and templates name the game's components.
        ComponentTypes.Register(Assembly.Load("Gorvanth.Game"));
        return root.Parse(args).Invoke();
    }

    /// <summary>Prints a verb's figures as the one JSON object that ends its output.</summary>
    public static void PrintResult(object figures) => Console.WriteLine(JsonSerializer.Serialize(figures));
}
