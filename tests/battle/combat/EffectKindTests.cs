/*
 * Checks what individual kinds of effect do to damage, points, speed, targeting and movement. A
 * test writes the effect row, usually "e", attaches it at spawn, through the style or with
 * AddEffect, and then reads a value or runs the battle. What value, value2 and value3 mean depends
 * on the kind, so the same columns hold weapon slots, steps, bands or the ids of other effects.
 * Timed effects are checked by the number of ticks RunUntil returns.
 */
namespace Gorvanth.Battle.Tests;

public class EffectKindTests : RuleTests
{
    [Theory]
    [InlineData("weapon", WeaponType.main, UnitType.heavy, 15)]
    [InlineData("weapon", WeaponType.sub, UnitType.heavy, 10)]
    [InlineData("weapon, secondWeapon", WeaponType.sub, UnitType.light, 15)]
    [InlineData("weapon, secondWeapon, squadWeapon", WeaponType.special, UnitType.heavy, 10)]
    [InlineData(null, WeaponType.special, UnitType.heavy, 15)]
    [InlineData(null, WeaponType.main, UnitType.infantry, 10)]
    public void AnAttackBonusCoversItsSlotsAndTargets(string? slots, WeaponType slot, UnitType target, int damage)
    {
        // The rifle deals 10, and the bonus of 5 needs both a listed slot and an armoured target.
        // "weapon" covers main and "secondWeapon" covers sub; none of the three names covers
        // special, but leaving the list out does.
        Sheet.Effect("e", EffectType.atk, 5, effect => (effect.value2, effect.target) = (slots, UnitTypeBits.armor));

        Assert.Equal((fixfloat)damage, AttackMethod.GetAtkValue(Dummy(Blue, "e"), Weapon("rifle", slot), target));
    }

    [Fact]
    public void TheMainBaseCarriesTheEffectsOnPointsCostsAndNamedWeapons()
    {
        Sheet.Effect("e", EffectType.weaponAtk, 7, effect => effect.value2 = "rifle, bandage");
        Sheet.Effect("e#", EffectType.costMp, -2, effect => effect.target = UnitTypeBits.infantry);
        Sheet.Effect("e##", EffectType.maxMp, -6);
        Sheet.Effect("e###", EffectType.recoveryCp, -5);
        Sheet.Weapon("bandage", -40);
        // Naming the first id is enough: the parts with "#" added to it come along, and the
        // asserts below need all four.
        Sheet.Style.baseEffect = ["e"];
        var unit = Dummy(Blue);
        string[] weapons = ["rifle", "cannon", "bandage"];

        // The rifle gains 7 and the cannon, which is not listed, stays at 50. The bandage is
        // listed but keeps its -40, so a healing weapon gets no attack bonus.
        Assert.Equal([17, 50, -40], weapons.Select(id => (int)AttackMethod.GetAtkValue(unit, Weapon(id), UnitType.@object)));
        Assert.Equal([1, 1, 1, 2, 3, 1, 5, 4], Blue.CardDeck.Cards.Select(card => card.AdjustedCost));
        Assert.Equal((4, fixfloat.One, 5), (Blue.CardDeck.MP.Point, Blue.Skill.CP.Duration, Red.CardDeck.MP.Point));
    }

    [Theory]
    [InlineData(null, null, 100, 1000)]
    [InlineData("rifle", null, 100, 900)]
    [InlineData(TestSheet.Dummy, null, 100, 900)]
    [InlineData(null, "0.5 ~ 1", 499, 501)]
    [InlineData(null, "0.5 ~ 1", 500, 1000)]
    [InlineData(null, "1~0.5", 100, 1000)]
    public void ArmourStopsHitsInItsBandUnlessTheAttackerIsExcepted(string? except, string? band, int hit, int hp)
    {
        // A ratio of -1 removes the whole hit. The band is a share of the full 1000 HP and
        // includes its lower end: 499 goes through and 500 is stopped. Written backwards, "1~0.5"
        // does not narrow anything, and a hit of 100 is stopped as if no band were given.
        Sheet.Effect("e", EffectType.reduceDamage, -1, effect =>
            (effect.method, effect.value2, effect.value3) = (EffectMethod.ratio, except, band));
        var unit = Dummy(Blue, "e");

        unit.AddDamage(hit, Dummy(Red, x: 3), Weapon("rifle"), DVector2.Zero);

        Assert.Equal(hp, unit.HP);
    }

