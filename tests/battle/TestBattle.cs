namespace Gorvanth.Battle.Tests;

/// <summary>A started battle on a <see cref="TestSheet"/>, with tick 0 run. Any error inside a tick fails the test.</summary>
public sealed class TestBattle
{
    private int mNextTick;

    /// <summary>A battle with unshuffled decks, so that the hand is the first four cards.</summary>
    public TestBattle(TestSheet sheet, string[]? cards = null, string[]? skills = null, BattleRenderer? renderer = null)
        : this(sheet, sheet.Match(1, cards, skills), bm =>
        {
            bm.SetTutorialMode(true);
            bm.SetRenderer(renderer ?? BattleRenderer.NullRenderer);
        })
    {
    }

    /// <param name="prepare">Runs between the match information and the start.</param>
    public TestBattle(TestSheet sheet, MatchInfoData match, Action<BattleMachine>? prepare = null)
    {
        BM = new BattleMachine(sheet.Sheet);
        BM.SetMatchInfo(match);
        prepare?.Invoke(BM);
        BM.StartBattle();
        Tick();
    }

    public BattleMachine BM { get; }

    public BattlePlayer Blue => BM.Players[0];

    public BattlePlayer Red => BM.Players[1];

    public static DVector2 At(float x, float y) => new((fixfloat)x, (fixfloat)y);

    /// <summary>Creates units at once and returns their leader. Without a deploy time they act from the next tick on.</summary>
    public ActorComp Spawn(BattlePlayer player, string unitId, float x, float y, int count = 1, string? effectId = null)
    {
        var request = new SpawnData(player, unitId, 1, count) { SpawnEffectId = effectId };
        request.SetSpawnPos(At(x, y));
        return BM.Command.SpawnActor(request) ?? throw new ArgumentException($"No unit {unitId}.");
    }

    /// <summary>The units on the field, without the base buildings, in field order.</summary>
    public List<ActorComp> Units(BattlePlayer player)
    {
        List<ActorComp> units = [];
        BM.Field.QueryAllActors(units);
        return units.FindAll(unit => unit.Player == player && !unit.IsBaseBuilding);
    }

    public void Tick(params CmdData[] commands)
    {
        BM.Tick(mNextTick++, commands);
        if (BM.ErrorCount > 0)
        {
            Assert.Fail(BM.Debug.GetAllMsg());
        }
    }

    public void Run(int ticks)
    {
        for (int i = 0; i < ticks; i++)
        {
            Tick();
        }
    }

    /// <summary>Ticks until the condition holds and returns how many ticks that took.</summary>
    public int RunUntil(Func<bool> condition, int maxTicks = 3000)
    {
        int ticks = 0;
        for (; !condition(); ticks++)
        {
            Assert.True(ticks < maxTicks, $"Still waiting after {maxTicks} ticks.");
            Tick();
        }

        return ticks;
    }
}
