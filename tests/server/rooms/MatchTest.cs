namespace Gorvanth.Server.Tests;

/// <summary>Tests with scripted players in a battle.</summary>
public abstract class MatchTest : ServerTest
{
    protected Fighter Enter(Faction faction = Faction.US, LobbyClient? lobby = null)
    {
        lobby ??= NewPlayer();
        return new Fighter(lobby, NewSocket(), lobby.EnterMatch(faction));
    }

    /// <summary>Pairs a US player as blue with a GE player as red.</summary>
    protected (Fighter Blue, Fighter Red) Pair(LobbyClient? blueLobby = null, LobbyClient? redLobby = null)
    {
        var (blue, red) = (Enter(Faction.US, blueLobby), Enter(Faction.GE, redLobby));
        Assert.Equal((MatchCmd.S_MatchMaked, MatchCmd.S_MatchMaked), (red.Poll(), blue.Poll()));
        return (blue, red);
    }

    /// <summary>Reports all ready and moves the clock to tick 0.</summary>
    protected void Start(params Fighter[] fighters)
    {
        var (_, serverTime, startTime) = fighters.Select(fighter => fighter.Room.Ready()).ToList()[^1];
        Advance((startTime - serverTime) / 1000.0);
    }

    /// <summary>Lets frames pass, after the server has taken what the players sent, and waits until they have them.</summary>
    protected void PassFrames(int count, params Fighter[] fighters)
    {
        var (_, serverTime, startTime) = fighters.Select(fighter => fighter.Room.Ready()).ToList()[^1];
        int last = (serverTime - startTime) / Const.TimePerFrame + count - 1;
        Advance(count * 0.5);
        Array.ForEach(fighters, fighter => fighter.Room.ReceiveUntil(() => fighter.Room.LastFrame >= last, fighter.AskAgain));
    }

    /// <summary>The attacker plays cards until the battle ends; all simulate, ping and wait for their result.</summary>
    protected void Fight(Fighter? attacker, params Fighter[] fighters)
    {
        var random = new LRandom.Inst(12345, 67890);
        while (!fighters.All(fighter => fighter.Machine.Finished))
        {
            attacker?.Issue(RandomMoves.Card(random, attacker.Room.Seat.PlayerIndex));
            PassFrames(2, fighters);
            Array.ForEach(fighters, fighter => fighter.CatchUp());
        }

        Array.ForEach(fighters, fighter => fighter.Room.ReceiveUntil(() => fighter.Room.Result != null, fighter.CatchUp));
    }

    /// <summary>Makes a battle that a lone attacker soon wins.</summary>
    protected static void WeakenBases()
    {
        foreach (var unit in Data.BattleDatasheet.UnitData.Values.Where(unit => unit.id is "GE_Base" or "GE_Side"))
        {
            unit.hp = [.. unit.hp.Select(_ => 1)];
        }
    }

    protected static BattleMachine StartMachine(MatchInfoData match)
    {
        var machine = new BattleMachine(Data.BattleDatasheet);
        machine.SetMatchInfo(match);
        machine.StartBattle();
        return machine;
    }

    protected static S_Replay History(LobbyClient player, Faction faction, int start) =>
        player.Send<S_Replay>("Replay", new C_Replay { Faction = faction, Start = start, Count = 99 });

    protected static BattleMachine Replay(ReplayData replay)
    {
        LSortedList<int, CmdData> queue = [];
        replay.QueueCommands(queue);
        var machine = StartMachine(replay.MatchInfo);
        for (int tick = 0; !machine.Finished && !replay.StopsAt(tick - 1); tick++)
        {
            machine.Tick(tick, [.. queue.EqualRange(tick)]);
        }

        return machine;
    }

    /// <summary>A player with a simulation of its own, fed by the frames that it receives.</summary>
    protected sealed class Fighter(LobbyClient lobby, RoomClient room, S_EnterMatch ticket)
    {
        private BattleMachine? mMachine;
        private int mNextTick;

        public LobbyClient Lobby => lobby;

        public RoomClient Room => room;

        public S_EnterMatch Ticket => ticket;

        public MatchInfoData Match => MatchInfoSerializer.Deserialize(room.Seat.MatchInfo, Data.BattleDatasheet);

        public BattleMachine Machine => mMachine ??= StartMachine(Match);

        private int NowTick => (room.LastFrame + 1) * Const.TickPerFrame;

        public MatchCmd Poll() => room.Poll(lobby.AccountId, ticket);

        /// <summary>Whether a player that waits for frames asks for them again, as the game does; not when a test is about frames coming again by themselves.</summary>
        public bool AsksForFrames { get; set; } = true;

        /// <summary>What a wait for frames sends while they don't come; null for the frames after the last that came.</summary>
        public Action? AskAgain => AsksForFrames ? null : () => { };

        public void Issue(CmdData command) => room.SendCommand(IssueNumber.Make(NowTick + 1, room.Seat.PlayerIndex), command);

        /// <summary>Runs the ticks of the frames received, and reports the last one's hash.</summary>
        public void CatchUp()
        {
            for (; mNextTick < NowTick && !Machine.Finished; mNextTick++)
            {
                Machine.Tick(mNextTick, [.. room.Commands.EqualRange(mNextTick)]);
            }

            room.Ping(Machine.CurrentTick, Machine.PlayStatus.StateHashValue);
        }
    }
}
