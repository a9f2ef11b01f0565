using System.Text;

namespace Gorvanth.Server.Tests;

public sealed class BattleJournalTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder mFolder = new();

    [Fact]
    public async Task AFailedWriteThatCantBeLoggedStopsNeitherTheJournalNorTheDatabase()
    {
        using var database = Database.Open(mFolder.Root);
        var log = new BrokenWriter();
        var journal = new BattleJournal(database, new ServerLog(log));
        var now = DateTimeOffset.UnixEpoch;

        // The writer is held while the journal hands it a write that fails, and a battle comes in behind that write.
        var started = new TaskCompletionSource();
        var release = new TaskCompletionSource();
        var holding = database.RunAsync(_ =>
        {
            started.SetResult();
            return release.Task.Wait(Patience);
        });
        await started.Task;
        journal.Add(Battle(1) with { Kind = null! });
        journal.Update(now);
        journal.Add(Battle(2));
        journal.Update(now);
        release.SetResult();
        await holding;

        await WhenStored(journal, now);
        Assert.Equal(1, log.Lines);
        journal.Add(Battle(3));
        await WhenStored(journal, now);
        Assert.Equal([2, 3], database.Read(store => store.Battles.ReadAll()).Select(battle => battle.RoomId));
    }

    public void Dispose() => mFolder.Dispose();

    private static StoredBattle Battle(int roomId) => new(roomId, "ranked", [1], 1_000, 0, []);

    /// <summary>Writes all that the journal was handed, as the rooms do before they stop.</summary>
    private static async Task WhenStored(BattleJournal journal, DateTimeOffset now)
    {
        journal.Update(now);
        while (journal.IsBusy)
        {
            await journal.WhenWritten().WaitAsync(Patience, TestContext.Current.CancellationToken);
            journal.Update(now);
        }
    }

    /// <summary>A log on a full disk: every line it is given fails.</summary>
    private sealed class BrokenWriter : TextWriter
    {
        public int Lines { get; private set; }

        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            Lines++;
            throw new IOException("No space left on the device.");
        }
    }
}
