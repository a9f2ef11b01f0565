/*
 * Exercises effects, shells, splash warnings, flying parts, the path arrow and card movement,
 * mostly on small templates that Build turns into live objects. RunFrames then advances time
 * without a simulation tick, and the asserts read places, active flags or callbacks. Tests that
 * touch View or Me start a battle through the base class, while the others need just the game that
 * its constructor sets up. Changed timings in a template must be matched in the expected numbers,
 * since these are worked out from its attributes.
 */
namespace Gorvanth.Game.Tests;

/// <summary>Effects, shells, warnings and flights, on small templates of their own.</summary>
public sealed class EffectTests : BattleViewTest
{
    /// <summary>
    /// The offset of 1 upwards is why the expected places below have Y = 1. Emission stops after 2
    /// s and the last particle lives for 0.5 s more, so the effect is over at about 2.5 s.
    /// </summary>
    private const string Smoke = """<FXComp at="0 1 0" attachBone="Pipe" loopLifeTime="2"><ParticleEmitter loop="true" rate="30" life=".5" /></FXComp>""";

    [Fact]
    public void EveryGunHasTheBoneThatItsFlashLeavesFrom()
    {
        var sheet = Data.BattleDatasheet;
        // Weapons without effect data yield an empty muzzle list, and effects without a bone are
        // filtered out. The list could thus end up empty and satisfy Assert.All, which the
        // NotEmpty check rules out.
        var guns = (
            from unit in sheet.UnitData.Values
            from weapon in new[] { unit.weapon, unit.secondWeapon, unit.squadWeapon }
            from muzzle in Data.WeaponFXData.Find(sheet.WeaponData.Find(weapon)?.fxId)?.muzzles ?? []
            let bone = Take(UnitEffect.EffectFolder + muzzle).RequireComponent<FXComp>().AttachBone
            where bone is not null
            select (unit.id, bone)).ToList();

        Assert.NotEmpty(guns);
        Assert.All(guns, gun => Assert.NotNull(Take(UnitInstance.ModelFolder + Data.UnitRenderData[gun.id].asset).FindDescendant(gun.bone)));

        static SceneObject Take(string path) => Assert.IsType<SceneObject>(Brontel.ObjectPool.AcquireObject(path, null));
    }

