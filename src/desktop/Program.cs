using System.CommandLine;

namespace Gorvanth.Desktop;

/// <summary>The game as a player starts it.</summary>
internal static class Program
{
    private const string LogName = "log.txt";

    private static int Main(string[] args)
    {
        var profile = new Option<string>("--profile")
        {
            Description = "The folder of this player's settings, caches and log.",
            DefaultValueFactory = _ => DefaultProfile(),
        };
        var gateway = new Option<string?>("--gateway") { Description = "HOST:PORT of a server to play on." };
        var root = new RootCommand("Gorvanth, a real-time strategy card game for two.") { profile, gateway };
        root.SetAction(parsed => Play(Path.GetFullPath(parsed.GetRequiredValue(profile))));
        return root.Parse(args).Invoke();
    }

    private static string DefaultProfile() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Gorvanth");

    private static int Play(string profile)
    {
        Application.ProfileFolder = profile;
        using var log = new LogFile(Path.Combine(profile, LogName));
        try
        {
            using var host = DesktopHost.OpenWindow();
            host.Run();
            return 0;
        }
        catch (DesktopException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Console.Error.WriteLine($"Gorvanth has stopped: {exception.Message} Its log is {log.Path}.");
            return 1;
        }
    }
}
