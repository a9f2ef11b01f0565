/*
 * Checks the behaviours that single components add to a unit: limited life, spawning on death,
 * training, cloaking, base defence, assembling, squad weapons and dogs. Each test describes a
 * special unit on the sheet, builds the battle, and watches the effect over a counted number of
 * ticks. Units are often given no weapon, so that ordinary attacks do not disturb the hit points
 * or timing being measured.
 */
using static Gorvanth.Battle.Tests.TestBattle;
using static Gorvanth.Battle.Tests.TestSheet;

namespace Gorvanth.Battle.Tests;

public class UnitComponentTests
{
    private readonly TestSheet mSheet = new();

    /// <summary>
    /// A life of 10 seconds ends in tick 101, as 100 ticks must pass in full first. An effect of
    /// -10 brings the duration to 0, and the unit dies in its first tick.
    /// </summary>
    [Theory]
    [InlineData(0, 101)]
    [InlineData(-10, 1)]
    public void AUnitFadesOverItsLifeDuration(float extraSeconds, int ticks)
    {
        mSheet.Effect("life", EffectType.lifeDuration, extraSeconds);
        mSheet.Unit("mayfly", unit => (unit.weapon, unit.lifeDuration) = (null, 10));
        var battle = new TestBattle(mSheet);
        var mayfly = battle.Spawn(battle.Blue, "mayfly", 8, -5, effectId: "life");

        Assert.Equal(ticks, battle.RunUntil(() => mayfly.IsDead));
    }

    [Fact]
    public void ACrewClimbsOutWhereItsVehicleDied()
    {
        // The number in brackets is the level of the spawned unit, not a count: a single unit of
        // level 3 comes out.
        mSheet.Unit("carrier", unit => (unit.weapon, unit.spawnOnDeathUnit, unit.spawnOnDeathTime) = (null, Dummy + "(3)", 0.5f));
        var battle = new TestBattle(mSheet);
        battle.Spawn(battle.Blue, "carrier", 8, -5).MakeDeath(false);
        battle.Tick();

        // With the tick already run after the death, the half second takes six ticks.
        Assert.Equal(5, battle.RunUntil(() => battle.Units(battle.Blue).Count > 0));
        var crew = Assert.Single(battle.Units(battle.Blue));
        Assert.Equal((At(8, -5), 3), (crew.Pos, crew.Level));
    }

    [Fact]
    public void ACampSendsUnitsOutAtOnceAndThenSteadily()
    {
        // Training is set on the sheet's own hut entry, so it must be done before the battle is
        // created.
        var hut = mSheet.Sheet.UnitData[Hut];
        (hut.trainingUnit, hut.trainingSeconds) = (Rifleman, 2);
        var battle = new TestBattle(mSheet);
        var camp = battle.Spawn(battle.Blue, Hut, 7, -10);

        battle.Tick();
        // Index 0 is the camp itself, and index 1 is the soldier that came out in the very first
        // tick, 1 in front of it.
        var first = battle.Units(battle.Blue)[1];
        AssertPos.Near(7, -9, first.Pos);
        Assert.Same(camp, first.Party.SpawnData.Producer);

        battle.Run(45);
        // At 2 seconds apart, the 46 ticks so far have room for the first soldier and two more.
        Assert.Equal(3, battle.Units(battle.Blue).Count(unit => !unit.IsBuilding));
    }

