namespace ZefLib;

/// <summary>A list of pairs that takes their fields directly.</summary>
public class LTupleList<T1, T2>(int capacity) : List<LTuple<T1, T2>>(capacity)
{
    public LTupleList() : this(0)
    {
    }

    public void Add(T1 a, T2 b) => Add(LTuple.Create(a, b));
}

/// <summary>A list of triples that takes their fields directly.</summary>
public sealed class LTupleList<T1, T2, T3>(int capacity) : List<LTuple<T1, T2, T3>>(capacity)
{
    public LTupleList() : this(0)
    {
    }

    public void Add(T1 a, T2 b, T3 c) => Add(LTuple.Create(a, b, c));
}

/// <summary>A list of quadruples that takes their fields directly.</summary>
public sealed class LTupleList<T1, T2, T3, T4>(int capacity) : List<LTuple<T1, T2, T3, T4>>(capacity)
{
    public LTupleList() : this(0)
    {
    }

    public void Add(T1 a, T2 b, T3 c, T4 d) => Add(LTuple.Create(a, b, c, d));
}
