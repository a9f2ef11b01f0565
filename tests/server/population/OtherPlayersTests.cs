/*
 * Checks the players that the server seeds for itself: how many there are and how they rank, that
 * nobody can log in as one, that their commanders have decks, and that partial reads agree with
 * whole records. The override turns seeding on for each test's server. Ranking asks as a client
 * would, while the other checks read the store directly, and those that change records do so and
 * look at the result inside one transaction. Opened works out which commanders a player should be
 * able to field.
 */
namespace Gorvanth.Server.Tests;

public class OtherPlayersTests : PlayerTest
{
    /// <summary>
    /// The type needs its full name, as the bool property below hides it inside this class.
    /// </summary>
    private const int PerFaction = Gorvanth.Server.OtherPlayers.PerFaction;

    protected override bool OtherPlayers => true;

    [Fact]
    public async Task ANewServerIsSeededOnceWithPlayersOfBothFactionsRankedInBothSeasons()
    {
        foreach (var faction in BattleUtil.AllFactions)
        {
            var ranked = Ranking(faction, previous: false).Rankers;
            // Each faction's own players all rank here, and those of the other side who also fight
            // for this one may join them, hence up to twice the number.
            Assert.InRange(ranked.Length, PerFaction, 2 * PerFaction);
            Assert.All(ranked, ranker => Assert.StartsWith($"{faction}_", ranker.Id));
            Assert.True(ranked[0].Score >= 2000, "the best of each faction stand in the leagues");
            Assert.True(ranked[^1].Score < 600, "the least of each faction stand in the first arenas");
            Assert.NotEmpty(Ranking(faction, previous: true).Rankers);
        }

        // Seeding a database that already has its players must add none, so the count stays at one
        // set per faction and no id comes twice.
        await Population.SeedAsync(Server.Database, Server.ChatClock, Server.Log);
        var others = await Server.Database.RunAsync(store => store.Population.GetOthers());
        Assert.Equal(2 * PerFaction, others.Count);
        Assert.Equal(others.Count, others.Select(other => other.AccountId).Distinct().Count());
    }

    [Fact]
    public void NobodyCanLogInAsAnotherPlayer()
    {
        // Ranking ids carry the faction in front, so dropping the three characters of "US_" leaves
        // the account's id.
        string seeded = Ranking(Faction.US, previous: false).Rankers[0].Id[3..];
        var stranger = NewDevice();
        AssertFails(E_Login.AccountCreating, () => stranger.Login(request => request.AccountId = seeded));
        // Confirming does create an account, but under an id other than the seeded one that was
        // asked for.
        var confirmed = stranger.Login(request => (request.AccountId, request.ConfirmOverride) = (seeded, true));
        Assert.NotEqual(seeded, confirmed.Account.Id);
    }

    /// <summary>
    /// What a profile shows locked: a commander that its level opened, and for which the computer has a deck of that level,
    /// has a deck that the player could field. One opened at the very level it stands at may still be waiting for its deck.
    /// </summary>
    [Fact]
    public async Task EachPlayerHasEveryCommanderOfItsLevelWithADeckAndOneOfAnEarlierBuildIsGivenThem()
    {
        var players = await Server.Database.RunAsync(store =>
            store.Population.GetOthers().Select(other => store.Accounts.Find(other.AccountId)!).ToList());
        // Every faction an account has data for is checked, not just its main one.
        var leading = players.SelectMany(account => account.Factions.Values).SelectMany(Opened).ToList();
        Assert.All(leading, pair => Assert.True(
            pair.Faction.GetCmdr(pair.Category)?.GetDeckData(0) is { } deck && pair.Faction.IsValidDeckData(deck, 0),
            $"{pair.Category} at level {pair.Faction.FactionLevel.Level} has no deck to field"));
        // Keeps the check above from passing on low levels alone: at least one player of level 14
        // or more must have the third commander open.
        Assert.Contains(leading, pair => pair.Faction.FactionLevel.Level >= 14 && BattleUtil.GetCmdrIndex(pair.Category) == 2);

        // An earlier build gave each player the commander of its one deck alone.
        await Server.Database.RunAsync(store =>
        {
            var (id, main) = store.Population.GetOthers()[^1];
            var faction = store.Accounts.Find(id)!.GetFactionData(main)!;
            // The recent entry holds a category together with a level; only the category is a key
            // of CmdrData.
            string fighting = BattleUtil.SplitIdLv(faction.BattleStat!.RecentCmdrCategory[0], out _)!;
            // Taken before the commanders are cut down, so that the same deck object can be looked
            // for afterwards.
            var kept = faction.GetCmdr(fighting)!.GetDeckData(0);
            faction.CmdrData = new() { [fighting] = faction.GetCmdr(fighting)! };

            Gorvanth.Server.OtherPlayers.OpenCommanders(store);

            // Every commander of the faction gets an entry, opened or not, but only the opened
            // ones must have a valid deck; the one the player already fought with is left as it
            // was.
            Assert.Equal(BattleUtil.GetFactionCategories(main).Length, faction.CmdrData.Count);
            Assert.All(Opened(faction), pair => Assert.True(faction.IsValidDeckData(faction.GetCmdr(pair.Category)!.GetDeckData(0)!, 0)));
            Assert.Same(kept, faction.GetCmdr(fighting)!.GetDeckData(0));
            return 0;
        });
    }

