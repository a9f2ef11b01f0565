namespace ZefLib;

/// <summary>Makes tuples, inferring their types.</summary>
public static class LTuple
{
    public static LTuple<T1, T2> Create<T1, T2>(T1 a, T2 b) => new(a, b);
    public static LTuple<T1, T2, T3> Create<T1, T2, T3>(T1 a, T2 b, T3 c) => new(a, b, c);
    public static LTuple<T1, T2, T3, T4> Create<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d) => new(a, b, c, d);
}

/// <summary>Two values carried together.</summary>
public struct LTuple<T1, T2>(T1 a, T2 b)
{
    public T1 Item1 = a;
    public T2 Item2 = b;

    public readonly void Deconstruct(out T1 a, out T2 b) => (a, b) = (Item1, Item2);
}

/// <summary>Three values carried together.</summary>
public struct LTuple<T1, T2, T3>(T1 a, T2 b, T3 c)
{
    public T1 Item1 = a;
    public T2 Item2 = b;
    public T3 Item3 = c;

    public readonly void Deconstruct(out T1 a, out T2 b, out T3 c) => (a, b, c) = (Item1, Item2, Item3);
}

/// <summary>Four values carried together.</summary>
public struct LTuple<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d)
{
    public T1 Item1 = a;
    public T2 Item2 = b;
    public T3 Item3 = c;
    public T4 Item4 = d;

    public readonly void Deconstruct(out T1 a, out T2 b, out T3 c, out T4 d) => (a, b, c, d) = (Item1, Item2, Item3, Item4);
}
