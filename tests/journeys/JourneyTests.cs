using System.Diagnostics;
using System.Threading;

[assembly: Gorvanth.Journeys.Tests.EveryCore]

namespace Gorvanth.Journeys.Tests;

/// <summary>Plays journeys side by side, one a core: each is a game of its own.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class EveryCoreAttribute : Attribute, Xunit.v3.IParallelizationAttribute
{
    private const int Fewest = 3;

    public Xunit.Sdk.ParallelAlgorithm? GetAlgorithm() => null;

    public int? GetMaxThreads() => Math.Max(Fewest, Environment.ProcessorCount);

    public Xunit.Sdk.ParallelMode? GetMode() => Xunit.Sdk.ParallelMode.All;
}

/// <summary>
/// Starts the journeys that take longest first, so that the run does not wait at its end for one that began late.
/// The rest keep their order.
/// </summary>
public sealed class LongestFirst : Xunit.v3.ITestCaseOrderer
{
    // Measured, longest first; a journey that is not named here is taken as short.
    private static readonly string[] Longest =
    [
        "corps", "corps-alone", "tutorial-lost", "tutorial-ge", "tutorial-korean", "tutorial-us", "challenge-defense",
        "history-defense", "box-slots", "ranked-win", "dev-battle", "challenge-ladder", "hud-online", "ranked-win-korean",
        "box-slots-korean",
    ];

    public IReadOnlyCollection<TTestCase> OrderTestCases<TTestCase>(IReadOnlyCollection<TTestCase> testCases)
        where TTestCase : notnull, Xunit.Sdk.ITestCase =>
        [.. testCases.OrderBy(test => Rank(test.TestCaseDisplayName))];

    private static int Rank(string displayName) =>
        Array.FindIndex(Longest, journey => displayName.Contains($"\"{journey}\"", StringComparison.Ordinal)) is var rank and >= 0
            ? rank
            : Longest.Length;
}

/// <summary>Plays every script of this folder with the drive tool, each in a process of its own.</summary>
[TestCaseOrderer(typeof(LongestFirst))]
public class JourneyTests
{
    private static readonly string Folder = Path.GetFullPath(Path.Combine(ContentFolder.Root, "..", "tests", "journeys"));
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "shots");

    // Painted once in a run and read by the journeys after it; a new run paints them again.
    private static readonly string Pictures = EmptyFolder(Path.Combine(AppContext.BaseDirectory, "pictures"));
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    public static TheoryData<string> Journeys =>
        [.. Directory.EnumerateFiles(Folder, "*.journey").Select(file => Path.GetFileNameWithoutExtension(file)).Order()];

    [Theory]
    [MemberData(nameof(Journeys))]
    public async Task JourneyPlaysToItsEnd(string journey)
    {
        (int code, string output) = await Drive(Path.Combine(Folder, journey + ".journey"), journey);
        Assert.True(code == 0, output);
    }

    [Theory]
    [InlineData("covered", "show Widgets/ThemeSheet\nclick Close#1", "is covered by")]
    [InlineData("wrong-text", "expect Title Jeep", "shows [Heavy Tank]")]
    [InlineData("logged-error", "show Widgets/Nowhere", "\"loggedErrors\":1")]
    [InlineData("no-texts-yet", "expect Title @Nowhere.Said", "the game has not loaded its texts")]
    public async Task BrokenJourneyFailsAndSaysWhy(string name, string steps, string reason)
    {
        string script = Path.Combine(AppContext.BaseDirectory, name + ".journey");
        await File.WriteAllTextAsync(script, "show Widgets/ThemeSheet\n" + steps, TestContext.Current.CancellationToken);
        (int code, string output) = await Drive(script, name);
        Assert.Equal(1, code);
        Assert.Contains(reason, output);
    }

    private static string EmptyFolder(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }

        return Directory.CreateDirectory(path).FullName;
    }

    private static async Task<(int Code, string Output)> Drive(string script, string name)
    {
        string tools = Path.Combine(AppContext.BaseDirectory, "Gorvanth.Tools.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        using var process = new Process
        {
            StartInfo = new ProcessStartInfo(dotnet, [tools, "drive", script, "--out", Path.Combine(Shots, name), "--pictures", Pictures])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                // Each journey is a short process: profile-guided recompiling would cost it more than it gains, and so would
                // recompiling every method that it calls a few dozen times; its code was compiled ahead of time.
                Environment = { ["DOTNET_TieredPGO"] = "0", ["DOTNET_TC_CallCountThreshold"] = "2000" },
            },
        };
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        limit.CancelAfter(Patience);
        process.Start();
        using CancellationTokenRegistration killer = limit.Token.Register(() => process.Kill(entireProcessTree: true));
        string[] output = await Task.WhenAll(
            process.StandardOutput.ReadToEndAsync(limit.Token), process.StandardError.ReadToEndAsync(limit.Token));
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, string.Concat(output));
    }
}
