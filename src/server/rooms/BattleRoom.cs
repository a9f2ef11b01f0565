using System.Threading;

namespace Gorvanth.Server;

/// <summary>
/// One online battle. The room gathers commands into frames and runs its own machine on them, which gives the true state hashes,
/// the result, and the computer opponent's view. Once one player is there it runs on, whether or not the other stays.
/// </summary>
internal sealed partial class BattleRoom
{
    private const int TimePerTick = Const.TimePerFrame / Const.TickPerFrame;

    /// <summary>How long a player who is still loading is waited for.</summary>
    private const int ReadyPatience = 15_000;

    /// <summary>
    /// How long a matched player has to report ready before the computer takes the seat. A game loads its battle in a second
    /// or two; the player who came should not wait long for one who may never come.
    /// </summary>
    private const int ComePatience = 5_000;

    /// <summary>A client may learn of the start a second late, and then plays its introduction.</summary>
    private const int StartDelay = (NetworkConst.GameStartDelay + 1) * 1000;

    private const int CleanUpDelay = NetworkConst.BattleCleanUpDelay * 1000;

    /// <summary>A decided room stops here, however long a client goes on talking to it.</summary>
    private const int LastTick = 2 * IssueNumber.MaxTick;

    /// <summary>
    /// Each frame travels again in the datagrams of the next two, and in every one until the player is known to hold it, which
    /// mends lost datagrams without waiting for a request and its answer.
    /// </summary>
    private const int FramesRepeated = 2;

    /// <summary>A client runs a tick once it holds the frame this many before the tick's own.</summary>
    private const int FramesOfDelay = Const.CommandDelayTick / Const.TickPerFrame;

    private readonly long mOpened;
    private readonly DatagramSender mSender;
    private readonly BattleJournal? mJournal;
    private readonly Func<FinishedBattle, Task<BattleResult[]>> mSettle;
    private readonly MatchInfoData mMatchInfo;
    private readonly FrameLog mFrames = new();
    private readonly LSortedList<int, CmdData> mQueue = [];
    private readonly List<CmdData> mDue = [];
    private readonly List<int> mHashByTick = [];
    private readonly List<ComputerSeat> mComputers = [];

    /// <summary>The closed frames that hold commands and are not stored yet; none after them is sent.</summary>
    private readonly Queue<int> mUnstoredFrames = [];

    /// <summary>The last frame that the store has reported written; the store sets it from its own thread.</summary>
    private int mStoredFrame = -1;

    /// <summary>The room time of tick 0; 0 until it is fixed.</summary>
    private int mStartTime;

    /// <summary>
    /// The clock's timestamp from which <see cref="SendDueFrames"/> may have a frame to close or a start to fix; it may be
    /// early, but never late.
    /// </summary>
    private long mNextDue;

    private int mLastEventTime;
    private bool mResultsAnnounced;

    /// <summary>Every frame before this one has been sent to the players as it closed.</summary>
    private int mSentFrames;

    /// <summary>While a restored room runs the time that it was down, nobody's commands are taken.</summary>
    private bool mCatchingUp;

    /// <summary>The server was down too long to carry the battle on, and stopped it: there is nothing left to play.</summary>
    private bool mStopped;

    /// <param name="journal">Where the battle is stored as it goes, so that a restarted server carries it on; none for one that is not.</param>
    /// <param name="openedBy">
    /// The transaction of the request that opens the battle, which stores it too, so that what the player paid for it and the
    /// battle are on disk together. The journal writes it again in its turn, after whatever it was told before.
    /// </param>
    public BattleRoom(
        int id,
        Contestant[] contestants,
        string? setting,
        DatagramSender sender,
        Func<FinishedBattle, Task<BattleResult[]>> settle,
        BattleKind kind,
        BattleJournal? journal = null,
        Transaction? openedBy = null)
        : this(id, contestants, DescribeMatch(contestants, setting), NewSecrets(contestants.Length), sender, settle, kind, journal, 0)
    {
        var seats = Seats.Select(seat => new StoredBattle.SeatRow(seat.Secret, seat.Contestant.Arena, seat.Contestant.Preset));
        long opened = LDateTime.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        var stored = new StoredBattle(id, kind.Name, MatchInfoBytes, opened, 0, [.. seats]);
        if (mJournal != null)
        {
            openedBy?.Battles.Add(stored);
            mJournal.Add(stored);
        }
    }

