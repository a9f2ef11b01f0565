/*
 * Follows a unit's view through production, movement, damage, cloaking, model changes and death.
 * Some tests let the simulation drive the view through Deploy, Play and Hurt, while others call
 * the handlers of View or the methods of UnitInstance directly to fix the exact moment. Because
 * bodies are pooled, a view's Tm can change during its life, so tests keep the old body in a local
 * before the step that swaps it. The last test needs no unit and checks how clips are sorted by
 * name.
 */
namespace Gorvanth.Game.Tests;

/// <summary>A unit's view from its production to its release.</summary>
public sealed class UnitViewTests : BattleViewTest
{
    [Fact]
    public void AUnitGlidesToEachReportedPlaceInOneTickAndTurnsTheShorterWay()
    {
        var view = ViewOf(Deploy(Me, "US_Jeep", 0, -10));
        // World places are two thirds of simulation places, so (3, -6) becomes (2, -4) and (6, -6)
        // becomes (4, -4).
        view.MoveTo(new LVector2(3, -6), fixangle.degree(170));
        RunFrames(0.1f);
        view.MoveTo(new LVector2(6, -6), fixangle.degree(-170));

        // Half a tick brings X half way from 2 to 4. The shorter turn from 170 to -170 degrees
        // passes through 180, so the unit faces straight back; the longer one would have it facing
        // forward here.
        RunFrames(0.05f);
        AssertNear(new Vector3(3, 0, -4), view.Position);
        AssertNear(-Vector3.Forward, view.Tm.Forward);

        // Without a further report the view stops at the last place and does not run on past it.
        RunFrames(0.5f);
        AssertNear(new Vector3(4, 0, -4), view.Position);
    }

    [Fact]
    public void ATurretPointsWhereTheSimulationAims()
    {
        var view = ViewOf(Deploy(Me, "US_MediumTank", 0, -10));
        // Sets the body's heading to 0, so that the turret's 90 degrees shows as a forward vector
        // along +X.
        view.MoveTo(new LVector2(0, -10), fixangle.D0);
        view.Anim.OnTurretRotate(fixangle.D90, isSubTurret: false);
        RunFrames(1.5f);

        // A missing bone counts as 0, which lies outside the range and fails.
        Assert.InRange(view.Tm.FindDescendant("Muzzle")?.Forward.X ?? 0, 0.95f, 1);
    }

    [Fact]
    public void AUnitThatDiesInProductionLeavesNoViewBehind()
    {
        var unit = Order(Me, "US_Sniper", 0, -10);
        var view = ViewOf(unit);
        // These reports reach a unit that is still in production. They have to be harmless, and
        // the death must remove the view at once, as no frame runs before the asserts.
        View.OnActorMove(unit, new DVector2(1, 1), fixangle.D0);
        View.OnActorCloakChanged(unit, true);
        View.OnActorHpChanged(unit, 10, 5, null, null);
        View.OnActorDestroyed(unit, new DeathInfo());

        Assert.Null(unit.RenderData);
        Assert.DoesNotContain(view, View.UnitInstances);
    }

    [Fact]
    public void AMainBaseShowsItsDamageForGoodAndItsRuinStays()
    {
        Play(1);
        var (headquarters, view) = (Me.MainBase, ViewOf(Me.MainBase));
        // Losing shield points is not damage to the building, so its first model stays. The
        // trailing underscore in the prefix tells it from US_Base02_.
        View.OnActorShieldChanged(headquarters, 20, 10, null, null);
        Assert.StartsWith("US_Base_", view.Tm.Name);

        Hurt(headquarters, headquarters.MaxHP / 2);
        // Healing back to full must not bring the undamaged model back.
        headquarters.AddHp(headquarters.MaxHP / 2);
        Assert.StartsWith("US_Base02_", view.Tm.Name);

        // Leaves exactly 1 hit point, the worst state short of ruin.
        Hurt(headquarters, headquarters.HP - 1);
        Assert.StartsWith("US_Base03_", view.Tm.Name);

        Hurt(headquarters, 1);
        // Ten seconds give a fade time to show, but the ruin must still be fully opaque.
        Play(10);
        Assert.StartsWith("US_Base_Dead_", view.Tm.Name);
        Assert.Equal(1, view.Material.Alpha);
    }

    [Fact]
    public void AWreckStaysThenFadesAndAMineVanishesAtOnce()
    {
        var (tank, mine) = (Deploy(Me, "US_MediumTank", 0, -10), Deploy(Enemy, "GE_Mine", 9, 9));
        // Both views are fetched while the units are alive, as a death can clear the unit's
        // RenderData.
        var (wreck, mineView) = (ViewOf(tank), ViewOf(mine));
        (Data.DeathCommonData.remainTime[(int)UnitType.heavy], Data.DeathCommonData.fadeOut) = (2, 1);
        View.OnActorDestroyed(tank, new DeathInfo());
        View.OnActorDestroyed(mine, new DeathInfo());
        Assert.DoesNotContain(mineView, View.UnitInstances);

        // The wreck waits 2 s and then fades for 1 s, so at 2.5 s its alpha is 0.5 and at 3.1 s it
        // has gone.
        RunFrames(2.5f);
        Assert.Equal(0.5f, wreck.Material.Alpha, 0.05f);
        RunFrames(0.6f);
        Assert.DoesNotContain(wreck, View.UnitInstances);
    }

