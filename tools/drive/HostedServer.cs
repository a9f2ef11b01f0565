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

    /// <summary>Lets the server's own corps go on with their life of themselves, or keeps them still.</summary>
    public void SetCorpsLife(bool on) => Isolate.Call(Inside.SetCorpsLife, on);

    /// <summary>Has as many of the server's own players in the player's corps each say a line, one after the other.</summary>
    public void CorpsTalk(string accountId, Faction faction, int count) => Isolate.Call(Inside.CorpsTalk, accountId, (int)faction, count);

    /// <summary>
    /// Has one of the server's own players in the player's corps ask for copies of a card, or the player, as from another
    /// device; returns the name of who asked.
    /// </summary>
    public string CorpsAsk(string accountId, Faction faction, bool self) => Isolate.Call<string>(Inside.CorpsAsk, accountId, (int)faction, self);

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

        public static void SetCorpsLife(bool on) => Server.Settings.OtherPlayers = on;

        public static void CorpsTalk(string accountId, int faction, int count) => TransactChat(store =>
        {
            var others = OthersInCorps(store, accountId, (Faction)faction);
            if (others.Count < count)
            {
                throw new InvalidOperationException($"The player's corps has {others.Count} of the server's own players, not {count}.");
            }
            string[] lines = BrontelGameData.Current.OtherCorpsData.lines;
            int said = store.Corps.GetChat(others[0].Corps.Id, 0).Count(item => item.ChatType == CorpsChatType2.Message);
            for (int i = 0; i < count; i++)
            {
                ChatRequests.Post(store, others[i], lines[(said + i) % lines.Length]);
            }
            return count;
        });

        public static string CorpsAsk(string accountId, int faction, bool self) => TransactChat(store =>
        {
            var askers = self ? [PlayerInCorps(store, accountId, (Faction)faction)] : OthersInCorps(store, accountId, (Faction)faction);
            foreach (var own in askers)
            {
                if (CardSupportRequest.IsActive(own.Faction.RequestCardTime))
                {
                    continue;
                }
                foreach (var card in BattleUtil.GetFactionCards(own.Corps.Faction)
                    .Where(card => card.rarity is CardRarity.common or CardRarity.rare && own.Faction.GetCardInvenInfo(card.id).IsValid))
                {
                    try
                    {
                        SupportRequests.Post(store, own, card.id);
                        return own.Name;
                    }
                    catch (Refusal)
                    {
                    }
                }
            }
            throw new InvalidOperationException(self ? "The player can't ask for cards now."
                : "No player of the server's own in the player's corps can ask for cards now.");
        });

        private static Membership PlayerInCorps(Transaction store, string accountId, Faction faction)
        {
            var account = store.Accounts.Find(accountId) ?? throw new InvalidOperationException($"There is no account {accountId}.");
            return store.GetMembership(account, CorpsOf(store, accountId, faction));
        }

        private static string CorpsOf(Transaction store, string accountId, Faction faction) =>
            store.Accounts.Find(accountId)?.GetFactionData(faction)?.CorpsId
                ?? throw new InvalidOperationException("The player belongs to no corps.");

        /// <summary>The memberships of the server's own players in the corps that the player belongs to in the faction.</summary>
        private static List<Membership> OthersInCorps(Transaction store, string accountId, Faction faction)
        {
            string corpsId = CorpsOf(store, accountId, faction);
            var corps = store.Corps.Find(corpsId) ?? throw new InvalidOperationException($"There is no corps {corpsId}.");
            var others = store.Population.GetOthers().Select(other => other.AccountId).ToHashSet();
            return [.. corps.Members.Where(member => others.Contains(member.AccountId))
                .Select(member => store.Accounts.Find(member.AccountId)).OfType<Account>()
                .Select(account => store.GetMembership(account, corpsId))];
        }

        /// <summary>A change to a chat, whose new last time the players' polls then tell.</summary>
        private static T TransactChat<T>(Func<Transaction, T> work)
        {
            (T result, Transaction store) = Transact(store => (work(store), store));
            Server.ChatClock.Note(store);
            return result;
        }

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
