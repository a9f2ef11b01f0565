namespace Gorvanth.Battle;

/// <summary>Whole points that regenerate one at a time up to a maximum: MP, CP and a weapon's next shot.</summary>
public sealed class PointCooltime
{
    private fixfloat mRemain;

    public PointCooltime(int startPoint, int maxPoint, fixfloat duration) => Set(startPoint, maxPoint, duration);

    public int Point { get; private set; }

    public int MaxPoint { get; private set; }

    /// <summary>The seconds per point now in force.</summary>
    public fixfloat Duration { get; private set; }

    public int OrgMaxPoint { get; private set; }

    public fixfloat OrgDuration { get; private set; }

    public bool Paused { get; private set; }

    public bool IsFull => Point == MaxPoint;

    /// <summary>The points with the fraction of the next one, for gauges.</summary>
    public fixfloat PointF =>
        (fixfloat)Point + (Duration > fixfloat.Zero ? LFixMath.Saturate(fixfloat.One - mRemain / Duration) : fixfloat.Zero);

    public fixfloat Ratio => MaxPoint > 0 ? LFixMath.Saturate(PointF / MaxPoint) : fixfloat.Zero;

    public void Set(int startPoint, int maxPoint, fixfloat duration)
    {
        mRemain = Duration = OrgDuration = duration;
        Point = startPoint;
        MaxPoint = OrgMaxPoint = maxPoint;
    }

    /// <summary>Gains at most one point, and returns the points held.</summary>
    public int Tick()
    {
        if (Point >= MaxPoint || Paused)
        {
            return Point;
        }

        mRemain -= Const.TickDeltaTime;
        if (mRemain <= fixfloat.Zero)
        {
            Point++;
            mRemain += Duration;
        }

        return Point;
    }

    public bool Check(int point) => Point >= point;

    public void AddPoint(int add)
    {
        Point = LMath.Clamp(Point + add, 0, MaxPoint);
        if (IsFull)
        {
            mRemain = Duration;
        }
    }

    public void Consume(int point) => AddPoint(-point);

    public void AdjustMaxPoint(int maxPoint)
    {
        if (maxPoint == MaxPoint)
        {
            return;
        }

        MaxPoint = maxPoint;
        if (Point > maxPoint)
        {
            Point = maxPoint;
            mRemain = Duration;
        }
    }

    /// <summary>Changes the seconds per point and keeps the progress of the current one.</summary>
    public void AdjustDuration(fixfloat duration)
    {
        if (duration.IsSame(Duration) || Duration <= fixfloat.Zero)
        {
            return;
        }

        var left = mRemain / Duration;
        Duration = duration;
        mRemain = duration * left;
    }

    public void Restart() => Empty(paused: false);

    public void ClearAndPause() => Empty(paused: true);

    /// <summary>The points held after that many ticks, blind to the maximum and to pauses.</summary>
    public int PredictAfter(int tick) => Point + LFixMath.Floor((Duration - mRemain + Const.TickDeltaTime * tick) / Duration);

    /// <summary>The seconds until that many points are held.</summary>
    public fixfloat PredictTimeForPoint(int point)
    {
        var missing = (fixfloat)point - PointF;
        return missing > fixfloat.Zero ? Duration * missing : fixfloat.Zero;
    }

    private void Empty(bool paused)
    {
        mRemain = Duration;
        Point = 0;
        Paused = paused;
    }
}
