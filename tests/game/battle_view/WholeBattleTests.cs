/*
 * Runs full matches to check three things about the view: that it can show the shipped cards and
 * active skills, that it never changes the simulation, and that it frees what it used. The first
 * test feeds cards and skills by hand, and the other two let computer players act from a fixed
 * seed. Drawn battles advance one tick and then a frame, so view errors surface in the counters of
 * the battle or in the base class's error list.
 */
namespace Gorvanth.Game.Tests;

/// <summary>Whole battles with their view and the shipped content.</summary>
public sealed class WholeBattleTests : BattleViewTest
{
    [Theory]
    [InlineData(BattleTeam.blue)]
    [InlineData(BattleTeam.red)]
    public void EveryCardAndActiveSkillIsShownWithItsOwnAssets(BattleTeam viewer)
    {
        var sheet = Data.BattleDatasheet;
        // Each battle takes up to two cards from the queue, one per player, and falls back on a
        // deck card once it is empty. There must be enough active skills to empty it, which is
        // checked at the end.
        var cards = new Queue<CardData>(sheet.CardData.Values.Where(card => card.cardType2 != CardType2.mirror));
        HashSet<string> shown = [];
        HashSet<string> expected = [.. cards.Select(card => card.id)];
        foreach (var skill in sheet.CmdrSkillData.Values.Where(skill => skill.kind == CmdrSkillKind.active))
        {
            var match = DrawnBattle.RandomDecks(BattleUtil.GetFactionPrefix(skill.id) == Faction.US ? 0 : 1);
            // Being the only skill, it is the one that UseSkill(0, ...) picks below.
            match.Players[0].DeckData.Skills = [skill];
            var players = Start(viewer, match).BM.Players;
            foreach (var player in players)
            {
                // Blue stands on the negative side of the map and red on the positive one.
                float side = player.Team == BattleTeam.blue ? -1 : 1;
                Order(player, $"{player.Faction}_Rifleman", 6, 4 * side, count: 2);
                Order(player, $"{player.Faction}_MediumTank", 8, 6 * side);
                PlayCard(player, cards.TryDequeue(out var card) ? card : player.DeckData.Cards[0], new DVector2(5, (fixfloat)(6 * side)));
            }

            players[1].Skill.SetLastUsedSkill(sheet.CmdrSkillData["US_A_Barrage"]);
            Watch(4);
            // Full command points keep the skill's cost from being the reason for a refusal.
            players[0].Skill.CP.AddPoint(players[0].Skill.CP.MaxPoint);
            Assert.True(players[0].Skill.UseSkill(0, new DVector2(6, -3), fixangle.D45, null, null, fromSimulator: true), skill.id);
            Watch(14);
            Assert.Equal((0, 0), (Battle.BM.ErrorCount, Battle.BM.RendererErrorCount));
        }

        Assert.Empty(cards);
        Assert.DoesNotContain("NotFound", shown);
        // Compares card ids with the render ids of views, so a card counts as shown when a unit
        // with its own id was seen.
        Assert.Empty(expected.Except(shown));

        void Watch(int seconds)
        {
            for (int step = 0; step < 2 * seconds; step++)
            {
                // Samples twice a second during play, since views disappear with their units and
                // could not be collected afterwards.
                Play(0.5f);
                shown.UnionWith(View.UnitInstances.Where(unit => unit.IsInitialized).Select(unit => unit.RenderData.id));
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AViewLeavesEveryTickAsItWasEvenWhenItThrows(bool broken)
    {
        var drawn = Start(BattleTeam.red, DrawnBattle.RandomDecks(5));
        drawn.LetComputersPlay(5);
        // The same seed and the drawn match's commands give a second battle that differs just in
        // having no view.
        var plain = new HeadlessMatch(Data, DrawnBattle.RandomDecks(5), drawn.Match.Commands);
        if (broken)
        {
            // Every gauge and every death now throws, in the middle of a tick.
            Data.UnitGaugeShowData.Clear();
            Data.DeathCommonData.remainTime = [];
        }

        while (!drawn.BM.Finished)
        {
            // Covers one tick, to match the single Tick below.
            Play(0.1f);
            plain.Tick();
            Assert.Equal(plain.BM.StateHash, drawn.BM.StateHash);
            // A view that drew from the battle's random numbers would shift later rolls, even if
            // the state still looked equal now. Comparing on each tick points to the first one
            // that differs.
            Assert.Equal(plain.BM.Random.GetIssueCount(), drawn.BM.Random.GetIssueCount());
        }

        Assert.True(plain.BM.Finished);
        Assert.Equal(0, drawn.BM.ErrorCount);
        Assert.Equal(broken, drawn.BM.RendererErrorCount > 0);
        // Taking the errors also clears the expected ones, which would otherwise fail the test in
        // Dispose.
        Assert.Equal(broken, TakeErrors().Count > 0);
    }

    [Fact]
    public void TenBattlesLeaveNoMoreBehindThanOne()
    {
        using var host = DesktopHost.OpenOffscreen(90, 160);

        // What is painted at its first showing, such as a card's picture, is kept on purpose.
        PlayAndCount();
        var left = Enumerable.Range(0, 10).Select(_ => PlayAndCount()).ToList();

        Assert.Equal(left[0].Objects, left[^1].Objects);
        // Resources may shrink but not grow. The lower bound of 1 fails if there is no graphics
        // device, which would count as 0.
        Assert.InRange(left[^1].Resources, 1, left[0].Resources);

        (int Objects, int Resources) PlayAndCount()
        {
            var battle = new DrawnBattle(DrawnBattle.RandomDecks(3));
            battle.LetComputersPlay(3);
            for (int tick = 0; tick < 30 * Const.TickPerSecond; tick++)
            {
                battle.Match.Tick();
                host.Step(1f / Const.TickPerSecond, draw: tick % 50 == 0);
            }

            // Clearing a battle while time stands still must set the scale back to 1, or the next
            // battle would be frozen.
            Time.Scale = 0;
            battle.Clear();
            Assert.Equal(1, Time.Scale);
            host.Step();
            // Finalizers run between two steps, so what they let go of can still be dropped before
            // counting.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            host.Step();
            return (Scene.Roots.Sum(root => root.SelfAndDescendants().Count()), Graphics.Device?.ResourceCount ?? 0);
        }
    }

    private void PlayCard(BattlePlayer player, CardData card, DVector2 pos)
    {
        CommandVFX.Show(View, player, card, (LVector2)pos, BattleUtil.GetTeamDir(player.Team));
        foreach (var item in new UnitSpawnParam(card.unit).GetAllUnit())
        {
            // Units that may be deployed anywhere arrive by parachute, which brings that way of
            // appearing into the test as well.
            var mode = Data.BattleDatasheet.UnitData[item.Id].deployArea == DeployArea.anywhere
                ? AppearMode.Parachute
                : AppearMode.None;
            Order(player, item.Id, (float)pos.X, (float)pos.Y, item.Count, mode);
        }
    }
}
