/*
 * Drives corps chat from the player's side: lines are sent and read back through lobby requests,
 * and the time of a corps' last entry is polled over a socket. A test founds a corps, lets members
 * join where it needs them, then compares the entries that Say and Chat return. Message text
 * travels as the sender's name, a "|" and the words, so the expected strings carry that prefix.
 * The server limits how soon one sender may speak again, so tests that send several lines from one
 * player move the clock with Advance between them.
 */
namespace Gorvanth.Server.Tests;

public class ChatTests : CorpsTest
{
    [Fact]
    public void ALineIsStoredUnderTheSendersNameAsWrittenAndReachesTheOtherMember()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        var member = NewMember("Verrin");
        Join(member, corps);
        // The time of the newest entry so far, which is later than the founding and the join.
        // Passing it as the lower bound leaves only the new line in both replies below.
        double seen = Chat(member, corps.Id)[^1].SendTime;

        var mine = Say(leader, corps.Id, "  [ff0000]hi  ", after: seen);
        var line = Assert.Single(mine);
        // The outer spaces are gone, but the colour markup stays as typed.
        Assert.Equal((CorpsChatType2.Message, leader.AccountId, "Halloway|[ff0000]hi"), (line.ChatType, line.AccountId, line.Message));
        Assert.Equal([line.SendTime], Chat(member, corps.Id, after: seen).Select(item => item.SendTime));
    }

    [Fact]
    public void EntryTimesFollowTheServersClockAndNeverRepeat()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        var members = new[] { NewMember("Verrin"), NewMember("Osk"), NewMember("Tamsin") };
        Array.ForEach(members, member => Join(member, corps));
        // Each line has a different sender, so no clock step is needed between them, and the
        // entries fall close enough together to test the spacing of their times.
        foreach (var member in members)
        {
            Say(member, corps.Id, "present");
        }

        double[] times = [.. Chat(leader, corps.Id).Select(item => item.SendTime)];
        Assert.Equal(times.Order(), times);
        Assert.Equal(times.Length, times.Distinct().Count());
        // Pairs each time with its successor. The 1e-9 allows for floating-point rounding when two
        // large times are subtracted.
        Assert.All(times.Zip(times[1..]), pair => Assert.True(pair.Second - pair.First >= CorpsTable.ChatTimeStep - 1e-9));
        Assert.InRange(times[^1] - LDateTime.Now, -2, 2);
    }

    [Fact]
    public void AFloodAnEmptyLineAndAForbiddenWordAreRefused()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        Say(leader, corps.Id, "one");
        AssertRefused(leader, E_Corps.Invalid, "SendCorpsChat", new C_SendCorpsChat { CorpsId = corps.Id, Message = "two" });
        Advance(1.5);
        Say(leader, corps.Id, "two");
        // Without this wait the texts below could be refused for coming too soon, which gives the
        // same Invalid code and would hide whether their content was checked.
        Advance(1.5);
        string banned = Data.ForbiddenWords.First();
        // The last text is a slice of length zero, so it is empty. The long line after these is
        // sent with no further wait, so a refused line must not count as the sender's latest.
        Assert.All(
            ["   ", "\t\n", $"so {banned} there", new string('x', 300)[..0]],
            text => AssertRefused(leader, E_Corps.Invalid, "SendCorpsChat", new C_SendCorpsChat { CorpsId = corps.Id, Message = text }));

        // A long line is cut where the client cuts it.
        Assert.Equal(256, Say(leader, corps.Id, new string('x', 300))[^1].Message!.Length - "Halloway|".Length);
    }

    /// <summary>The server's own corps store their words as text ids; a player who types one is not shown as them.</summary>
    [Fact]
    public void APlayersWordsCannotPassForTheServersOwnCorps()
    {
        string id = Data.OtherCorpsData.lines[0];
        // Guards the premise of the test: if the data's first line were not a text id, the
        // refusals below would prove nothing.
        Assert.StartsWith(OtherCorpsData.TextPrefix, id);
        var leader = NewMember("Halloway");
        var disguised = NewCorps("Iron Larks");
        disguised.Description = id;
        AssertRefused(leader, E_Corps.Invalid, "CreateCorps", disguised);
        var corps = Found(leader, "Iron Larks");
        // The leading spaces check that the prefix is looked for after trimming, not only at the
        // start of the raw text.
        AssertRefused(leader, E_Corps.Invalid, "SendCorpsChat", new C_SendCorpsChat { CorpsId = corps.Id, Message = $"  {id}" });
        var applicant = NewMember("Verrin");
        AssertRefused(applicant, E_Corps.Invalid, "RequestJoinCorps", new C_RequestJoinCorps { CorpsId = corps.Id, JoinHello = id, OpenJoin = true });

        // Words that only mention one are the player's own.
        Assert.Equal($"Halloway|say {id}", Say(leader, corps.Id, $"say {id}")[^1].Message);
    }

    [Fact]
    public void TheLogKeepsItsNewestEntriesAndNoReplyCarriesMore()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        // Sends 20 lines more than the log keeps, numbered from 0, so the last is ChatKeepCount +
        // 19. The step of 1.1 gets past the wait between two lines of one sender.
        for (int i = 0; i < CorpsTable.ChatKeepCount + 20; i++)
        {
            Say(leader, corps.Id, $"line {i}");
            Advance(1.1);
        }

        var log = Chat(leader, corps.Id);
        Assert.Equal(CorpsTable.ChatKeepCount, log.Length);
        Assert.Equal($"Halloway|line {CorpsTable.ChatKeepCount + 19}", log[^1].Message);
    }

    [Fact]
    public void ThePollAnswersTheTimeOfTheCorpsLastEntryAndNothingForAnUnknownOne()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        double last = Say(leader, corps.Id, "anyone there?")[^1].SendTime;
        using var socket = NewSocket();

        // Asks for a real and an unknown corps together. It is sent once directly and also handed
        // to ReceiveUntil, so the same answer may arrive more than once.
        void Poll()
        {
            socket.PollCorpsChatTime(corps.Id);
            socket.PollCorpsChatTime("1999999");
        }
        Poll();
        socket.ReceiveUntil(() => socket.ChatTimes.DistinctBy(told => told.CorpsId).Count() == 2, Poll);

        // Distinct removes repeated answers. The unknown corps is answered with time 0 rather than
        // with silence.
        Assert.Equal([(corps.Id, last), ("1999999", 0)], socket.ChatTimes.Distinct());
    }

    [Fact]
    public void AnInfiniteEndOfTheChatSurvivesTheWireBothWays()
    {
        // JSON has no number for infinity, yet the Chat helper sends it as TimeTo to leave the end
        // open, so the serializer must carry it both ways.
        var request = new C_GetCorpsChat { CorpsId = "1100001", TimeFrom = 12.5, TimeTo = double.PositiveInfinity };
        var back = LJson.FromJson<C_GetCorpsChat>(LJson.ToJson(request));
        Assert.Equal((12.5, double.PositiveInfinity), (back!.TimeFrom, back.TimeTo));
    }
}
