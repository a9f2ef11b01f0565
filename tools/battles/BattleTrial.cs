/*
 * Plays one seeded battle within BattleTrial's constructor, so a finished object already holds its
 * results. While the battle runs, event handlers collect errors and uses, a MovementWatch records
 * the units and Fingerprint condenses the state. The recorded commands then go through Replay, and
 * both series of fingerprints must be equal. Faults, winner and the optional picture are worked
 * out last.
 */
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>Who the computer, as red, is up against.</summary>
internal enum Rival
{
    /// <summary>
    /// Comes first, so it is the value when --against is left out.
    /// </summary>
    Computer,
    Idle,
    Random,
}

/// <summary>One random battle, played to its end and then again from its commands on another thread.</summary>
internal sealed class BattleTrial
{
    public BattleTrial(BrontelGameData data, int seed, int score, Rival rival, string? plotFolder)
    {
        Seed = seed;
        Match = RandomMatch.Create(data.BattleDatasheet, seed, score);
        var battle = new HeadlessMatch(data, Match);
        var bm = battle.BM;
        bm.OnError += (message, error) => Notes.Add($"tick {bm.CurrentTick}: {message}\n{error.StackTrace}");
        bm.Command.OnExecuteCardEvent += (_, _, card, succeeded) => CountUse(card.Id, succeeded);
        bm.Command.OnExecuteSkillEvent += (_, _, skill, succeeded) => CountUse(skill.Id, succeeded);

        // Seat 0 is blue. It gets a computer just for Rival.Computer; otherwise a RandomPlayer
        // takes it or it stays idle. ToList seats the computers now, before play begins.
        var seats = bm.Players.Skip(rival == Rival.Computer ? 0 : 1);
        var computers = seats.Select(player => battle.AddComputer(player, seed)).ToList();
        var blunderer = rival == Rival.Random ? new RandomPlayer(battle, bm.Players[0], seed) : null;
        var watch = new MovementWatch(bm);
        List<long> states = [];
        battle.PlayToEnd(() =>
        {
            blunderer?.Tick();
            watch.Observe();
            states.Add(Fingerprint(bm));
        });

        // Joining at once gains no time, but the replay gets a thread of its own. SequenceEqual
        // also fails on unequal lengths, so a replay that ends early or late counts as a mismatch.
        var replay = new Thread(() => ReplayMatches = states.SequenceEqual(Replay(data, battle.Commands)));
        replay.Start();
        replay.Join();

        List<string> faults = [.. watch.FindFaults()];
        Notes.AddRange(faults);
        MovementFaults = faults.Count;
        UnitCount = watch.Tracks.Count;
        Errors = bm.ErrorCount;
        Winner = bm.PlayStatus.GetWinner()?.Faction ?? Faction.none;
        GaveUp = computers.Exists(computer => computer.GaveUp);
        BaseDestroyed = bm.Players.Any(player => player.IsDefeated);
        if (plotFolder != null)
        {
            PathPlot.Save(bm, watch.Tracks, Path.Combine(plotFolder, $"battle-{seed}.png"));
        }
    }

    public int Seed { get; }

    public MatchInfoData Match { get; }

    /// <summary>Errors and faults of movement, for people to read.</summary>
    public List<string> Notes { get; } = [];

    /// <summary>How often each card and skill was played.</summary>
    public Dictionary<string, int> Uses { get; } = [];

    public int Errors { get; }

    /// <summary>
    /// Has a setter because a lambda assigns it, which a get-only property forbids even inside the
    /// constructor.
    /// </summary>
    public bool ReplayMatches { get; private set; }

    public Faction Winner { get; }

    public bool GaveUp { get; }

    public bool BaseDestroyed { get; }

    public int UnitCount { get; }

    public int MovementFaults { get; }

    /// <summary>The state hash knows only hit points and score, so this adds where every unit stands.</summary>
    private static long Fingerprint(BattleMachine bm)
    {
        var units = bm.AcquireActorList();
        bm.Field.QueryAllActors(units);
        // Raw fixed-point values avoid rounding, and the order of the units matters. From hash 5,
        // a unit at raw 2, 3 gives (5 * 31 + 2) * 31 + 3 = 4870.
        long sum = units.Aggregate(
            (long)bm.PlayStatus.StateHashValue,
            (hash, unit) => (hash * 31 + unit.Pos.X.RawValue) * 31 + unit.Pos.Y.RawValue);
        bm.ReleaseActorList(units);
        return sum;
    }

    private List<long> Replay(BrontelGameData data, Dictionary<int, List<CmdData>> commands)
    {
        // No computers are added here, so the moves come from the recorded commands.
        var replay = new HeadlessMatch(data, Match, commands);
        List<long> states = [];
        replay.PlayToEnd(() => states.Add(Fingerprint(replay.BM)));
        return states;
    }

    private void CountUse(string id, bool succeeded)
    {
        if (succeeded)
        {
            Uses[id] = Uses.GetValueOrDefault(id) + 1;
        }
    }
}
