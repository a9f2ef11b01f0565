/*
 * Checks the widgets that float over units: hit-point gauges, progress bars and deployment timers.
 * Units come from Order or Deploy, GaugeOf leads from a unit's view through its party to the gauge
 * object, and the asserts read fill, text, place and alpha from named children. Play moves the
 * simulation along with the view, whereas RunFrames lets just the view's own fades and timers run.
 * Several tests release a gauge on purpose and check that work begun before the release no longer
 * touches the widget.
 */
namespace Gorvanth.Game.Tests;

/// <summary>Hit-point gauges, progress bars and timers.</summary>
public sealed class GaugeTests : BattleViewTest
{
    [Fact]
    public void ASquadsGaugeShowsTheSumOfItsMembersWithAMarkForEachStep()
    {
        var leader = Order(Me, "US_Rifleman", 0, -10, count: 3);
        int total = leader.Party.TotalHP;
        // The step is two fifths of the total, so marks belong at 40 and 80 percent of the bar. On
        // a bar of 120 centred on 0 these are -60 + 48 = -12 and -60 + 96 = 36.
        Data.HpGaugeSizeData[leader.UnitData.hpBarId ?? ""] = new HpBarData { hpBarLength = 120, unitValue = total * 2 / 5 };
        Play(3);
        var gauge = GaugeOf(leader);

        // Killing one of three equal members leaves two thirds of the sum. The gauge was fetched
        // beforehand, so the check does not depend on the dead leader's view.
        Hurt(leader, leader.HP);

        Assert.Equal(2 / 3f, gauge.RequireChild<Sprite>("HP_Gauge/Gauge").FillAmount, 0.001f);
        Assert.Equal($"{total * 2 / 3}", gauge.RequireChild<Label>("HP_Gauge/HP_Label").Text);
        Assert.Equal([-12, 36], gauge.RequireChild("HP_Gauge/Ticks").Children.Select(mark => MathF.Round(mark.LocalPosition.X)));
        Assert.Equal(-65, gauge.RequireChild("Rank_Icon").LocalPosition.X);
    }

    [Fact]
    public void AMainBasesBarShowsFromItsFirstHit()
    {
        Play(1);
        var bar = GaugeOf(Enemy.MainBase).RequireChild("HP_Gauge");
        Assert.False(bar.ActiveSelf);

        Hurt(Enemy.MainBase, 1);
        Assert.True(bar.ActiveSelf);
    }

    [Theory]
    [InlineData(BattleTeam.blue)]
    [InlineData(BattleTeam.red)]
    public void OwnGaugesHangBelowTheirUnitsAndTheEnemysAbove(BattleTeam viewer)
    {
        // Me and Enemy follow the viewer, so the same bounds hold for both teams.
        Start(viewer);
        Play(1);

        Assert.InRange(Lift(Me.LeftBunker), -120, -20);
        Assert.InRange(Lift(Enemy.LeftBunker), 20, 120);
        Assert.True(GaugeOf(Me.MainBase).Position.Y < GaugeOf(Enemy.MainBase).Position.Y);

        // Measures from the unit's own point in the interface, where a negative result means below
        // it.
        float Lift(ActorComp unit) => GaugeOf(unit).LocalPosition.Y - View.Hud.Icon.WorldToUIContainer(ViewOf(unit).Position).Y;
    }

    [Fact]
    public void AReleasedGaugeIsLeftAloneByItsLastFade()
    {
        var unit = Deploy(Enemy, "GE_Jeep", 0, 10);
        var (gauge, widget) = (Assert.IsType<UnitGaugeUI>(ViewOf(unit).PartyInst?.GaugeUI), GaugeOf(unit));
        // This starts a fade towards 0 for an enemy's gauge. The release comes before any frame
        // has run, so the fade is still pending and must leave the alpha at 1.
        gauge.UpdateCloak(cloaked: true, imm: false);
        gauge.Release();
        RunFrames(1);

        Assert.Equal(1, widget.RequireComponent<Area>().Alpha);
    }

