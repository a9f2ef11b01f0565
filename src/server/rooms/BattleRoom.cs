namespace Gorvanth.Server;

/// <summary>
/// One online battle. The room gathers commands into frames and runs its own machine on them, which gives the true state hashes,
/// the result, and the computer opponent's view. It runs on whether or not its players are there.
/// </summary>
internal sealed partial class BattleRoom
{
    private const int TimePerTick = Const.TimePerFrame / Const.TickPerFrame;

    /// <summary>How long a player who is still loading is waited for.</summary>
    private const int ReadyPatience = 15_000;

    /// <summary>A client may learn of the start a second late, and then plays its introduction.</summary>
    private const int StartDelay = (NetworkConst.GameStartDelay + 1) * 1000;

    private const int CleanUpDelay = NetworkConst.BattleCleanUpDelay * 1000;

    /// <summary>A decided room stops here, however long a client goes on talking to it.</summary>
    private const int LastTick = 2 * IssueNumber.MaxTick;

    private readonly long mOpened = LDateTime.Clock.GetTimestamp();
    private readonly DatagramSender mSender;
    private readonly Func<FinishedBattle, Task<BattleResult[]>> mSettle;
    private readonly MatchInfoData mMatchInfo;
    private readonly FrameLog mFrames = new();
    private readonly LSortedList<int, CmdData> mQueue = [];
    private readonly List<CmdData> mDue = [];
    private readonly List<int> mHashByTick = [];
    private readonly List<ComputerSeat> mComputers = [];

    /// <summary>The room time of tick 0; 0 until it is fixed.</summary>
    private int mStartTime;

    private int mLastEventTime;
    private bool mResultsAnnounced;

    public BattleRoom(
        int id, Contestant[] contestants, string? setting, DatagramSender sender, Func<FinishedBattle, Task<BattleResult[]>> settle)
    {
        Id = id;
        mSender = sender;
        mSettle = settle;
        Seats = CreateSeats(contestants);

        // The machine is built from the very bytes that the clients build theirs from.
        var data = BrontelGameData.Current;
        MatchInfoBytes = MatchInfoSerializer.Serialize(DescribeMatch(contestants, setting), data.BattleDatasheet);
        mMatchInfo = MatchInfoSerializer.Deserialize(MatchInfoBytes, data.BattleDatasheet);
        Machine = new BattleMachine(data.BattleDatasheet);
        Machine.SetMatchInfo(mMatchInfo);
        BattleRoomSetting.Apply(Machine, setting, data);
        Machine.StartBattle();
        mComputers.AddRange(Seats.Where(seat => seat.Contestant is { IsComputer: true, Thinks: true }).Select(seat => new ComputerSeat(seat)));
    }

    public int Id { get; }

    public Seat[] Seats { get; }

    public byte[] MatchInfoBytes { get; }

    public BattleMachine Machine { get; }

    /// <summary>The last tick that the clock has reached; -1 before the start.</summary>
    public int Tick { get; private set; } = -1;

    /// <summary>What each seat is told, once it is stored; null while the battle runs.</summary>
    public Task<BattleResult[]>? Results { get; private set; }

    /// <summary>The battle is over, or its room was closed.</summary>
    public bool IsDecided { get; private set; }

    /// <summary>The result is stored, and no player who lags behind has been heard for a while.</summary>
    public bool IsAbandoned => Results is { IsCompleted: true } && (Now - mLastEventTime > CleanUpDelay || Tick == LastTick);

    /// <summary>Milliseconds since the room opened: small numbers, as clients smooth their offset in single precision.</summary>
    private int Now => (int)LDateTime.Clock.GetElapsedTime(mOpened).TotalMilliseconds;

    private bool IsNextTickDue => mStartTime > 0 && Tick < LastTick && Now >= mStartTime + (Tick + 1) * TimePerTick;

    /// <summary>The urgent part of <see cref="Update"/>, which no other room's simulation should hold up.</summary>
    public void SendDueFrame()
    {
        if (IsNextTickDue)
        {
            CloseFrameBefore(Tick + 1);
        }
    }

    public void Update()
    {
        if (mStartTime == 0 && Now >= ReadyPatience)
        {
            mStartTime = ReadyPatience + StartDelay;
        }

        while (IsNextTickDue)
        {
            CloseFrameBefore(++Tick);
            if (!IsDecided)
            {
                Simulate();
            }
        }

        if (!mResultsAnnounced && Results is { IsCompleted: true })
        {
            mResultsAnnounced = true;
            Array.ForEach(Seats, SendResult);
        }
    }

    public void Close() => IsDecided = true;

    public void AddCommand(int issueNum, CmdData command)
    {
        if (mStartTime > 0 && !IsDecided)
        {
            mFrames.Add(issueNum, command);
        }
    }

    private static MatchInfoData DescribeMatch(Contestant[] contestants, string? setting) => new()
    {
        RandSeed = Secrets.NewNumber(0, int.MaxValue),
        ArenaNum = contestants.Max(contestant => contestant.Arena),
        Players = [.. contestants.Select(contestant => contestant.Player)],
        Setting = setting,
    };

    private Seat[] CreateSeats(Contestant[] contestants)
    {
        HashSet<ushort> secrets = [];
        while (secrets.Count < contestants.Length)
        {
            secrets.Add((ushort)Secrets.NewNumber(1, ushort.MaxValue));
        }

        return [.. secrets.Select((secret, index) => new Seat(this, index, contestants[index], secret))];
    }

    private void CloseFrameBefore(int tick)
    {
        if (mFrames.OpenFrame < tick / Const.TickPerFrame)
        {
            mFrames.CloseFrame(mQueue);

            // Frames go on after the end for a player who has not reached it yet.
            foreach (var seat in Seats.Where(seat => !seat.HasFinished))
            {
                SendFrames(seat, mFrames.OpenFrame - 1);
            }
        }
    }

    private void Simulate()
    {
        foreach (var computer in mComputers)
        {
            computer.Think(Tick);
        }

        mDue.Clear();
        mQueue.EqualRange(Tick, mDue);
        Machine.Tick(Tick, mDue);
        mHashByTick.Add(Machine.PlayStatus.StateHashValue);

        // No command can be issued beyond the last issue tick, so a battle without a time limit ends there.
        if (Machine.Finished || Tick >= IssueNumber.MaxTick)
        {
            IsDecided = true;
            mLastEventTime = Now;
            int[] scores = [.. Machine.Players.Select(player => Machine.PlayStatus.GetScore(player.Team))];
            Contestant[] contestants = [.. Seats.Select(seat => seat.Contestant)];
            Results = mSettle(new FinishedBattle(contestants, mMatchInfo, scores, mFrames.ToFrameRun()));
        }
    }
}
