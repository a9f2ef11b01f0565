namespace ZefLib;

/// <summary>Negative when <paramref name="x"/> orders first, zero when the two are equal, otherwise positive.</summary>
public delegate int LComparison<in T>(T x, T y);

/// <summary>Orders a stored element <paramref name="x"/> against a search key <paramref name="y"/>.</summary>
public delegate int LComparison<in TItem, in TKey>(TItem x, TKey y);

/// <summary>Tells whether two values match.</summary>
public delegate bool LEqualityComparison<in T>(T x, T y);
