/*
 * Checks the corps and players that the server runs by itself: they admit an applicant, chat, give
 * cards and ask to join a player's corps. None of this happens on request, so tests call Beat to
 * move the clock and pump the server, then read the results from the chat and the account.
 * SeededCorps finds the server's own corps through an ordinary search.
 */
namespace Gorvanth.Server.Tests;

public class OtherCorpsTests : CorpsTest
{
    /// <summary>
    /// Switches the server's own players on for this class, since its tests need corps and members
    /// that no test created.
    /// </summary>
    protected override bool OtherPlayers => true;

    [Fact]
    public void TheSeededCorpsAreFoundAndTheirMembersTalkGiveAndLetApplicantsIn()
    {
        var player = NewMember("Kestrel");
        var seeded = SeededCorps(player);
        // Sorted by id, so the check does not rest on the order in which the search returns the
        // corps.
        Assert.Equal(
            [CorpsJoinType.open, CorpsJoinType.inviteOnly, CorpsJoinType.closed, CorpsJoinType.open],
            seeded.OrderBy(corps => corps.Id).Select(corps => corps.JoinType));

        // Asking an invite-only corps: its leader lets the player in a little later.
        var invites = seeded.First(corps => corps.JoinType == CorpsJoinType.inviteOnly);
        player.Send<S_RequestJoinCorps>("RequestJoinCorps", new C_RequestJoinCorps { CorpsId = invites.Id, JoinHello = "hi" });
        // One beat is too soon for the leader's answer. After five more, six in all, the player
        // must be a member.
        Beat(times: 1);
        Assert.Null(CorpsOf(player));
        Beat(times: 5);
        Assert.Equal(invites.Id, CorpsOf(player));

        // The members talk, and give to the player's request.
        string card = player.LoadAccount().Factions[Faction.US].CardInven.Keys
            .First(id => Data.BattleDatasheet.CardData[id].rarity == CardRarity.common);
        player.Send<S_RequestCard>("RequestCard", new C_RequestCard { CorpsId = invites.Id, CardId = card });
        // Read after the request but before any beat, so cards given later are on top of this
        // number.
        int before = player.LoadAccount().GetCardInfo(card).CardCount;
        Beat(times: 60);
        var chat = Chat(player, invites.Id);
        Assert.Contains(chat, item => item.ChatType == CorpsChatType2.Message && item.AccountId != player.AccountId);
        // A gift entry starts with the account id of the player who receives it, which keeps gifts
        // to others out of the count.
        var gifts = chat.Where(item => item.ChatType == CorpsChatType2.GiveCard && item.Message!.StartsWith(player.AccountId + "|")).ToList();
        Assert.NotEmpty(gifts);
        // Each gift entry stands for one card. The sum works only while no gift has dropped out of
        // the log, so many more beats could break it.
        Assert.Equal(before + gifts.Count, player.LoadAccount().GetCardInfo(card).CardCount);
    }

    [Fact]
    public void AnApplicantAsksOnceToJoinACorpsThatThePlayerLeads()
    {
        var leader = NewMember("Kestrel");
        var corps = Found(leader, "Kestrels", CorpsJoinType.inviteOnly);
        // Several beats pass so that an applicant who asks again would show up as a second entry.
        Beat(times: 3);
        var asked = Chat(leader, corps.Id).Where(item => item.ChatType == CorpsChatType2.RequestJoin).ToList();
        var request = Assert.Single(asked);

        var accept = new C_AcceptJoinCorps { CorpsId = corps.Id, AccountId = request.AccountId, Accept = true };
        // LastChatTime is left at 0, so the reply may hold older entries too; the filter picks out
        // the single join.
        Assert.Single(leader.Send<S_AcceptJoinCorps>("AcceptJoinCorps", accept).Items, item => item.ChatType == CorpsChatType2.MemberJoin);
        Assert.Equal(2, Info(leader, corps.Id).MemberCount);
    }

    [Fact]
    public void TheMembersDoNotRepeatALineThatTheCorpsHeardLately()
    {
        var player = NewMember("Kestrel");
        var open = SeededCorps(player).First(corps => corps.JoinType == CorpsJoinType.open);
        Join(player, open);

        Beat(times: 300);

        // Cuts the speaker's name, so "Name|text" becomes "text" and the same words from two
        // members count as a repeat. Without a "|", IndexOf gives -1 and the whole line is kept.
        var said = Chat(player, open.Id).Where(item => item.ChatType == CorpsChatType2.Message).Select(item => item.Message!).Select(line => line[(line.IndexOf('|') + 1)..]).ToList();
        // Too few lines would let the loop below pass after checking little or nothing.
        Assert.True(said.Count >= 12, $"only {said.Count} lines");
        // With 12 or more lines in the data this is 6 + 1 = 7; with 8 it is 4 + 1 = 5. A small
        // stock cannot go as long without repeating, so the window shrinks with it.
        int window = Math.Min(6, Data.OtherCorpsData.lines.Length / 2) + 1;
        // Slides the window by one line at a time: 12 lines and a window of 7 give starts 0 to 5.
        for (int start = 0; start + window <= said.Count; start++)
        {
            var run = said.Skip(start).Take(window).ToList();
            Assert.True(run.Distinct().Count() == window, string.Join(" / ", run));
        }
    }

    /// <summary>
    /// Pumps after every single step, so the server handles each beat at its own time. One large
    /// step would give it only one pump for the whole span.
    /// </summary>
    private void Beat(int times)
    {
        for (int i = 0; i < times; i++)
        {
            Advance(CorpsLife.BeatSeconds);
            Server.Pump();
        }
    }

    /// <summary>Every corps of the player's side that a search with no words finds, in detail.</summary>
    private static List<Corps> SeededCorps(LobbyClient player) => player.Send<S_SearchCorps>("SearchCorps", new C_SearchCorps
    {
        Faction = Faction.US,
        Text = "",
        Region = "All",
        MemberCountFrom = 1,
        MemberCountTo = Common.corpsMemberMaxCount,
    }).CorpsList.Select(basic => Info(player, basic.Id)).ToList();
}
