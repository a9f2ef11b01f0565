namespace Gorvanth.Tools;

/// <summary>A battle between two computers on each map, from blue's side or red's: its opening, its fights and its end.</summary>
internal sealed class BattleExhibit() : Exhibit("battles", "Battle/")
{
    private const int Maps = 8;
    private const int Crowd = 16;
    private const float OpeningSeconds = 9;
    private const float LongestWait = 90;

    public override int Cover => 1;
    public override (int Width, int Height) CoverSize => (360, 640);
    public override int CoversPerRow => 4;
    public override int RowsPerSheet => 2;

    /// <summary>Such as Battle/4/Red.</summary>
    public override IEnumerable<string> Names() => Enumerable.Range(1, Maps).Select(map => $"Battle/{map}/{(map % 2 == 1 ? "Blue" : "Red")}");

    public override IEnumerable<Shot> Shoot(string name, Studio studio)
    {
        int map = int.Parse(name.Split('/')[1]);
        DrawnBattle.SetUpGame();
        var battle = new DrawnBattle(DrawnBattle.RandomDecks(map), name.EndsWith("Red", StringComparison.Ordinal) ? BattleTeam.red : BattleTeam.blue, map);
        var bm = battle.BM;
        battle.LetComputersPlay(map);
        Play(OpeningSeconds);
        yield return studio.Snap("opening");

        bm.FastRefill = true;
        Play(LongestWait, () => battle.View.UnitInstances.Count(unit => unit.Actor is { IsAlive: true, IsBattleState: true }) >= Crowd);
        Play(0.25f);
        yield return studio.Snap("fight");

        var loser = battle.View.Player.OpponentPlayer;
        Demolish(loser.LeftBunker.IsAlive ? loser.LeftBunker : loser.RightBunker);
        Play(0.3f);
        yield return studio.Snap("a bunker falls");

        Play(OpeningSeconds);
        Demolish(loser.MainBase);
        Play(1.2f);
        yield return studio.Snap("end");
        battle.Clear();

        void Play(float seconds, Func<bool>? until = null)
        {
            for (float end = Time.Now + seconds; Time.Now < end && until?.Invoke() != true;)
            {
                battle.BeginFrame();
                studio.Wait(DrawnBattle.FrameSeconds);
            }
        }
    }

    private static void Demolish(ActorComp building)
    {
        if (building.IsAlive)
        {
            building.AddDamageDirect(building.HP + building.Shield, building.Player.OpponentPlayer.MainBase, null, building.Pos);
        }
    }
}