    [Fact]
    public void ACloakFailsForAWhileAfterDamageAndNearADetector()
    {
        mSheet.Unit("sniper", unit => (unit.weapon, unit.cloak, unit.cloakVisibleSec) = (null, true, 2));
        mSheet.Unit("spotter", unit => (unit.weapon, unit.cloakDetect) = (null, true));
        var battle = new TestBattle(mSheet);
        var sniper = battle.Spawn(battle.Blue, "sniper", 8, -5);
        // The spotter stands 6.5 away, which is too far to detect the sniper.
        var spotter = battle.Spawn(battle.Red, "spotter", 8, 1.5f);
        battle.Run(10);
        Assert.True(sniper.NotTargetable && sniper.IsCloakedTo(spotter) && !sniper.IsCloakedTo(BattleTeam.blue));

        sniper.AddDamage(1, spotter, null, DVector2.Zero);
        Assert.Equal(3, battle.RunUntil(() => !sniper.NotTargetable));
        // 3 ticks to become visible and 18 until the cloak returns make 21: the 20 ticks of
        // cloakVisibleSec, counted from the damage, and one more.
        Assert.Equal(18, battle.RunUntil(() => sniper.NotTargetable));

        spotter.SetPos(At(8, 0.5f), fixangle.D0);
        // From 5.5 away the detector works. 40 ticks is twice the time a hit would keep the sniper
        // visible, so the result cannot come from the earlier damage.
        battle.Run(40);
        Assert.False(sniper.NotTargetable || sniper.IsCloakedTo(spotter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMainBaseHoldsItsFireUntilItIsHitOrABunkerFalls(bool hit)
    {
        var battle = new TestBattle(mSheet);
        var intruder = battle.Spawn(battle.Red, Dummy, 0, -16);
        battle.Run(30);
        // The intruder stands right before the blue main base for 3 seconds unhurt, which shows
        // that the base is still holding its fire.
        Assert.True(intruder.IsFullHP);

        // The same 1000 damage serves both cases: it wakes the main base when dealt to it
        // directly, and brings the bunker down in the other case.
        var struck = hit ? battle.Blue.MainBase : battle.Blue.LeftBunker;
        struck.AddDamage(1000, intruder, null, DVector2.Zero);
        battle.Run(10);

        Assert.False(intruder.IsFullHP);
    }

    [Fact]
    public void EvenAnUnarmedMainBaseTakesItsBunkersDownWithIt()
    {
        // Without a weapon the base has no attack to run, so this shows that the fall of the
        // bunkers does not depend on one.
        mSheet.Sheet.UnitData["US_Base"].weapon = null;
        var battle = new TestBattle(mSheet);

        battle.Blue.MainBase.AddDamage(2000, battle.Red.MainBase, null, DVector2.Zero);
        battle.Tick();

        Assert.Equal(0, battle.Blue.BuildingCount);
    }

    /// <summary>
    /// The flag is at y 0 and blue faces towards larger y. With the splash weapon rifles gather at
    /// 10 and tanks at -10; with the rifle both move 5 closer, to 5 and -5.
    /// </summary>
    [Theory]
    [InlineData(false, -5)]
    [InlineData(true, 0)]
    public void ShortRangesAssembleInFrontOfTheFlagAndLongOnesBehind(bool flagHasSplash, float shortfall)
    {
        mSheet.Blast("rally", 0, 20);
        mSheet.Unit("flag", unit => unit.weapon = flagHasSplash ? "rally" : "rifle");
        var battle = new TestBattle(mSheet);
        var flag = battle.Spawn(battle.Blue, "flag", 8, 0).Attach<AssembleComp>();
        var rifles = battle.Spawn(battle.Blue, Rifleman, 8, -5).Party;
        var tanks = battle.Spawn(battle.Blue, Tank, 8, -8).Party;

        AssertPos.Near(8, 10 + shortfall, flag.GetAssemblePos(rifles, 0.5f, 4));
        AssertPos.Near(8, -10 - shortfall, flag.GetAssemblePos(tanks, 0.5f, 4));
        AssertPos.Near(8, 10 + shortfall, flag.GetAssemblePos(rifles, 1, 0));
    }

    [Fact]
    public void TheNearestMemberFiresTheSquadWeaponAndItsDeathGivesTheShotBack()
    {
        // Preparing takes 1 second, so the gunner can be killed after the attack has begun but
        // before the shot is out. The atkSpeed of 20 rules out a second shot within the 100 ticks
        // run below.
        mSheet.Weapon("rocket", 100, weapon => (weapon.atkSpeed, weapon.prepareSec, weapon.atkRangeMax) = (20, 1, 6));
        mSheet.Unit("team", unit => (unit.weapon, unit.squadWeapon) = (null, "rocket"));
        var battle = new TestBattle(mSheet);
        var party = battle.Spawn(battle.Blue, "team", 8, -4, count: 4).Party;
        battle.Tick();
        var target = battle.Spawn(battle.Red, Dummy, 8, 0);
        battle.Run(2);
        var gunner = Assert.Single(party, member => member.LastAttackTick >= 0);
        Assert.Same(party.MinBy(member => (member.Pos - target.Pos).LengthSq), gunner);

        gunner.MakeDeath(false);
        battle.Run(2);
        // The dead gunner has left the party, so the member found here is a successor that has
        // begun the attack anew.
        Assert.Single(party, member => member.LastAttackTick >= 0);

        battle.Run(100);
        // The target began with 1000, so one rocket of 100 has hit: the dead gunner's shot was
        // neither fired nor lost to the squad.
        Assert.Equal(900, target.HP);
    }

    [Fact]
    public void ADogKeepsToHeelAndLeavesTheFieldWhenItsHandlerDies()
    {
        var battle = StartWithDogs();
        var handler = battle.Spawn(battle.Blue, Rifleman, -8, -12);
        // PrimarySpawn ties the dog to its handler through the handler's spawn data. Without it
        // the dog acts on its own, as the next test shows.
        var request = new SpawnData(battle.Blue, "dog", 1, 1) { PrimarySpawn = handler.Party.SpawnData };
        request.SetSpawnPos(At(-9, -12));
        var dog = battle.BM.Command.SpawnActor(request);
        Assert.NotNull(dog);

        battle.Run(40);
        // The position is measured in the handler's own frame, so it holds whichever way he faces.
        AssertPos.Near(-1.2f, 1.2f, handler.Bounds.ToLocal(dog.Pos), 0.3f);

        handler.MakeDeath(false);
        battle.RunUntil(() => dog.IsDead, 100);
        // The dog runs out past the left side of the field and is removed there, rather than dying
        // where it stood.
        AssertPos.Near(-17, -3, dog.Pos, 0.4f);
    }

    [Fact]
    public void ADogWithoutAHandlerTakesOrdersAndFightsLikeAnyUnit()
    {
        var battle = StartWithDogs();
        var prey = battle.Spawn(battle.Red, Dummy, 8, 5);
        var dog = battle.Spawn(battle.Blue, "dog", -8, -8);

        dog.MoveComp.AssaultTo(MovingPos.Make(prey, MovingPos.Flags.Move), null);

        // The way is about 20.6 long, some 52 ticks at speed 4, so the limit of 100 leaves room
        // for a detour. Reaching the condition is the whole check.
        battle.RunUntil(() => !prey.IsFullHP, 100);
    }

    private TestBattle StartWithDogs()
    {
        mSheet.Weapon("bite", 10, weapon => (weapon.atkType, weapon.atkRangeMax) = (AtkType.animalAtk, 1));
        mSheet.Unit("dog", unit => (unit.weapon, unit.moveSpeed) = ("bite", 4));
        return new TestBattle(mSheet);
    }
}
