using System.Threading;

namespace ZefLib;

/// <summary>The taking half of a lock-free free list. Any thread may acquire.</summary>
public sealed class LFreeList<T>
{
    public const int SpinCount = 1024;

    private Node? mHead;

    /// <summary>Takes the first value; the default value when the list is empty or other threads keep winning.</summary>
    public T? Acquire()
    {
        for (int attempt = 0; attempt < SpinCount && Volatile.Read(ref mHead) is { } head; attempt++)
        {
            if (Interlocked.CompareExchange(ref mHead, head.Next, head) == head)
            {
                return head.Value;
            }
        }
        return default;
    }

    /// <summary>One free value and the link to the next.</summary>
    public sealed class Node
    {
        public T? Value;
        public Node? Next;
    }
}
