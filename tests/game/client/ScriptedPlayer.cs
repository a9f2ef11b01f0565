using System.Text.RegularExpressions;

namespace Gorvanth.Game.Tests;

/// <summary>
/// Plays the online battle of the game that it runs in: a card every two seconds, each with a number by which it is known again.
/// </summary>
internal static partial class ScriptedPlayer
{
    private const int TicksBetweenCards = 20;
    private const int HandSize = 4;

    /// <summary>What was sent this shortly before the end may be neither confirmed nor given up.</summary>
    private const int UnsettledTicks = 60;

    private static readonly List<int> IssueTicks = [];
    private static readonly HashSet<int> GivenUpTicks = [];
    private static int mLastLogTick;

    private static ClientBattleRoom Room => Brontel.Room.BattleRoom ?? throw new InvalidOperationException("There is no battle.");

    /// <param name="relay">The packed address that takes the server's datagrams; 0 for the server itself.</param>
    public static bool Enter(long relay)
    {
        IssueTicks.Clear();
        GivenUpTicks.Clear();
        if (relay != 0)
        {
            Brontel.Room.UdpSocket.SetServerHost(relay, 0);
        }

        Brontel.Room.EnterMatch();
        return Brontel.Room.IsMatchEntered;
    }

    /// <summary>Takes this frame's turn, and tells whether the result is in.</summary>
    public static bool Play()
    {
        if (Brontel.Room.BattleRoom is not { Status: ClientBattleRoom.RoomStatus.Started, BM: var bm })
        {
            return Brontel.Room.BattleRoom?.Status == ClientBattleRoom.RoomStatus.Resulted;
        }

        if (bm.CurrentTick >= IssueTicks.LastOrDefault() + TicksBetweenCards)
        {
            var (number, me) = (IssueTicks.Count, Room.Player);
            IssueTicks.Add(bm.CurrentTick);
            Brontel.BattleInput?.UseCard(number % HandSize, me.OpponentPlayer.MainBase.Pos, null, -1, number / HandSize);
        }

        // The battle's log holds only so much.
        if (Math.Abs(bm.CurrentTick - mLastLogTick) >= TicksBetweenCards)
        {
            mLastLogTick = bm.CurrentTick;
            ReadGiveUps();
        }

        return false;
    }

    public static (int Tick, int Hash, int WrongHashes, int Spawned) GetEnd() =>
        (Room.BM.StateHash.Item1, Room.BM.StateHash.Item2, Room.WrongHashCount, Room.BM.Stat.SpawnedActors);

    public static string GetOpponentName() => Room.Player.OpponentPlayer.UserName;

    /// <summary>For each command sent: how often the battle ran it, and whether it was reported as given up.</summary>
    public static (int Runs, bool GivenUp)[] GetFates()
    {
        ReadGiveUps();
        var exchange = Assert.IsType<PacketManager>(Brontel.BattleInput);
        var run = Enumerable.Range(0, Room.BM.CurrentTick + 1)
            .SelectMany(tick => exchange.GetCommand(tick).ToArray())
            .Where(command => command.PlayerIndex == Room.Player.Index)
            .ToLookup(command => command.ExtData * HandSize + command.ItemIndex);
        return
        [
            .. IssueTicks.TakeWhile(tick => tick < Room.BM.CurrentTick - UnsettledTicks)
                .Select((tick, number) => (run[number].Count(), GivenUpTicks.Contains(tick))),
        ];
    }

    private static void ReadGiveUps() =>
        GivenUpTicks.UnionWith(GiveUpLine().Matches(Room.BM.Debug.GetAllMsg()).Select(line => int.Parse(line.Groups[1].Value)));

    [GeneratedRegex(@"GiveUp CmdPacket\. IssueTick:(\d+)")]
    private static partial Regex GiveUpLine();
}
