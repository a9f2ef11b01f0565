/*
 * Checks what a corps member may post to the chat as a shared deck or replay, and in what form it
 * is stored. The tests found a corps, send requests built by Deck or Replay, and read the last
 * chat item, whose message joins sender, description and Base64 text with bars. The stored text is
 * the server's own encoding of the content, not the sender's spelling of it. One test also runs a
 * separate server process over the same folder.
 */
namespace Gorvanth.Server.Tests;

public class ShareTests : CorpsTest
{
    /// <summary>A corps' leader, the corps, and the leader's first deck as the server encodes it.</summary>
    private (LobbyClient Leader, Corps Corps, string Deck) LeaderWithDeck()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        var deck = leader.LoadAccount().Factions[Faction.US].CmdrData.Values.First().DeckData[0]!;
        return (leader, corps, DeckDataSerializer.ToBase64(Data.BattleDatasheet, deck));
    }

    [Fact]
    public void ADeckIsSharedWithItsDescriptionAsWrittenAndADamagedOneIsRefused()
    {
        var (leader, corps, text) = LeaderWithDeck();

        // The bar in the description is not escaped, so the message splits into four parts. Base64
        // has no bar, so the deck is what follows the last one.
        var items = leader.Send<S_ShareDeck>("ShareDeck", Deck(corps, text, "a|b")).Items;
        Assert.Equal($"Halloway|a|b|{text}", items[^1].Message);
        AssertRefused(leader, E_Corps.Invalid, "ShareDeck", Deck(corps, "not a deck", "mine"));
        AssertRefused(leader, E_Corps.Invalid, "ShareDeck", Deck(corps, text, $"my {Data.ForbiddenWords.First()} deck"));
    }

    [Fact]
    public void WhatASenderPutsAfterADeckStaysOutOfTheLogOfTheServerProcess()
    {
        var (leader, corps, text) = LeaderWithDeck();
        // Still valid Base64 that starts with the deck; the chat must later hold the deck's own
        // text without the 300,000 extra bytes.
        string padded = Convert.ToBase64String([.. Convert.FromBase64String(text), .. new byte[300_000]]);

        using var server = new ServerProcess(Folder.Root);
        leader.Server = server.WaitUntilReady();
        leader.Login();
        leader.Send<S_ShareDeck>("ShareDeck", Deck(corps, padded, "mine"));
        Assert.Equal("", server.Stop());

        // What the process stored, read back by this test's own server from the same database.
        leader.Server = Server.EndPoint;
        leader.Login();
        Assert.Equal($"Halloway|mine|{text}", Chat(leader, corps.Id)[^1].Message);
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
        // Five bytes make eight Base64 characters, sent here as four pairs parted by line breaks.
        // They decode to the recorded battle, and the chat gets the unbroken text.
        string broken = string.Join("\r\n", own.Chunk(2).Select(piece => new string(piece)));
        Assert.Equal($"Halloway|won|{own}", leader.Send<S_ShareReplay>("ShareReplay", Replay(corps, broken)).Items[^1].Message);
        // The same battle was accepted a moment ago, so only the time between shares can refuse
        // it; 61 seconds later it passes.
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
