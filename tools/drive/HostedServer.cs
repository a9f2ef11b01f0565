using System.Net;
using System.Text;

namespace Gorvanth.Tools;

/// <summary>The real server inside this process, on loopback and on a stepped clock. One runs in an isolate at a time.</summary>
internal sealed class HostedServer : IDisposable
{
    private static readonly Isolate SharedIsolate = new();

    private readonly Action mPump;

    /// <param name="onLog">Hears the server's log, in which it writes only what went wrong.</param>
    /// <param name="announced">The address that the server tells its players to send datagrams to, if not its own.</param>
    public HostedServer(string dataFolder, TimeProvider clock, Action<string> onLog, int port = 0, IPEndPoint? announced = null)
    {
        EndPoint = Isolate.Call<IPEndPoint>(Inside.Start, dataFolder, port, clock, new LineWriter(onLog), announced);
        mPump = Isolate.Call<Action>(Inside.GetPump);
    }

    /// <summary>Where the server's statics live.</summary>
    public static Isolate Isolate => SharedIsolate;

    public IPEndPoint EndPoint { get; }

    /// <summary>Has the server answer the datagrams that wait and bring its battles up to the clock.</summary>
    public void Pump() => mPump();

    /// <summary>Pumps, and tells whether the game's next frame will find all that the server has sent.</summary>
    public bool IsCaughtUp()
    {
        Pump();
        return !Brontel.Room.UdpSocket.IsReceiving;
    }

    public void EditAccount(string accountId, Action<Account> change)
    {
        var account = LJson.FromJson<Account>(Isolate.Call<string>(Inside.ReadAccount, accountId))
            ?? throw new InvalidOperationException($"The server has no account {accountId}.");
        change(account);
        Isolate.Call(Inside.WriteAccount, LJson.ToJson(account));
    }

    /// <summary>Gives a player more battles in the history, each a copy of the latest.</summary>
    public void CopyReplays(string accountId, Faction faction, int count) =>
        Isolate.Call(Inside.CopyReplays, accountId, (int)faction, count);

    public void Dispose() => Isolate.Call(Inside.Stop);

    /// <summary>What runs in the isolate.</summary>
    private static class Inside
    {
        private static GameServer? mServer;

        private static GameServer Server => mServer ?? throw new InvalidOperationException("The server is not running.");

        public static IPEndPoint Start(string dataFolder, int port, TimeProvider clock, TextWriter log, IPEndPoint? announced)
        {
            SymbolMap.InstallShipped();
            var options = new ServerOptions(dataFolder, new IPEndPoint(IPAddress.Loopback, port))
            {
                Clock = clock,
                Log = log,
                Announced = announced,
            };
            mServer = Task.Run(() => GameServer.StartAsync(options)).GetAwaiter().GetResult();
            return mServer.EndPoint;
        }

        public static Action GetPump() => Server.Pump;

        public static string ReadAccount(string id) => Transact(store => LJson.ToJson(store.Accounts.Find(id)));

        public static void WriteAccount(string json) => Transact(store =>
        {
            var edited = LJson.FromJson<Account>(json);
            var stored = store.Accounts.Find(edited?.Id);
            Array.ForEach(typeof(Account).GetFields(), field => field.SetValue(stored, field.GetValue(edited)));
            return stored;
        });

        public static void CopyReplays(string accountId, int faction, int count) => Transact(store =>
        {
            var latest = store.Replays.GetPage(accountId, (Faction)faction, 0, 1) is [var replay] ? replay
                : throw new InvalidOperationException($"{accountId} has fought no battle to copy.");
            for (int i = 0; i < count; i++)
            {
                store.Replays.Add(accountId, (Faction)faction, latest);
            }
            return count;
        });

        public static void Stop()
        {
            Task.Run(() => Server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            mServer = null;
        }

        private static T Transact<T>(Func<Transaction, T> work) =>
            Task.Run(() => Server.Database.RunAsync(work)).GetAwaiter().GetResult();
    }

    private sealed class LineWriter(Action<string> onLine) : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value) => onLine(value ?? "");
    }
}
