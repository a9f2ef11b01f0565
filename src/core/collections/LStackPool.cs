namespace ZefLib;

/// <summary>Reusable objects on a stack: the last one released is the next one acquired.</summary>
public sealed class LStackPool<T>
{
    private readonly Stack<T> mPool = new();
    private readonly Func<T> mCreator;
    private readonly Action<T>? mOnAcquire;
    private readonly Action<T>? mOnRelease;

    /// <summary>Without a creator, objects come from their parameterless constructor.</summary>
    public LStackPool(int initCount = 0, Func<T>? creator = null, Action<T>? onAcquire = null, Action<T>? onRelease = null)
    {
        mCreator = creator ?? Activator.CreateInstance<T>;
        mOnAcquire = onAcquire;
        mOnRelease = onRelease;
        while (mPool.Count < initCount)
        {
            mPool.Push(mCreator());
        }
    }

    public T Acquire()
    {
        T obj = mPool.Count > 0 ? mPool.Pop() : mCreator();
        mOnAcquire?.Invoke(obj);
        return obj;
    }

    public void Release(T obj)
    {
        mOnRelease?.Invoke(obj);
        mPool.Push(obj);
    }
}
