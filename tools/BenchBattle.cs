using System.CommandLine;
using System.Diagnostics;

namespace Gorvanth.Tools;

/// <summary>Measures the simulation alone, on one thread: whole matches, a crowded fight, and a march.</summary>
internal static class BenchBattle
{
    private const int Matches = 40;
    private const int MeleeUnits = 200;
    private const int MeleeTicks = 300;
    private const int MarchUnits = 100;
    private const int MarchTicks = 20;
    private const int ArrivalTicks = 30;
    private const int RankWidth = 10;
    private const float FileSpacing = 2.4f;

    // Each measurement runs this long first, so that it is the optimised code that is timed.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    private static readonly string[] Roles =
        ["Rifleman", "MachineGunner", "Rifleman", "LightTank", "RocketTrooper", "Rifleman", "Mortar"];

    public static Command Create()
    {
        var command = new Command("battle", "Time the simulation.");
        command.SetAction(_ =>
        {
            var data = CookedContent.Shipped.CreateGameData();
            Program.PrintResult(new
            {
                timesRealTime = Math.Round(Measure(() => PlayMatches(data))),
                meleeTickMs = Math.Round(Measure(() => FightMelee(data)), 3),
                marchTickBytes = March(data),
            });
        });
        return command;
    }

    private static double Measure(Func<double> run)
    {
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < WarmUp;)
        {
            run();
        }

        return run();
    }

    private static double PlayMatches(BrontelGameData data)
    {
        var clock = Stopwatch.StartNew();
        int ticks = 0;
        for (int seed = 0; seed < Matches; seed++)
        {
            var battle = Start(data, seed);
            foreach (var player in battle.BM.Players)
            {
                battle.AddComputer(player, seed);
            }

            battle.PlayToEnd();
            ticks += battle.TickCount;
        }

        return (double)ticks / Const.TickPerSecond / clock.Elapsed.TotalSeconds;
    }

    /// <summary>Everyone is healed after each tick, so that the crowd stays whole.</summary>
    private static double FightMelee(BrontelGameData data)
    {
        var battle = Start(data, 0);
        battle.BM.SetSimulationMode(true);
        var units = battle.BM.Players.SelectMany(side => Muster(side, MeleeUnits / 2, frontLine: 3, rankSpacing: 1)).ToList();
        Run(battle, ArrivalTicks);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeleeTicks; i++)
        {
            units.ForEach(unit => unit.SetFullHP(short.MaxValue));
            battle.Tick();
        }

        return clock.Elapsed.TotalMilliseconds / MeleeTicks;
    }

    /// <summary>Measured after the working lists have grown, and before the first rank comes under fire.</summary>
    private static long March(BrontelGameData data)
    {
        var battle = Start(data, 0);
        Muster(battle.BM.Players[0], MarchUnits, frontLine: 12, rankSpacing: 1.2f);
        Run(battle, ArrivalTicks + MarchTicks);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(battle, MarchTicks);
        return (GC.GetAllocatedBytesForCurrentThread() - before + MarchTicks - 1) / MarchTicks;
    }

    private static HeadlessMatch Start(BrontelGameData data, int seed) =>
        new(data, RandomMatch.Create(data.BattleDatasheet, seed, Battles.DefaultScore));

    /// <summary>Draws up ranks of mixed units in the player's half.</summary>
    /// <param name="asSquads">Whether each place takes as many units as their card brings, rather than one.</param>
    public static List<ActorComp> Muster(BattlePlayer player, int count, float frontLine, float rankSpacing, bool asSquads = false)
    {
        List<ActorComp> units = [];
        for (int i = 0; units.Count < count; i++)
        {
            string id = $"{player.Faction}_{Roles[i % Roles.Length]}";
            int size = asSquads ? player.BM.Texts.SpawnParam(player.BM.Datasheet.CardData.Find(id)?.unit).GetFirstUnit().Count : 1;
            var request = new SpawnData(player, id, player.UserLevel, Math.Min(size, count - units.Count));
            float across = (i % RankWidth - (RankWidth - 1) / 2f) * FileSpacing;
            float back = frontLine + i / RankWidth * rankSpacing;
            request.SetSpawnPos(new DVector2((fixfloat)across, (fixfloat)(player.Team == BattleTeam.blue ? -back : back)));
            player.BM.Command.SpawnActor(request);
            units.AddRange(request.SpawnedParty ?? throw new InvalidDataException("A unit of the benchmark is missing."));
        }

        return units;
    }

    private static void Run(HeadlessMatch battle, int ticks)
    {
        for (int i = 0; i < ticks; i++)
        {
            battle.Tick();
        }
    }
}
