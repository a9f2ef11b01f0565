/*
 * Checks when the condition on an effect lets it work. Gate writes the effect row "e" with the
 * condition under test, and the unit is then spawned with that id. For conditions that describe a
 * state, the effect is disableCloak and Holds reads its flag; for events, Reward swaps in a
 * payment of CP, and TimesApplied counts the points above the starting amount. The row has to be
 * written before the unit that carries it is spawned.
 */
namespace Gorvanth.Battle.Tests;

public class EffectConditionTests : RuleTests
{
    [Theory]
    [InlineData(EffectConditionType.hpRate, "-0.25", true)]
    [InlineData(EffectConditionType.hpRate, "-0.5", false)]
    [InlineData(EffectConditionType.partyHpRate, "-0.25", true)]
    [InlineData(EffectConditionType.withFriendly, "3, infantry", true)]
    [InlineData(EffectConditionType.withFriendly, "1, infantry", false)]
    [InlineData(EffectConditionType.withFriendly, "3, heavy", false)]
    [InlineData(EffectConditionType.withFriendly, "3", false)]
    [InlineData(EffectConditionType.area, "ally", true)]
    [InlineData(EffectConditionType.area, "enemy", false)]
    [InlineData(EffectConditionType.area, "both", false)]
    [InlineData(EffectConditionType.deployArea, "road", true)]
    [InlineData(EffectConditionType.deployArea, "center", false)]
    [InlineData(EffectConditionType.unitType, "infantry, light", true)]
    [InlineData(EffectConditionType.unitType, "armor", false)]
    [InlineData(EffectConditionType.dice, "1", true)]
    [InlineData(EffectConditionType.dice, "0", false)]
    [InlineData(EffectConditionType.moving, null, false)]
    [InlineData(EffectConditionType.targetInAtkRng, "9", false)]
    [InlineData(EffectConditionType.timer, "0.1", false)]
    public void AStateGatesTheEffectOfAHalfDeadSoldierBesideAFriend(EffectConditionType condition, string? value, bool holds)
    {
        // The unit has lost exactly half of its 1000 HP, which satisfies -0.25 but not -0.5. Its
        // friend stands 2 away, so a radius of 3 finds it and 1 does not, and a radius without a
        // unit type finds nobody.
        Gate(condition, value);
        var unit = Dummy(Blue, "e");
        Hurt(unit, 500);
        Dummy(Blue, x: 2);
        Battle.Run(4);

        Assert.Equal(holds, Holds(unit));
    }

    [Theory]
    [InlineData(EffectConditionType.moving, null, -9.8f, false)]
    [InlineData(EffectConditionType.unitTarget, null, -10, false)]
    [InlineData(EffectConditionType.targetInAtkRng, "1.5", -2.3f, true)]
    [InlineData(EffectConditionType.arrive, null, 0, true)]
    public void AStateFollowsAnAssault(EffectConditionType condition, string? value, float startsAtY, bool holdsAtTheEnd)
    {
        Gate(condition, value);
        var enemy = Dummy(Red, x: 8, y: 4);
        var unit = Battle.Spawn(Blue, TestSheet.Rifleman, 8, -10, 1, "e");
        unit.MoveComp.AssaultTo(MovingPos.Make(enemy, MovingPos.Flags.Move), null);

        Battle.RunUntil(() => Holds(unit), 100);
        // The last argument is a tolerance, not a number of digits. The unit walks up from y = -10
        // towards the enemy at y = 4: moving holds almost at once, the range check about 6.3
        // before the enemy, and arrive about 4 before it.
        Assert.Equal(startsAtY, (float)unit.Pos.Y, 0.4f);
        Battle.Run(100);
        Assert.Equal(holdsAtTheEnd, Holds(unit));
    }

    [Fact]
    public void ATimerAppliesItsEffectEveryPeriod()
    {
        // A period of one second fits three times into the 30 ticks below.
        Reward(EffectConditionType.timer, "1");
        Dummy(Blue, "e");
        Battle.Run(30);

        Assert.Equal(3, TimesApplied);
    }

    [Fact]
    public void FallingPastALineCountsOnce()
    {
        Reward(EffectConditionType.hpChange, "-0.5");
        var unit = Dummy(Blue, "e");
        // HP goes 600, 500, 1000, 300. Reaching half pays once; falling below it again after the
        // recovery pays nothing more.
        foreach (var (damage, applied) in new[] { (400, 0), (100, 1), (-500, 1), (700, 1) })
        {
            Hurt(unit, damage);
            Battle.Tick();
            Assert.Equal(applied, TimesApplied);
        }
    }

    [Theory]
    [InlineData(EffectConditionType.enemyDeployUnit, "infantry", 2)]
    [InlineData(EffectConditionType.enemyDeployUnit, "heavy", 0)]
    [InlineData(EffectConditionType.destroy, "Dummy,enemy", 1)]
    [InlineData(EffectConditionType.destroy, "Dummy", 0)]
    [InlineData(EffectConditionType.death, null, 1)]
    public void EventsCountWhileTwoEnemiesComeAndGoAndTheUnitDies(EffectConditionType condition, string? value, int applied)
    {
        Reward(condition, value);
        var unit = Dummy(Blue, "e");
        Dummy(Blue, x: -4);
        // The members are copied into a list before they are killed, so the loop does not depend
        // on what the party still holds. Deploying two pays twice, but their deaths, which come
        // before the next tick, pay only once.
        var enemies = Battle.Spawn(Red, TestSheet.Dummy, 5, 5, count: 2).Party.ToList();
        Battle.Tick();
        enemies.ForEach(enemy => enemy.MakeDeath(false));
        Battle.Run(3);
        unit.MakeDeath(false);
        Battle.Tick();

        Assert.Equal(applied, TimesApplied);
    }

    [Fact]
    public void OnlyTheShotFromCloakCountsAsAnAmbush()
    {
        Reward(EffectConditionType.cloakAttack, null);
        // The sniper stays visible for 5 seconds after firing, so the second and third shots do
        // not come out of cloak.
        Sheet.Unit("Sniper", unit => (unit.cloak, unit.cloakVisibleSec) = (true, 5));
        Dummy(Red, x: 3);
        Battle.Spawn(Blue, "Sniper", 0, -8, 1, "e");
        Battle.RunUntil(() => Events.Shots.Count == 3);

        Assert.Equal(1, TimesApplied);
    }

    // The rewarded effect pays one CP, and the tests end before the pool gains one by itself.
    private int TimesApplied => Blue.Skill.CP.Point - Sheet.Cost.cpStartPoint;

    /// <summary>
    /// The flag can be read without the unit being cloaked, which makes this kind of effect a handy
    /// probe for whether the condition holds.
    /// </summary>
    private static bool Holds(ActorComp unit) => unit.EffectComp.GetCloakDisabled();

    /// <summary>
    /// The value of 1 matters to Reward, where it makes the CP gained equal to the number of times
    /// applied.
    /// </summary>
    private void Gate(EffectConditionType condition, string? value, EffectType type = EffectType.disableCloak) =>
        Sheet.Effect("e", type, 1, effect => (effect.condition, effect.conditionValue) = (condition, value));

    private void Reward(EffectConditionType condition, string? value) => Gate(condition, value, EffectType.cp);
}
