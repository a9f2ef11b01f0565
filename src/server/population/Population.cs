namespace Gorvanth.Server;

/// <summary>
/// The players (and, through further parts, whatever else) that a server lives with, so that nobody who plays alone
/// meets an empty world. Each part is given to a database once, in this order; a part that a later build appends is
/// given to the databases of earlier builds at their next start.
/// </summary>
internal static class Population
{
    /// <summary>A part's name is stored with the database once the part is in it, so it never changes.</summary>
    public static readonly List<PopulationPart> Parts =
    [
        new("players", (store, _) => OtherPlayers.Seed(store)),
        new(OtherCorps.PartName, (store, _) => OtherCorps.Seed(store)),
        new("commanders", (store, _) => OtherPlayers.OpenCommanders(store)),
        new("corps across the ranking", OtherCorps.SpreadOverTheRanking),
        new("corps words in every language", (store, _) => OtherCorps.WordsAsTextIds(store)),
    ];

    /// <summary>
    /// Gives the database the parts it lacks, all in one transaction. What they say in the corps' chats is new to the
    /// members, as what requests say is.
    /// </summary>
    public static async Task SeedAsync(Database database, ChatClock chatClock, ServerLog log)
    {
        var seeded = await database.RunAsync(store =>
        {
            foreach (var part in Parts.Where(part => !store.Population.HasPart(part.Name)))
            {
                part.Seed(store, log);
                store.Population.AddPart(part.Name);
            }
            return store;
        });
        chatClock.Note(seeded);
    }
}

/// <summary>One part of the population, and the work that puts it into a database; what it must pass by, it tells the log.</summary>
internal sealed record PopulationPart(string Name, Action<Transaction, ServerLog> Seed);