    [Fact]
    public void APooledBodyComesBackWithoutTheLastUnitsParachute()
    {
        var crate = Order(Me, "US_Jeep", 0, -10, mode: AppearMode.Parachute);
        // Waits for the deploy time but not for the appear time that Deploy would add, so the
        // crate has only just come into play.
        Play(crate.UnitData.deployTime + 0.2f);
        var view = ViewOf(crate);
        var body = view.Tm;
        // Hangs a parachute on the body by hand, so the check does not depend on the model having
        // one.
        new SceneObject("Hook", body).AddComponent<Parachute>().ShowParachute(1, view);
        Assert.NotNull(body.GetComponentInChildren<ParachuteAction>());

        View.OnActorDestroyed(crate, new DeathInfo());

        // The death moves the view to another body. The old one must be rid of its parachute, and
        // inactive children are searched too because hiding it would not be enough.
        Assert.NotSame(body, view.Tm);
        Assert.Null(body.GetComponentInChildren<ParachuteAction>(includeInactive: true));
    }

    [Fact]
    public void APooledBodyComesBackWithoutTheLastUnitsShield()
    {
        var view = ViewOf(Deploy(Enemy, "GE_Stormtrooper", 0, 10));
        var (body, shield) = (view.Tm, Assert.IsType<SceneObject>(view.ShieldObj));

        // The shield belongs to the view and not to the body, so it has to move to the new body
        // when the model changes.
        view.ChangeMesh("GE_Rifleman");

        Assert.DoesNotContain(shield, body.SelfAndDescendants());
        Assert.Same(view.Tm, shield.Parent);
    }

    [Fact]
    public void AMissingModelIsLoggedAndItsStandInGoesWithTheUnit()
    {
        Data.UnitRenderData["US_Rifleman"].asset = "Nowhere";
        var view = ViewOf(Deploy(Me, "US_Rifleman", 0, -10));
        var standIn = view.Tm;
        Assert.Equal(("NotFound", View.Container), (standIn.Name, standIn.Parent));

        view.Release(removeFromParent: true);

        Assert.True(standIn.IsDestroyed);
        // TakeErrors also empties the list, without which Dispose would fail the test for this
        // expected error. Single shows that the missing model was logged once.
        Assert.Contains("CH/Nowhere", Assert.Single(TakeErrors()));
    }

    [Theory]
    [InlineData(true, false, 0.5f)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 0.5f)]
    public void ACloakedUnitIsSeenOnlyByItsOwnerAndInReplays(bool mine, bool replay, float alpha)
    {
        Data.RenderCommonData.myUnitCloakAlpha = 0.5f;
        View.SetReplayMode(replay);
        var view = ViewOf(Deploy(mine ? Me : Enemy, "US_Sniper", -12, mine ? -8 : 8));
        var model = Assert.IsType<Model>(view.Tm.GetComponentInChildren<Model>());

        // At alpha 0 the model must be switched off as well, not just drawn fully transparent.
        Assert.Equal((alpha, alpha > 0), (view.Material.Alpha, model.Enabled));
        // The gauge goes by ownership alone: in a replay the enemy's body is seen at 0.5, yet its
        // gauge stays hidden.
        Assert.Equal(mine ? 1 : 0, view.PartyInst?.GaugeUI.GameObj?.GetComponent<Area>()?.Alpha);

        view.UpdateCloak(cloaked: false, immediate: false);
        RunFrames(0.5f);
        // Once the fade is over the model has to be back on an opaque material.
        Assert.True(model is { Enabled: true, SharedMaterial.IsOpaque: true });
    }

    [Fact]
    public void AStoppedUnitStaysStillWhenItsMoodChanges()
    {
        var anim = ViewOf(Deploy(Me, "US_Rifleman", 0, -10)).Anim;
        anim.SetMoving(true);
        RunFrames(0.3f);
        Assert.True(IsWalking());

        anim.SetMoving(false);
        // Both changes of mood choose a new clip, and neither may start the walk again.
        anim.SetSuppressed(true);
        anim.SetSuppressed(false);
        RunFrames(0.3f);
        Assert.False(IsWalking());

        bool IsWalking() =>
            anim.AnimObj?.States.Any(clip => clip is { Enabled: true, Layer: (int)UnitAnimation.Layer.Move }) == true;
    }

    [Fact]
    public void ClipsAreTypedByTheirLongestEndingAndChosenFromThePreferredSet()
    {
        // T_Helpless_Idle also ends in Idle, and T_Unmount ends in mount, so a plain match of
        // endings would put both under the wrong type.
        var player = Build("""
            <Node>
              <Repeat each="T_Idle T_Helpless_Idle T_Unmount T_Attack_Shot01 T_Attack_Shot02B T_Attack_Shot12 T_Explode" var="clip">
                <Clip name="$clip" length="1" />
              </Repeat>
            </Node>
            """).RequireComponent<ClipPlayer>();
        var table = new AnimState<UnitAnimation.AnimType>(player, 2);
        // The mapping makes T_Explode the Death clip, although its name does not end that way.
        table.Remapping(new AnimationMapping { anim = { ["Death"] = "T_Explode" } });

        Assert.Equal("T_Idle", Assert.Single(table.GetStates(UnitAnimation.AnimType.Idle) ?? []).Name);
        Assert.False(table.HaveState(UnitAnimation.AnimType.Mount));
        // The digits give the index and the letter B gives variation 2, while no letter gives 0.
        // T_Attack_Shot12 is left out of this table.
        Assert.Equal(
            [(1, 0), (2, 2)], table.GetStates(UnitAnimation.AnimType.Attack_Shot)?.Select(info => (info.Index, info.Variation)));
        // Twenty calls would reveal a choice that varies between clips.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal("T_Attack_Shot02B", table.GetState(UnitAnimation.AnimType.Attack_Shot, 2)?.Name));
        // A clip of 1 s squeezed into 0.5 s has to play at speed 2.
        Assert.Equal(2, table.PlayClipDuring(UnitAnimation.AnimType.Death, 0.5f, notSlower: false, 0)?.Speed);
        Assert.True(player.IsPlaying("T_Explode"));
    }
}
