/*
 * Runs commander skills, active and passive, in small battles and checks what they spend, refuse,
 * spawn, hit or affect. A test first adds skills to the sheet, whose order gives the slot numbers,
 * and then triggers them with Use or lets passive ones act as ticks pass. Results are read from
 * the recorded Events and from the players' state. Ten ticks make one second, which links the
 * times in the sheet to the tick counts expected here.
 */
using static Gorvanth.Battle.BattleRenderer.Notify;

namespace Gorvanth.Battle.Tests;

public class CommanderSkillTests : RuleTests
{
    /// <summary>
    /// The blast "shell" and the effect "e" are what the skills below refer to by name, so they
    /// must be in the sheet before a battle runs.
    /// </summary>
    public CommanderSkillTests()
    {
        Sheet.Blast("shell", 10, 1);
        Sheet.Effect("e", EffectType.evade);
    }

    private IEnumerable<DVector2> Entrances => Events.Spawns.Select(spawn => spawn.EntrancePos);

    [Fact]
    public void EveryKindOfTheSheetHasItsOwnClass() =>
        Assert.All(Enum.GetValues<CmdrSkillType>()[1..], type =>
            Assert.Equal($"CmdrSkill_{type}", CmdrSkillInst.Create(type).GetType().Name));

    [Fact]
    public void ABlockACooldownAndTheCostRefuseInThatOrder()
    {
        // A use also holds back the player's other skills for this one second, which is why Blue's
        // slot 1 is refused right after slot 0.
        Sheet.Style.cmdrSkillCooltime = 1;
        Sheet.Skill("jam", CmdrSkillType.blockSkill, skill => (skill.value1, skill.coolTime, skill.cpCost) = (3, 2, 3));
        Sheet.Skill("free", CmdrSkillType.applyEffect, skill => skill.cpCost = 0);
        Use(Red, 1);
        Use(Blue);
        // Red's own cooldown is still running here as well, yet the block is what gets reported.
        Use(Red, 1);
        Use(Blue, 1);
        // A shorter block must not cut the running one, which still has more than two seconds to
        // go.
        Red.Skill.Block(1);
        Battle.Run(10);
        // Blue has 2 CP left for a skill that costs 3, but the two-second cooldown is reported
        // first. Ten ticks later only the cost remains as a reason.
        Use(Blue);
        Battle.Run(10);
        Use(Blue);

        Assert.Equal([SkillBlocked, SkillCooltime, SkillCooltime, NotEnoughCP], Events.Refusals);
        Assert.Equal(2, Blue.Skill.CP.Point);
        // Since the block began, 2 + 10 + 1 + 10 + 1 ticks have passed, and 6 more make the 30 of
        // its three seconds.
        Assert.Equal(6, Battle.RunUntil(() => !Red.Skill.Blocked.IsEnabled));
    }

    /// <summary>
    /// Only weaponAttack is paid for, going from 5 CP to 4, although its weapon is unknown. In the
    /// deployUnit row the known Dummy behind Unknown does not come either.
    /// </summary>
    [Theory]
    [InlineData(CmdrSkillType.spawnUnitByTarget, null, 5)]
    [InlineData(CmdrSkillType.copySkill, null, 5)]
    [InlineData(CmdrSkillType.deployUnit, "Unknown+Dummy", 5)]
    [InlineData(CmdrSkillType.deployUnitRnd, TestSheet.Dummy, 5)]
    [InlineData(CmdrSkillType.weaponAttack, "unknown", 4)]
    public void ASkillWithNothingToDoDoesNothing(CmdrSkillType type, string? value3, int cp)
    {
        Sheet.Skill("s", type, skill => skill.value3 = value3);
        Use(Blue);

        Assert.Equal((cp, 0, 0), (Blue.Skill.CP.Point, Events.Spawns.Count, Events.Shots.Count));
    }

    [Fact]
    public void AButtonBarrageWalksItsPointsAsThePlayerSeesThem()
    {
        // The unknown weapon and the point without a second coordinate are dropped and leave no
        // gap: the two good shots land 5 ticks apart, which is the half second set in Barrage. Red
        // sees the field turned around, so 1,2 becomes -1,-2.
        Barrage(CmdrActionType.button, "shell,1,2+unknown,0,0+shell,9+shell,3,4");
        Use(Red);
        Battle.Run(20);

        Assert.Equal([(11, At(-1, -2)), (16, At(-3, -4))], Events.Splashes);
    }

