namespace Gorvanth.Battle;

/// <summary>Runs callbacks at a later tick. Entries due at the same tick run in the order they were added.</summary>
public sealed class Timer(BattleMachine bm)
{
    private readonly record struct Entry(int Tag, Action Callback);

    private readonly LSortedList<int, Entry> mTimer = new();

    /// <summary>Whole ticks only, rounded down: 0.1 s lies just under one tick and so runs at once.</summary>
    public void Add(fixfloat seconds, Action callback, int tag = 0) => Add(BattleUtil.SecondToTick(seconds), callback, tag);

    /// <summary>With fewer than one tick to wait, the callback runs inside this call.</summary>
    public void Add(int ticks, Action callback, int tag = 0)
    {
        if (ticks < 1)
        {
            callback();
        }
        else
        {
            mTimer.Add(bm.CurrentTick + ticks, new Entry(tag, callback));
        }
    }

    public void Tick()
    {
        // An entry leaves before it runs: its callback may throw, or remove other entries.
        while (mTimer.Count > 0 && mTimer.GetKeyAt(0) <= bm.CurrentTick)
        {
            var due = mTimer.GetValueAt(0);
            mTimer.RemoveAt(0);
            due.Callback();
        }
    }

    public void Remove(int tag)
    {
        for (int i = mTimer.Count - 1; i >= 0; i--)
        {
            if (mTimer.GetValueAt(i).Tag == tag)
            {
                mTimer.RemoveAt(i);
            }
        }
    }

    public void Clear() => mTimer.Clear();
}
