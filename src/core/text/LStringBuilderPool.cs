using System.Text;

namespace ZefLib;

/// <summary>Reusable string builders, one pool a thread. Keep no reference to a builder after giving it back.</summary>
public static class LStringBuilderPool
{
    public const int DEFAULT_CAPACITY = 4000;

    [ThreadStatic]
    private static Stack<StringBuilder>? mPool;

    private static Stack<StringBuilder> Pool => mPool ??= new Stack<StringBuilder>(4);

    public static StringBuilder Acquire() => Pool.TryPop(out StringBuilder? idle) ? idle : new StringBuilder(DEFAULT_CAPACITY);

    public static void Release(StringBuilder sb) => Pool.Push(sb.Clear());

    public static string GetStringAndRelease(StringBuilder sb)
    {
        string text = sb.ToString();
        Release(sb);
        return text;
    }
}