    /// <param name="elapsed">Milliseconds of room time that have passed.</param>
    private BattleRoom(
        int id,
        Contestant[] contestants,
        byte[] matchInfo,
        ushort[] secrets,
        DatagramSender sender,
        Func<FinishedBattle, Task<BattleResult[]>> settle,
        BattleKind kind,
        BattleJournal? journal,
        long elapsed)
    {
        Id = id;
        mSender = sender;
        mSettle = settle;
        mJournal = journal;
        mOpened = LDateTime.Clock.GetTimestamp() - (elapsed * LDateTime.Clock.TimestampFrequency / 1000);
        Seats = [.. secrets.Select((secret, index) => new Seat(this, index, contestants[index], secret))];

        // The machine is built from the very bytes that the clients build theirs from.
        var data = BrontelGameData.Current;
        MatchInfoBytes = matchInfo;
        mMatchInfo = MatchInfoSerializer.Deserialize(MatchInfoBytes, data.BattleDatasheet);
        Machine = new BattleMachine(data.BattleDatasheet, keepsLog: false);
        kind.Watch?.Invoke(Machine);
        Machine.SetMatchInfo(mMatchInfo);
        BattleRoomSetting.Apply(Machine, mMatchInfo.Setting, data);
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

    /// <summary>
    /// A matched player who reports no ready within a few seconds loses the seat to the computer once the other has come, and
    /// a room where nobody came closes at the end of the whole patience, so that a game that loads slowly still plays. A
    /// battle that a request opens for its player waits longer.
    /// </summary>
    public bool LetsGoOfAbsentPlayers { get; init; }

    /// <summary>Told of each seat that the computer took from a player who never came.</summary>
    public Action<Seat>? OnSeatLetGo { get; init; }

    /// <summary>
    /// Nobody came, or the result is stored and no player who lags behind has been heard for a while.
    /// </summary>
    public bool IsAbandoned =>
        mClosedEmpty || NobodyCame || (Results is { IsCompleted: true } && (Now - mLastEventTime > CleanUpDelay || Tick == LastTick));

    /// <summary>The room was closed as nobody came, and stays closed to whoever comes later.</summary>
    private bool mClosedEmpty;

    /// <summary>Nobody came to the battle, which ends without a result.</summary>
    public bool ClosedEmpty => mClosedEmpty || NobodyCame;

    /// <summary>
    /// No player came to the battle within <see cref="ReadyPatience"/>: it closes without a result. A player who comes later
    /// than <see cref="ComePatience"/> but within it still plays, against the computer; the address's share of battles is
    /// what keeps a crowd from holding many such rooms.
    /// </summary>
    private bool NobodyCame => NobodyCameBy(Now);

    private bool AnyoneCame => Seats.Any(seat => seat is { IsReady: true, Contestant.IsComputer: false });

    /// <summary>Milliseconds since the room opened: small numbers, as clients smooth their offset in single precision.</summary>
    private int Now => (int)LDateTime.Clock.GetElapsedTime(mOpened).TotalMilliseconds;

    private bool IsNextTickDue => Tick < DueTick;

    /// <summary>The last tick whose time has come; -1 before the start.</summary>
    private int DueTick => mStartTime > 0 && Now >= mStartTime ? Math.Min(LastTick, (Now - mStartTime) / TimePerTick) : -1;

    /// <summary>Frames before this one may be sent: they are closed, and stored if they hold commands.</summary>
    private int SendableFrames => mUnstoredFrames.TryPeek(out int unstored) ? unstored : mFrames.OpenFrame;

    /// <summary>
    /// Builds a battle again from its store and brings it up to the clock, as though nobody had played while the server was
    /// down; the start time stays as it was.
    /// </summary>
    /// <param name="elapsed">Milliseconds since the battle's room opened.</param>
    public static BattleRoom Restore(
        StoredBattle stored,
        Contestant[] contestants,
        DatagramSender sender,
        Func<FinishedBattle, Task<BattleResult[]>> settle,
        BattleKind kind,
        BattleJournal journal,
        long elapsed)
    {
        ushort[] secrets = [.. stored.Seats.Select(seat => seat.Secret)];
        var room = new BattleRoom(stored.RoomId, contestants, stored.MatchInfo, secrets, sender, settle, kind, journal, elapsed);
        room.ReplayStoredFrames(stored);
        room.mStartTime = stored.StartTime;
        room.mLastEventTime = room.Now;
        foreach (var seat in room.Seats)
        {
            (seat.IsReady, seat.AwaitsRejoin) = (true, !seat.Contestant.IsComputer);
        }

        room.mCatchingUp = true;
        room.Update();
        return room;
    }

    /// <summary>
    /// Ends a stored battle that its server was down too long to carry on: as a draw for both, stopped where it stood when the
    /// server was last up; or by its own rules, if they had ended it before then.
    /// </summary>
    public static BattleRoom RestoreAsDraw(
        StoredBattle stored,
        Contestant[] contestants,
        DatagramSender sender,
        Func<FinishedBattle, Task<BattleResult[]>> settle,
        BattleKind kind,
        long elapsed)
    {
        ushort[] secrets = [.. stored.Seats.Select(seat => seat.Secret)];
        var room = new BattleRoom(stored.RoomId, contestants, stored.MatchInfo, secrets, sender, settle, kind, null, elapsed);
        room.ReplayStoredFrames(stored);
        room.mStartTime = stored.StartTime;
        room.mCatchingUp = true;
        foreach (var seat in room.Seats)
        {
            (seat.IsReady, seat.HasFinished) = (true, true);
        }

        int stopTick = FindStopTick(stored, lastCommand: room.mQueue.Count > 0 ? room.mQueue.Last.Key : 0);
        while (room.Results == null && room.Tick < stopTick)
        {
            room.Tick++;
            room.Simulate();
        }

        room.mCatchingUp = false;
        room.mLastEventTime = room.Now;
        if (room.Results == null)
        {
            (room.IsDecided, room.mStopped) = (true, true);
            var battle = new FinishedBattle(contestants, room.mMatchInfo, new int[contestants.Length], room.mFrames.ToFrameRun())
            {
                StopTick = stopTick,
            };
            room.Results = settle(battle);
        }

        return room;
    }

    /// <summary>
    /// The urgent part of <see cref="Update"/>, which no other room's simulation should hold up: closes and sends the frames
    /// whose time is over. The simulation may follow a little later, as a command runs a few ticks after its frame.
    /// </summary>
    public void SendDueFrames()
    {
        SendStoredFrames();
        StartOnceOutOfPatience();
        for (int due = DueTick; mFrames.OpenFrame < due / Const.TickPerFrame;)
        {
            CloseFrameBefore(due);
        }

        FindNextDue();
    }

    /// <summary>
    /// Whether <see cref="SendDueFrames"/> has anything to do at <paramref name="now"/>, a timestamp of the clock: quick
    /// enough to ask of every room between two others' simulations.
    /// </summary>
    public bool HasFramesDue(long now) =>
        now >= mNextDue || (mUnstoredFrames.TryPeek(out int unstored) && unstored <= Volatile.Read(ref mStoredFrame));

    public void Update()
    {
        SendStoredFrames();
        StartOnceOutOfPatience();

        while (IsNextTickDue)
        {
            CloseFrameBefore(++Tick);
            if (!IsDecided)
            {
                Simulate();
            }
        }

        mCatchingUp = false;
        FindNextDue();

        if (!mResultsAnnounced && Results is { IsCompleted: true })
        {
            mResultsAnnounced = true;
            Array.ForEach(Seats, SendResult);
        }
    }

    public void Close() => IsDecided = true;

    public void AddCommand(int issueNum, CmdData command)
    {
        if (mStartTime > 0 && !IsDecided && !mCatchingUp)
        {
            mFrames.Add(issueNum, command);
        }
    }

    /// <summary>
    /// The frames up to this one are stored, and go out at the room's next turn. Called by the store, on any thread, while the
    /// room may be busy elsewhere.
    /// </summary>
    public void OnFrameStored(int frame)
    {
        for (int stored = Volatile.Read(ref mStoredFrame); stored < frame;)
        {
            int seen = Interlocked.CompareExchange(ref mStoredFrame, frame, stored);
            stored = seen == stored ? frame : seen;
        }
    }

    private static byte[] DescribeMatch(Contestant[] contestants, string? setting) => MatchInfoSerializer.Serialize(
        new MatchInfoData
        {
            RandSeed = Secrets.NewNumber(0, int.MaxValue),
            ArenaNum = contestants.Max(contestant => contestant.Arena),
            Players = [.. contestants.Select(contestant => contestant.Player)],
            Setting = setting,
        },
        BrontelGameData.Current.BattleDatasheet);

    private static ushort[] NewSecrets(int count)
    {
        HashSet<ushort> secrets = [];
        while (secrets.Count < count)
        {
            secrets.Add((ushort)Secrets.NewNumber(1, ushort.MaxValue));
        }

        return [.. secrets];
    }

    private void StartOnceOutOfPatience()
    {
        // One reading of the clock for both rules: were the patience to end between two readings, a room that nobody came to
        // would be taken as still waiting by the first and be started by the second, a battle of two empty seats.
        int now = Now;
        if (mStartTime == 0 && LetsGoOfAbsentPlayers && now >= ComePatience)
        {
            LetGoOfAbsentPlayers(now);
        }

        if (mStartTime == 0 && !mClosedEmpty && now >= ReadyPatience)
        {
            FixStart(ReadyPatience + StartDelay);
        }
    }

    /// <param name="now">The room's time, <see cref="Now"/>, as read once for the decision.</param>
    private bool NobodyCameBy(int now) => LetsGoOfAbsentPlayers && mStartTime == 0 && now >= ReadyPatience && !AnyoneCame;

    /// <summary>
    /// The players who came play the computer at once; while nobody has come the room waits on, and closes once nobody
    /// came at all.
    /// </summary>
    private void LetGoOfAbsentPlayers(int now)
    {
        if (NobodyCameBy(now))
        {
            (mClosedEmpty, IsDecided) = (true, true);
            return;
        }

        if (!AnyoneCame)
        {
            return;
        }

        foreach (var seat in Seats.Where(seat => !seat.IsReady))
        {
            seat.StandIn();
            mComputers.Add(new ComputerSeat(seat));
            mJournal?.SetStandIn(this, seat.Index);
            OnSeatLetGo?.Invoke(seat);
        }

        FixStart(now + StartDelay);
    }

    /// <summary>
    /// The tick that a stored battle had reached when its server was last known to be up, and at least the last at which a
    /// stored command acts, so that the battle stops no earlier than its players saw it; never before tick 1.
    /// </summary>
    public static int FindStopTick(StoredBattle stored, int lastCommand)
    {
        long reached = stored.StartTime > 0 ? (stored.Alive - stored.Opened - stored.StartTime) / TimePerTick : 0;
        return (int)Math.Clamp(Math.Max(reached, lastCommand), 1, IssueNumber.MaxTick);
    }

    private void FixStart(int startTime)
    {
        mStartTime = startTime;
        mNextDue = long.MinValue;
        mJournal?.SetStart(this, startTime);
    }

    /// <summary>When the open frame closes or, before the start is fixed, when the players stop being waited for.</summary>
    private void FindNextDue()
    {
        int next = mStartTime > 0 ? mStartTime + ((mFrames.OpenFrame + 1) * Const.TimePerFrame)
            : LetsGoOfAbsentPlayers && Now < ComePatience ? ComePatience : ReadyPatience;
        long frequency = LDateTime.Clock.TimestampFrequency;
        mNextDue = mStartTime > 0 && mFrames.OpenFrame >= LastTick / Const.TickPerFrame
            ? long.MaxValue
            : mOpened + ((next * frequency) + 999) / 1000;
    }

    /// <summary>Closes the frames that were stored, each with its entries, and the empty ones between them.</summary>
    private void ReplayStoredFrames(StoredBattle stored)
    {
        foreach (var (frame, entries) in stored.Frames)
        {
            while (mFrames.OpenFrame < frame)
            {
                mFrames.CloseFrame(mQueue);
            }

            mFrames.CloseFrame(mQueue, entries);
        }

        mSentFrames = mFrames.OpenFrame;
    }

    private void CloseFrameBefore(int tick)
    {
        if (mFrames.OpenFrame < tick / Const.TickPerFrame)
        {
            int frame = mFrames.OpenFrame;
            mFrames.CloseFrame(mQueue);
            if (mJournal != null && mFrames.HasEntries(frame))
            {
                mJournal.AddFrame(this, frame, mFrames.GetEntries(frame));
                mUnstoredFrames.Enqueue(frame);
            }

            SendNewFrames();
        }
    }

    private void SendStoredFrames()
    {
        int stored = Volatile.Read(ref mStoredFrame);
        if (mUnstoredFrames.TryPeek(out int unstored) && unstored <= stored)
        {
            while (mUnstoredFrames.TryPeek(out unstored) && unstored <= stored)
            {
                mUnstoredFrames.Dequeue();
            }

            SendNewFrames();
        }
    }

    /// <summary>Frames go on after the end for a player who has not reached it yet.</summary>
    private void SendNewFrames()
    {
        for (; mSentFrames < SendableFrames; mSentFrames++)
        {
            foreach (var seat in Seats.Where(seat => !seat.HasFinished))
            {
                int repeated = Math.Max(FramesRepeated, mSentFrames - seat.HeldFrames);
                mFrames.WriteRecentFrames(Begin(BattleCmd.S_Frame), mSentFrames, repeated);
                mSender.SendTo(seat.Address);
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