    [Theory]
    [InlineData(CmdrActionType.ground, new float[] { 0 })]
    [InlineData(CmdrActionType.ground_or_unit, new float[] { 5 })]
    [InlineData(CmdrActionType.ground_and_direction, new float[] { 0, 2, 4 })]
    public void AnAimedBarrageLandsWhereItsAimSays(CmdrActionType aim, float[] xs)
    {
        Sheet.Blast("line", 10, 1, weapon => (weapon.projectileCount, weapon.projectileSpreadRadius) = (3, 6));
        Barrage(aim, aim == CmdrActionType.ground_and_direction ? "line" : "shell");
        // The command carries a point at x 0, a direction and a mark at x 5 in all three rows, so
        // the aim type alone decides which is used. With a direction, three shots start at the
        // point and advance by 2.
        Use(Blue, mark: Dummy(Red, x: 5));
        Battle.Run(10);

        Assert.Equal(xs, Events.Splashes.Select(splash => MathF.Round((float)splash.Pos.X, 2)));
    }

    [Fact]
    public void PassiveSkillsActEveryPeriod()
    {
        // In these three skills value1 is the period in seconds: 30 ticks give three shots, one
        // Dummy at tick 20 and one pair of huts at tick 30.
        Passive(CmdrSkillType.weaponAttackRnd, "shell", skill => (skill.value1, skill.areaLimit) = (1, TargetTeam.enemy));
        Passive(CmdrSkillType.deployUnitAuto, TestSheet.Dummy, skill => skill.value1 = 2);
        Passive(CmdrSkillType.deployUnitRnd, TestSheet.Hut, skill =>
            (skill.value1, skill.value2, skill.areaLimit) = (3, 2, TargetTeam.ally));
        Sheet.Style.flags = PlayStyleFlags.defense;
        Battle.Run(30);
        var spawns = Events.Spawns.FindAll(spawn => spawn.Player == Blue);

        // Both players own the skill, so hits come in pairs: Blue's on the far half with positive
        // Y, then Red's on Blue's half.
        Assert.Equal(
            [(10, 1), (10, -1), (20, 1), (20, -1), (30, 1), (30, -1)],
            Events.Splashes.Select(hit => (hit.Tick, hit.Pos.Y.Sign())));
        Assert.Equal([TestSheet.Dummy, TestSheet.Hut, TestSheet.Hut], spawns.Select(spawn => spawn.UnitData?.id));
        // The cast cuts off the fraction, so entrances just beyond -23 pass too.
        Assert.Equal(-23, (int)spawns[0].EntrancePos.Y);
        Assert.InRange((int)spawns[0].DeployMarking.Pos.Y, -3, -1);
        Assert.All(spawns[1..], spawn => Assert.InRange((float)spawn.SpawnPos.Y, -17, -2));
    }

    [Fact]
    public void AnAirDropSpreadsItsWavesOverItsTime()
    {
        Sheet.Sheet.UnitData[TestSheet.Dummy].deployArea = DeployArea.anywhere;
        Sheet.Skill("s", CmdrSkillType.deployUnitRnd, skill =>
            (skill.value1, skill.value2, skill.value3) = (3, 3, TestSheet.Dummy));
        Use(Blue);

        // Three waves over three seconds are one second apart, so the last comes 20 ticks after
        // the command and not 30.
        Assert.Equal(20, Battle.RunUntil(() => Events.Spawns.Count == 3));
        Assert.All(Events.Spawns, spawn => Assert.Equal(AppearMode.Parachute, spawn.AppearMode));
    }

