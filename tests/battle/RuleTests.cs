namespace Gorvanth.Battle.Tests;

/// <summary>The base of tests that add rows to a sheet and then watch a battle. The battle starts at its first use.</summary>
public abstract class RuleTests
{
    protected TestSheet Sheet { get; } = new();

    protected EventRecorder Events { get; } = new();

    /// <summary>The cards that both sides bring; null for the sheet's own deck.</summary>
    protected string[]? Cards { get; set; }

    /// <summary>Both sides bring every skill of the sheet, in the order they were added.</summary>
    protected TestBattle Battle => field ??= new TestBattle(Sheet, Cards, [.. Sheet.Sheet.CmdrSkillData.Keys], Events);

    protected BattlePlayer Blue => Battle.Blue;

    protected BattlePlayer Red => Battle.Red;

    protected static DVector2 At(float x, float y) => TestBattle.At(x, y);

    /// <summary>A unit that stands still, out of every base's reach, after one tick on the field.</summary>
    protected ActorComp Dummy(BattlePlayer player, string? effectId = null, float x = 0, float y = -8)
    {
        var dummy = Battle.Spawn(player, TestSheet.Dummy, x, y, 1, effectId);
        Battle.Tick();
        return dummy;
    }

    protected WeaponInst Weapon(string id, WeaponType slot = WeaponType.main, int level = 1) =>
        Battle.BM.GetWeaponInst(id, level, slot) ?? throw new ArgumentException($"No weapon {id}.");

    /// <summary>Takes HP without a shield's or an effect's say, coma apart.</summary>
    protected static void Hurt(ActorComp unit, int amount) => unit.AddHp(-amount);
}