    [Theory]
    [InlineData("0.125", 1.25f)]
    [InlineData("0", 2)]
    public void BerserkSpeedsUpForEachStepOfLostHP(string step, float seconds)
    {
        // Only whole steps count: 450 of 1000 HP lost is 0.45, which holds three steps of 0.125,
        // so 2 - 3 * 0.25 = 1.25 seconds. A step of zero gives no speed-up.
        Sheet.Effect("e", EffectType.atkSpeedBsk, -0.25f, effect => effect.value2 = step);
        var unit = Dummy(Blue, "e");
        Hurt(unit, 450);

        Assert.Equal((fixfloat)seconds, unit.EffectComp.GetAtkSpeed(2, Weapon("rifle")));
    }

    [Theory]
    [InlineData(EffectType.mp, EffectMethod.add, 0.4f, 3, 6, 5)]
    [InlineData(EffectType.mp, EffectMethod.add, 0.4f, 5, 6, 5)]
    [InlineData(EffectType.mp, EffectMethod.add, 1.5f, 1, 7, 5)]
    [InlineData(EffectType.mp, EffectMethod.ratio, -0.25f, 1, 3, 5)]
    [InlineData(EffectType.cp, EffectMethod.ratio, 0.25f, 1, 5, 8)]
    public void PointEffectsPayWholePoints(EffectType type, EffectMethod method, float value, int times, int mp, int cp)
    {
        Sheet.Effect("e", type, value, effect => effect.method = method);
        var effects = Dummy(Blue).EffectComp;
        // Removing the effect is needed because adding one that is still attached does not apply
        // it again. Fractions survive the removal: three times 0.4 pays one point. Five times pays
        // no second one, as 0.4 is stored slightly too small in fixed point and the sum stays just
        // under 2.
        for (int i = 0; i < times; i++)
        {
            effects.AddEffect("e");
            effects.RemoveEffect("e");
        }

        Assert.Equal((mp, cp), (Blue.CardDeck.MP.Point, Blue.Skill.CP.Point));
    }

    [Fact]
    public void ABrokenShieldStartsItsEffectForTheWholeTeam()
    {
        Sheet.Effect("shield", EffectType.shieldHp, 30, effect => effect.value2 = "alarm");
        Sheet.Effect("alarm", EffectType.assignEffect, 0, effect =>
            (effect.value2, effect.targetTeam, effect.target) = ("hide", TargetTeam.ally, UnitTypeBits.infantry));
        Sheet.Effect("hide", EffectType.immuneTarget, 0, effect => effect.duration = 1);
        ActorComp[] units = [Dummy(Blue, "shield"), Dummy(Blue, x: 2), Dummy(Red, x: 4), Blue.MainBase];

        units[0].AddDamage(30, units[2], null, DVector2.Zero);
        Battle.Tick();

        // The alarm reaches allied infantry only, which leaves out the red unit and the base.
        Assert.Equal([true, true, false, false], units.Select(unit => unit.NotTargetable));
        // An effect of one second is gone 11 ticks after it was added, and the Tick above has used
        // one of them.
        Assert.Equal(10, Battle.RunUntil(() => !units[1].NotTargetable));
    }