    [Fact]
    public void AnEscortLeavesWithItsTankAndACrewSurvivesIt()
    {
        Sheet.Sheet.UnitData[TestSheet.Tank].deployTime = 2;
        Cards = ["tank"];
        Passive(CmdrSkillType.deployUnitAdd, TestSheet.Rifleman, skill => skill.target = UnitTypeBits.heavy);
        Passive(CmdrSkillType.deployUnitDeath, TestSheet.Dummy, skill =>
            (skill.target, skill.effectId) = (UnitTypeBits.heavy, "e"));
        Battle.Tick(CmdData.Card(0, 0, At(0, -8), null, 0, 0));

        // The two-second deploy time holds back the tank and its rifleman alike, and both use the
        // same entrance.
        Assert.Equal(20, Battle.RunUntil(() => Battle.Units(Blue).Count > 0));
        Assert.Equal([At(-12, -3), At(-12, -3)], Entrances);
        // Kept before the deaths, since Units then lists only the crew whose position is compared
        // with it.
        var tank = Battle.Units(Blue)[0];
        // The rifleman dies too, but only the heavy tank leaves a crew, hence the single unit.
        Battle.Units(Blue).ForEach(unit => unit.MakeDeath(false));
        Battle.Tick();

        var crew = Assert.Single(Battle.Units(Blue));
        Assert.Equal((tank.Pos, true), (crew.Pos, crew.EffectComp.HaveEffect("e")));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, -1)]
    public void TheWholeHandMarchesInFromItsOwnRoadsAndIsPaidInTime(int playerIndex, int sign)
    {
        // The hand is c1, hut, c2 and c4. The hut stays in its slot while c5, c3 and the returning
        // c1 refill the others in turn, and c4 counts as last used.
        Cards = ["c1", "hut", "c2", "c4", "c5", "c3"];
        Sheet.Skill("s", CmdrSkillType.deployUnitAll, skill => (skill.value1, skill.effectId) = (1.5f, "e"));
        var player = Battle.BM.Players[playerIndex];
        (sign > 0 ? player.RightBunker : player.LeftBunker).MakeDeath(false);
        Use(player);

        Assert.Equal([At(-12, -3) * sign, At(5, -23) * sign, At(10, -23) * sign], Entrances);
        Assert.Equal(["c5", "hut", "c3", "c1"], Enumerable.Range(0, 4).Select(i => player.CardDeck.GetCard(i)?.Id));
        // The cards are paid for in time, not MP: at 1.5 seconds per point, their 7 points give
        // 10.5 seconds. The effect on the main base lasts as long, 105 ticks.
        Assert.Equal((fixfloat)10.5f, player.Skill.GetActiveSkill(0)?.Cooldown.Duration);
        Assert.Equal((5, "c4"), (player.CardDeck.MP.Point, player.CardDeck.LastUsedCard?.id));
        Assert.Equal(105, Battle.RunUntil(() => !player.MainBase.EffectComp.HaveEffect("e")));
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, -7)]
    [InlineData(2, 0)]
    public void AGliderLandsBehindAStandingBunker(int fallen, int x)
    {
        Cards = ["hut", "hut", Sheet.Card("glider", Sheet.Unit("GE_Glider").id, 1).id];
        Sheet.Skill("s", CmdrSkillType.deployUnitAll);
        // The range fells none, the right one or both, which moves the landing from x 7 to -7 and
        // finally to the middle.
        Array.ForEach(new[] { Red.RightBunker, Red.LeftBunker }[..fallen], bunker => bunker.MakeDeath(false));
        Use(Blue);

        Assert.Equal([At(x, 22)], Entrances);
    }

    [Fact]
    public void AHandOfBuildingsCannotMarch()
    {
        Cards = ["hut"];
        Sheet.Skill("s", CmdrSkillType.deployUnitAll);
        Use(Blue);

        // Asking CheckUsable raises a refusal of its own, so two are recorded for a single Use.
        Assert.False(Blue.Skill.GetActiveSkill(0)?.CheckUsable());
        Assert.Equal([NoDeployableUnit, NoDeployableUnit], Events.Refusals);
    }

    [Fact]
    public void ACopyActsForItsOwnerAtItsOwnCost()
    {
        Sheet.Skill("drop", CmdrSkillType.deployUnit, skill => (skill.value3, skill.cpCost) = (TestSheet.Hut, 4));
        Sheet.Skill("copy", CmdrSkillType.copySkill);
        // Red's drop costs 4 of 5 CP. Blue's copy places a hut for Blue at 1 CP, not 4. Red's own
        // copy afterwards neither spawns nor costs anything.
        Use(Red);
        Use(Blue, 1);
        Use(Red, 1);

        Assert.Equal([Red, Blue], Events.Spawns.Select(spawn => spawn.Player));
        Assert.Equal((4, 1), (Blue.Skill.CP.Point, Red.Skill.CP.Point));
    }

    [Fact]
    public void RespawnBringsBackItsCountAndThenEnds()
    {
        Sheet.Skill("s", CmdrSkillType.respawn, skill =>
            (skill.value1, skill.value2, skill.effectId, skill.target) = (9, 2, "e", UnitTypeBits.infantry));
        ActorComp[] units = [Dummy(Blue, x: -3), Dummy(Blue, x: 3), Dummy(Blue, x: 5)];
        Use(Blue);
        // Setting up the three dummies was recorded as spawns too, so the list is emptied to leave
        // only the respawns.
        Events.Spawns.Clear();
        Assert.True(units[2].EffectComp.HaveEffect("e"));
        // One death per tick fixes the order in which the two respawns are used up.
        foreach (var unit in units)
        {
            unit.MakeDeath(false);
            Battle.Tick();
        }

        // A unit returns from an entrance to the spot where it died. The first still carries the
        // effect for one more respawn, the second has none left, and the third death brings nobody
        // back.
        Assert.Equal(
            [(At(-5, -23), At(-3, -8), "e"), (At(5, -23), At(3, -8), null)],
            Events.Spawns.Select(spawn => (spawn.EntrancePos, spawn.DeployMarking.Pos, spawn.SpawnEffectId)));
        Assert.DoesNotContain(Battle.Units(Blue), unit => unit.EffectComp.HaveEffect("e"));
    }

    /// <summary>
    /// In the last column a letter marks a unit that got the effect and a dot one that did not: two
    /// Blue guards near and far, two riflemen of one Red party, and a distant Red one. An aimed
    /// effect reaches one soldier of the party, while a retreat takes both.
    /// </summary>
    [Theory]
    [InlineData(CmdrSkillType.applyEffect, CmdrActionType.button, TargetTeam.none, null, "BB...")]
    [InlineData(CmdrSkillType.applyEffect, CmdrActionType.ground, TargetTeam.both, null, "B.R..")]
    [InlineData(CmdrSkillType.applyEffect, CmdrActionType.button, TargetTeam.both, TestSheet.Rifleman, "..RRR")]
    [InlineData(CmdrSkillType.moveImmediate, CmdrActionType.ground, TargetTeam.none, null, "BB...")]
    [InlineData(CmdrSkillType.retreat, CmdrActionType.ground, TargetTeam.none, null, "..RR.")]
    public void ASkillReachesTheUnitsOfItsTeamAndArea(
        CmdrSkillType type, CmdrActionType aim, TargetTeam area, string? ids, string reached)
    {
        // Keeps the two soldiers of the party far enough apart for the aimed area to catch only
        // one.
        Sheet.Sheet.UnitData[TestSheet.Rifleman].deployDistance = 3;
        Sheet.Skill("s", type, skill =>
        {
            (skill.actionType, skill.areaLimit, skill.target) = (aim, area, UnitTypeBits.infantry);
            (skill.value1, skill.value2, skill.value3, skill.effectId) = (5, 2, ids, "e");
        });
        Sheet.Unit("Guard");
        ActorComp[] units =
        [
            Battle.Spawn(Blue, "Guard", 1.5f, -8), Battle.Spawn(Blue, "Guard", 9, -8),
            .. Battle.Spawn(Red, TestSheet.Rifleman, 0, -8, count: 2).Party, Battle.Spawn(Red, TestSheet.Rifleman, -9, 8),
        ];
        Battle.Tick();
        Blue.Skill.UseSkill(0, At(0, -8), fixangle.zero, null, null, false);

        Assert.Equal(reached, string.Concat(units.Select(unit => unit.EffectComp.HaveEffect("e") ? unit.Player.UserName[0] : '.')));
        // Units that retreat head for (0, 22) on Red's side, moved ones for the aimed point. Rows
        // that set nobody in motion pass this check with no unit to look at.
        Assert.All(units.Where(unit => unit.MoveComp.IsAssaulting), unit =>
            Assert.Equal(unit.Player == Red ? At(0, 22) : At(0, -8), unit.MoveComp.AssaultingPos.Pos));
    }

    private void Barrage(CmdrActionType aim, string value3) => Sheet.Skill("s", CmdrSkillType.weaponAttack, skill =>
        (skill.actionType, skill.value1, skill.value2, skill.value3) = (aim, 1, 0.5f, value3));

    /// <summary>
    /// The type serves as the id, so a test can add one passive skill per type. The change runs
    /// last and may override what is set here.
    /// </summary>
    private void Passive(CmdrSkillType type, string value3, Action<CmdrSkillData> change) =>
        change(Sheet.Skill(type.ToString(), type, skill => (skill.kind, skill.value3) = (CmdrSkillKind.passive, value3)));

    /// <summary>
    /// Supplies a point and a direction in all cases, so a skill finds its aim whatever its action
    /// type.
    /// </summary>
    private void Use(BattlePlayer player, int slot = 0, ActorComp? mark = null) =>
        Battle.Tick(CmdData.Skill(player.Index, slot, At(0, -8), fixangle.D90, mark, -1));
}
