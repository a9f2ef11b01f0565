namespace Gorvanth.Server.Tests;

public class ShareTests : CorpsTest
{
    [Fact]
    public void ADeckIsSharedWithItsDescriptionAsWrittenAndADamagedOneIsRefused()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        var sheet = Data.BattleDatasheet;
        var deck = leader.LoadAccount().Factions[Faction.US].CmdrData.Values.First().DeckData[0]!;
        string text = DeckDataSerializer.ToBase64(sheet, deck);

        var items = leader.Send<S_ShareDeck>("ShareDeck", Deck(corps, text, "a|b")).Items;
        Assert.Equal($"Halloway|a|b|{text}", items[^1].Message);
        AssertRefused(leader, E_Corps.Invalid, "ShareDeck", Deck(corps, "not a deck", "mine"));
        AssertRefused(leader, E_Corps.Invalid, "ShareDeck", Deck(corps, text, $"my {Data.ForbiddenWords.First()} deck"));
    }

    [Fact]
    public async Task OnlyABattleThatTheServerRecordedForTheCallerIsSharedAndNotTooOften()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        byte[] recorded = [1, 2, 3, 4, 5];
        await Server.Database.RunAsync(store =>
        {
            store.Replays.Add(leader.AccountId!, Faction.US, recorded);
            return 0;
        });
        string own = Convert.ToBase64String(recorded);

        AssertRefused(leader, E_Replay.Invalid, "ShareReplay", Replay(corps, Convert.ToBase64String([1, 2, 3, 4, 6])));
        AssertRefused(leader, E_Replay.Invalid, "ShareReplay", Replay(corps, "%%%"));
        Assert.Equal($"Halloway|won|{own}", leader.Send<S_ShareReplay>("ShareReplay", Replay(corps, own)).Items[^1].Message);
        AssertRefused(leader, E_Replay.Invalid, "ShareReplay", Replay(corps, own));
        Advance(61);
        leader.Send<S_ShareReplay>("ShareReplay", Replay(corps, own));

        var stranger = NewMember("Verrin");
        Found(stranger, "Other");
        AssertRefused(stranger, E_Replay.Invalid, "ShareReplay", Replay(corps, own));
    }

    private static C_ShareDeck Deck(Corps corps, string text, string desc) => new() { CorpsId = corps.Id, DeckBase64 = text, Desc = desc };

    private static C_ShareReplay Replay(Corps corps, string text) => new() { CorpsId = corps.Id, ReplayBase64 = text, Desc = "won" };
}
