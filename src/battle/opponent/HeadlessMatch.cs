namespace Gorvanth.Battle;

/// <summary>
/// A started battle without a view or a network, for trying out opponents and sheets. Moves take effect after the usual
/// delay and are kept, so that the battle can be run again from them.
/// </summary>
public sealed class HeadlessMatch
{
    private readonly BrontelGameData mGameData;
    private readonly List<RizeraAI> mOpponents = [];

    /// <param name="commands">The moves of an earlier run, by the tick at which they take effect.</param>
    /// <param name="beforeStart">The moment at which a view may be attached after all.</param>
    public HeadlessMatch(
        BrontelGameData gameData,
        MatchInfoData matchInfo,
        Dictionary<int, List<CmdData>>? commands = null,
        Action<HeadlessMatch>? beforeStart = null)
    {
        mGameData = gameData;
        Commands = commands ?? [];
        BM = new BattleMachine(gameData.BattleDatasheet);
        BM.SetMatchInfo(matchInfo);
        beforeStart?.Invoke(this);
        BM.StartBattle();
    }

    public BattleMachine BM { get; }

    public Dictionary<int, List<CmdData>> Commands { get; }

    /// <summary>The number of the next tick.</summary>
    public int TickCount { get; private set; }

    public IBattleUserInput GetInput(BattlePlayer player) => new Seat(this, player.Index);

    /// <summary>Lets the computer play a side. The same seed gives the same moves.</summary>
    public RizeraAI AddComputer(BattlePlayer player, int seed)
    {
        var random = RandomMatch.CreateGenerator(seed, player.Index + 1);
        var opponent = new RizeraAI(0, GetInput(player), BM, player, mGameData, random, () => TickCount / Const.TickPerSecond);
        mOpponents.Add(opponent);
        return opponent;
    }

    public void Tick()
    {
        foreach (var opponent in mOpponents)
        {
            opponent.Tick(TickCount);
        }

        BM.Tick(TickCount, Commands.TryGetValue(TickCount, out var due) ? due : Array.Empty<CmdData>());
        TickCount++;
    }

    /// <param name="afterTick">Runs after every tick, the last one included.</param>
    public void PlayToEnd(Action? afterTick = null)
    {
        while (!BM.Finished)
        {
            Tick();
            afterTick?.Invoke();
        }
    }

    private void Queue(CmdData command)
    {
        int tick = TickCount + Const.CommandDelayTick;
        Commands.TryAdd(tick, []);
        Commands[tick].Add(command);
    }

    private sealed class Seat(HeadlessMatch match, int playerIndex) : IBattleUserInput
    {
        public void UseCard(int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData) =>
            match.Queue(CmdData.Card(playerIndex, deckIndex, pos, markActor, entranceIndex, extData));

        public void UseSkill(int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex) =>
            match.Queue(CmdData.Skill(playerIndex, deckIndex, pos, dir, actor, entranceIndex));

        public void SendEmoticon(int emoticon)
        {
            // Nobody is watching.
        }
    }
}
