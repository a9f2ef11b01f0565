namespace Gorvanth.Server.Tests;

/// <summary>
/// A database of an earlier build in which the server's own corps leave out the members who name them: the spreading of the
/// corps over the ranking passes those by, and the server starts.
/// </summary>
public class StrayMemberTests : ServerTest
{
    private Dictionary<string, string?> mCorpsBefore = [];
    private HashSet<string> mStrays = [];

    protected override bool OtherPlayers => true;

    public override async ValueTask InitializeAsync()
    {
        using (var database = await CorpsOfAnEarlierBuildTests.OpenEarlierBuild(Folder.Root, Clock))
        {
            mStrays = await database.RunAsync(LeaveOutTheMembers);
            mCorpsBefore = await database.RunAsync(CorpsOfOthers);
        }
        await base.InitializeAsync();
    }

    [Fact]
    public async Task AMemberThatItsCorpsLeavesOutStaysWhereTheyAreAndEachIsLoggedOnce()
    {
        var told = Log.ToString().Split('\n').Where(line => line.Contains("whose members leave them out", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(told);
        Assert.All(told, line => Assert.Contains(mStrays, stray => line.Contains($"player {stray} ", StringComparison.Ordinal)));
        Assert.Equal(told.Count, told.Distinct().Count());

        Assert.Equal(mCorpsBefore, await Server.Database.RunAsync(CorpsOfOthers));
        Assert.True(await Server.Database.RunAsync(store => store.Population.HasPart("corps across the ranking")));
        NewPlayer();
    }

    /// <summary>Takes every member but the leader out of the lists of the server's own corps; returns those taken out.</summary>
    private static HashSet<string> LeaveOutTheMembers(Transaction store)
    {
        var others = store.Population.GetOthers().Select(other => other.AccountId).ToHashSet();
        var corpsOfOthers = BattleUtil.AllFactions.SelectMany(store.Corps.GetIds).Select(store.Corps.Find).OfType<Corps>()
            .Where(corps => others.Contains(corps.LeaderId));
        HashSet<string> strays = [];
        foreach (var corps in corpsOfOthers)
        {
            foreach (var member in corps.Members.Where(member => member.AccountId != corps.LeaderId).ToList())
            {
                corps.RemoveMember(member);
                strays.Add(member.AccountId);
            }
        }
        return strays;
    }

    /// <summary>The corps that each of the server's own players names, in their main faction.</summary>
    private static Dictionary<string, string?> CorpsOfOthers(Transaction store) => store.Population.GetOthers()
        .ToDictionary(other => other.AccountId, other => store.Accounts.Find(other.AccountId)?.GetFactionData(other.Faction)?.CorpsId);
}
