/*
 * Checks the rules shared by effects of different kinds: creation by name, stacking, immunity,
 * timing, chains and the sources a unit gets them from. An id stands for a whole group, since "x"
 * brings "x#" and "x##" with it, in that order, and removing "x" takes them away again. Kinds such
 * as evade serve as mere markers where only the presence of an effect counts. The last test builds
 * a UnitStat, which has to apply effects without touching the battle.
 */
namespace Gorvanth.Battle.Tests;

/// <summary>How effects attach, add up and end.</summary>
public class EffectTests : RuleTests
{
    [Fact]
    public void EveryKindAndConditionOfTheSheetHasItsOwnClass()
    {
        // The first enum value is skipped, and the others must have a class named after them, so
        // adding a value without its Effect_ class fails here.
        Assert.All(Enum.GetValues<EffectType>()[1..], type =>
            Assert.Equal($"Effect_{type}", EffectInst.Create(type).GetType().Name));
        Assert.All(Enum.GetValues<EffectConditionType>()[1..], type =>
            Assert.Equal($"EffectCond_{type}", EffectCondition.Create(type)?.GetType().Name));
    }

    [Fact]
    public void EveryKindWorksUnderEveryConditionInASkirmish()
    {
        foreach (var (type, condition) in Enum.GetValues<EffectType>()[1..].SelectMany(
            _ => Enum.GetValues<EffectConditionType>(), (type, condition) => (type, condition)))
        {
            Sheet.Effect("e", type, 0.5f, effect =>
                (effect.condition, effect.conditionValue, effect.value2, effect.duration) = (condition, "0.3", "cannon", 2));
            // A fresh battle for each pair keeps leftovers of one effect out of the next, while
            // the row "e" is overwritten in the shared sheet.
            var battle = new TestBattle(Sheet);
            ActorComp[] units =
            [
                battle.Spawn(battle.Blue, TestSheet.Rifleman, 6, -2, count: 2), battle.Spawn(battle.Red, TestSheet.Tank, 6, 3),
                battle.Spawn(battle.Red, TestSheet.Hut, 9, 3), battle.Blue.MainBase,
            ];
            Array.ForEach(units, unit => unit.EffectComp.AddEffect("e", new EffectParam { Attacker = units[2] }));
            battle.Run(10);
            units[0].MakeDeath(false);
            // Nothing is asserted beyond this: the pair must run without throwing, and the effect
            // must leave the base on time. Two seconds end after 21 ticks, 10 above and 11 here.
            battle.RunUntil(() => !units[3].EffectComp.HaveEffect("e"), 11);
        }
    }

    [Fact]
    public void RatiosAndAdditionsAddUpAndTheLastAbsoluteValueWins()
    {
        Sheet.Effect("boost", EffectType.moveSpeed, 0.5f, effect => effect.method = EffectMethod.ratio);
        Sheet.Effect("boost#", EffectType.moveSpeed, 0.25f, effect => effect.method = EffectMethod.ratio);
        Sheet.Effect("boost##", EffectType.moveSpeed, 1);
        Sheet.Effect("set", EffectType.moveSpeed, 9, effect => effect.method = EffectMethod.absolute);
        Sheet.Effect("set#", EffectType.moveSpeed, 500, effect => effect.method = EffectMethod.absolute);
        var effects = Dummy(Blue, "boost").EffectComp;

        // Ratios are summed before they are applied, and additions come last: 4 * (1 + 0.5 + 0.25)
        // + 1 = 8.
        Assert.Equal((fixfloat)8, effects.GetMoveSpeed(4));
        effects.AddEffect("set");
        // Of the absolute values 9 and 500 the later one wins and is then capped at 100.
        Assert.Equal((fixfloat)100, effects.GetMoveSpeed(4));
        effects.RemoveEffect("set");
        effects.RemoveEffect("boost");
        Assert.Equal((fixfloat)4, effects.GetMoveSpeed(4));
    }

    [Theory]
    [InlineData("x", 1)]
    [InlineData("x#", 2)]
    [InlineData("other", 4)]
    public void ImmunityToOnePartStopsThoseAfterIt(string immuneTo, int attached)
    {
        Array.ForEach(["x", "x#", "x##"], id => Sheet.Effect(id, EffectType.evade));
        Sheet.Effect("immune", EffectType.immuneEffect, 0, effect => effect.value2 = immuneTo);
        var effects = Dummy(Blue, "immune").EffectComp;

        effects.AddEffect("x");

        // The count includes "immune" itself. Immunity to "x#" lets "x" in but stops "x#" and also
        // "x##", which gives 2.
        Assert.Equal(attached, effects.GetAttachedEffects()?.Length);
    }

