/*
 * Checks when a unit fires, at whom, and what its shots and blasts do. A test writes the "gun" row
 * into Sheet first, then spawns its units, runs the battle and compares shot ticks and remaining
 * HP. The expected numbers rest on dummies with 1000 HP and on ten ticks to a second. The two
 * splash tests call DoSplashAttack directly, without running the battle.
 */
namespace Gorvanth.Battle.Tests;

/// <summary>A gunner at (0, -8), facing up the field, that stays where it is and may fire from tick 2 on.</summary>
public class AttackTests : RuleTests
{
    [Theory]
    [InlineData(0, 0, new[] { 2, 13, 23, 33 })]
    [InlineData(0.5f, 0, new[] { 8, 19, 30 })]
    [InlineData(0, 1, new[] { 13, 24, 34 })]
    public void AWeaponFiresAtItsRateAfterMountingAndWindingUp(float windUp, float mount, int[] ticks)
    {
        // Both delays move the first shot, from tick 2 to 8 or 13, while the gap between shots
        // stays at 10 or 11 ticks.
        Sheet.Weapon("gun", 10, weapon => (weapon.prepareSec, weapon.mountSec) = (windUp, mount));
        var (_, enemy) = Face(0, -5);
        Battle.Run(35);

        Assert.Equal(ticks, Events.ShotTicks("gun"));
        Assert.Equal(1000 - (10 * ticks.Length), enemy.HP);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(90, false)]
    [InlineData(240, true)]
    public void ATurretTurnsWithinItsArcBeforeItFires(int arc, bool reaches)
    {
        // The enemy stands 90 degrees to the side of where the gunner faces. An arc is shared by
        // both sides: 90 leaves 45 each way, so the turret stops there without firing, while 240
        // leaves 120. Zero sets no limit.
        Sheet.Weapon("gun", 10, weapon => (weapon.rotateSpeed, weapon.atkAngle) = (100, arc));
        var (gunner, _) = Face(3, -8);
        Battle.Run(12);

        Assert.Equal(reaches ? [10] : [], Events.ShotTicks("gun"));
        Assert.Equal(reaches ? 90 : 45, gunner.Get<AttackComp>()?.Turret?.LocalDir.Degree);
    }

    [Fact]
    public void ALockedTargetIsKeptUntilItFalls()
    {
        Sheet.Weapon("gun", 10);
        var (gunner, far) = Face(0, -5);
        Battle.Run(5);
        // The newcomer stands one unit from the gunner and the old target three, so picking the
        // nearest again would show as lost HP here.
        var near = Dummy(Red, x: 1);
        Battle.Run(20);
        Assert.True(near.IsFullHP);

        far.MakeDeath(false);
        Battle.RunUntil(() => gunner.Get<AttackComp>()?.Target == near, 4);
    }

    [Fact]
    public void ASecondWeaponWorksWithoutAMainOne()
    {
        Sheet.Weapon("gun", 10, weapon => (weapon.rotateSpeed, weapon.atkSpeed, weapon.projectileCount) = (100, 0, 1));
        Face(0, -5, unit => (unit.weapon, unit.secondWeapon) = ("unknown", "gun"));

        Battle.RunUntil(() => Events.Shots.Count == 3, 10);
    }

    [Fact]
    public void AVolleyLandsShotByShotEvenAfterItsShooterDied()
    {
        Volley();
        var (gunner, enemy) = Face(0, -5);
        Battle.Run(4);
        gunner.MakeDeath(false);
        Battle.Run(20);

        // Three units at speed 3 take one second, so a shot lands 10 ticks after it left. The
        // gunner is dead by then, yet the three hits count: 1000 - 3 * 10 = 970.
        Assert.Equal([2, 3, 5], Events.ShotTicks("gun"));
        Assert.Equal([12, 13, 15], Events.Splashes.Select(splash => splash.Tick));
        Assert.Equal(970, enemy.HP);
    }

    [Fact]
    public void AVolleyIsNotWastedOnATargetThatFellDuringTheWindUp()
    {
        Volley().prepareSec = 0.5f;
        var (_, first) = Face(0, -5);
        Battle.Run(3);
        first.MakeDeath(false);
        var second = Dummy(Red, x: 3);

        // With 20 seconds between volleys, one spent on the fallen target would leave nothing for
        // the second within 40 ticks.
        Battle.RunUntil(() => !second.IsFullHP, 40);
        Assert.All(Events.Splashes, splash => Assert.Equal(second.Pos, splash.Pos));
    }

    [Theory]
    [InlineData(0, 2, new[] { 900, 950, 950, 950, 1000 })]
    [InlineData(90, 2, new[] { 900, 950, 1000, 1000, 1000 })]
    [InlineData(240, 2, new[] { 900, 950, 950, 1000, 1000 })]
    [InlineData(0, 1, new[] { 900, 1000, 1000, 1000, 1000 })]
    public void ASplashHitsByRingWithinItsCone(float cone, int rates, int[] hp)
    {
        Sheet.Weapon("gun", 100, weapon =>
        {
            (weapon.splashCenter, weapon.splashAngle) = (SplashCenter.me, cone);
            (weapon.splashRange, weapon.splashAtkRate) = ([1, 2.5f], new[] { 1, 0.5f }[..rates]);
        });
        var gunner = Dummy(Blue);
        // Seen from the gunner at (0, -8), these stand 1 and 2.5 ahead, 2 to the side, 2 behind
        // and 4 ahead. The inner ring ends at 1 with full damage, the outer at 2.5 with half. A
        // cone of 90 reaches 45 to either side and leaves out the side and rear ones; 240 leaves
        // out only the rear one. Without a second rate the outer ring does no harm.
        ActorComp[] enemies = [Dummy(Red, y: -7), Dummy(Red, y: -5.5f), Dummy(Red, x: 2), Dummy(Red, y: -10), Dummy(Red, y: -4)];

        AttackMethod.DoSplashAttack(gunner, At(0, 0), Weapon("gun", level: 99));

        Assert.Equal(hp, enemies.Select(enemy => enemy.HP));
    }

