/*
 * Checks how a unit takes damage, dies, deploys and reports its stats. A test changes rows in
 * mSheet first, builds its own TestBattle from them and then calls the unit directly; only the
 * deployment test lets ticks pass.
 */
using static Gorvanth.Battle.Tests.TestSheet;

namespace Gorvanth.Battle.Tests;

public class ActorCompTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so changed rows do not leak
    /// into other tests.
    /// </summary>
    private readonly TestSheet mSheet = new();

    [Theory]
    [InlineData(UnitType.infantry, 655, 50)]
    [InlineData(UnitType.infantry, 656, 49)]
    [InlineData(UnitType.infantry, 66191, 49)]
    [InlineData(UnitType.infantry, 66192, 48)]
    [InlineData(UnitType.@object, 49 * 65536, 50)]
    [InlineData(UnitType.@object, 50 * 65536, 0)]
    public void AHitIsRoundedUpAndAnObjectTakesOnlyALethalOne(UnitType type, int rawAttack, int hpLeft)
    {
        // One is 65536 raw. 655 is just under 0.01 and costs nothing, while 656 is just over and
        // costs a full point; one point higher, 66191 and 66192 show the same edge. An object
        // ignores a hit of 49 but falls to one of 50.
        mSheet.Unit("target", unit => (unit.type, unit.hp) = (type, Flat(50)));
        var battle = new TestBattle(mSheet);
        var target = battle.Spawn(battle.Blue, "target", 8, -5);

        target.AddDamage(fixfloat.FromValue(rawAttack), battle.Red.MainBase, null, DVector2.Zero);

        Assert.Equal(hpLeft, target.HP);
        Assert.Equal(hpLeft == 0, target.DeathInfo.Attacker == battle.Red.MainBase);
    }

    [Fact]
    public void AShieldTakesAWholeHitHoweverLarge()
    {
        mSheet.Effect("shield", EffectType.shieldHp, 5);
        var battle = new TestBattle(mSheet);
        var unit = battle.Spawn(battle.Blue, Dummy, 8, -5, effectId: "shield");
        int broken = 0;
        unit.ShieldDestroyEvent += () => broken++;

        unit.AddDamage(100, unit, null, DVector2.Zero);
        // The shield of 5 swallows the whole 100 and breaks, and the hit is not recorded as
        // damage. No tick has run, so the next one is recorded at tick 0.
        Assert.Equal((0, 1000, 1, -10000), (unit.Shield, unit.HP, broken, unit.LastDamageTick));

        unit.AddDamage(100, unit, null, DVector2.Zero);
        Assert.Equal((900, 1, 0), (unit.HP, broken, unit.LastDamageTick));
    }

    [Fact]
    public void TheInvincibleIgnoreHitsButNotEffectsAndTheDeadStayDead()
    {
        var battle = new TestBattle(mSheet);
        var unit = battle.Spawn(battle.Blue, Dummy, 8, -5);
        unit.SetInvincible(true);

        unit.AddDamage(100, unit, null, DVector2.Zero);
        // Invincibility stops AddDamage only: AddHp still takes 7, and MakeDeath below still
        // kills.
        unit.AddHp(-7);
        Assert.Equal(993, unit.HP);

        unit.MakeDeath(true);
        unit.AddHp(50);
        Assert.True(unit is { HP: 0, DeathInfo.SelfDestruction: true });
    }

    [Fact]
    public void HitPointRatiosHoldBeyondTheFixedPointRange()
    {
        mSheet.Unit("giant", unit => unit.hp = Flat(20000));
        var battle = new TestBattle(mSheet);
        var leader = battle.Spawn(battle.Blue, "giant", 8, -5, count: 4);
        leader.AddHp(-20000);
        // Four times 20000 is 80000, more than a 32-bit value with 16 fraction bits can hold. The
        // leader is down to 0 but still counts in the total: 60000 / 80000 = 0.75.
        Assert.Equal((fixfloat)0.75f, leader.Party.HPRatio);

        battle.BM.SetSimulationMode(true);
        battle.Blue.MainBase.SetFullHP(40000);
        battle.Blue.MainBase.AddHp(-5000);
        Assert.Equal((fixfloat)0.875f, battle.Blue.MainBase.HPRatio);
    }

    [Fact]
    public void AUnitIsProducedOffTheFieldAndThenAppearsOutOfReach()
    {
        mSheet.Unit("slow", unit => (unit.deployTime, unit.deployInterval, unit.appearTime) = (1, 0.5f, 1)).appearNoTarget = true;
        var battle = new TestBattle(mSheet);
        var last = battle.Spawn(battle.Blue, "slow", 8, -5, count: 3).Party.Members[2];

        // The third unit waits for the deploy time and two intervals, 1 + 2 * 0.5 = 2 seconds, and
        // has no field key until then.
        Assert.Equal(20, battle.RunUntil(() => last.FieldKey != 0));
        Assert.True(last is { IsDeploying: true, NotTargetable: true });
        // The appear time of one second starts once the unit is on the field.
        Assert.Equal(10, battle.RunUntil(() => !last.IsDeploying));
        Assert.False(last.NotTargetable);
    }

    [Theory]
    [InlineData("P_TrackBroken")]
    [InlineData("C_US_ARM_A_03")]
    public void AVehicleThatSpawnsPinnedWeighsAsMuchAsABuildingUntilItIsFreed(string effectId)
    {
        mSheet.Effect(effectId, EffectType.moveSpeed);
        var battle = new TestBattle(mSheet);
        var tank = battle.Spawn(battle.Blue, Tank, 8, -5, effectId: effectId);
        // The weight follows the effect and not just the moment of spawning, since removing it
        // below has to bring back the tank's own weight.
        Assert.Equal(SteerWeight.building, tank.Weight);

        tank.EffectComp.RemoveEffect(effectId);

        Assert.Equal(SteerWeight.heavy, tank.Weight);
    }

    [Fact]
    public void AStatPreviewCountsSpawnEffectsAndLeavesTheBattleUntouched()
    {
        mSheet.Effect("tough", EffectType.maxHp, 20);
        mSheet.Effect("far", EffectType.atkRange, 2);
        mSheet.Effect("grant", EffectType.applyEffect, change: effect => effect.value2 = "far");
        mSheet.Effect("income", EffectType.mp, 3);
        mSheet.Effect("onArrival", EffectType.cp, 1, effect => effect.condition = EffectConditionType.arrive);
        mSheet.Effect("P_TrackBroken", EffectType.moveSpeed, -1);
        var veteran = mSheet.Unit("veteran", unit => unit.effectIds = "tough,grant,income,onArrival,P_TrackBroken");
        var battle = new TestBattle(mSheet);
        string log = battle.BM.Debug.GetAllMsg();

        var stat = new UnitStat(battle.Blue, veteran, 1);

        // "tough" makes 100 HP into 120, and "grant" adds 2 to the range through "far", so effects
        // given by other effects count too.
        Assert.Equal((120, 1f, 1f, 6f), (stat.HP, (float)stat.MoveSpeed, (float)stat.AtkSpeed, (float)stat.AtkRange));
        // The income effect must not pay out: the pool still holds its starting 5 points.
        Assert.Equal(5, battle.Blue.CardDeck.MP.Point);
        Assert.Equal(log, battle.BM.Debug.GetAllMsg());
    }
}
