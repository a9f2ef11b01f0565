/*
 * Checks the helpers for arrays, lists, dictionaries and comparisons by their results on small
 * literal inputs. Searching and sorting come first, then helpers that return an array, helpers
 * that change one in place, and the set and comparison functions. Several inputs hold equal
 * elements on purpose, because which of them wins, or in what order they stay, is part of what
 * callers get.
 */
namespace ZefLib.Tests;

public class SequenceTests
{
    [Theory]
    [InlineData(2, 1, 4)]
    [InlineData(3, 4, 4)]
    [InlineData(0, 0, 0)]
    [InlineData(9, 5, 5)]
    public void BoundsEncloseTheEqualRun(int key, int lower, int upper)
    {
        int[] keys = [1, 2, 2, 2, 5];
        // Key 2 fills indexes 1 to 3, so the bounds are 1 and 4, the upper one exclusive. For an
        // absent key both give the place where it would be inserted, as 4 for key 3.
        Assert.Equal((lower, upper), (keys.LowerBound(key), keys.UpperBound(key)));
        Assert.Equal((lower < upper, lower, upper), (keys.EqualRange(key, out int first, out int end), first, end));
        // Searching two elements from index 2 gives indexes into the whole array, held between 2
        // and 4: key 9 gives 4 here instead of 5.
        Assert.Equal((lower.Clamp(2, 4), upper.Clamp(2, 4)), (keys.LowerBound(key, 2, 2), keys.UpperBound(key, 2, 2)));
    }

    [Fact]
    public void InsertionSortIsStableAndStaysInItsRange()
    {
        string[] words = ["2a", "1b", "2c", "1d"];
        // Only the digit is compared, so the letters show whether equal words kept their order.
        words.InsertionSort(word => word[0]);
        Assert.Equal(["1b", "1d", "2a", "2c"], words);

        int[] numbers = [9, 3, 2, 1, 0];
        numbers.InsertionSort(1, 3);
        Assert.Equal([9, 1, 2, 3, 0], numbers);
    }

    [Fact]
    public void TheFirstOfEqualExtremesWins()
    {
        int[] keys = [3, 1, 5, 1, 5];
        Assert.Equal((1, 2), (keys.FindMinIndex(key => key), keys.FindMaxIndex(key => key)));
        Assert.Null(Array.Empty<string>().FindMin(text => text.Length));
        // With a single element the selector must not be called; here it would throw.
        Assert.Equal(0, keys[..1].FindMinIndex<int, int>(_ => throw new InvalidOperationException()));

        fixfloat[] farApart = [-20000, 20000];
        Assert.Equal(1, farApart.FindMinIndex(key => key));
    }

    [Fact]
    public void SelectionFindsEveryRank()
    {
        int[] sorted = [0, 1, 1, 2, 3, 5, 5, 5, 8, 9];
        var random = new LRandom.Inst(3, 4);
        // The loop includes n equal to the length, where TakeSmallest returns everything and
        // NthSmallest gives the last element, as ClampGet does.
        for (int n = 0; n <= sorted.Length; n++)
        {
            int[] shuffled = [.. sorted];
            random.Shuffle(shuffled);
            // The result is sorted before comparing, so its own order is left open. ToList copies,
            // which keeps the array intact for the next line.
            Assert.Equal(sorted[..n], shuffled.ToList().TakeSmallest(n, (x, y) => x - y).Order());
            Assert.Equal(LUtil.ClampGet(sorted, n), shuffled.NthSmallest(n, (x, y) => x - y));
        }
    }

    /// <summary>
    /// Both letters occur twice, but B gets its second at index 2 and A at index 3.
    /// </summary>
    [Fact]
    public void TheItemThatFirstReachesTheHighestCountIsMostFrequent() =>
        Assert.Equal(('B', 2), ("ABBA".FindMostFrequentItem(out int count), count));

    /// <summary>
    /// The last chunk may be shorter, and a size of 0 puts everything into one chunk.
    /// </summary>
    [Theory]
    [InlineData(2, "ab cd e")]
    [InlineData(5, "abcde")]
    [InlineData(0, "abcde")]
    public void SequencesAreCutIntoChunks(int size, string chunks) =>
        Assert.Equal(chunks, string.Join(" ", "abcde".Partition(size).Select(chunk => new string(chunk))));