    [Theory]
    [InlineData(WeaponAllyDamage.none, false, false)]
    [InlineData(WeaponAllyDamage.notBaseSide, true, false)]
    [InlineData(WeaponAllyDamage.all, true, true)]
    public void FriendlyFireFollowsTheWeapon(WeaponAllyDamage mode, bool hurtsUnits, bool hurtsBases)
    {
        Sheet.Blast("gun", 10, 6, weapon => weapon.allyDamage = mode);
        var friend = Dummy(Blue, x: 7, y: -10);

        // The attacker stands in the centre of its own blast, so it is itself the ally that may be
        // hurt.
        AttackMethod.DoSplashAttack(friend, friend.Pos, Weapon("gun"));

        Assert.Equal((hurtsUnits, hurtsBases), (!friend.IsFullHP, !Blue.RightBunker.IsFullHP));
    }

    [Fact]
    public void AHitGivesEffectsAndSpawnsUnitsAndASuicideSetsOffTheDeathWeapon()
    {
        Sheet.Effect("marked", EffectType.evade);
        Sheet.Effect("proud", EffectType.evade);
        Sheet.Blast("wreck", 200, 4);
        Sheet.Weapon("gun", 10, weapon =>
        {
            (weapon.effectId, weapon.effectProb, weapon.effectTarget) = ("marked", 1, UnitTypeBits.infantry);
            (weapon.selfEffectId, weapon.selfEffectProb, weapon.spawnUnit, weapon.suicideEndAtk) = ("proud", 1, "Hut(3)", true);
        });
        var (gunner, enemy) = Face(0, -5, unit => unit.weaponIdOnDeath = "wreck");
        Battle.Tick();

        Assert.True(gunner.DeathInfo.SelfDestruction);
        Assert.True(gunner.EffectComp.HaveEffect("proud") && enemy.EffectComp.HaveEffect("marked"));
        // The gun takes 10, then the wreck's blast, with radius 4 over a distance of 3, takes 200,
        // which leaves 790. The level 3 is read from "Hut(3)", and the hut appears where the enemy
        // was hit.
        Assert.Equal((790, 3, At(0, -5)), (enemy.HP, Events.Spawns[^1].UnitLevel, Events.Spawns[^1].SpawnPos));
    }

    [Theory]
    [InlineData(new float[0], 1000)]
    [InlineData(new[] { 0.5f }, 995)]
    public void OnlyAMovingShotFiresOnTheMoveAndAtItsOwnRate(float[] movingShot, int hp)
    {
        // Fifty seconds between attacks leave room for one shot during the run, so 995 means a
        // single hit at the movingShot rate: 10 * 0.5.
        Sheet.Weapon("gun", 10, weapon => weapon.atkSpeed = 50);
        Sheet.Unit("Runner", unit => (unit.weapon, unit.movingShot) = ("gun", movingShot));
        var enemy = Dummy(Red, x: 6, y: 0);
        var runner = Battle.Spawn(Blue, "Runner", 8, -8);
        runner.MoveComp.AssaultTo(MovingPos.Make(At(8, 10), MovingPos.Flags.Move), null);
        Battle.RunUntil(() => runner.Pos.Y > 5);

        Assert.Equal(hp, enemy.HP);
    }

    /// <summary>
    /// A target a hair to the side of straight ahead, close enough that the turret does not turn: for red it lies across
    /// the half turn, where directions compared without wrapping never agree.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachSideFiresAtATargetJustOffStraightAhead(bool red)
    {
        Sheet.Weapon("gun", 10, weapon => weapon.rotateSpeed = 100);
        Sheet.Unit("Gunner", unit => (unit.weapon, unit.moveSpeed, unit.steerWeight2) = ("gun", 0, SteerWeight.building));
        // Flipping the sign of both coordinates gives red the same scene turned by 180 degrees, so
        // both sides must produce the same ticks.
        float side = red ? -1 : 1;
        var enemy = Dummy(red ? Blue : Red, x: side * 0.01f, y: side * -5);
        Battle.Spawn(red ? Red : Blue, "Gunner", 0, side * -8);
        Battle.Run(15);

        Assert.Equal([2, 13], Events.ShotTicks("gun"));
        Assert.Equal(980, enemy.HP);
    }

    /// <summary>
    /// The 20 seconds between attacks keep a second volley out of the tests. The row is returned so
    /// that a caller can still change it before spawning.
    /// </summary>
    private WeaponData Volley() => Sheet.Blast("gun", 10, 1, weapon =>
        (weapon.projectileCount, weapon.projectileFireRate, weapon.projectileSpeed, weapon.atkSpeed) = (3, 0.2f, 3, 20));

    private (ActorComp Gunner, ActorComp Enemy) Face(float x, float y, Action<UnitData>? change = null)
    {
        var row = Sheet.Unit("Gunner", unit => (unit.weapon, unit.moveSpeed, unit.steerWeight2) = ("gun", 0, SteerWeight.building));
        // Runs after the defaults, so a caller can replace even the weapon, and before the spawn
        // that uses the row.
        change?.Invoke(row);
        // The enemy is spawned first, so that the gunner finds a target as soon as it arrives and
        // the shot ticks stay predictable.
        var enemy = Dummy(Red, x: x, y: y);
        return (Battle.Spawn(Blue, "Gunner", 0, -8), enemy);
    }
}
