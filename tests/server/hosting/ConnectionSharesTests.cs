/*
 * Checks who loses a connection when ConnectionShares is full and an address with few connections
 * asks for one. Full fills the eight places with four connections each for two addresses, Do puts
 * a connection into a state, and a manual clock makes bodies slow without waiting. A slot whose
 * place was taken answers false to BeginRequest and BodyArrived, and the tests use this to see
 * which one was closed.
 */
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Gorvanth.Server.Tests;

/// <summary>Which connection, near the server's cap, gives its place to a newcomer from another address.</summary>
public class ConnectionSharesTests
{
    private const int PerAddress = 4;
    private const int BeforeSharing = 8;

    private static readonly IPAddress Crowd = IPAddress.Parse("127.0.1.1");
    private static readonly IPAddress Other = IPAddress.Parse("127.0.1.2");
    private static readonly IPAddress Newcomer = IPAddress.Parse("127.0.2.1");

    private readonly ManualClock mClock = new();

    /// <summary>
    /// The two receiving states make the same calls in Do; only the time that passes afterwards
    /// tells them apart.
    /// </summary>
    public enum Doing
    {
        Waiting,
        ReceivingABodyJustBegun,
        ReceivingABodySlowly,
        WorkingOnAWholeBody,
        WorkingWithoutABody,
    }

    [Theory]
    [InlineData(Doing.Waiting, true)]
    [InlineData(Doing.ReceivingABodyJustBegun, false)]
    [InlineData(Doing.ReceivingABodySlowly, true)]
    [InlineData(Doing.WorkingOnAWholeBody, false)]
    [InlineData(Doing.WorkingWithoutABody, false)]
    public void AtTheCapANewcomerTakesTheConnectionOfTheAddressWithTheMostOnlyWhenItWaitsOrIsSlow(Doing doing, bool taken)
    {
        var (shares, crowd, other) = Full();
        crowd.ForEach(slot => Do(slot, doing));
        // The other address is kept at work, so that a connection can be taken only from the
        // crowd.
        other.ForEach(slot => Do(slot, Doing.WorkingWithoutABody));
        // Exactly SlowBody already counts as slow; half of it does not.
        mClock.Running += doing == Doing.ReceivingABodyJustBegun ? ConnectionShares.SlowBody / 2 : ConnectionShares.SlowBody;

        var opened = shares.TryOpen(Newcomer, new DefaultConnectionContext());
        Assert.Equal(taken, opened != null);
        Assert.Equal(taken ? 1 : 0, crowd.Count(slot => !slot.BodyArrived()));
        Assert.All(other, slot => Assert.True(slot.BeginRequest(withBody: false)));
        // A refusal and an exchange both leave eight connections, so the total never passes the
        // cap.
        Assert.Equal(BeforeSharing, shares.Count);
        Assert.Equal(taken ? PerAddress - 1 : PerAddress, shares.HeldBy(Crowd));
    }

    [Fact]
    public void AWaitingConnectionGoesBeforeASlowOneAndTheSlowestBeforeTheOthers()
    {
        var (shares, crowd, other) = Full();
        other.ForEach(slot => Do(slot, Doing.WorkingWithoutABody));
        // This body starts a second before the others, so after the next advance all four are slow
        // and this one is the slowest.
        Do(crowd[0], Doing.ReceivingABodyJustBegun);
        mClock.Running += TimeSpan.FromSeconds(1);
        crowd.Skip(1).ToList().ForEach(slot => Do(slot, Doing.ReceivingABodyJustBegun));
        mClock.Running += ConnectionShares.SlowBody;
        // Ending its request makes this connection a waiting one, so the first newcomer takes it
        // ahead of the slow ones.
        crowd[1].EndRequest();

        Assert.NotNull(shares.TryOpen(Newcomer, new DefaultConnectionContext()));
        Assert.False(crowd[1].BeginRequest(withBody: false));
        // The crowd now holds three and the other address four, but those four are all at work, so
        // the place comes from the crowd's slowest body.
        Assert.NotNull(shares.TryOpen(IPAddress.Parse("127.0.2.2"), new DefaultConnectionContext()));
        Assert.False(crowd[0].BodyArrived());
        Assert.True(crowd[2].BodyArrived() && crowd[3].BodyArrived());
    }

    [Fact]
    public void ANewcomerWhoseAddressWouldHoldAsManyAsTheMostTakesNothing()
    {
        var (shares, crowd, other) = Full();
        // Frees three places, which the newcomer fills: four, one and three connections make eight
        // again.
        other.Skip(1).ToList().ForEach(slot => slot.Dispose());
        List<ConnectionShares.Slot> own = [.. Enumerable.Range(0, 3).Select(_ => Open(shares, Newcomer))];
        // A fourth connection would put the newcomer level with the crowd's four. The crowd's
        // connections are all waiting, so this rule alone refuses it.
        Assert.Null(shares.TryOpen(Newcomer, new DefaultConnectionContext()));
        Assert.Equal((PerAddress, 3), (shares.HeldBy(Crowd), shares.HeldBy(Newcomer)));
        Assert.All(crowd.Concat(own), slot => Assert.True(slot.BeginRequest(withBody: false)));
    }

    /// <summary>A server at its cap: four connections of the crowd's address, and four of another's.</summary>
    private (ConnectionShares Shares, List<ConnectionShares.Slot> Crowd, List<ConnectionShares.Slot> Other) Full()
    {
        var shares = new ConnectionShares(PerAddress, BeforeSharing, mClock);
        List<ConnectionShares.Slot> crowd = [.. Enumerable.Range(0, PerAddress).Select(_ => Open(shares, Crowd))];
        List<ConnectionShares.Slot> other = [.. Enumerable.Range(0, PerAddress).Select(_ => Open(shares, Other))];
        // The other address already holds as many as the crowd, so it gets nothing and the tests
        // start from four and four.
        Assert.Null(shares.TryOpen(Other, new DefaultConnectionContext()));
        return (shares, crowd, other);
    }

    /// <summary>
    /// Throws when there is no place, so a failed setup shows up here and not as a null slot later.
    /// </summary>
    private static ConnectionShares.Slot Open(ConnectionShares shares, IPAddress from) =>
        shares.TryOpen(from, new DefaultConnectionContext()) ?? throw new InvalidOperationException("The server had no room.");

    /// <summary>
    /// Expects a slot that is still open and has no request running; the asserts fail if its place
    /// was already taken.
    /// </summary>
    private static void Do(ConnectionShares.Slot slot, Doing doing)
    {
        switch (doing)
        {
            case Doing.Waiting:
                break;
            case Doing.ReceivingABodyJustBegun or Doing.ReceivingABodySlowly:
                Assert.True(slot.BeginRequest(withBody: true));
                break;
            case Doing.WorkingOnAWholeBody:
                Assert.True(slot.BeginRequest(withBody: true) && slot.BodyArrived());
                break;
            case Doing.WorkingWithoutABody:
                Assert.True(slot.BeginRequest(withBody: false));
                break;
        }
    }
}