    [Fact]
    public void AComaHoldsTheUnitAtOneHPForItsSeconds()
    {
        Sheet.Effect("e", EffectType.coma, 2, effect => effect.value2 = "stunned");
        Sheet.Effect("stunned", EffectType.atkDisable);
        var unit = Dummy(Blue, "e");
        // Far more than the unit's HP, yet it is held at 1, and the healing on the next line is
        // ignored as well.
        Hurt(unit, 5000);
        unit.AddHp(500);

        Assert.Equal(1, unit.HP);
        Assert.Equal([true, true, true, false], Enum.GetValues<WeaponType>()[..4].Select(unit.EffectComp.GetAtkDisable));
        Assert.Equal(21, Battle.RunUntil(() => !unit.EffectComp.IsComa));
        Hurt(unit, 1);
        Assert.True(unit.IsDead);
    }

    [Theory]
    [InlineData(1, new[] { 1, 3, 6, 9 })]
    [InlineData(0, new int[0])]
    public void ABurnFiresAtItsWeaponsRateForItsDuration(float duration, int[] ticks)
    {
        // A gap of 0.3 seconds is three ticks, though the second shot already comes after two. A
        // burn without a duration does not fire at all.
        Sheet.Blast("fire", 5, 1, weapon => weapon.atkSpeed = 0.3f);
        Sheet.Effect("e", EffectType.useWeapon, 0, effect => (effect.value2, effect.duration) = ("fire", duration));
        Dummy(Blue).EffectComp.AddEffect("e");
        Battle.Run(20);

        Assert.Equal(ticks, Events.ShotTicks("fire"));
    }

    [Theory]
    [InlineData(1, 12, 700)]
    [InlineData(9, 31, 1000)]
    public void ADeathBlowGoesOffNearATargetOnceArmedOrWhenItsTimeIsUp(float enemyX, int ticks, int enemyHp)
    {
        // The blast kills its carrier through suicideEndAtk. An enemy at 1 is in range, so it goes
        // off soon after the first second and takes 300; one at 9 is out of range, and the bomber
        // dies unaided after 3 seconds.
        Sheet.Blast("charge", 300, 2, weapon => (weapon.suicideEndAtk, weapon.atkRangeMax) = (true, 1));
        Sheet.Effect("e", EffectType.deathBlow, 1, effect => (effect.value2, effect.duration) = ("charge", 3));
        var (bomber, enemy) = (Dummy(Blue), Dummy(Red, x: enemyX));
        bomber.EffectComp.AddEffect("e");

        Assert.Equal(ticks, Battle.RunUntil(() => bomber.IsDead));
        Assert.Equal(enemyHp, enemy.HP);
    }

    [Fact]
    public void AFlagGathersUnitsUntilItFalls()
    {
        Sheet.Effect("e", EffectType.assemble, 0.2f, effect => effect.value2 = "9");
        var (flag, unit) = (Dummy(Blue), Battle.Spawn(Blue, TestSheet.Rifleman, 4, -8));
        Battle.Run(2);
        // The flag is handed over as the Attacker, which is how the effect knows whom to gather
        // at; the spot is 2 units in front of it.
        unit.EffectComp.AddEffect("e", new EffectParam { Attacker = flag });
        Battle.Run(60);

        Assert.InRange((float)(unit.Pos - At(0, -6)).Length, 0, 0.5f);
        flag.MakeDeath(false);
        Battle.RunUntil(() => unit.Pos.Y > 0, 100);
    }

    [Theory]
    [InlineData(EffectType.useWeapon)]
    [InlineData(EffectType.deathBlow)]
    [InlineData(EffectType.assemble)]
    public void AnEffectWithoutItsWeaponOrCauseDoesNothing(EffectType type)
    {
        Sheet.Effect("e", type, 0, effect => (effect.value2, effect.duration) = ("unknown", 1));
        var unit = Dummy(Blue);
        unit.EffectComp.AddEffect("e");

        // The effect still attaches and lasts its full second, so a missing weapon row or Attacker
        // must neither throw nor end it early.
        Assert.Equal(11, Battle.RunUntil(() => !unit.EffectComp.HaveEffect("e")));
        Assert.Empty(Events.Shots);
    }
}
