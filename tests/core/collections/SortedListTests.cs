/*
 * Covers a sorted list that may hold several pairs under one key, both through its own methods and
 * as an IDictionary. xUnit creates a new instance of the class for each test case, so every case
 * starts with 3b 5a 5c 5d and may change the list freely. Content renders the current pairs as
 * text, which lets a test check keys, values and order at once.
 */
namespace ZefLib.Tests;

public class SortedListTests
{
    /// <summary>
    /// The initializer calls Add in written order, so the three pairs of key 5 stay in the order a,
    /// c, d.
    /// </summary>
    private readonly LSortedList<double, string> mList = new() { { 5, "a" }, { 3, "b" }, { 5, "c" }, { 5, "d" } };

    private string Content => string.Join(" ", mList.Select(pair => $"{pair.Key}{pair.Value}"));

    [Fact]
    public void PairsOfOneKeyKeepTheirArrivalOrder()
    {
        List<string> values = ["kept"];
        // Matches are appended to the given list, which isn't cleared first, so "kept" survives
        // both calls.
        Assert.False(mList.EqualRange(4, values));
        Assert.True(mList.EqualRange(5, values));
        Assert.Equal(["kept", "a", "c", "d"], values);
        Assert.Equal((1, 5), (mList.Add(3, "e"), mList.Add(5, "f")));
    }

    [Fact]
    public void OperationsByKeyActOnItsFirstPair()
    {
        // Key 5 exists, so its first pair gets the new value; key 4 doesn't, so a pair is
        // inserted, also at index 1.
        Assert.Equal((1, 1), (mList.Set(5, "x"), mList.Set(4, "y")));
        Assert.Equal("3b 4y 5x 5c 5d", Content);
        Assert.True(mList.Remove(5));
        Assert.Equal("c", mList[5]);
        Assert.Equal(2, mList.RemoveAll(5));
        Assert.Equal("3b 4y", Content);
    }

    [Fact]
    public void AnAbsentKeyIsAnOrdinaryResult()
    {
        Assert.Null(mList.Get(4));
        Assert.False(mList.TryGetValue(4, out _) || mList.Remove(4) || mList.Remove(5, "b") || mList.EqualRange(4).HasElements);
        // The literal 4.0 selects the ChangeKey that looks up a key; with an int the first
        // argument is an index.
        Assert.Equal((-1, -1, 0), (mList.IndexOf(9), mList.ChangeKey(4.0, 1), mList.RemoveAll(4)));
        // LookupIndex gives the last index whose key isn't greater: -1 before the first key, 0 for
        // 4, and 3 for 5.
        Assert.Equal([-1, 0, 3], new double[] { 2, 4, 5 }.Select(mList.LookupIndex));
        // The second argument acts as an end, not a count: one element from index 3 would be 5d.
        Assert.Empty(mList.GetRange(3, 1));
        Assert.Equal(default, new LSortedList<int, string>().Last);
    }

    [Fact]
    public void ARangeOutsideTheListFailsAndChangesNothing()
    {
        // Two plus three goes beyond the four pairs, and the check must come before any removal.
        Assert.Throws<ArgumentOutOfRangeException>(() => mList.RemoveRange(2, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => mList.GetRange(2, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => mList.ChangeKey(4, 1));
        Assert.Equal("3b 5a 5c 5d", Content);
    }

    /// <summary>
    /// The returned index is counted after the pair has left its old place. In the second case 5a
    /// keeps its key and still moves behind 5d, from 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 3, "5a 5c 5d 5b")]
    [InlineData(1, 5, 3, "3b 5c 5d 5a")]
    [InlineData(3, 3, 1, "3b 3d 5a 5c")]
    [InlineData(1, 4, 1, "3b 4a 5c 5d")]
    public void AChangedKeyMovesItsPairBehindItsEquals(int index, double key, int newIndex, string content) =>
        Assert.Equal((newIndex, content), (mList.ChangeKey(index, key), Content));

    [Fact]
    public void RemoveWhereTakesTheMatchedPairsAndNotTheFirstOfTheirKey()
    {
        List<string> seen = [];
        IDictionary<double, string> asDictionary = mList;
        // The callback runs while its own pair is still listed, but after the previous match is
        // gone, as the two recorded contents show.
        Assert.Equal(2, asDictionary.RemoveWhere(pair => pair.Value is "b" or "c", _ => seen.Add(Content)));
        Assert.Equal(["3b 5a 5c 5d", "5a 5c 5d"], seen);
        Assert.Equal("5a 5d", Content);
    }

    [Fact]
    public void AsADictionaryItListsEveryPairAndRemovesOnlyAnExactOne()
    {
        IDictionary<double, string> asDictionary = mList;
        Assert.Equal([3, 5, 5, 5], asDictionary.Keys);
        Assert.Equal(["b", "a", "c", "d"], asDictionary.Values);
        Assert.True(asDictionary.Values.IsReadOnly);
        Assert.False(asDictionary.Remove(new KeyValuePair<double, string>(5, "b")));
        Assert.True(asDictionary.Remove(new KeyValuePair<double, string>(5, "c")));
        Assert.Equal("3b 5a 5d", Content);
    }

    [Fact]
    public void RemoveWhereSparesOthersWhenItsCallbackRemovesThePair()
    {
        // Here the callback has already removed the pair, so RemoveWhere must not take the
        // neighbour that moved into its place, yet it still counts both.
        Assert.Equal(2, mList.RemoveWhere(pair => pair.Value is "b" or "c", pair => mList.Remove(pair.Key, pair.Value)));
        Assert.Equal("5a 5d", Content);
    }

    [Fact]
    public void GroupsFollowTheKeysAndMaySortTheirValues()
    {
        Assert.Equal(["3b", "5acd"], mList.GroupByKey().Select(group => group.Key + string.Concat(group.Value)));
        Assert.Equal(["d", "c", "a"], mList.GroupByKey((x, y) => string.CompareOrdinal(y, x)).Last().Value);
    }

    [Fact]
    public void ReadingAKeyAllocatesNothing()
    {
        // An enum key would reveal boxing if keys were compared through a non-generic interface.
        var byDay = new LSortedList<DayOfWeek, int> { { DayOfWeek.Friday, 1 }, { DayOfWeek.Monday, 2 }, { DayOfWeek.Friday, 3 } };
        List<int> values = [];
        Assert.Equal(0, Allocations.Of(() =>
        {
            // Clear keeps the capacity, and makes the final content the same however often the
            // delegate runs.
            values.Clear();
            byDay.EqualRange(DayOfWeek.Friday, values);
            values.Add(byDay[DayOfWeek.Monday]);
        }));
        Assert.Equal([1, 3, 2], values);
    }
}
