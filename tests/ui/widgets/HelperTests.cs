namespace Gorvanth.Ui.Tests;

public sealed class HelperTests : UiTest
{
    [Fact]
    public void ATickPunchesAndSettlesOnTheBaseScale()
    {
        var scaler = Build("""<Node scale="2"><LTickScaler scaleAspect="0.5" /></Node>""").RequireComponent<LTickScaler>();
        scaler.Tick();
        scaler.Advance(0);
        AssertNear(new Vector3(1.5f, 3, 2), scaler.Owner.LocalScale);
        RunFrames(4);
        Assert.Equal((new Vector3(2), false), (scaler.Owner.LocalScale, scaler.Enabled));
    }

    [Theory]
    [InlineData(1, false, "click")]
    [InlineData(4, false, "hold")]
    [InlineData(4, true, "")]
    public void AHoldSwallowsTheClickAndADragCancelsTheHold(int framesHeld, bool drags, string heard)
    {
        var target = Show("""<Widget name="T" box="0 0 100 100" hit="true" />""");
        var said = new List<string>();
        LClickable.SetAction(target, "T", () => said.Add("click"));
        LClickable.SetHoldAction(target, "T", 0.3f, () => said.Add("hold"));
        MoveTo(50, 50);
        Press(true);
        RunFrames(1);
        if (drags)
        {
            MoveTo(90, 50);
        }
        RunFrames(framesHeld);
        Press(false);
        RunFrames(1);
        Assert.Equal(heard, string.Join(' ', said));
    }

    [Fact]
    public void AScrollListKeepsItsTemplateWhenCleared()
    {
        var list = new PellScrollView(Show("""<ScrollView name="S"><Grid name="Grid"><Label /></Grid></ScrollView>"""), "S");
        list.Add(2, (index, item) => item.RequireComponent<Label>().Text = $"{index}");
        Assert.Equal(["0", "1"], list.ScrollView.GetComponentsInChildren<Label>().Select(label => label.Text));
        list.Clear(reposition: true);
        Assert.False(Assert.Single(Get<Grid>("Grid").Owner.Children).ActiveSelf);
    }

    [Fact]
    public void AProjectorPutsThePivotsShadowWhereTheLightFalls()
    {
        var figure = new SceneObject("Figure") { Position = new Vector3(2, 5, 0) };
        var projector = new LPlaneProjector();
        projector.CreateQuadObject(new SceneObject("Ground"), new Material("marker"), 0);
        projector.SetPerspectiveProjection(new Plane(Vector3.UnitY, 0), new Vector3(0, 10, 0));
        projector.SetRenderList([], figure.AddComponent(new LSphereBounds { Spheres = [new(figure, Vector3.Zero, 1)] }));
        projector.UpdateProjection();

        Vector2 onQuad = projector.TransformToUV(figure.Position) - new Vector2(0.5f);
        AssertNear(new Vector3(4, 0.01f, 0), Assert.IsType<SceneObject>(projector.QuadObject).TransformPoint(onQuad.WithZ(0)));
    }

    [Fact]
    public void RenderTargetsAreLentOnceAndDividedWithMargins()
    {
        RenderTexture first = LRenderTexturePool.Get(64, 64);
        Assert.NotSame(first, LRenderTexturePool.Get(64, 64));
        LRenderTexturePool.Release(first);
        Assert.Throws<InvalidOperationException>(() => LRenderTexturePool.Release(first));
        Assert.Same(first, LRenderTexturePool.Get(64, 64));

        var atlas = new LRenderTextureAtlas(first);
        atlas.SetRegion(1, 32, 0, 32, 16, 2);
        Assert.Equal(new Vector4(28, 12, 34, 2) / 64, atlas.GetRegionUVTransform(1));
        Assert.Throws<InvalidOperationException>(() => atlas.SetActiveRegion(1));
    }
}
