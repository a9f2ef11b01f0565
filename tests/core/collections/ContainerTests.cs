/*
 * Pins down a sorted array, a circular queue, a stack pool, a free list and two rank sets. Each
 * test builds its own container, so none depends on another's leftovers. Many assertions put
 * several calls in one tuple; C# evaluates its elements from left to right, so a later call sees
 * what an earlier one changed, and reordering them changes the expected values.
 */
using System.Runtime.CompilerServices;

namespace ZefLib.Tests;

public class ContainerTests
{
    [Theory]
    [InlineData(0, "9x", "5 6 8 9 9x")]
    [InlineData(4, "2x", "2x 4 5 6 8")]
    [InlineData(2, "8x", "4 5 8 8x 9")]
    [InlineData(2, "5x", "4 5 5x 8 9")]
    public void AnElementWrittenToASortedArrayMovesBehindItsEquals(int index, string written, string content)
    {
        // Only the first character is compared, so "9x" equals "9". The array starts as 4 5 6 8 9;
        // writing "9x" at index 0 drops the 4 and lands behind the 9.
        var array = new LSortedArray<string>((x, y) => x[0] - y[0]) { "8", "4", "9", "6", "5" };
        array[index] = written;
        Assert.Equal(content, string.Join(" ", array));
    }

    [Fact]
    public void ASortedArrayRemovesTheFirstEqualAndRefusesOtherPlaces()
    {
        // Case is ignored, so the order is a, b, B, and removing "B" takes the "b" that arrived
        // first.
        var array = new LSortedArray<string>(StringComparer.OrdinalIgnoreCase) { "b", "a", "B" };
        Assert.True(array.Remove("B"));
        Assert.Throws<InvalidOperationException>(() => array.Insert(0, "c"));
        Assert.Throws<ArgumentOutOfRangeException>(() => array.Move(0, 2));
        Assert.Equal(["a", "B"], array.ToArray());
    }

    [Fact]
    public void AQueueGrowsFromNothingAndKeepsItsOrderAcrossTheSeam()
    {
        var queue = new LCircularQueue<int>();
        queue.Enqueue(1);
        // The second Dequeue meets an empty queue and returns the default, 0.
        Assert.Equal((4, 1, 0), (queue.Capacity, queue.Dequeue(), queue.Dequeue()));

        // Five elements exceed the capacity of 4, so the queue doubles to 8 with its oldest
        // element at index 0.
        Array.ForEach([2, 3, 4, 5, 6], queue.Enqueue);
        Assert.Equal([2, 3, 4, 5, 6, 0, 0, 0], queue.RawArray);
    }

    [Fact]
    public void AFixedQueueDropsItsOldest()
    {
        var queue = new LCircularQueue<int>(3, fixedCapacity: true);
        Array.ForEach([1, 2, 3, 4], queue.Enqueue);
        Assert.Equal([2, 3, 4], queue);
        Assert.Throws<InvalidOperationException>(() => queue.Capacity = 9);
    }

    [Fact]
    public void APoolHandsOutWhatWasReleasedLast()
    {
        var pool = new LStackPool<List<int>>(1, onRelease: list => list.Clear());
        List<int> first = pool.Acquire();
        List<int> second = pool.Acquire();
        second.Add(7);
        pool.Release(first);
        pool.Release(second);
        Assert.Empty(second);
        Assert.Same(second, pool.Acquire());
        Assert.Same(first, pool.Acquire());
    }

    [Fact]
    public void AnEmptyFreeListGivesTheDefault() => Assert.Null(new LFreeList<string>().Acquire());

    [Fact]
    public void EqualScoresShareARank()
    {
        var ranks = new LRankSet<string, int>();
        // Add returns the index in ascending order: "b" goes before "a", and "c" behind its equal
        // "a".
        Assert.Equal((0, 0, 2), (ranks.Add("a", 5), ranks.Add("b", 3), ranks.Add("c", 5)));
        // Setting even the same score moves "a" behind "c", to index 2, while its rank stays 1,
        // the index of the first equal score.
        Assert.Equal(2, ranks.Set("a", 5));
        Assert.Equal((true, 2, 1), (ranks.GetRank("a", out int index, out int rank), index, rank));
        Assert.Equal((false, -1, -1), (ranks.GetRank("z", out index, out rank), index, rank));
        Assert.Throws<ArgumentException>(() => ranks.Add("a", 1));
        Assert.Equal(3, ranks.Count);
    }

    [Fact]
    public void UpdatedDataIsRankedAnewHighestFirst()
    {
        var ranks = new LRankSet2<int, StrongBox<int>, int>(data => data.Value);
        StrongBox<int>[] scores = [new(10), new(10), new(7), new(5)];
        Assert.Equal([0, 1, 2, 3], scores.Select((score, key) => ranks.Add(key, score)).ToArray());

        // Changing the data alone moves nothing; Update reads the score again and reports the old
        // index.
        scores[3].Value = 12;
        Assert.Equal((0, 3), (ranks.Update(3, out int previous), previous));
        Assert.Equal([1, 1, 3, 0], scores.Select((_, key) => ranks.GetRank(key, out int _, out int rank, out var _) ? rank : -1));
        Assert.Equal([scores[2]], ranks.GetDataRange(3, 10));
        Assert.Null(ranks.GetDataRange(4, 1));
        Assert.Equal(-1, ranks.Update(9));
    }
}
