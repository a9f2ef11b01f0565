/*
 * Checks how RoomList.UnusedId draws room ids until one is free, first with scripted draws and
 * then with random ones over the whole range of battle ids.
 */
namespace Gorvanth.Server.Tests;

public sealed class RoomListTests
{
    /// <summary>
    /// Both ends of the range count, hence the + 1.
    /// </summary>
    private const int BattleIds = ushort.MaxValue - RoomIds.FirstBattle + 1;

    [Fact]
    public void ARoomTakesTheFirstFreeIdDrawnAndWithEveryIdTakenOpeningFailsPlainly()
    {
        var draws = new Queue<int>([9, 5, 9, 7, 8]);
        // The draws 9, 5 and 9 are taken, 7 is free and ends the search, and 8 stays undrawn in
        // the queue.
        Assert.Equal(7, RoomList.UnusedId(new HashSet<int> { 5, 9 }, draws.Dequeue));
        Assert.Equal([8], draws);

        // One id in 65,533 left: found after as many draws again, on average.
        HashSet<int> taken = [.. Enumerable.Range(RoomIds.FirstBattle, BattleIds)];
        taken.Remove(4321);
        Assert.Equal(4321, RoomList.UnusedId(taken, DrawBattleId));

        taken.Add(4321);
        Assert.Throws<InvalidOperationException>(() => RoomList.UnusedId(taken, DrawBattleId));
    }

    private static int DrawBattleId() => Secrets.NewNumber(RoomIds.FirstBattle, ushort.MaxValue);
}
