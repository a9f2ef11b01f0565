namespace Gorvanth.Tools;

/// <summary>
/// One battle in which both sides bring the same deck, commander and skills, fought by the computer on both sides, and
/// beside it its twin: the same commands with the sides exchanged and every position turned through the field's centre.
/// </summary>
internal sealed class MirrorTrial
{
    private static readonly fixangle HalfTurn = fixangle.FromValue(short.MinValue);

    // Held only while the trial plays: a run keeps thousands of trials, and their battles are large.
    private HeadlessMatch mBattle;
    private HeadlessMatch mTwin;

    /// <param name="blunderers">Random players in place of the computer, to tell the battle's own lean from the computer's.</param>
    public MirrorTrial(BrontelGameData data, int seed, int score, bool blunderers)
    {
        Seed = seed;
        var match = CreateEvenMatch(data.BattleDatasheet, seed, score);
        mBattle = new HeadlessMatch(data, match);
        List<RandomPlayer> randomPlayers = [];
        foreach (var player in mBattle.BM.Players)
        {
            if (blunderers)
            {
                randomPlayers.Add(new RandomPlayer(mBattle, player, seed));
            }
            else
            {
                mBattle.AddComputer(player, seed);
            }
        }

        Dictionary<int, List<CmdData>> twinCommands = [];
        mTwin = new HeadlessMatch(data, Exchange(match), twinCommands);
        mTwin.BM.Players[0].CardDeck.ExchangeOrder(mTwin.BM.Players[1].CardDeck);

        while (!mBattle.BM.Finished)
        {
            if (FirstDivergence == null && mBattle.Commands.TryGetValue(mBattle.TickCount, out var due))
            {
                twinCommands[mTwin.TickCount] = [.. due.Select(Reflect)];
            }

            randomPlayers.ForEach(player => player.Tick());
            mBattle.Tick();
            if (FirstDivergence == null)
            {
                mTwin.Tick();
                Compare();
            }
        }

        Winner = mBattle.BM.PlayStatus.GetWinner()?.Team ?? BattleTeam.none;
        Errors = mBattle.BM.ErrorCount + mTwin.BM.ErrorCount;
        mBattle = mTwin = null!;
    }

    public int Seed { get; }

    public BattleTeam Winner { get; }

    public int Errors { get; }

    /// <summary>The tick after which the twin stopped being the battle's mirror image; null when it never did.</summary>
    public int? FirstDivergence { get; private set; }

    public string Difference { get; private set; } = "";

    /// <summary>A random match, with red given blue's deck.</summary>
    private static MatchInfoData CreateEvenMatch(BattleDatasheet sheet, int seed, int score)
    {
        var match = RandomMatch.Create(sheet, seed, score);
        var blue = match.Players[0];
        match.Players[1] = Copy(blue, "Red");
        return match;
    }

    private static MatchInfoData Exchange(MatchInfoData match) => new()
    {
        RandSeed = match.RandSeed,
        ArenaNum = match.ArenaNum,
        Setting = match.Setting,
        Players = [Copy(match.Players[1], match.Players[1].UserName), Copy(match.Players[0], match.Players[0].UserName)],
    };

    private static MatchInfoData.Player Copy(MatchInfoData.Player player, string name) => new()
    {
        UserName = name,
        FactionLevel = player.FactionLevel,
        SkillScore = player.SkillScore,
        DeckData = player.DeckData,
    };

    /// <summary>The twin's command for one of the battle's, made before either runs the tick at which it is due.</summary>
    private CmdData Reflect(CmdData command)
    {
        var entrance = mBattle.BM.MapDesign.GetEntrance(command.EntranceIndex);
        var marked = mBattle.BM.Field.FindFromFieldKey(command.MarkActorIndex);
        return command with
        {
            PlayerIndex = 1 - command.PlayerIndex,
            TargetPos = -command.TargetPos,
            Dir = command.Dir + HalfTurn,
            EntranceIndex = entrance == null ? command.EntranceIndex : FindTwinEntrance(entrance),
            MarkActorIndex = marked == null ? command.MarkActorIndex : FindTwinUnit(marked),
        };
    }

    /// <summary>The centre entrances belong to both sides; the others to one.</summary>
    private int FindTwinEntrance(MapEntrance entrance) =>
        mTwin.BM.MapDesign.Entrances.FirstOrDefault(other =>
            other.Pos == -entrance.Pos && other.Team == (entrance.Team == BattleTeam.both ? BattleTeam.both : entrance.Team.Opponent()))?.Index
        ?? -1;

    private int FindTwinUnit(ActorComp unit)
    {
        var units = mTwin.BM.AcquireActorList();
        mTwin.BM.Field.QueryAllActors(units);
        var twin = units.Find(other => other.UnitData.id == unit.UnitData.id && other.Pos == -unit.Pos && other.Team == unit.Team.Opponent());
        mTwin.BM.ReleaseActorList(units);
        return twin?.FieldKey ?? 0;
    }

    private void Compare()
    {
        var battle = MirrorImage.Take(mBattle.BM, reflect: true);
        var twin = MirrorImage.Take(mTwin.BM, reflect: false);
        if (battle.FindDifference(twin) is { } difference)
        {
            FirstDivergence = mBattle.BM.CurrentTick;
            Difference = difference;
        }
    }
}