    [Fact]
    public void CopyingHelpersLeaveTheirArgumentAlone()
    {
        int[] array = [1, 2, 3];
        // When the length already suffices, the same instance comes back instead of a copy.
        Assert.Same(array, array.Resize(3).EnsureIndex(2));
        Assert.Equal([1, 2, 3, 0, 0], array.EnsureIndex(4));
        Assert.Equal([1, 9, 2, 3], array.InsertWithResize(1, 9));
        Assert.Equal([1, 3], array.RemoveWithResize(1));
        Assert.Equal([2, 3, 4], array.Append(4).Slice(1));
        Assert.Equal([1, 2, 3], array);
    }

    [Fact]
    public void InPlaceHelpersKeepTheLength()
    {
        Assert.Equal([3, 2, 1, 0], After(array => array.Remove(0)));
        // Both overloads take an int here, so the argument's name selects removal by value; the
        // line above removes by index.
        Assert.Equal([4, 3, 1, 0], After(array => array.Remove(item: 2)));
        Assert.Equal([0, 0, 4, 3], After(array => array.ShiftRight(2)));
        Assert.Equal([9, 4, 3, 2], After(array => array.PushLeft(9)));
        Assert.Equal([3, 2, 1, 9], After(array => array.PushRight(9)));
        Assert.Equal([3, 2, 4, 1], After(array => array.Move(0, 2)));
        Assert.Equal([4, 1, 3, 2], After(array => array.Move(3, 1)));

        // Every change starts from a fresh 4 3 2 1, so the assertions don't build on each other.
        static int[] After(Action<int[]> change)
        {
            int[] array = [4, 3, 2, 1];
            change(array);
            return array;
        }
    }

    [Fact]
    public void ListsOnlyGrowAndSafeReadsNeverFail()
    {
        List<int> list = [5, 6];
        // A smaller size leaves the list as it is, which the reads below rely on.
        list.Resize(1);
        Assert.Equal((0, 0), (LUtil.GetAtSafe(list, -1), LUtil.GetAtSafe(list, 2)));
        Assert.Equal((5, 6), (LUtil.ClampGet(list, -3), LUtil.ClampGet(list, 10)));
        list.EnsureIndex(2);
        Assert.Equal([5, 6, 0], list);
    }

    [Fact]
    public void DictionariesCreateOnceAndRemoveByTest()
    {
        Dictionary<int, string> dic = new() { [1] = "a", [2] = "b" };
        Assert.Null(dic.TryGet(3));
        Assert.Equal(("a", "a"), (dic.GetOrAdd(3, () => "a"), dic.GetOrAdd(3, () => "other")));
        // Keys 1 and 3 both hold "a", and the later one wins.
        Assert.Equal(3, LUtil.InverseDictionary(dic)["a"]);

        List<int> removed = [];
        Assert.Equal(2, dic.RemoveWhere(pair => pair.Value == "a", pair => removed.Add(pair.Key)));
        Assert.Equal([1, 3], removed);
        Assert.Equal([2], dic.Keys);
    }

    [Fact]
    public void SetDifferencesAreReportedInTheirOrder()
    {
        List<int> changes = [];
        Dictionary<int, string> dic = new() { [1] = "a", [2] = "b" };
        LCompare.SetCompare(dic, [2, 3], pair => changes.Add(-pair.Key), changes.Add);
        // The callbacks swap roles between the overloads: above, the first gets what only the left
        // side has, here what only the right side has. Hence 3 is reported before -1.
        LCompare.SetCompare<int>([1, 2], [2, 3], changes.Add, key => changes.Add(-key));
        Assert.Equal([-1, 3, 3, -1], changes);
        Assert.False(LCompare.KeyCompare(dic, new Dictionary<int, int> { [1] = 0 }));
    }

    [Fact]
    public void LaterComparisonsOnlyBreakTies()
    {
        LComparison<string> order = LCompare.Chain<string>((x, y) => x.Length - y.Length, string.CompareOrdinal);
        Assert.Equal(["z", "aa", "ab"], new LSortedArray<string>(order) { "ab", "z", "aa" }.ToArray());
        // The arguments are compared in pairs: 1 and 1 tie, 2 against 5 decides, and 9 against 0
        // no longer counts.
        Assert.True(LCompare.CompareTo(1, 1, 2, 5, 9, 0) < 0);
    }
}