    [Fact]
    public void AddingAgainOnlyRestartsTheTimeAndExpiryStartsTheChain()
    {
        Sheet.Effect("wound", EffectType.hp, -100, effect => (effect.duration, effect.chainEffect) = (1, "scar"));
        Sheet.Effect("scar", EffectType.evade);
        var unit = Dummy(Blue);
        unit.EffectComp.AddEffect("wound");
        unit.EffectComp.RemoveEffect("wound");
        unit.EffectComp.AddEffect("wound");
        Battle.Run(5);
        unit.EffectComp.AddEffect("wound");

        // The time runs from the last add, otherwise 6 ticks would do. Had the removal started the
        // chain, the scar would be there already.
        Assert.Equal(11, Battle.RunUntil(() => unit.EffectComp.HaveEffect("scar")));
        // Only the two adds made while the wound was absent cost 100 each.
        Assert.Equal((800, false), (unit.HP, unit.EffectComp.HaveEffect("wound")));
    }

    [Fact]
    public void AnEffectMayClearOthersAndItselfDuringTheWalk()
    {
        Sheet.Effect("kit", EffectType.maxHp);
        Sheet.Effect("kit#", EffectType.moveSpeed);
        Sheet.Effect("kit##", EffectType.clearEffect, 0, effect =>
            (effect.value2, effect.condition, effect.conditionValue) = ("kit", EffectConditionType.timer, "0.05"));

        // The timer of 0.05 seconds is shorter than a tick, so the clearing is done by the time
        // Dummy returns. With nothing attached the result is null, not an empty array.
        Assert.Null(Dummy(Blue, "kit").EffectComp.GetAttachedEffects());
    }

    [Fact]
    public void AUnitStartsWithTheEffectsOfCommandersRowRequestAndStyle()
    {
        string[] sources = ["own", "enemy", "row", "request", "style"];
        Array.ForEach([.. sources, "tanks"], id => Sheet.Effect(id, EffectType.evade));
        Sheet.Skill("a", CmdrSkillType.spawnEffect, skill => (skill.effectId, skill.areaLimit) = ("enemy", TargetTeam.enemy));
        Sheet.Skill("b", CmdrSkillType.spawnEffect, skill => (skill.effectId, skill.value3) = ("own", "x, " + TestSheet.Dummy));
        Sheet.Skill("c", CmdrSkillType.spawnEffect, skill => (skill.effectId, skill.target) = ("tanks", UnitTypeBits.armor));
        Sheet.Sheet.UnitData[TestSheet.Dummy].effectIds = "row, own,";
        Sheet.Style.spawnEffect = ["style"];

        // The order is fixed and differs from the order in which the skills were added. "own"
        // comes from a skill and from the unit row but is attached once, the trailing comma adds
        // nothing, and "tanks" is missing because a dummy is not armour.
        Assert.Equal(sources, Dummy(Blue, "request").EffectComp.GetAttachedEffects()?.Select(effect => effect.Data.id));
    }

    [Fact]
    public void APreviewShowsTheStatsAndLeavesNoTrace()
    {
        Sheet.Effect("kit", EffectType.applyEffect, 0, effect => effect.value2 = "tough");
        Sheet.Effect("kit#", EffectType.mp, 3);
        Sheet.Effect("kit##", EffectType.cp, 3, effect => effect.condition = EffectConditionType.arrive);
        Sheet.Effect("kit###", EffectType.atkSpeedBsk, -0.5f, effect => effect.value2 = "0.25");
        Sheet.Effect("tough", EffectType.maxHp, 50);
        var unit = Sheet.Unit("Veteran", unit => unit.effectIds = "kit");
        string log = Battle.BM.Debug.GetAllMsg();

        var stat = new UnitStat(Blue, unit, 1);

        // "kit" applies "tough", which lifts 100 HP to 150. The unit counts as unhurt, so the
        // berserk part changes nothing.
        Assert.Equal((150, fixfloat.One), (stat.HP, stat.AtkSpeed));
        Assert.Equal((5, log), (Blue.CardDeck.MP.Point, Battle.BM.Debug.GetAllMsg()));
    }
}
