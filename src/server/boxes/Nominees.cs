namespace Gorvanth.Server;

/// <summary>The cards that the shop announces for a box before it is bought.</summary>
internal static class Nominees
{
    public static NomineeData? Find(string? id, ArenaType arena) =>
        BrontelGameData.Current.NomineeData.Find(row => row.id == id && row.arena == arena);

    public static void DrawMissing(AccountFaction faction)
    {
        foreach (var nominee in BrontelGameData.Current.NomineeData.Where(row => row.arena == faction.ArenaNum))
        {
            Announced(faction).TryAdd(nominee.id, Draw(faction, nominee));
        }
    }

    /// <summary>Gives the cards that were announced, and announces the next.</summary>
    public static string[] TakeAnnounced(AccountFaction faction, NomineeData nominee)
    {
        string[] taken = Announced(faction).GetValueOrDefault(nominee.id) ?? Draw(faction, nominee);
        Announced(faction)[nominee.id] = Draw(faction, nominee);
        return taken;
    }

    private static Dictionary<string, string[]> Announced(AccountFaction faction) => faction.CardShopInfo.ForeseenBox ??= [];

    private static string[] Draw(AccountFaction faction, NomineeData nominee)
    {
        var candidates = string.IsNullOrEmpty(nominee.cardList)
            ? BattleUtil.GetFactionCards(faction.Faction, faction.ArenaNum)
                .Where(card => nominee.count.GetCount(card.rarity) > 0)
                .Select(card => card.id)
            : CardLists.Parse(nominee.cardList, faction.Faction);
        return [.. candidates.Shuffle().Take(nominee.open)];
    }
}

/// <summary>Reads the comma-separated card ids of the box sheets.</summary>
internal static class CardLists
{
    /// <summary>The listed cards that belong to the faction.</summary>
    public static IEnumerable<string> Parse(string? list, Faction faction) => (list ?? "")
        .Split(',', StringSplitOptions.TrimEntries)
        .Intersect(BattleUtil.GetFactionCards(faction).Select(card => card.id));
}