    [Fact]
    public void ALoopEndsAfterItsLifeTimeOnceItsParticlesAreGone()
    {
        int finished = 0;
        // A count, rather than a flag, also catches a callback that runs twice. At 2.3 s the loop
        // has ended but particles are still alive, and at 3.3 s they are gone.
        Build(Smoke).RequireComponent<FXComp>().AttachTo(Vector3.Zero, Quaternion.Identity, _ => finished++);

        RunFrames(2.3f);
        Assert.Equal(0, finished);
        RunFrames(1);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void AnEffectFollowsItsBoneOnlyWhileTheBodyServesTheSameUnit()
    {
        var body = Build("""<TransformHolder><Node name="Pipe" at="1 0 0" /></TransformHolder>""");
        var effect = Build(Smoke).RequireComponent<FXComp>();
        effect.AttachTo(body, null);
        AssertNear(new Vector3(1, 1, 5), MoveBodyTo(5));

        // Init marks the body as taken over by another unit, so the effect stays at Z = 5 while
        // the body goes on to 9.
        body.RequireComponent<TransformHolder>().Init();
        AssertNear(new Vector3(1, 1, 5), MoveBodyTo(9));

        effect.AttachTo(body, null);
        // The fixed place replaces the bone from the line before, so moving the body to Z = 2 no
        // longer matters.
        effect.AttachTo(new Vector3(-3, 0, 0), Quaternion.Identity, null);
        AssertNear(new Vector3(-3, 1, 0), MoveBodyTo(2));

        Vector3 MoveBodyTo(float z)
        {
            // The effect catches up while frames run, not when the body is moved, so its place is
            // read after a few of them.
            body.SetLocalZ(z);
            RunFrames(0.05f);
            return effect.Owner.Position;
        }
    }

    [Fact]
    public void ASparkFromNoDistanceHasAPlace()
    {
        // The shot comes from the target's own position, which leaves no direction to normalise. A
        // NaN distance would fail the range below, because it compares as less than 0.
        var spot = Build(Smoke).RequireComponent<FXComp>().Hit(Me.LeftBunker, (LVector2)Me.LeftBunker.Pos, null);

        Assert.InRange(Vector3.Distance(spot, MapConvert.ToWorld(Me.LeftBunker.Pos)), 0, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void AShellFliesItsArcInTheGivenTime(float seconds)
    {
        // The data names TestShell_[IFF], and for an own unit the marker becomes Blue, so the
        // template has to be registered under that name.
        Assets.Add("FX/TestShell_Blue", Template.Parse("""<Projectile moveHeight="0 3 0" />"""));
        Data.WeaponFXData["test"] = new WeaponFXData { projectileAsset = "TestShell_[IFF]" };
        var weapon = new WeaponInst(WeaponType.main, new WeaponData { fxId = "test" }, 1);
        var shell = Assert.IsType<Projectile>(Projectile.Create(View, View.Container, weapon, isMyUnit: true));
        shell.Init(ViewOf(Me.MainBase), Vector3.Zero, new Vector3(0, 0, 8), seconds, fixangle.D0);

        RunFrames(seconds / 2);
        // Half way through 1 s the shell is at the top of its arc, 3 up and 4 of 8 along. For 0 s
        // no frame has run yet and the expected place shrinks to the start, so a division by the
        // flight time would show up here.
        AssertNear(new Vector3(0, 3, 4) * seconds, shell.Owner.Position);
        RunFrames(seconds / 2 + 0.1f);
        Assert.False(shell.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 3.4f)]
    [InlineData(true, 1)]
    public void ASalvosWarningLastsUntilItsLastShellUnlessTheShooterDies(bool dies, float seconds)
    {
        var shooter = Deploy(Me, "US_Rifleman", 0, -10);
        // The flight of 20 at speed 10 takes 2 s, projectileTime adds 0.5 s and the three gaps
        // between four shells add 0.9 s, which gives the 3.4 s of the first case.
        var salvo = new WeaponData
        {
            id = "salvo",
            projectileCount = 4,
            projectileSpeed = 10,
            projectileTime = 0.5f,
            projectileFireRate = 0.3f,
            splashRange = [1, 2],
        };
        Data.SplashAlarmData[salvo.id] = new SplashAlarmData { type = SplashAlarmType.aggregate };
        SplashAlarm.Show(shooter, salvo, (LVector2)shooter.Pos + new LVector2(0, 20));
        var warning = Assert.Single(Scene.FindComponents<SplashAlarm>()).Owner;
        // Damage of 0 leaves the shooter alive, whereas its full hit points kill it and cut the
        // warning down to 1 s.
        Hurt(shooter, dies ? shooter.HP : 0);

        RunFrames(seconds - 0.1f);
        Assert.True(warning.ActiveSelf);
        RunFrames(0.2f);
        Assert.False(warning.ActiveSelf);
    }

    [Fact]
    public void APartFliesAwayFromTheBlastAndNeedsGravityToFly()
    {
        var part = Build("""<DeathFlyingComp at="1 0 0" />""").RequireComponent<DeathFlyingComp>();
        var flight = new DeathFlyingData { powerMin = 9, powerMax = 9, angleMin = 30, angleMax = 30, heightScale = 1 };
        // Gravity is still 0 here, so Boom reports a flight of 0 s and the part stays put. Equal
        // minimum and maximum values keep the later flight free of chance.
        Assert.Equal(0, part.Boom(flight, LVector2.Zero, LVector2.Zero));

        flight.gravity = 1;
        Assert.Equal(1, part.Boom(flight, LVector2.Zero, LVector2.Zero), 0.001f);
        RunFrames(0.5f);
        // The blast is at the origin and the part at X = 1, so it flies towards +X. Its move of
        // (2.598, 1.5) is 3 units along the 30 degree angle.
        AssertNear(new Vector3(1 + 2.598f, 1.5f, 0), part.Owner.Position);
        // Stop puts the part back where it stood before the flight.
        part.Stop();
        AssertNear(Vector3.Right, part.Owner.Position);
    }

    [Fact]
    public void ThePathLeavesTheEntranceItsWayAndKeepsRoomForTheHead()
    {
        var path = Build("""
            <PathwaySpline bones="A, B, C, D" arrowLength="1" maxTensionDist="3" maxTension=".5">
              <Repeat each="A B C D" var="bone"><Node name="$bone" /></Repeat>
            </PathwaySpline>
            """).RequireComponent<PathwaySpline>();

        // The arrow head takes 1 of the 10 units, so the bones before the last one share the curve
        // from 0 to 0.9.
        path.Set(Vector3.Zero, new Vector3(0, 0, 10), 90);

        // The control point is (5, 0, 0), and the bones sit at 0, 0.45, 0.9 and 1 of the curve.
        AssertNear(new Vector3(2.475f, 0, 2.025f), path.Bones[1].Position);
        // On the quadratic curve at 0.9, X is 2 * 0.9 * 0.1 * 5 = 0.9 and Z is 0.81 * 10 = 8.1.
        AssertNear(new Vector3(0.9f, 0, 8.1f), path.Bones[2].Position);
        AssertNear(new Vector3(0, 0, 10), path.Bones[3].Position);
    }

    [Fact]
    public void ANewMoveTakesOverFromWhereTheLastOneHadComeAndAnInactiveObjectJumps()
    {
        var mover = new SceneObject("Card").AddComponent<SmoothMove>();
        var even = Curve.Linear(0, 0, 1, 1);
        List<string> arrivals = [];
        RunFrames(0.1f);
        mover.MoveTo(null, new Vector3(6, 0, 0), Vector3.One, 1, even, () => arrivals.Add("first"));
        RunFrames(0.5f);
        // Half of an even 1 s move over 6 units is 3, and the tolerance allows for about 0.018 s
        // of travel.
        Assert.Equal(3, mover.LocalPos.X, 0.11f);

        // Starting a new move drops the callback of the unfinished one, so "first" never arrives.
        mover.MoveTo(null, Vector3.Up, Vector3.One, 1, even, () => arrivals.Add("second"));
        RunFrames(1.1f);
        // No frame runs after this, so the third move must set its place and call back within
        // MoveTo itself.
        mover.Owner.SetActive(false);
        mover.MoveTo(null, Vector3.Right, Vector3.One, 1, even, () => arrivals.Add("third"));

        Assert.Equal(["second", "third"], arrivals);
        AssertNear(Vector3.Right, mover.LocalPos);
    }
}
