/*
 * Keeps items in slots in the order they were added, with a dictionary from item to slot for quick
 * removal. Removing leaves a null gap so that the positions of open walks stay valid, and a later
 * walk closes the gaps when no other is open.
 */
namespace Gorvanth.Engine;

/// <summary>
/// An ordered set that may change while it is walked: a removed item is not visited, an added one waits for the next walk.
/// </summary>
public sealed class LiveList<T> where T : class
{
    private readonly List<T?> mSlots = [];
    private readonly Dictionary<T, int> mSlotOf = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Walks now open; each enumerator must be disposed, as foreach does, or gaps are no longer
    /// closed.
    /// </summary>
    private int mWalks;

    public int Count => mSlotOf.Count;

    public void Add(T item)
    {
        // An item already listed keeps its place; one removed and added again goes to the end.
        if (mSlotOf.TryAdd(item, mSlots.Count))
        {
            mSlots.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (mSlotOf.Remove(item, out var slot))
        {
            mSlots[slot] = null;
        }
    }

    public void Set(T item, bool listed)
    {
        if (listed)
        {
            Add(item);
        }
        else
        {
            Remove(item);
        }
    }

    public Enumerator GetEnumerator()
    {
        // A nested walk skips this, since moving items would make the outer walk miss some.
        if (mWalks++ == 0 && mSlots.Count > Count)
        {
            CloseGaps();
        }

        return new Enumerator(this);
    }

    private void CloseGaps()
    {
        // Items before the first gap keep their slots: [A, null, B, null, C] becomes [A, B, C],
        // and only B and C are renumbered, to 1 and 2.
        var first = mSlots.IndexOf(null);
        mSlots.RemoveAll(static item => item is null);
        for (var slot = first; slot < mSlots.Count; slot++)
        {
            if (mSlots[slot] is { } item)
            {
                mSlotOf[item] = slot;
            }
        }
    }

    /// <summary>One walk over the items that were listed when it began.</summary>
    public ref struct Enumerator(LiveList<T> list) : IDisposable
    {
        /// <summary>
        /// Fixed at the start, so items appended during the walk lie beyond it.
        /// </summary>
        private readonly int mEnd = list.mSlots.Count;
        private int mNext;
        private T? mCurrent;

        public readonly T Current => mCurrent ?? throw new InvalidOperationException("The walk is on no item.");

        public bool MoveNext()
        {
            mCurrent = null;
            while (mCurrent is null && mNext < mEnd)
            {
                // Holds the item itself, so Current stays valid if the loop body removes it.
                mCurrent = list.mSlots[mNext++];
            }

            return mCurrent is not null;
        }

        public readonly void Dispose() => list.mWalks--;
    }
}
