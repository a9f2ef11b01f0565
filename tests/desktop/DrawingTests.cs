using System.Runtime.InteropServices;
using Gorvanth.Game;
using SkiaSharp;

namespace Gorvanth.Desktop.Tests;

/// <summary>Draws through the real device, off screen, and looks at the pixels.</summary>
public class DrawingTests : EngineTest
{
    private const int Side = 160;
    private const int QuadIndices = 6;
    private const string FlatCamera = """<Camera at="0 0 -10" orthographic="true" orthographicSize="5" """;
    private const string Bloom = """<BrontelPostProcess material="bloom" brightSteepness=".4" blurRadius=".3" />""";

    /// <summary>A painted ground seen at a slant, with models standing on it in front of some of its pixels.</summary>
    private const string GroundAndModels = """
        <Node>
          <Camera at="0 7 -9" turn="38 0 0" />
          <Ground size="24">
            <Wash color="#6A8A3A" /><Disc at="2 1" radius="3" color="#C09050" /><Disc at="-3 -2" color="#304020" />
          </Ground>
          <Model><Box size="1.5" at="0 .75 0" color="#FF0000" /><Box size="1" at="2 .2 2" turn="0 30 20" /></Model>
        </Node>
        """;

    [Fact]
    public void AModelIsLitByTheSunInItsTeamsColourAndFadesAsOneSurface()
    {
        using var host = Open();
        var model = Build($"""
            <Node>
              {FlatCamera}><With><Light from="0 0 -1" color="white" sky="black" bounce="black" /></With></Camera>
              <Model darken="0" teamColor="#C80000"><Box size="2" at="3 2 0" color="team" copies="2" step="0 0 -3" /></Model>
            </Node>
            """).GetComponentInChildren<Model>();
        Assert.NotNull(model);

        AssertColor(new Color(200 / 255f, 0, 0), Draw(host).GetPixelBilinear(0.8f, 0.8f));
        AssertColor(Color.Black, Graphics.Frame.GetPixelBilinear(0.2f, 0.8f));

        model.Material.SetBlend(BlendMode.Alpha);
        model.Properties.SetFloat(PropertyId.Alpha, 0.5f);
        AssertColor(new Color(100 / 255f, 0, 0), Draw(host).GetPixelBilinear(0.8f, 0.8f));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void OnlyWhatGlowsBlooms(int glow, bool blooms)
    {
        using var host = Open();
        Build($"""<Node>{FlatCamera}>{Bloom}</Camera><Model><Box size="8" at="0 -4 0" glow="{glow}" /></Model></Node>""");

        Assert.Equal(blooms, Draw(host).GetPixelBilinear(0.94f, 0.5f).R > 0.03f);
    }

    [Fact]
    public void AModelInAListIsClippedAndCoveredByLaterWidgets()
    {
        using var host = Open();
        Template.Parse("""
            <Panel box="c c 640 640" clip="true">
              <Model><Box size="1200 200 200" at="0 -100 0" color="#00FF00" glow="1" /></Model>
              <Picture name="Front" box="c c 100 100" color="#0000FF" />
            </Panel>
            """).Instantiate(UiRoot.Object).GetComponentInChildren<Picture>()?.Texture = Texture.White;
        Screen.Resize(Side, 2 * Side);
        var frame = Draw(host);

        AssertColor(Color.Blue, frame.GetPixelBilinear(0.5f, 0.5f));
        AssertColor(Color.Green, frame.GetPixelBilinear(0.8f, 0.5f));
        AssertColor(Color.Black, frame.GetPixelBilinear(0.98f, 0.5f));
    }

    /// <summary>A scene and a widget draw first; blue is drawn over the screen, and may let them show through.</summary>
    /// <remarks>A scene that cannot be seen is not drawn at all.</remarks>
    [Theory]
    [InlineData("fill", "#0000FF", false, 0.5f, 0.5f, false)]
    [InlineData("fill", "#0000FFF0", false, 0.5f, 0.5f, true)]
    [InlineData("fill", "#0000FF", true, 0.5f, 0.01f, true)]
    [InlineData("c c 700 1440", "#0000FF", false, 0.995f, 0.5f, true)]
    public void APictureOverTheWholeScreenHidesWhatIsBehindIt(
        string box, string color, bool clearBottom, float u, float v, bool showsThrough)
    {
        using var host = Open();
        var drawn = false;
        Build($"""<Node>{FlatCamera} /><Model><Box size="8" color="#00FF00" glow="1" /></Model></Node>""")
            .GetComponentInChildren<Camera>()?.PostRender = () => drawn = true;
        var front = new Texture(4, 4);
        front.Pixels.Fill(byte.MaxValue);
        if (clearBottom)
        {
            front.Pixels[..(front.Width * Texture.BytesPerPixel)].Clear();
        }

        front.MarkChanged(0, front.Height);
        var pictures = Template.Parse($"""
            <Area box="fill">
              <Picture box="c c 100 100" color="#00FF00" />
              <Picture box="{box}" color="{color}" />
            </Area>
            """).Instantiate(UiRoot.Object).GetComponentsInChildren<Picture>();
        (pictures[0].Texture, pictures[1].Texture) = (Texture.White, front);
        Screen.Resize(Side, 2 * Side);

        Assert.Equal(showsThrough, Draw(host).GetPixelBilinear(u, v).B < 0.99f);
        Assert.Equal(showsThrough, drawn);
    }

    /// <summary>
    /// Under an opaque bar across the screen the scene is left undrawn, which nothing above it may show. A bar whose top
    /// eighths are clear, as a shadow fading above it, hides the rows below those whose samples read only opaque texels.
    /// </summary>
    [Theory]
    [InlineData("#0000FF", 720, 0, 80)]
    [InlineData("#0000FF80", 720, 0, 0)]
    [InlineData("#0000FF", 700, 0, 0)]
    [InlineData("#0000FF", 720, 2, 55)]
    public void AnOpaqueBarAcrossTheScreenHidesItsRowsFromTheScene(string color, int width, int clearEighths, int hiddenRows)
    {
        using var host = Open();
        Rect? uncovered = null;
        Build($"""<Node>{FlatCamera}>{Bloom}</Camera><Model><Box size="30 30 1" color="#00FF00" glow="1" /></Model></Node>""")
            .GetComponentInChildren<Camera>()?.PostRender = () => uncovered = Graphics.Uncovered;
        var bar = new Texture(16, 8);
        bar.Pixels.Fill(byte.MaxValue);
        bar.Pixels[^(clearEighths * bar.Width * Texture.BytesPerPixel)..].Clear();
        bar.MarkChanged(0, bar.Height);
        Template.Parse($"""<Area box="fill"><Picture box="c b0 {width} 360" color="{color}" /></Area>""")
            .Instantiate(UiRoot.Object).GetComponentInChildren<Picture>()?.Texture = bar;
        Screen.Resize(Side, 2 * Side);
        var frame = Draw(host);

        Assert.Equal(hiddenRows, uncovered is { } shown ? (int)shown.Y : 0);
        Assert.True(frame.GetPixelBilinear(0.5f, 0.5f).G > 0.5f);
        Assert.Equal(color.Length == 7, frame.GetPixelBilinear(0.5f, 0.1f).B > 0.99f);
        Assert.Equal(clearEighths > 0, frame.GetPixelBilinear(0.5f, 0.24f).B < 0.2f);
        Assert.Null(Graphics.Uncovered);
    }

    /// <summary>
    /// A red square under a blue one that is drawn after it is left out only where none of it can show. A square of which
    /// one drawn after it hides much is drawn once for each part around that one.
    /// </summary>
    [Theory]
    [InlineData("c c 450 450", "#0000FF", true, false, 6)]
    [InlineData("c c 360 360", "#0000FF", true, false, 6)]
    [InlineData("c c 351 351", "#0000FF", true, true, 6 + 4 * 6)]
    [InlineData("c c 450 450", "#0000FFF0", true, true, 12)]
    [InlineData("c c 450 450", "#0000FF", false, true, 4 * 6 + 6)]
    public void AWidgetIsLeftOutOnlyWhereALaterOpaqueOneHidesItWhole(string box, string color, bool coverAfter, bool redShows, int indices)
    {
        using var host = Open();
        var (red, blue) = ("""<Picture box="c c 360 360" color="#FF0000" />""", $"""<Picture box="{box}" color="{color}" />""");
        Template.Parse($"""<Area box="fill">{(coverAfter ? red + blue : blue + red)}</Area>""")
            .Instantiate(UiRoot.Object).GetComponentsInChildren<Picture>().ForEach(picture => picture.Texture = Texture.White);
        Screen.Resize(Side, 2 * Side);
        var counting = new CountingDevice(Graphics.Device!);
        Graphics.Device = counting;
        Texture frame;
        try
        {
            frame = Draw(host);
        }
        finally
        {
            Graphics.Device = counting.Inner;
        }

        // Each square is one quad; the red one's edge is a pixel inside the left edge of its 80 pixels.
        Assert.Equal(indices, counting.WidgetIndices);
        Assert.Equal(redShows, frame.GetPixel(40, Side).R > 0.02f);
        Assert.Equal(coverAfter && color.Length == 7, frame.GetPixel(Side / 2, Side).B > 0.99f);
    }

    /// <summary>A focused field's caret is lit from the focus on and while the player types, and blinks once they stop.</summary>
    [Fact]
    public void AFocusedFieldsCaretStaysLitWhileThePlayerTypesAndBlinksAfter()
    {
        using var host = Open();
        var field = Template.Parse("""<Area box="fill"><TextField box="c c 600 240" fontSize="160" caretColor="#FF0000" /></Area>""")
            .Instantiate(UiRoot.Object).GetComponentInChildren<TextField>()!;
        Screen.Resize(Side, 2 * Side);
        bool Lit() => Draw(host).Pixels.ToArray().Chunk(Texture.BytesPerPixel).Any(pixel => pixel[0] > 200 && pixel[1] < 60);

        Assert.False(Lit());
        field.HasFocus = true;
        Assert.True(Lit());
        foreach (float seconds in (float[])[0.5f, 0.5f])
        {
            host.Step(seconds);
            Input.Type("a");
            host.Step();
            Assert.True(Lit());
        }
        host.Step(1.2f + 0.2f);
        Assert.False(Lit());
        host.Step(0.53f);
        Assert.True(Lit());
    }

    /// <summary>
    /// What the painter leaves out, the slices that it joins and the texels that it reads unfiltered change no pixel: over a
    /// picture of many colours lie opaque pictures stretched and greyed, see-through ones, a clear and an empty one, one
    /// that only adds light, sliced sprites at their own height, stretched, and as a shortened bar, and pictures at a texel a
    /// pixel.
    /// </summary>
    [Fact]
    public void ShortcutsInDrawingTheWidgetsChangeNoPixel()
    {
        using var host = Open();
        var pictures = Template.Parse("""
            <Area box="fill">
              <Picture box="fill" />
              <Picture box="c 20 500 300" />
              <Picture box="c 340 300 260" grey="true" />
              <Picture box="c c 400 400" />
              <Picture box="20 b20 300 300" color="#FFFFFF00" />
              <Picture box="r20 b20 300 300" color="#80FF80C0" />
              <Picture box="r20 20 300 300" />
              <Sprite box="40 c 640 24" image="Plate_Framed" />
              <Sprite box="c b340 500 120" image="Plate_Framed" color="#FFC080" />
              <Sprite box="c b500 600 60" image="Plate_Framed" fillAmount=".6" />
              <Picture box="c b100 180 180" />
              <Picture box="c b300 180 180" />
              <Picture box="c b300 180 180" turn="5" />
            </Area>
            """).Instantiate(UiRoot.Object).GetComponentsInChildren<Picture>();
        var (clear, glow) = (new Texture(8, 8), new Texture(8, 8));
        // No alpha, but colour that the blend adds to the pixels below.
        MemoryMarshal.Cast<byte, Color32>(glow.Pixels).Fill(new Color32(200, 120, 40, 0));
        clear.MarkChanged(0, clear.Height);
        glow.MarkChanged(0, glow.Height);
        (pictures[0].Texture, pictures[1].Texture, pictures[2].Texture) = (Patterned(13, 29, opaque: false), Patterned(7, 5, opaque: true), Patterned(3, 9, opaque: true));
        (pictures[3].Texture, pictures[4].Texture, pictures[5].Texture) = (clear, Texture.White, Patterned(6, 6, opaque: false));
        pictures[6].Texture = glow;
        // At a texel a pixel: half a texel off the pixels' centres, on them, and turned a little.
        (pictures[7].Texture, pictures[8].Texture, pictures[9].Texture) = (Patterned(41, 40, opaque: false), Patterned(40, 40, opaque: false), Patterned(40, 40, opaque: false));
        Screen.Resize(Side, 2 * Side);
        var counting = new CountingDevice(Graphics.Device!);
        Graphics.Device = counting;
        try
        {
            (byte[] Pixels, int Indices) DrawnWith(bool shortcuts)
            {
                Painter.TakesShortcuts = shortcuts;
                Draw(host);
                var indices = counting.WidgetIndices;
                return (Draw(host).Pixels.ToArray(), counting.WidgetIndices - indices);
            }
            var plain = DrawnWith(shortcuts: false);
            var shortened = DrawnWith(shortcuts: true);

            var differing = plain.Pixels.Zip(shortened.Pixels).Count(pair => pair.First != pair.Second);
            Assert.Equal(0, differing);
            // The clear and the empty picture are left out and the flat sprite's nine slices are three, while the pictures
            // under opaque ones are drawn again for each part around them.
            Assert.Equal(plain.Indices - (2 + 6) * QuadIndices + 6 * QuadIndices, shortened.Indices);
        }
        finally
        {
            Painter.TakesShortcuts = true;
            Graphics.Device = counting.Inner;
        }
    }

    private static Texture Patterned(int width, int height, bool opaque)
    {
        var texture = new Texture(width, height);
        var random = new Random(width * height);
        var pixels = texture.Pixels;
        for (var i = 0; i < pixels.Length; i += Texture.BytesPerPixel)
        {
            var alpha = opaque ? byte.MaxValue : (byte)random.Next(256);
            for (var channel = 0; channel < 3; channel++)
            {
                pixels[i + channel] = (byte)random.Next(alpha + 1);
            }
            pixels[i + 3] = alpha;
        }
        texture.MarkChanged(0, height);
        return texture;
    }

    /// <summary>Plain widgets take a shorter shader; a grey one in their batch must still lose its colour.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGreyWidgetAmongPlainOnesIsStillGrey(bool greyFirst)
    {
        using var host = Open();
        var pictures = Template.Parse($"""
            <Area box="fill">
              <Picture box="60 c 240 240" color="#FF0000" grey="{(greyFirst ? "true" : "false")}" />
              <Picture box="r60 c 240 240" color="#FF0000" grey="{(greyFirst ? "false" : "true")}" />
            </Area>
            """).Instantiate(UiRoot.Object).GetComponentsInChildren<Picture>();
        pictures.ForEach(picture => picture.Texture = Texture.White);
        Screen.Resize(Side, 2 * Side);
        var frame = Draw(host);

        var (left, right) = (frame.GetPixelBilinear(0.25f, 0.5f), frame.GetPixelBilinear(0.75f, 0.5f));
        var (grey, plain) = greyFirst ? (left, right) : (right, left);
        AssertColor(Color.Red, plain);
        Assert.True(grey.R > 0.1f && Math.Abs(grey.R - grey.G) < 0.02f, $"{grey}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APaintedShapeKnowsWhichOfItsTexelsHoldAnything(bool paints)
    {
        var cache = new PaintCache();
        cache.BeginFrame(1);
        var patch = cache.Add(new PatchKey(new object()), SKRect.Create(0, 0, 10, 6), canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White.WithAlpha(paints ? (byte)3 : (byte)0) };
            canvas.DrawRect(SKRect.Create(2, 1, 3, 2), paint);
        });

        Assert.Equal(paints ? new Vector2(3, 2) : Vector2.Zero, patch.Visible.Size);
        for (var y = (int)patch.Pixels.Y; y < patch.Pixels.YMax; y++)
        {
            for (var x = (int)patch.Pixels.X; x < patch.Pixels.XMax; x++)
            {
                Assert.Equal(patch.Visible.Contains(new Vector2(x + 0.5f, y + 0.5f)), patch.Page.GetPixel(x, y).A > 0);
            }
        }
    }

    [Fact]
    public async Task ALargePaintingOfAnEarlierStartIsReadBackAsItWasPainted()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            PictureCache.Current = new PictureCache(folder.FullName, "content");
            var paintings = 0;
            Patch Paint(PaintCache cache, float side, string? keptAs)
            {
                cache.BeginFrame(1);
                return cache.Add(new PatchKey(keptAs ?? ""), SKRect.Create(0, -side, side, side), canvas =>
                {
                    paintings++;
                    using var paint = new SKPaint { Color = SKColors.Orange.WithAlpha(200), IsAntialias = true };
                    canvas.DrawCircle(side / 3, -side / 2, side / 4, paint);
                }, keptAs is null ? null : (keptAs, $"{side}"));
            }
            byte[] Pixels(Patch patch)
            {
                var (x, y, width, height) = ((int)patch.Pixels.X, (int)patch.Pixels.Y, (int)patch.Pixels.Width, (int)patch.Pixels.Height);
                return [.. Enumerable.Range(y, height).SelectMany(row => patch.Page.Pixels.Slice((row * patch.Page.Width + x) * 4, width * 4).ToArray())];
            }

            var first = Paint(new PaintCache(), 300, "sun");
            await PictureCache.Current.Saving;
            var later = Paint(new PaintCache(), 300, "sun");
            Assert.Equal(1, paintings);
            Assert.Equal(Pixels(first), Pixels(later));
            Assert.Equal(first.Visible.Size, later.Visible.Size);
            Assert.Equal(first.Offset, later.Offset);

            // Small paintings cost less than reading them, and one without a name has nothing to be found by.
            Paint(new PaintCache(), 300, keptAs: null);
            Paint(new PaintCache(), 40, "spark");
            Paint(new PaintCache(), 40, "spark");
            Assert.Equal(4, paintings);
        }
        finally
        {
            PictureCache.Current = null;
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void APortraitFramesItsModelUprightAndLeavesNothingBehind()
    {
        using var host = Open();
        var template = Template.Parse("""
            <Model darken="0"><Box at="40 0 0" color="#FF0000" glow="1" /><Box at="40 1 0" color="#00FF00" glow="1" /></Model>
            """);
        var portrait = new Portrait { Pixels = new Vector2(64), Shadow = false };
        var picture = portrait.Render(template);
        var resources = Graphics.Device?.ResourceCount;
        const int Repeats = 8;
        for (var repeat = 0; repeat < Repeats; repeat++)
        {
            portrait.Render(template);
        }

        AssertColor(Color.Red, picture.GetPixelBilinear(0.5f, 0.2f));
        AssertColor(Color.Green, picture.GetPixelBilinear(0.5f, 0.8f));
        AssertColor(Color.Clear, picture.GetPixelBilinear(0.05f, 0.5f));
        Assert.Empty(Scene.Roots);
        // A scratch mesh that all models share may first be used in a later picture; a leak would grow with each.
        Assert.True(Graphics.Device?.ResourceCount < resources + Repeats);
    }

    [Fact]
    public void APortraitOfTheEnemysCardWearsTheEnemysColourAndLeavesTheOwnOneAlone()
    {
        using var host = Open();
        Mount(
            ("models/TrialFlag.xml", """<Model darken="0"><Box size="2" color="team" glow="1" /></Model>"""),
            ("textures/trial.xml", """<Textures><Portrait name="TrialFlag" model="CH/TrialFlag" pixels="32" shadow="false" /></Textures>"""));

        var own = Assets.Find<Texture>("TrialFlag");
        var enemy = Assets.Find<Texture>("TrialFlag" + TextureCatalog.EnemySuffix);

        Assert.NotNull(own);
        Assert.NotNull(enemy);
        AssertColor(Palette.Parse("own"), own.GetPixelBilinear(0.5f, 0.5f));
        AssertColor(Palette.Parse("enemy"), enemy.GetPixelBilinear(0.5f, 0.5f));
        Assert.Null(Assets.Find<Texture>("Nothing" + TextureCatalog.EnemySuffix));
    }

    [Theory]
    [InlineData(5, "1 1 1")]
    [InlineData(5, "-1 1 1")]
    [InlineData(200, "1 1 1")]
    public void LeavingOutUnseenTrianglesChangesNoPixel(int copies, string scale)
    {
        using var host = Open();
        // Too long for sets by direction, and it reaches past the screen's edge and behind the camera.
        var model = Build($"""
            <Node>
              <Camera at="0 0 -10" />
              <Model scale="{scale}">
                <Box size="1 1 40" at="2 -2 0" />
                <Box size=".4 .05 .3" at="-3 0 0" copies="{copies}" step=".1 .07 .02" />
                <Box size=".8" at="-1 1 1" color="#FF0000" copies="6" step=".3 .1 .4" />
                <Box size=".8" at="0 2 3" color="#00FF00" copies="6" step="-.3 -.1 -.6" />
              </Model>
            </Node>
            """).GetComponentInChildren<Model>();
        Assert.NotNull(model);
        Draw(host);
        var sifted = Draw(host).Pixels.ToArray();

        model.Material.CullBack = false;
        var whole = Draw(host).Pixels.ToArray();

        Assert.True(whole.Count(value => value is > 40 and < 255) > 1000);
        // The driver rounds corners to a part of a pixel, which may tip a centre that lies on an edge.
        Assert.InRange(whole.Zip(sifted).Count(pair => Math.Abs(pair.First - pair.Second) > 8), 0, 60);
    }

    /// <summary>
    /// A ground that fills the whole view has its kept colours copied under everything; one that does not has them read
    /// where it shows. Either way a box sunk halfway into it shows only its upper half, as when drawn anew.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGroundThatLooksTheSameReadsItsKeptColoursAndChangesNoPixel(bool fillsView)
    {
        using var host = Open();
        var scene = Build(GroundAndModels.Replace("""<Camera at="0 7 -9" turn="38 0 0" />""",
            fillsView ? """<Camera at="0 11 -5" turn="62 0 0" />""" : """<Camera at="0 3 -11" turn="8 0 0" />""")
            .Replace("</Model>", """<Box size="1.2" at="-2 0 1" turn="10 25 0" color="#2040FF" /></Model>"""));
        var device = new CountingDevice(Graphics.Device!);
        Graphics.Device = device;
        var drawn = Draw(host).Pixels.ToArray();

        // A frame that looks as the one before keeps the colours, and the frames after it read them.
        foreach (var _ in Enumerable.Range(0, 4))
        {
            Assert.Equal(drawn, Draw(host).Pixels.ToArray());
        }
        var kept = device.KeptPasses;
        Assert.InRange(kept, 2, 3);
        Assert.Equal(fillsView ? kept : 0, device.Copies);

        // A value that its shader reads changes: the ground is drawn anew, then kept again.
        var ground = scene.GetComponentInChildren<Ground>()!;
        ground.Properties.SetColor("BrontelLightColor", new Color(1, 0.5f, 0.5f));
        var changed = Draw(host).Pixels.ToArray();
        Assert.NotEqual(drawn, changed);
        Assert.Equal(changed, Draw(host).Pixels.ToArray());
        Assert.Equal(changed, Draw(host).Pixels.ToArray());
        Assert.Equal(kept + 1, device.KeptPasses);

        // So does its texture: a target that is drawn into may have changed.
        var target = new RenderTexture(8, 8);
        ground.Properties.SetTexture(PropertyId.MainTexture, target);
        Graphics.Target = target;
        Graphics.Clear(Color.Blue);
        var blue = Draw(host).Pixels.ToArray();
        Assert.Equal(blue, Draw(host).Pixels.ToArray());
        Assert.Equal(blue, Draw(host).Pixels.ToArray());
        Graphics.Target = target;
        Graphics.Clear(Color.White);
        Assert.NotEqual(blue, Draw(host).Pixels.ToArray());
        Assert.Equal(kept + 2, device.KeptPasses);
    }

    /// <summary>
    /// A copy of a target gives every pixel as it was, whether it goes into the target being drawn, where a software driver
    /// draws it, or elsewhere, where it copies rows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACopyOfATargetGivesEveryPixelAsItWas(bool intoTargetBeingDrawn)
    {
        using var host = Open();
        var noise = new Texture(Side, Side) { Filter = TextureFilter.Point };
        var seed = 12345u;
        foreach (ref var value in noise.Pixels)
        {
            seed = seed * 1664525 + 1013904223;
            value = (byte)(seed >> 24);
        }
        noise.MarkChanged(0, Side);
        var (source, copy, elsewhere) = (new RenderTexture(Side, Side), new RenderTexture(Side, Side), new RenderTexture(Side, Side));
        Graphics.Blit(noise, source);
        source.ReadBack();
        Graphics.Target = copy;
        Graphics.Clear(Color.Red);
        Graphics.Target = intoTargetBeingDrawn ? copy : elsewhere;

        Graphics.Copy(source, copy);
        copy.ReadBack();
        Assert.Equal(source.Pixels.ToArray(), copy.Pixels.ToArray());
        Assert.True(source.Pixels.ToArray().Distinct().Count() > 200);
    }

    /// <summary>A mark painted into the ground's texture redraws the pixels that can show it, and the rest keep their colours.</summary>
    [Fact]
    public void AGroundWithANewMarkLooksAsIfDrawnAnew()
    {
        using var host = Open();
        var scene = Build(GroundAndModels);
        var ground = scene.GetComponentInChildren<Ground>()!;
        var (painted, fresh) = (new RenderTexture(32, 32), new RenderTexture(32, 32));
        foreach (var texture in (RenderTexture[])[painted, fresh])
        {
            Graphics.Target = texture;
            Graphics.Clear(Color.Blue);
        }
        ground.Properties.SetTexture(PropertyId.MainTexture, painted);
        var device = new CountingDevice(Graphics.Device!);
        Graphics.Device = device;
        var blue = Draw(host).Pixels.ToArray();
        Draw(host);
        Draw(host);

        var mark = new Material("crater");
        var block = new PropertyBlock();
        block.SetTexture(PropertyId.MainTexture, Texture.White);
        void Mark(RenderTexture texture)
        {
            // Texels 12 to 16 across and 20 to 24 up: the edges of the ground's cells, whose neighbours filter them too.
            Graphics.DrawInto(texture, new Rect(12, 20, 4, 4));
            Vertex Corner(float x, float y) => new(new Vector3(x, y, 0), Color.Yellow, new Vector2(x, y));
            Graphics.DrawStrip([Corner(-0.25f, 0.25f), Corner(-0.25f, 0.5f), Corner(0, 0.25f), Corner(0, 0.5f)], mark, block);
        }

        Mark(painted);
        var kept = device.KeptPasses;
        var marked = Draw(host).Pixels.ToArray();
        Assert.InRange(device.KeptPasses - kept, 1, 4);
        Assert.Equal(marked, Draw(host).Pixels.ToArray());

        // Another texture with the same texels is drawn anew, pixel by pixel.
        Mark(fresh);
        ground.Properties.SetTexture(PropertyId.MainTexture, fresh);
        Assert.Equal(marked, Draw(host).Pixels.ToArray());
        Assert.True(marked.Zip(blue).Count(pair => pair.First != pair.Second) > 100);
    }

    /// <summary>
    /// Models whose materials and values draw alike share their draws, also when each was given a material of its own; the rest
    /// keep theirs.
    /// </summary>
    [Fact]
    public void ModelsThatShareTheirDrawsLookAsIfDrawnOneByOne()
    {
        using var host = Open();
        var models = Build("""
            <Node>
              <Camera at="0 0 -10" />
              <Model><Box size="1 1 40" at="0 -3 0" /></Model>
              <Model><Box size=".8" at="-1 1 1" color="#FF0000" copies="4" step=".3 .1 .4" /></Model>
              <Model><Box size=".8" at="-.5 1.2 0" color="#00FF00" copies="4" step=".3 -.2 .5" /></Model>
              <Model><Box size=".5" at="1 0 -1" color="#0000FF" copies="3" step="-.2 .3 .2" /></Model>
              <Model scale="-1 1 1"><Box size=".6" at="-1 -1 0" color="#FFFF00" copies="3" step=".4 .1 .3" /></Model>
            </Node>
            """).GetComponentsInChildren<Model>();
        Draw(host);
        ViewSets.WaitUntilWorkedOut();
        var (shared, sharedDraws) = DrawCounting(host);

        var own = models.Select(model => model.Material).ToList();
        Assert.Equal(models.Count, own.Distinct().Count());
        var (owned, ownedDraws) = DrawCounting(host);

        // A value that no shader reads tells each model's material or values apart from its neighbours'.
        for (var i = 0; i < models.Count; i++)
        {
            (i % 2 == 0 ? own[i] : models[i].Properties).SetFloat("_Unread", i);
        }

        var (alone, aloneDraws) = DrawCounting(host);

        Assert.True(shared.Count(value => value is > 40 and < 255) > 1000);
        Assert.Equal(shared, owned);
        Assert.Equal(alone, shared);
        Assert.Equal(sharedDraws, ownedDraws);
        Assert.InRange(sharedDraws, 1, aloneDraws - 3);
    }

    /// <summary>
    /// A mesh far longer than one upload, rewritten shorter and longer, looks as its quads do drawn in short meshes that each go
    /// up at once.
    /// </summary>
    [Fact]
    public void ALongMeshRewrittenAtOtherLengthsLooksAsItsQuadsDrawnInShortOnes()
    {
        const int Across = 64;
        const int QuadsPerShortMesh = 32;
        using var host = Open();
        Build($"<Node>{FlatCamera} /></Node>");
        var cell = 10f / Across;
        void AddQuads(Mesh mesh, int first, int count, int seed)
        {
            for (var i = first; i < first + count; i++)
            {
                // Each quad has its own cell, so no draw order shows, and its own colour.
                var color = new Color32((byte)(i * 37 + seed), (byte)(i * 11 + seed * 3), (byte)(i * 5 + seed * 7), 255);
                var center = new Vector3((i % Across + 0.5f) * cell - 5, (i / Across + 0.5f) * cell - 5, 0);
                var (right, up) = (new Vector3(cell * 0.35f, 0, 0), new Vector3(0, cell * 0.35f, 0));
                mesh.AddQuad(center, right, up, color);
            }
        }

        var whole = new SceneObject("Whole").AddComponent(new MeshRenderer { Mesh = new Mesh() });
        var parts = new SceneObject("Parts");
        byte[]? previous = null;
        foreach (var (quads, seed) in new[] { (1500, 1), (300, 2), (4000, 3) })
        {
            whole.Mesh!.Clear();
            AddQuads(whole.Mesh, 0, quads, seed);
            parts.DestroyChildren();
            var inOne = Draw(host).Pixels.ToArray();

            for (var first = 0; first < quads; first += QuadsPerShortMesh)
            {
                var part = new Mesh();
                AddQuads(part, first, Math.Min(QuadsPerShortMesh, quads - first), seed);
                new SceneObject("Part", parts).AddComponent(new MeshRenderer { Mesh = part });
            }
            whole.Enabled = false;

            Assert.Equal(inOne, Draw(host).Pixels.ToArray());
            Assert.NotEqual(previous, inOne);
            (previous, whole.Enabled) = (inOne, true);
        }
    }

    /// <summary>New glyphs reach the device while the scene's bloom waits for it, before the interface reads them.</summary>
    [Fact]
    public void ATextThatChangesOverABloomingSceneLooksAsIfDrawnAnew()
    {
        byte[] DrawnOverBloom(params string[] texts)
        {
            Application.Reset();
            ComponentTypes.Register(typeof(BrontelPostProcess).Assembly);
            using var host = Open();
            Build($"""<Node>{FlatCamera}>{Bloom}</Camera><Model><Box size="4" glow="1" /></Model></Node>""");
            var label = Template.Parse("""<Label box="c c 600 200" text="" size="120" />""").Instantiate(UiRoot.Object)
                .GetComponentInChildren<Label>()!;
            byte[] pixels = [];
            foreach (var text in texts)
            {
                label.Text = text;
                pixels = Draw(host).Pixels.ToArray();
            }
            return pixels;
        }

        var changed = DrawnOverBloom("12", "345");
        var anew = DrawnOverBloom("345");

        Assert.Equal(0, changed.Zip(anew).Count(pair => pair.First != pair.Second));
        Assert.Contains(changed, value => value > 200);
    }

    /// <summary>A camera with a vanishing point, and a model among widgets, take the software driver's own paths.</summary>
    [Theory]
    [InlineData(FlatCamera + ">" + Bloom + "</Camera>")]
    [InlineData("""<Camera at="0 0 -10" />""")]
    public void AnIdleSceneAllocatesNothing(string camera)
    {
        using var host = Open();
        Build($"""<Node>{camera}<Model><Box /></Model><ParticleEmitter burst="3" life="99" /></Node>""");
        Template.Parse("""
            <Area box="fill">
              <Label box="c c 300 40" text="Idle" />
              <Node at="0 -60 0" turn="-20 30 0" scale="40"><Model><Box /></Model></Node>
            </Area>
            """).Instantiate(UiRoot.Object);
        Draw(host);

        // Software drawing sifts by sets worked out in the background; the first frame that has them fills new lists.
        ViewSets.WaitUntilWorkedOut();
        Draw(host);
        Draw(host);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static DrawingTests() => ComponentTypes.Register(typeof(BrontelPostProcess).Assembly);

    /// <summary>An offscreen host of the tests' size; the test is skipped where there is no OpenGL.</summary>
    internal static DesktopHost Open()
    {
        try
        {
            return DesktopHost.OpenOffscreen(Side, Side);
        }
        catch (DesktopException missing)
        {
            Assert.Skip(missing.Message);
            throw;
        }
    }

    /// <returns>The picture's pixels, and how many draws the models took.</returns>
    private static (byte[] Pixels, int Draws) DrawCounting(DesktopHost host)
    {
        var counting = new CountingDevice(Graphics.Device!);
        Graphics.Device = counting;
        try
        {
            return (Draw(host).Pixels.ToArray(), counting.ModelDraws);
        }
        finally
        {
            Graphics.Device = counting.Inner;
        }
    }

    private static Texture Draw(DesktopHost host)
    {
        host.Step();
        Graphics.Frame.ReadBack();
        return Graphics.Frame;
    }

    /// <summary>Passes everything on, counting the widget shader's indices, the models' draws and the kept ground's.</summary>
    private sealed class CountingDevice(IGraphicsDevice inner) : IGraphicsDevice
    {
        private bool mWidget;
        private bool mLit;
        private bool mKept;

        public IGraphicsDevice Inner => inner;
        public int WidgetIndices { get; private set; }
        public int ModelDraws { get; private set; }
        public int KeptPasses { get; private set; }
        public int Copies { get; private set; }
        public bool IsSoftware => inner.IsSoftware;
        public int ResourceCount => inner.ResourceCount;

        public void SetTarget(RenderTexture target) => inner.SetTarget(target);
        public void SetViewport(Rect pixels) => inner.SetViewport(pixels);
        public void SetScissor(Rect? pixels) => inner.SetScissor(pixels);
        public void Clear(Color? color, bool depth) => inner.Clear(color, depth);
        public void ReadPixels(RenderTexture source, Span<byte> pixels) => inner.ReadPixels(source, pixels);
        public void Copy(RenderTexture source, RenderTexture destination)
        {
            Copies++;
            inner.Copy(source, destination);
        }

        public void Use(Material material, int pass, PropertyBlock? block, bool depthOnly)
        {
            mWidget = material.Shader.Name == "widget";
            mLit = material.Shader.Name == "lit";
            mKept = material.Shader.Name == "ground" && pass == 1;
            inner.Use(material, pass, block, depthOnly);
        }

        public void Draw(Mesh mesh, in Matrix4x4 localToWorld, int firstIndex, int indexCount)
        {
            WidgetIndices += mWidget ? indexCount : 0;
            ModelDraws += mLit ? 1 : 0;
            KeptPasses += mKept ? 1 : 0;
            inner.Draw(mesh, localToWorld, firstIndex, indexCount);
        }
    }

    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 0.03f, $"Expected {expected}, but it is {actual}.");
}
