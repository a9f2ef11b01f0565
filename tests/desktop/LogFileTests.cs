/*
 * Checks a LogFile through the files it leaves in a temporary folder. While open it writes down
 * what goes through the static Log, and its text is read back only once it is disposed. EngineTest
 * collects errors logged meanwhile, so a test that causes one on purpose has to take it.
 */
using ZefLib.Tests;

namespace Gorvanth.Desktop.Tests;

public class LogFileTests : EngineTest
{
    [Fact]
    public void EachRunBeginsALogOfItsOwnWithWhatItRunsOnAndTheLastFiveAreKept()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("log.txt");
        const int Runs = 7;
        for (var run = 1; run <= Runs; run++)
        {
            // Closed at the end of each pass, so that the next run opens the same path anew.
            using var log = new LogFile(path);
            Log.Warning($"Run {run}");
        }

        // Index 0 is the current log and index n the run n before it. Comparing the whole folder
        // also proves that older logs are gone.
        string[] kept = [path, .. Enumerable.Range(1, LogFile.KeptRuns - 1).Select(runsAgo => LogFile.EarlierRun(path, runsAgo))];
        Assert.Equal(kept.Order(), Directory.GetFiles(folder.Root).Order());
        for (var runsAgo = 0; runsAgo < kept.Length; runsAgo++)
        {
            string[] lines = File.ReadAllLines(kept[runsAgo]);
            Assert.Matches(@"^[0-9:.]+ Info: Gorvanth [0-9.]+ on .+\), \.NET [0-9]+", lines[0]);
            // Seven runs leave Run 7 at index 0 down to Run 3 at index 4, each on the line after
            // the heading.
            Assert.EndsWith($"Warning: Run {Runs - runsAgo}", lines[1]);
        }
        Assert.Equal(Path.Combine(folder.Root, "log.4.txt"), kept[^1]);
    }

    [Fact]
    public void ACrashSaysWhatWentWrongInOneSentenceAndNamesOnlyALogThatIsThere()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("log.txt");
        using (var log = new LogFile(path))
        {
            Assert.Equal(
                [$"Gorvanth has stopped: The disk is full. Its log is {path}.", $"Gorvanth has stopped: no GL. Its log is {path}."],
                [log.CrashMessage(new IOException("The disk is full.")), log.CrashMessage(new InvalidOperationException("no GL"))]);
        }

        // A profile that is a file, not a folder, can hold no log.
        File.WriteAllText(folder.PathOf("profile"), "");
        using var nowhere = new LogFile(Path.Combine(folder.PathOf("profile"), "log.txt"));
        Assert.Equal("Gorvanth has stopped: no GL. Its log could not be written.",
            nowhere.CrashMessage(new InvalidOperationException("no GL")));
    }

    [Fact]
    public void ATaskThatNobodyWaitedForIsWrittenWithTheStackOfItsCause()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("log.txt");
        using (new LogFile(path))
        {
            // Nothing collects it before the log is closed, which must find it then.
            AbandonedTask.Leave();
        }

        string written = File.ReadAllText(path);
        Assert.Contains("Exception: TypeInitializationException", written);
        Assert.Contains(AbandonedTask.CauseMessage, written);
        Assert.Contains(AbandonedTask.CauseMethod, written);
        // Taking the error also empties the list that EngineTest's Dispose requires to be empty.
        Assert.Contains(TakeErrors(), error => error.StartsWith("TypeInitializationException", StringComparison.Ordinal));
    }
}
