namespace Gorvanth.Game;

/// <summary>An online battle's clock, in milliseconds: the server's as estimated here, held back when frames come late.</summary>
public sealed class SyncTimer
{
    /// <summary>Enough for a second each way and a lost frame; more would leave commands too little time to reach the server.</summary>
    public const int MaxClientDelay = 2000;

    private const float NewSampleWeight = 0.7f;

    private readonly TimeProvider mSource = Time.Source;
    private TimeSpan mElapsedBeforePause;

    /// <summary>Null while paused.</summary>
    private long? mRunningSince;

    private int mAccumRTT;
    private int mClientDelay;

    public SyncTimer() => Restart();

    public int LocalNow => (int)Elapsed.TotalMilliseconds;

    /// <summary>The server's clock.</summary>
    public int Now => LocalNow + SyncOffset;

    /// <summary>The battle's time, which is negative before its start.</summary>
    public int GameNow => Now - GameStartTime - mClientDelay;

    public int GameStartTime { get; private set; }

    /// <summary>How far the battle time is held back behind the server's.</summary>
    public int ClientDelay => mClientDelay;

    public int SyncCount { get; private set; }

    public int SyncOffset { get; private set; }

    public int RTT => SyncCount == 0 ? 0 : mAccumRTT / SyncCount;

    private TimeSpan Elapsed => mElapsedBeforePause + (mRunningSince is { } since ? mSource.GetElapsedTime(since) : TimeSpan.Zero);

    /// <param name="pingTime">The <see cref="LocalNow"/> that was sent, as the server has echoed it.</param>
    public void SyncTo(int pingTime, int serverTime)
    {
        int now = LocalNow;
        if (now < pingTime)
        {
            return;
        }

        int estimate = serverTime - (pingTime + now) / 2;
        SyncOffset = SyncCount == 0 ? estimate : LMath.Round(LMath.Lerp(SyncOffset, estimate, NewSampleWeight));
        SyncCount++;
        mAccumRTT += now - pingTime;
    }

    public void SetGameStartTime(int gameStartTime) => GameStartTime = gameStartTime;

    public int AddClientDelay(int add) => mClientDelay = Math.Clamp(mClientDelay + add, 0, MaxClientDelay);

    public int GetRemainTimeForFrame(int frameNum) => Math.Max(0, frameNum * Const.TimePerFrame - GameNow);

    public void SetPause(bool pause) => (mElapsedBeforePause, mRunningSince) = (Elapsed, pause ? null : mSource.GetTimestamp());

    public void Restart() => (mElapsedBeforePause, mRunningSince) = (TimeSpan.Zero, mSource.GetTimestamp());
}
