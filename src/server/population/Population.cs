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
        new("players", OtherPlayers.Seed),
        new(OtherCorps.PartName, OtherCorps.Seed),
        new("commanders", OtherPlayers.OpenCommanders),
        new("corps across the ranking", OtherCorps.SpreadOverTheRanking),
        new("corps words in every language", OtherCorps.WordsAsTextIds),
    ];

    /// <summary>Gives the database the parts it lacks, all in one transaction.</summary>
    public static Task SeedAsync(Database database) => database.RunAsync(store =>
    {
        foreach (var part in Parts.Where(part => !store.Population.HasPart(part.Name)))
        {
            part.Seed(store);
            store.Population.AddPart(part.Name);
        }
        return 0;
    });
}

/// <summary>One part of the population, and the work that puts it into a database.</summary>
internal sealed record PopulationPart(string Name, Action<Transaction> Seed);
