/*
 * Starts battles and checks what belongs to the field rather than to the fighting: the choice of
 * map, the view from either side, preloading, craters, shadows, light probes and flags. Start sets
 * up a battle, whose scene values are then read through Field, while Play lets it run for some
 * seconds. Craters and shadows are checked in the finished texture or merged mesh, which exist
 * only after frames have run.
 */
namespace Gorvanth.Game.Tests;

/// <summary>The battlefield: its choice, its light, its ground and its shadows.</summary>
public sealed class BattleSceneTests : BattleViewTest
{
    /// <summary>
    /// Asks again at each use, so a test that starts two battles has to take down the values of the
    /// first before it starts the second.
    /// </summary>
    private static SceneData Field => Brontel.SceneData;

    [Fact]
    public void ALeagueDrawsItsMapFromTheSeedAndAMissingMapGivesWayToTheFirst()
    {
        var match = DrawnBattle.RandomDecks(0);
        (match.ArenaNum, match.RandSeed) = (Data.ArenaData.First(arena => arena.Value.leagueLevel != 0).Key, 13);
        Start(match: match);
        Assert.StartsWith("Battlefield06", Field.Background?.Owner.Name);

        Start(match: match, map: 99);
        Assert.StartsWith("Battlefield01", Field.Background?.Owner.Name);
        // The missing map is reported once, and the battle starts all the same.
        Assert.Contains("BG/Battlefield99", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void RedSeesTheSameSceneryInTheSameLightFromTheOtherEnd()
    {
        Start(BattleTeam.blue);
        var (camera, light, fromLeft) = (Field.CameraPos, Field.LightDir, Field.IsLeftLight);
        var corner = Field.GroundRTT.GetClipPos(new Vector3(4, 0, 9));

        Start(BattleTeam.red);

        // Half a turn about the vertical axis negates x and z and leaves the height alone.
        var halfTurn = new Vector3(-1, 1, -1);
        AssertNear(camera * halfTurn, Field.CameraPos);
        AssertNear(light * halfTurn, Field.LightDir);
        // The opposite point of the field must land on the same spot of the ground texture for
        // red.
        AssertNear(corner, Field.GroundRTT.GetClipPos(new Vector3(-4, 0, -9)));
        Assert.Equal(fromLeft, Field.IsLeftLight);
    }

    [Fact]
    public void PreloadingReportsItsProgressTwoTemplatesAtATime()
    {
        var match = DrawnBattle.RandomDecks(0);
        // Leaves just the commander in each deck, which keeps the number of templates small enough
        // to count.
        match.Players.ForEach(player => player.DeckData = new RunningDeckData { CmdrData = player.DeckData.CmdrData });
        var bm = new BattleMachine(Data.BattleDatasheet);
        bm.SetMatchInfo(match);
        List<float> reports = [];

        new Preloader(bm, 1).Preload(Brontel.Context, reports.Add, () => reports.Add(-1));
        RunFrames(1);

        // Steps of 0.4 are two templates out of five, and the last step takes the one that
        // remains. The -1 marks the final callback, which must come after the full progress.
        Assert.Equal([0, 0.4f, 0.8f, 1, -1], reports);
    }

    [Fact]
    public void CratersOfOneFrameEachKeepTheirOwnTextureEvenInATinyWindow()
    {
        using var host = DesktopHost.OpenOffscreen(18, 32);
        Start();
        (Vector3 Place, Color Color)[] craters = [(new Vector3(-4, 0, 6), Color.Red), (new Vector3(5, 0, -2), Color.Blue)];
        foreach (var (place, color) in craters)
        {
            new SceneObject("Blast") { Position = place }.AddComponent(
                new CraterSource { Texture = Texture.FromColor(color) }).Init();
        }

        // Both craters are waiting when the one frame is drawn. If they shared a texture, both
        // places would show the same colour.
        host.Step();

        // The pixels have to be fetched from the graphics device before they can be read here.
        Field.GroundRTT.Texture.ReadBack();
        foreach (var (place, color) in craters)
        {
            var uv = Field.GroundRTT.GetGroundTexUV(place);
            Assert.Equal((Color32)color, (Color32)Field.GroundRTT.Texture.GetPixelBilinear(uv.X, uv.Y));
        }
    }

    [Theory]
    [InlineData("""shadowType="Simple" at="0 1.5 0" """, -1 + 2, 1 + 2, 0.5f)]
    [InlineData("""shadowType="TankBody" height="2.5" offset=".5" """, -1 + 1, 1 + 2 + 1, 1)]
    [InlineData("""shadowType="Infantry" height="3" """, -1, 4 + 1, 1)]
    [InlineData("""shadowType="TankBody2" """, -1.1f, 1.1f + 0.8f, 1)]
    public void AShadowFallsAwayFromTheLightAndFadesWithHeight(string caster, float fromX, float toX, float alpha)
    {
        Start();
        var sunFromTheLeft = Build("""<Background shadowColor="black"><Light from="-.8 .6 0" /></Background>""");
        Field.ApplyBackground(sunFromTheLeft.RequireComponent<Background>());
        RunFrames(0.1f);
        // Clears the shadows of the battle just started, so that the bounds measured below belong
        // to the one caster built next.
        Field.ShadowMeshMerger?.Clean();
        Build($"""<ShadowMesh turn="90 0 0" isNonUnit="true" {caster}/>""");
        RunFrames(1.1f);

        var mesh = Assert.IsType<Mesh>(Scene.Find(ShadowMeshMerger.ShadowMergerName)?.GetComponent<MeshRenderer>()?.Mesh);
        // With this light a shadow moves 0.8 / 0.6 units to the right for each unit of height. The
        // simple one at 1.5 shifts by 2 as a whole, while the infantry of height 3 keeps its foot
        // at -1 and stretches its far end by 4, from 1 to 5.
        AssertNear(
            new Vector3(fromX, toX, alpha), new Vector3(mesh.Bounds.Min.X, mesh.Bounds.Max.X, ((Color)mesh.Vertices[0].Color).A));
    }

    [Fact]
    public void ProbesAreMirroredForRedAndEndAtTheirEdge()
    {
        var picture = new Texture(2, 1);
        picture.SetPixels(0, 0, 2, 1, [255, 0, 0, 255, 0, 0, 255, 255], 8);
        var probes = new ProbeLightMap();

        probes.Set(topSide: true, new Bounds(Vector3.Zero, new Vector3(10)), picture, null, null);

        // The point lies far beyond the right edge at x = 5 and takes the colour of the edge. The
        // picture is blue on the right, but the top side sees it mirrored and gets red. The two
        // missing pictures count as clear.
        Assert.Equal(new ProbeLightMap.ProbeData(Color.Red, Color.Clear, Color.Clear), probes.Sample(new Vector3(50, 0, 0)));
    }

    [Fact]
    public void AFallenBunkersEntranceGetsTheEnemysFlagAfterASecond()
    {
        Play(1);
        Assert.Equal((2, 2), (Flags("US"), Flags("GE")));

        Hurt(Me.LeftBunker, Me.LeftBunker.HP);
        // Half a second after the fall the flags are unchanged. At one and a half, one US flag has
        // given way to a GE flag and the total is still four.
        Play(0.5f);
        Assert.Equal((2, 2), (Flags("US"), Flags("GE")));
        Play(1);
        Assert.Equal((1, 3), (Flags("US"), Flags("GE")));

        // Counts active children alone, so a flag that is merely hidden does not count.
        int Flags(string faction) =>
            View.Container.Children.Count(child => child.ActiveSelf && child.Name.Contains($"{faction}_Flag_Road"));
    }
}
