/*
 * Defines the "drive" command and carries it out. The parsed arguments go to Run, which builds one
 * Driver on a profile folder, lets it play the script's lines, disposes of it, and turns the
 * outcome into a printed result and an exit code. The disposal has to come before the clean-up and
 * the final count of errors.
 */
using System.CommandLine;

namespace Gorvanth.Tools;

/// <summary>Plays the real game from a script, as fast as the machine allows. Any logged error fails the run.</summary>
internal static class Drive
{
    public static Command Create()
    {
        var script = new Argument<FileInfo>("script") { Description = "One step a line." }.AcceptExistingOnly();
        var profile = new Option<string?>("--profile") { Description = "The player's folder; by default a temporary one." };
        var gateway = new Option<string?>("--gateway") { Description = "HOST:PORT of a server to play on, in real time." };
        var output = new Option<string>("--out") { Description = "The folder for shots.", DefaultValueFactory = _ => "shots" };
        var pictures = new Option<string?>("--pictures")
        {
            Description = "A folder that keeps the painted pictures for other runs; by default each run paints its own.",
        };
        var language = new Option<string?>("--language")
        {
            Description = "The game's language, ENG or KOR, unless the script chooses one; its checks written \"@Key\" follow it.",
        };
        language.AcceptOnlyFromAmong(BrontelString.DefaultLangCode, "KOR");
        // Left out, this parses to 0, and a server that binds to port 0 gets a free port from the
        // system.
        var port = new Option<int>("--server-port") { Description = "The port of the script's own server; by default any free one." };
        var command = new Command("drive", "Play the game from a script.") { script, profile, gateway, output, pictures, language, port };
        command.SetAction(parsed => Run(
            parsed.GetRequiredValue(script).FullName,
            parsed.GetValue(profile),
            parsed.GetValue(gateway),
            parsed.GetRequiredValue(output),
            parsed.GetValue(pictures),
            parsed.GetValue(language),
            parsed.GetValue(port)));
        return command;
    }

    private static int Run(string script, string? profile, string? gateway, string output, string? pictures, string? language, int port)
    {
        string folder = profile is null ? Directory.CreateTempSubdirectory("gorvanth-drive-").FullName : Path.GetFullPath(profile);
        var driver = new Driver(folder, gateway, output)
        {
            Pictures = pictures is null ? null : Path.GetFullPath(pictures),
            Language = language,
            ServerPort = port,
        };
        bool finished;
        using (driver)
        {
            finished = driver.Play(ScriptLine.ReadAll(script));
            // Reached after a failed step too, since Play then returns false instead of throwing.
            PictureCache.Current?.Saving.Wait();
        }
        if (profile is null)
        {
            // By now the disposal has stopped the script's own server, which keeps its data inside
            // this folder.
            Directory.Delete(folder, recursive: true);
        }
        // A failed step is not counted: a script that fails at its third step reports 2.
        Program.PrintResult(new { steps = driver.StepsDone, loggedErrors = driver.LoggedErrors });
        // The driver hears the log until its disposal ends, so an error during shutdown gives 1
        // even when each step passed.
        return finished && driver.LoggedErrors == 0 ? 0 : 1;
    }
}
