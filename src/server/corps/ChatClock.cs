using System.Collections.Concurrent;

namespace Gorvanth.Server;

/// <summary>
/// The time of each corps' newest chat entry, kept in memory so that the chat-time poll, which comes often and carries
/// no session, is answered without the database.
/// </summary>
internal sealed class ChatClock
{
    private readonly ConcurrentDictionary<string, double> mLastTimes;

    public ChatClock(Database database) =>
        mLastTimes = new(database.Read(store => store.Corps.GetAllLastChatTimes()));

    /// <summary>0 for a corps without chat, and for one that doesn't exist.</summary>
    public double GetLastTime(string corpsId) => mLastTimes.GetValueOrDefault(corpsId);

    /// <summary>Takes the entries of a transaction once it is stored.</summary>
    public void Note(Transaction store)
    {
        if (store.CorpsIfUsed is not { } corps)
        {
            return;
        }

        foreach (var (corpsId, time) in corps.NewChatTimes)
        {
            mLastTimes.AddOrUpdate(corpsId, time, (_, known) => Math.Max(known, time));
        }
        foreach (string corpsId in corps.DeletedIds)
        {
            mLastTimes.TryRemove(corpsId, out _);
        }
    }
}
