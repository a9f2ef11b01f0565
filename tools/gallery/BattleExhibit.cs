/*
 * Stages a battle on each map and photographs it at four moments. Shoot is an iterator, so the
 * battle advances only as its caller asks for the next shot, and the closing Clear runs once the
 * caller moves on past the last one. Between shots, Play steps battle and studio together frame by
 * frame, SendAssault gives both players the same units, and Demolish fells buildings of the side
 * opposite the viewed one.
 */
namespace Gorvanth.Tools;

/// <summary>A battle between two computers on each map, from blue's side or red's: its opening, its fights and its end.</summary>
internal sealed class BattleExhibit() : Exhibit("battles", "Battle/")
{
    private const int Maps = 8;
    private const int Crowd = 12;
    private const float OpeningSeconds = 9;
    private const float FightSeconds = 1;
    private const float LongestWait = 8;

    /// <summary>
    /// Places are as blue has them; SendAssault negates both coordinates for red, so the tank at
    /// -7, -7 stands at 7, 7. The counts add up to 12 for each player.
    /// </summary>
    private static readonly (string Role, int Count, int X, int Y)[] mAssault =
    [
        ("HeavyTank", 1, -7, -7), ("Rifleman", 4, 7, -5), ("Jeep", 1, 10, -7), ("RocketTrooper", 2, -10, -8),
        ("LightTank", 1, 5, -9), ("Mortar", 1, -3, -9), ("MachineGunner", 2, -5, -10),
    ];

    public override int Cover => 1;
    public override (int Width, int Height) CoverSize => (360, 640);
    /// <summary>
    /// Four covers in two rows make eight, one for each map on a single sheet.
    /// </summary>
    public override int CoversPerRow => 4;
    public override int RowsPerSheet => 2;

    /// <summary>Such as Battle/4/Red.</summary>
    public override IEnumerable<string> Names() =>
        Enumerable.Range(1, Maps).Select(map => $"Battle/{map}/{(map % 2 == 1 ? "Blue" : "Red")}");

    public override IEnumerable<Shot> Shoot(string name, Studio studio)
    {
        int map = int.Parse(name.Split('/')[1]);
        DrawnBattle.SetUpGame();
        var battle = new DrawnBattle(
            DrawnBattle.RandomDecks(map), name.EndsWith("Red", StringComparison.Ordinal) ? BattleTeam.red : BattleTeam.blue, map);
        var bm = battle.BM;
        battle.LetComputersPlay(map);
        Play(OpeningSeconds);
        yield return studio.Snap("opening");

        foreach (var player in bm.Players)
        {
            SendAssault(player);
        }

        // Counts the units of both sides together, and goes on after LongestWait even if the crowd
        // never gathers.
        Play(LongestWait, () => battle.View.UnitInstances.Count(unit => unit.Actor is { IsAlive: true, IsBattleState: true }) >= Crowd);
        Play(FightSeconds);
        yield return studio.Snap("fight");

        var loser = battle.View.Player.OpponentPlayer;
        // The fight may have felled the left bunker already; if both are gone, Demolish does
        // nothing and the shot is still taken.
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
            // Without a condition, null != true holds and time alone ends the loop.
            for (float end = Time.Now + seconds; Time.Now < end && until?.Invoke() != true;)
            {
                battle.BeginFrame();
                studio.Wait(DrawnBattle.FrameSeconds);
            }
        }
    }

    private static void SendAssault(BattlePlayer player)
    {
        int side = player.Team == BattleTeam.blue ? 1 : -1;
        foreach (var (role, count, x, y) in mAssault)
        {
            var request = new SpawnData(player, $"{player.Faction}_{role}", player.UserLevel, count);
            request.SetSpawnPos(new DVector2(x * side, y * side));
            player.BM.Command.SpawnActor(request);
        }
    }

    private static void Demolish(ActorComp building)
    {
        if (building.IsAlive)
        {
            // Damage equal to health and shield together leaves neither over.
            building.AddDamageDirect(building.HP + building.Shield, building.Player.OpponentPlayer.MainBase, null, building.Pos);
        }
    }
}
