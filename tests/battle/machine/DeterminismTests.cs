/*
 * Plays whole battles with scripted or random commands and compares their state hashes, so that
 * anything leaking in from outside the rules shows up. Play runs one match to its end and returns
 * the hash after each tick together with the machine. FaultyRenderer, which throws from the hooks
 * it overrides, stands in for a view that breaks. Further tests check memory use and resistance to
 * senseless commands.
 */
using static Gorvanth.Battle.Tests.TestBattle;

namespace Gorvanth.Battle.Tests;

/// <summary>A battle depends on its match information and its commands, and on nothing else.</summary>
public class DeterminismTests
{
    [Fact]
    public void ARendererThatThrowsChangesNothing()
    {
        var (expected, _) = Play(BattleRenderer.NullRenderer);
        var (hashes, bm) = Play(new FaultyRenderer());

        Assert.Equal(expected, hashes);
        // OnBeforeTick alone fails once per tick, and the other hooks add to that, so the errors
        // must outnumber the hashes.
        Assert.True(bm.RendererErrorCount > hashes.Count);
    }

    [Fact]
    public void EveryHookIsGuarded()
    {
        // The machine does not expose the renderer it was given but a guard around it, whose type
        // is examined here.
        var guard = new TestBattle(new TestSheet(), renderer: new FaultyRenderer()).BM.Renderer.GetType();
        var hooks = typeof(BattleRenderer).GetMethods().Where(hook => hook.DeclaringType == typeof(BattleRenderer));

        // A hook that the guard does not override is still declared by BattleRenderer, so adding a
        // hook without its guard makes this fail.
        Assert.All(hooks, hook => Assert.Equal(guard, guard.GetMethod(hook.Name)?.DeclaringType));
    }

    // When this fails, the rules have changed: stored replays and older clients no longer agree with this build.
    [Fact]
    public void TheRecordedBattleEndsAsEverOnAnyThread()
    {
        // Four battles run side by side, so state shared between machines or bound to a thread
        // would make their hashes differ.
        var results = Enumerable.Range(0, 4).AsParallel().Select(_ => Play(BattleRenderer.NullRenderer).Hashes).ToList();

        Assert.All(results, hashes => Assert.Equal(results[0], hashes));
        // The last hash is (6460 << 5) | 18: the hit points left in the field above five bits for
        // the outcome, here 16 and a score of 2. 1799 ticks means that the match was decided at
        // time up, without overtime.
        Assert.Equal((1799, 206738), (results[0].Count, results[0][^1]));
    }

    [Fact]
    public void AWatchedFirefightUnderEffectsAllocatesNothing()
    {
        var sheet = new TestSheet();
        sheet.Effect("e", EffectType.atk, -9);
        sheet.Effect("e#", EffectType.atkSpeed, -0.5f, effect => effect.condition = EffectConditionType.hpRate);
        sheet.Effect("e##", EffectType.reduceDamage, 0.5f, effect => effect.value2 = "cannon");
        sheet.Skill("s", CmdrSkillType.copySkill);
        var battle = new TestBattle(sheet, skills: ["s"], renderer: new BattleRenderer());
        var unit = battle.Spawn(battle.Blue, TestSheet.Rifleman, 6, -2, 1, "e");
        battle.Spawn(battle.Red, TestSheet.Rifleman, 6, 1, 1, "e");
        // These ticks let lists and caches grow to their working size before the measurement
        // begins.
        battle.Run(50);
        int hp = unit.HP;

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        battle.Run(50);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Losing at least 10 hit points and surviving proves that there was fighting during the
        // measured ticks; an idle field would say nothing.
        Assert.InRange(unit.HP, 1, hp - 10);
    }

    [Fact]
    public void NoCommandRaisesAnError()
    {
        var sheet = new TestSheet();
        sheet.Skill("drop", CmdrSkillType.deployUnit, skill => skill.value3 = TestSheet.Tank);
        sheet.Skill("charge", CmdrSkillType.moveImmediate, skill => skill.target = UnitTypeBits.all);
        var battle = new TestBattle(sheet, skills: ["drop", "charge"]);
        // The fixed seed repeats the same commands on each run. Their ranges go past the valid
        // ones on purpose, such as player -1 or 3 and entrances up to 15 where the map has 12.
        var random = new Random(7);
        for (int i = 0; i < 1500; i++)
        {
            battle.Tick(new CmdData
            {
                IsSkill = random.Next(4) == 0,
                PlayerIndex = random.Next(-1, 4),
                ItemIndex = random.Next(-1, 9),
                TargetPos = At(random.Next(-13, 14), random.Next(-24, 25)),
                MarkActorIndex = random.Next(2) == 0 ? (int)random.NextInt64() : (random.Next(20) << 16) | random.Next(12),
                EntranceIndex = random.Next(-1, 16),
                ExtData = random.Next(64),
            });
        }

        // Guards against an empty success: enough of the commands must have been accepted to bring
        // units in.
        Assert.True(battle.BM.Stat.SpawnedActors > 30);
    }

    // Both sides keep trying their hand slots in turn, aiming at their own half.
    private static (List<int> Hashes, BattleMachine BM) Play(BattleRenderer renderer)
    {
        var sheet = new TestSheet();
        var battle = new TestBattle(sheet, sheet.Match(seed: -5), bm => bm.SetRenderer(renderer));
        List<int> hashes = [];
        for (int i = 0; !battle.BM.Finished; i++)
        {
            int player = i % 2;
            // The players alternate each tick, and the hand slot changes every 50. For i = 51, red
            // plays slot 1 at (4, 6) through entrance 3.
            battle.Tick(CmdData.Card(player, i / 50 % 4, At(i % 19 - 9, player == 0 ? -6 : 6), null, i % 12, 0));
            hashes.Add(battle.BM.StateHash.Item2);
        }

        return (hashes, battle.BM);
    }

    /// <summary>
    /// Overrides a few of the hooks, from battle start to a unit's destruction, and throws from
    /// each.
    /// </summary>
    private sealed class FaultyRenderer : BattleRenderer
    {
        public override void OnBattleStart() => Fail();

        public override void OnBeforeTick(BattleMachine bm, int tick) => Fail();

        public override void OnActorCreated(ActorComp actor) => Fail();

        public override void OnActorMove(ActorComp actor, DVector2 pos, fixangle dir) => Fail();

        public override void OnActorFireWeapon(ActorComp attacker, ActorComp? target, WeaponInst weapon) => Fail();

        public override void OnActorDestroyed(ActorComp actor, DeathInfo deathInfo) => Fail();

        private static void Fail() => throw new InvalidOperationException("A broken view.");
    }
}
