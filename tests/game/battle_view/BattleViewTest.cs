namespace Gorvanth.Game.Tests;

/// <summary>Gives a test the battle's half of the game, with the shipped content and no window. Any logged error fails it.</summary>
public abstract class BattleViewTest : IDisposable
{
    private readonly List<string> mErrors = [];
    private DrawnBattle? mBattle;

    protected BattleViewTest()
    {
        Application.Reset();
        Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        Log.Written += Note;
        DrawnBattle.SetUpGame();
    }

    protected static BrontelGameData Data => Brontel.GameData;

    private protected DrawnBattle Battle => mBattle ?? Start();
    protected ClientBattleRenderer View => Battle.View;
    protected BattlePlayer Me => View.Player;
    protected BattlePlayer Enemy => Me.OpponentPlayer;

    public void Dispose()
    {
        Application.Reset();
        Log.Written -= Note;
        GC.SuppressFinalize(this);
        Assert.True(mErrors.Count == 0, string.Join("\n", mErrors.Distinct()));
    }

    protected static UnitInstance ViewOf(ActorComp actor) => Assert.IsType<UnitInstance>(actor.RenderData);

    protected static SceneObject Build(string xml, SceneObject? parent = null) => Template.Parse(xml).Instantiate(parent);

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"Expected {expected}, but it was {actual}.");

    /// <summary>Runs frames without ticks.</summary>
    protected static void RunFrames(float seconds)
    {
        for (int frame = 0; frame < MathF.Round(seconds / DrawnBattle.FrameSeconds); frame++)
        {
            Application.RunFrame(DrawnBattle.FrameSeconds);
        }
    }

    /// <summary>Takes hit points away as no weapon would, past armour.</summary>
    protected static void Hurt(ActorComp actor, int damage, WeaponInst? weapon = null) =>
        actor.AddDamageDirect(damage, actor.Player.OpponentPlayer.MainBase, weapon, actor.Pos);

    /// <summary>Ends the last battle, if there was one. Blue is US and red is GE.</summary>
    private protected DrawnBattle Start(BattleTeam viewer = BattleTeam.blue, MatchInfoData? match = null, int? map = null)
    {
        mBattle?.Clear();
        return mBattle = new DrawnBattle(match ?? WithoutSkills(DrawnBattle.RandomDecks(0)), viewer, map);
    }

    /// <summary>Runs ticks, with one long frame after each.</summary>
    protected void Play(float seconds)
    {
        for (int tick = 0; tick < MathF.Round(seconds * Const.TickPerSecond); tick++)
        {
            Battle.Match.Tick();
            Application.RunFrame(1f / Const.TickPerSecond);
        }
    }

    /// <returns>The leader, whose production has only just begun.</returns>
    protected static ActorComp Order(
        BattlePlayer player, string unitId, float x, float y, int count = 1, AppearMode mode = AppearMode.None)
    {
        var request = new SpawnData(player, unitId, 1, count);
        request.SetSpawnPos(new DVector2((fixfloat)x, (fixfloat)y), fixfloat.Zero, mode);
        return Assert.IsType<ActorComp>(player.BM.Command.SpawnActor(request));
    }

    /// <returns>The leader, once it has appeared.</returns>
    protected ActorComp Deploy(BattlePlayer player, string unitId, float x, float y, int count = 1)
    {
        var leader = Order(player, unitId, x, y, count);
        Play(leader.UnitData.deployTime + leader.UnitData.appearTime + 0.4f);
        return leader;
    }

    protected List<string> TakeErrors()
    {
        List<string> errors = [.. mErrors];
        mErrors.Clear();
        return errors;
    }

    private static MatchInfoData WithoutSkills(MatchInfoData match)
    {
        match.Players.ForEach(player => player.DeckData.Skills.RemoveAll(skill => skill.kind != CmdrSkillKind.active));
        return match;
    }

    private void Note(LogEntry entry)
    {
        if (entry.IsFailure)
        {
            mErrors.Add(entry.ToString());
        }
    }
}
