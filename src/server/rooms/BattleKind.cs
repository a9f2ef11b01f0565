namespace Gorvanth.Server;

/// <summary>How a kind of battle is settled, under the name that it is stored by, so that a restarted server carries it on.</summary>
/// <param name="Watch">Follows what the settlement needs of the battle as it runs; hooked before the first tick.</param>
/// <param name="ComputerThinks">False where the computer's moves all come from a script in the simulation.</param>
internal sealed record BattleKind(string Name, Settlement Settle, Action<BattleMachine>? Watch = null, bool ComputerThinks = true)
{
    public static readonly BattleKind Ranked = new("ranked", RankedResult.Settle);

    /// <summary>The kind that a stored battle names; null for one that this build can't settle.</summary>
    public static BattleKind? Read(string name) => name == Ranked.Name ? Ranked : ChallengeResult.ReadKind(name);
}