    [Fact]
    public void AReleasedGaugesTextDoesNotHideTheNextOwners()
    {
        var unit = Deploy(Me, "US_Rifleman", 0, -10);
        var label = GaugeOf(unit).RequireChild("Effect_Label_Ally");
        var gauge = Assert.IsType<UnitGaugeUI>(ViewOf(unit).PartyInst?.GaugeUI);
        unit.EffectComp.AddEffect("A_MoraleDown");
        Assert.True(label.ActiveSelf);

        gauge.Release();
        // Stands for the next owner showing its own text. The hiding that was timed for the first
        // text must not reach it in the 3 s that follow.
        label.SetActive(true);
        RunFrames(3);

        Assert.True(label.ActiveSelf);
    }

    [Theory]
    [InlineData(ProgressBarGauge.Type.Bar, 0.2f)]
    [InlineData(ProgressBarGauge.Type.BarReverse, 0.8f)]
    [InlineData(ProgressBarGauge.Type.Bomb, 0.65f)]
    public void BarsAdvanceInStepsAndBombsSmoothly(ProgressBarGauge.Type type, float fill)
    {
        Play(1);
        RunFrames(0.1f);
        ProgressBarGauge.Show(View, Me.LeftBunker, type, 1);
        // The bar is the newest child, so nothing else may be added to the container between Show
        // and this line.
        var widget = View.Hud.Icon.UIContainer.Children[^1];

        // After 0.35 of 1 s the stepped bar still stands at 0.2, or 0.8 in reverse, while the bomb
        // has run down evenly to 1 - 0.35 = 0.65.
        RunFrames(0.35f);
        Assert.Equal(fill, widget.RequireChild<Sprite>("Background/Gauge").FillAmount, 0.02f);
        // The widget outlives its 1 s: it is still there at 1.35 s and gone at 1.65 s.
        RunFrames(1);
        Assert.True(widget.ActiveSelf);
        RunFrames(0.3f);
        Assert.False(widget.ActiveSelf);
    }

    [Fact]
    public void AProductionBarNeedsNoGaugeAndNoTime()
    {
        Play(1);
        var party = Assert.IsType<PartyInstance>(Me.LeftBunker.Party.RenderData);
        party.GaugeUI.Release();
        // With the gauge released the bar has to find its place from the unit's position, and a
        // duration of 0 has to count as complete instead of dividing by zero.
        party.UpdateOnProduceGauge(0, 0);
        var bar = View.Hud.Icon.UIContainer.Children[^1];

        AssertNear(View.Hud.Icon.WorldToUIContainer(MapConvert.ToWorld(Me.LeftBunker.Pos)), bar.LocalPosition);
        Assert.Equal(1, bar.RequireChild<Sprite>("Background/Gauge").FillAmount);
    }

    [Fact]
    public void ASquadHasOneTimerWhichPointsItsWayAndKeepsItsIconUpright()
    {
        Start(BattleTeam.red);
        Play(2);
        var leader = Order(Enemy, "US_Rifleman", 0, -10, count: 3);
        var timer = Assert.Single(Scene.FindComponents<ActivateTimer>()).Owner;

        // Seen from the red side, a blue squad advances down the screen. The icon is turned back
        // against the timer to stay readable.
        AssertNear(-Vector3.Up, timer.Up);
        AssertNear(Vector3.Up, timer.RequireChild("Offset/Icon").Up);
        RunFrames(leader.UnitData.deployTime + 0.1f);
        Assert.False(timer.ActiveSelf);
    }

    /// <summary>
    /// Fails the test at once if the unit has no view, party or gauge object, so fetch the gauge
    /// before releasing it.
    /// </summary>
    private static SceneObject GaugeOf(ActorComp unit) => Assert.IsType<SceneObject>(ViewOf(unit).PartyInst?.GaugeUI.GameObj);
}
