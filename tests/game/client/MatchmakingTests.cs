/*
 * Drives the search for an opponent through its ends: cancelling, a silent server, a kick, a full
 * queue, maintenance and outdated rules. Search enters the queue and runs frames until the match
 * room reports Matching. The tests then stop the server, change local state or hand over a match
 * room packet, and read IsMatchEntered or the notice shown.
 */
namespace Gorvanth.Game.Tests;

/// <summary>The ways into and out of the search for an opponent.</summary>
public class MatchmakingTests : GameTest
{
    public MatchmakingTests() => LogIn();

    [Fact]
    public void CancelledSearchFindsNoBattle()
    {
        Search();
        Brontel.Room.LeaveMatch();
        RunFor(10);
        Assert.Equal((false, null), (Brontel.Room.IsMatchEntered, Brontel.Room.BattleRoom));
    }

    [Fact]
    public void SearchEndsASecondAfterTheEleventhUnansweredPoll()
    {
        Search();
        StopServer();
        // The search must still run after 11.5 seconds and be over at 12.5, which encloses its end
        // from both sides.
        RunFor(11.5f);
        Assert.True(Brontel.Room.IsMatchEntered);
        RunFor(1);
        Assert.False(Brontel.Room.IsMatchEntered);
    }

    [Fact]
    public void FailedCancelDoesNotReviveASearchThatEndedMeanwhile()
    {
        Search();
        StopServer();
        Brontel.Room.LeaveMatch();
        // The kick ends the search while the cancel is still unanswered. When that request then
        // fails, its error handling must not restore the entry.
        Brontel.Room.OnPacketReceived(new LBufferStream([RoomIds.Match, 0, (byte)MatchCmd.S_KickOut]));
        RunFor(1);
        Assert.False(Brontel.Room.IsMatchEntered);
    }

    /// <summary>A full queue that let the player go says so; a server of an earlier build, or any other end, says nothing more.</summary>
    [Theory]
    [InlineData(new byte[] { 1, 0, 0, 0 }, true)]
    [InlineData(new byte[0], false)]
    public void ASearchThatAFullQueueLetGoSaysSoBeforeItCloses(byte[] reason, bool toldQueueFull)
    {
        Search();
        Brontel.Room.OnPacketReceived(new LBufferStream([RoomIds.Match, 0, (byte)MatchCmd.S_MatchNotFound, .. reason]));
        Assert.False(Brontel.Room.IsMatchEntered);
        Assert.Equal(toldQueueFull ? Brontel.String.SystemMessage("MatchQueueFull") : null, LastNotice());
    }

    [Fact]
    public void MaintenanceThatIsAboutToBeginStopsARetry()
    {
        // A hash that differs from the server's gets the entry refused, which is what leads to a
        // retry.
        Brontel.GameData.BattleDatasheet.Hash++;
        Brontel.Room.EnterMatch();
        Brontel.Lobby.SetMaintenanceTime(LDateTime.Now + 300);
        RunFor(2);
        Assert.False(Brontel.Room.IsMatchEntered);
    }

    [Fact]
    public void OutdatedRulesAreFetchedAndTheEntryIsTriedAgainEvenWhileAnotherRefreshRuns()
    {
        var stale = BrontelUtil.LoadDatasheet();
        string name = nameof(BrontelGameData.BattleDatasheet);
        // Two changes are needed: the stale hash in the saved file makes the server send the sheet
        // again, and the altered hash in memory makes the first entry fail.
        stale.Bag[name] = stale.Bag[name] with { Hash = "stale" };
        BrontelUtil.SaveDatasheet(stale);
        Brontel.GameData.BattleDatasheet.Hash++;

        Brontel.Room.EnterMatch();
        Brontel.Session.RefreshDatasheet(null, blockUI: false);
        RunUntil(() => Brontel.Room.MatchRoom.Matching, 3);
    }

    private static string? LastNotice() =>
        Brontel.UIManager.GetLayer<LobbyNotifyMessageUI>()?.Owner.RequireComponent<DazuDatayard>()["NotifyMsg"] as string;

    private void Search()
    {
        Brontel.Room.EnterMatch();
        RunUntil(() => Brontel.Room.MatchRoom.Matching);
    }
}
