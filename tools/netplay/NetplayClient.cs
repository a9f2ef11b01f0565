using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Loader;
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>
/// A copy of the real game without a window, in an isolate of its own, whose battles the computer opponent plays through the
/// game's own battle room and command exchange.
/// </summary>
internal sealed class NetplayClient : IDisposable
{
    private readonly Isolate mIsolate = new();

    public bool IsPastLogin => mIsolate.Call<bool>(Inside.IsPastLogin);

    /// <summary>Starts the game again on its profile, as after a kill, and lets it log in.</summary>
    /// <param name="factionIndex">The faction that a new account takes.</param>
    public void Start(string profile, TimeProvider clock, string gateway, int factionIndex, int seed) =>
        mIsolate.Call(Inside.Start, profile, clock, gateway, factionIndex, seed);

    public void RunFrame(float seconds) => mIsolate.Call(Inside.RunFrame, seconds);

    public bool EnterMatch() => mIsolate.Call<bool>(Inside.EnterMatch);

    /// <summary>Takes this frame's turn in the battle, and tells whether its result is in.</summary>
    public bool Play() => mIsolate.Call<bool>(Inside.Play);

    public BattleEnd GetEnd() => new(mIsolate.Call<int[]>(Inside.GetEnd));

    /// <summary>The errors that the game has logged.</summary>
    public string TakeErrors() => mIsolate.Call<string>(Inside.TakeErrors);

    public void Dispose() => mIsolate.Call(Inside.Stop);

    /// <summary>How one side saw its battle end.</summary>
    public sealed record BattleEnd(int[] Values)
    {
        public int RoomId => Values[0];

        public int Tick => Values[1];

        public int Hash => Values[2];

        public int WrongHashes => Values[3];

        public int CommandsIssued => Values[4];

        /// <summary>Commands that every frame which could have carried them arrived without.</summary>
        public int CommandsLost => Values[5];

        public int WorstLagTicks => Values[6];
    }

    /// <summary>What runs in the isolate.</summary>
    private static class Inside
    {
        private const float SecondsPerMillisecond = 0.001f;

        /// <summary>Commands this close to the end may have come too late for a battle that the server had decided.</summary>
        private const int UnsettledTicks = 40;

        private static readonly TimeSpan LongestOutsideWait = TimeSpan.FromSeconds(60);
        private static readonly ConcurrentQueue<LogEntry> Logged = new();

        private static Faction mFaction;
        private static int mSeed;
        private static RizeraAI? mOpponent;
        private static ClientBattleRoom? mRoom;
        private static int mLastThought;
        private static int mWorstLag;
        private static int[]? mEnd;
        private static bool mListening;

        public static void Start(string profile, TimeProvider clock, string gateway, int factionIndex, int seed)
        {
            Application.Reset();
            (mFaction, mSeed, mOpponent, mRoom, mEnd) = (BattleUtil.AllFactions[factionIndex], seed, null, null, null);
            Application.ProfileFolder = profile;
            Time.Source = LDateTime.Clock = clock;
            var context = AssemblyLoadContext.GetLoadContext(typeof(Brontel).Assembly) ?? AssemblyLoadContext.Default;
            ComponentTypes.Register(context.LoadFromAssemblyName(new AssemblyName("Gorvanth.Ui")));
            ComponentTypes.Register(typeof(Brontel).Assembly);
            BuildSettings.Current = BuildSettings.Load(profile);
            if (!mListening)
            {
                mListening = true;
                Log.Written += Logged.Enqueue;
            }

            Gateway.UseRemote(gateway);
            StartScene.Load();
        }

        public static bool IsPastLogin() =>
            Brontel.Session.IsLoggedIn && Brontel.HasLobby && Brontel.UIManager.GetLayer<IntroUI>() == null;

        /// <summary>Game time stands still until the replies are in, as they would be over a line.</summary>
        public static void RunFrame(float seconds)
        {
            Await(() => !Brontel.Room.UdpSocket.IsReceiving);
            Application.RunFrame(seconds);
            Enlist();
            Await(() => !HttpCall.AnyUnderWay);
        }

        public static bool EnterMatch()
        {
            Brontel.Room.EnterMatch();
            return Brontel.Room.IsMatchEntered;
        }

        public static bool Play()
        {
            if (mEnd != null)
            {
                return true;
            }

            if (Brontel.Room.BattleRoom is not { } room)
            {
                return false;
            }

            if (room.Status == ClientBattleRoom.RoomStatus.Resulted)
            {
                mEnd = Describe(room);
                return true;
            }

            if (room.Status == ClientBattleRoom.RoomStatus.Started && Brontel.BattleInput is { } input)
            {
                Think(room, input);
                int nowTick = LMath.Floor(room.Timer.GameNow * SecondsPerMillisecond * Const.TickPerSecond);
                mWorstLag = Math.Max(mWorstLag, nowTick - room.BM.CurrentTick);
            }

            return false;
        }

        public static int[] GetEnd() => mEnd ?? throw new InvalidOperationException("The battle has not ended.");

        public static string TakeErrors()
        {
            List<string> errors = [];
            while (Logged.TryDequeue(out var entry))
            {
                if (entry.IsFailure)
                {
                    errors.Add(entry.ToString());
                }
            }

            return string.Join("\n", errors.Distinct());
        }

        public static void Stop() => Application.Reset();

        private static void Think(ClientBattleRoom room, IBattleUserInput input)
        {
            if (mRoom != room)
            {
                var random = new LRandom.Inst((ulong)mSeed + 1, (ulong)room.RoomId + 1);
                (mRoom, mLastThought, mWorstLag) = (room, room.BM.CurrentTick, 0);
                mOpponent = new RizeraAI(room.RoomId, input, room.BM, room.Player, Brontel.GameData, random);
            }

            // Once a tick, before the tick runs.
            for (; mLastThought < room.BM.CurrentTick; mLastThought++)
            {
                mOpponent?.Tick(mLastThought + 1);
            }
        }

        private static int[] Describe(ClientBattleRoom room)
        {
            var exchange = (PacketManager?)Brontel.BattleInput;
            var (tick, hash) = (room.BM.StateHash.Item1, room.BM.StateHash.Item2);
            int lost = exchange?.Issued.Count(issueNum =>
                IssueNumber.GetTick(issueNum) < tick - UnsettledTicks && !exchange.Confirmed.Contains(issueNum)) ?? 0;
            return [room.RoomId, tick, hash, room.WrongHashCount, exchange?.Issued.Count ?? 0, lost, mWorstLag];
        }

        /// <summary>Answers what a new player is asked: agrees to the terms, and takes its faction.</summary>
        private static void Enlist()
        {
            Brontel.LocalData.TermsAgreed = true;
            if (Brontel.Session.IsLoggedIn && Brontel.HasLobby && Brontel.Account.GetCmdrCategory() == null)
            {
                Brontel.Account.SetCmdrCategory(BattleUtil.FirstCategory(mFaction).category);
                Brontel.UIManager.GetLayer<SelectFactionUI>()?.Close(true);
            }
        }

        private static void Await(Func<bool> condition)
        {
            if (!SpinWait.SpinUntil(condition, LongestOutsideWait))
            {
                throw new TimeoutException("The game waited a minute for the network.");
            }
        }
    }
}
