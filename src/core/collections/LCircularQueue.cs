using System.Collections;

namespace ZefLib;

/// <summary>A queue in a ring buffer. When full it doubles or, with a fixed capacity, drops its oldest element.</summary>
public sealed class LCircularQueue<T>(int capacity, bool fixedCapacity = false) : IEnumerable<T>
{
    private const int FirstCapacity = 4;

    private readonly bool mFixedCapacity = fixedCapacity;
    private T[] mArray = capacity == 0 ? [] : new T[capacity];
    private int mHead;
    private int mCount;

    public LCircularQueue() : this(0)
    {
    }

    public T[] RawArray => mArray;
    public int Count => mCount;
    public bool Empty => mCount == 0;

    /// <summary>Only ever grows, and cannot be written when it is fixed.</summary>
    public int Capacity
    {
        get => mArray.Length;
        set
        {
            if (mFixedCapacity)
            {
                throw new InvalidOperationException("The queue's capacity is fixed.");
            }
            if (value > Capacity)
            {
                Expand(value);
            }
        }
    }

    /// <summary>Index 0 is the oldest element. The index is not checked against the count.</summary>
    public T this[int index]
    {
        get => mArray[SlotOf(index)];
        set => mArray[SlotOf(index)] = value;
    }

    public void Enqueue(T item)
    {
        if (mCount == Capacity)
        {
            MakeRoom();
        }
        this[mCount] = item;
        mCount++;
    }

    /// <summary>Takes the oldest element; the default value when there is none.</summary>
    public T? Dequeue()
    {
        if (Empty)
        {
            return default;
        }
        T item = mArray[mHead];
        Array.Clear(mArray, mHead, 1);
        mHead = SlotOf(1);
        mCount--;
        return item;
    }

    /// <summary>Moves the elements to the front of a new buffer.</summary>
    public void Expand(int newLength)
    {
        var expanded = new T[newLength];
        for (int i = 0; i < mCount; i++)
        {
            expanded[i] = this[i];
        }
        mArray = expanded;
        mHead = 0;
    }

    public void Clear()
    {
        Array.Clear(mArray);
        mHead = 0;
        mCount = 0;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int SlotOf(int index) => (index + mHead) % Capacity;

    private void MakeRoom()
    {
        if (mFixedCapacity)
        {
            Dequeue();
        }
        else
        {
            Expand(Capacity == 0 ? FirstCapacity : Capacity * 2);
        }
    }

    /// <summary>Walks the live queue, oldest first.</summary>
    public struct Enumerator(LCircularQueue<T> queue) : IEnumerator<T>
    {
        private readonly LCircularQueue<T> mQueue = queue;
        private int mIndex = -1;

        public readonly T Current => mQueue[mIndex];
        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++mIndex < mQueue.Count;
        public void Reset() => mIndex = -1;

        public readonly void Dispose()
        {
        }
    }
}
