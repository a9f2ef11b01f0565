namespace Gorvanth.Battle;

/// <summary>A unit's busy actions, run one after the other. A unit with an action counts as busy.</summary>
public sealed class TimeAction
{
    private const int Untagged = 0;

    private readonly List<Entry> mEntries = [];

    public bool HaveAction => mEntries.Count > 0;

    public void Add(fixfloat duration, Action? onEnter, Action? onFinish, int tag = Untagged) =>
        mEntries.Add(new Entry(duration, onEnter, onFinish, tag));

    /// <summary>Adds a routine whose every step yields the seconds to wait before the next.</summary>
    public void Add(IEnumerator<fixfloat> steps, int tag = Untagged) => mEntries.Add(new Entry(steps, tag));

    public void Tick()
    {
        if (mEntries.Count == 0)
        {
            return;
        }

        // Removed by identity: the entry's callbacks may have changed the list.
        var current = mEntries[0];
        if (current.Tick())
        {
            mEntries.Remove(current);
        }
    }

    public void Remove(int tag, bool callFinish)
    {
        if (tag == Untagged)
        {
            return;
        }

        for (int i = mEntries.Count - 1; i >= 0; i--)
        {
            if (i < mEntries.Count && mEntries[i] is var entry && entry.Remove(tag, callFinish))
            {
                mEntries.Remove(entry);
            }
        }
    }

    public void Clear() => mEntries.Clear();

    /// <summary>One busy action: a plain wait, or a routine of several.</summary>
    public sealed class Entry
    {
        private readonly Action? mOnFinish;
        private readonly IEnumerator<fixfloat>? mCoroutine;
        private readonly int mTag;
        private fixfloat mRemain;
        private Action? mOnEnter;

        public Entry(fixfloat duration, Action? onEnter, Action? onFinish, int tag)
        {
            mRemain = duration;
            mOnEnter = onEnter;
            mOnFinish = onFinish;
            mTag = tag;
        }

        public Entry(IEnumerator<fixfloat> steps, int tag)
        {
            mCoroutine = steps;
            mTag = tag;
        }

        /// <summary>True when the action has ended.</summary>
        public bool Tick()
        {
            mRemain -= Const.TickDeltaTime;
            if (mOnEnter is { } onEnter)
            {
                mOnEnter = null;
                onEnter();
            }

            if (mRemain > fixfloat.Zero)
            {
                return false;
            }

            if (mCoroutine is not null && mCoroutine.MoveNext())
            {
                mRemain += mCoroutine.Current;
                return false;
            }

            mOnFinish?.Invoke();
            return true;
        }

        /// <summary>True when the entry carries the tag.</summary>
        public bool Remove(int tag, bool callFinish)
        {
            if (mTag != tag)
            {
                return false;
            }

            if (callFinish)
            {
                mOnFinish?.Invoke();
            }

            return true;
        }
    }
}