    /// <summary>
    /// What the queue reads of the server's players and their corps, one column at a time, is what the whole records tell:
    /// as stored, and as changed in the same transaction; a player drawn by place is the one at that place of the list.
    /// </summary>
    [Fact]
    public async Task ThePlayersAndCorpsThatTheQueueReadsInPartAreThoseOfTheirWholeRecords()
    {
        var others = Server.Database.Read(store => store.Population.GetOthers());
        // Reads the name and corps id, then the corps' label, without loading either record; a
        // player in no corps passes a null id and gets a null label.
        var alone = Server.Database.Read(store => others.Select(other =>
        {
            var found = store.Accounts.FindName(other.AccountId, other.Faction);
            return (found, store.Corps.FindLabel(found?.CorpsId));
        }).ToList());
        // Builds the same nullable pairs from the whole records, so that the two lists compare by
        // value.
        var whole = Server.Database.Read(store => others.Select(other =>
        {
            var account = store.Accounts.Find(other.AccountId)!;
            var corps = store.Corps.Find(account.GetFactionData(other.Faction)?.CorpsId);
            return (((string, string?)?)(account.UserName, account.GetFactionData(other.Faction)?.CorpsId),
                corps == null ? null : ((string, int)?)(corps.Name, corps.BadgeId));
        }).ToList());
        Assert.Equal(whole, alone);
        // Both kinds must occur, or the comparison above would say nothing about one of them.
        Assert.Contains(alone, pair => pair.Item2 == null);
        Assert.Contains(alone, pair => pair.Item2 is { BadgeId: > 0 });
        // Places count within a faction from 0, in the order in which GetOthers lists that
        // faction's players.
        Assert.Equal(
            BattleUtil.AllFactions.SelectMany(faction => others.Where(other => other.Faction == faction).Select(other => other.AccountId)),
            Server.Database.Read(store => BattleUtil.AllFactions.SelectMany(faction =>
                Enumerable.Range(0, store.Population.CountOthers(faction)).Select(index => store.Population.FindOther(faction, index))).ToList()));

        await Server.Database.RunAsync(store =>
        {
            // The first player is renamed and moved into a corps that is renamed too; the partial
            // reads must show all this before the transaction ends.
            var (id, faction) = others[0];
            Assert.Null(store.Accounts.FindName("nobody", faction));
            var account = store.Accounts.Find(id)!;
            account.UserName = "Renamed";
            var corps = store.Corps.Find(alone.First(pair => pair.Item2 != null).found!.Value.CorpsId)!;
            account.GetFactionData(faction)!.CorpsId = corps.Id;
            (corps.Name, corps.BadgeId) = ("Renamed Corps", 3);
            Assert.Equal(("Renamed", corps.Id), store.Accounts.FindName(id, faction));
            Assert.Equal(("Renamed Corps", 3), store.Corps.FindLabel(corps.Id));
            return 0;
        });
    }

    /// <summary>
    /// Open data is numbered from 1 and the index from 0, so the third commander, index 2, looks up
    /// row 3. A missing row compares as false and leaves the commander out, as does having no
    /// predefined deck at or below the player's level.
    /// </summary>
    private static IEnumerable<(AccountFaction Faction, string Category)> Opened(AccountFaction faction) =>
        BattleUtil.GetFactionCategories(faction.Faction).Index()
            .Where(commander => BattleUtil.GetCmdrOpenData("category", commander.Index + 1)?.openLevel <= faction.FactionLevel.Level
                && BrontelGameData.Current.AIPredefinedDeckList.Any(
                    deck => deck.category == commander.Item.category && deck.factionLevel <= faction.FactionLevel.Level))
            .Select(commander => (faction, commander.Item.category));

    /// <summary>
    /// RankType picks the faction whose ranking is returned; UserFaction stays US for both.
    /// </summary>
    private S_Ranking2 Ranking(Faction faction, bool previous) => Player.Send<S_Ranking2>(
        "Ranking2", new C_Ranking2 { RankType = (int)faction, UserFaction = Faction.US, PrevSeason = previous });
}
