namespace Gorvanth.Server;

/// <summary>Beats the server's own corps on the server's clock, one transaction a beat, without ever holding up the battles.</summary>
internal sealed class CorpsLife(Services services)
{
    /// <summary>Game-clock seconds between two beats.</summary>
    public const int BeatSeconds = 5;

    private Task mBeat = Task.CompletedTask;
    private int mNextBeat;

    public void Update()
    {
        if (!services.Settings.OtherPlayers || !mBeat.IsCompleted || LDateTime.Now < mNextBeat)
        {
            return;
        }
        mNextBeat = LDateTime.Now + BeatSeconds;
        mBeat = BeatAsync();
    }

    /// <summary>For a host that steps the clock itself: returns once the beat under way is stored.</summary>
    public Task WhenSettled() => mBeat;

    private async Task BeatAsync()
    {
        try
        {
            var store = await services.Database.RunAsync(store =>
            {
                OtherCorps.Live(store);
                return store;
            });
            services.ChatClock.Note(store);
        }
        catch (Exception error)
        {
            services.Log.Error("the corps' beat", error);
        }
    }
}
