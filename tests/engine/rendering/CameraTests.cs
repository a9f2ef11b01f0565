/*
 * Builds small scenes from markup and checks a camera's conversions between world and picture, and
 * the order in which it hands renderers to its drawing hook.
 */
namespace Gorvanth.Engine.Tests;

public class CameraTests : EngineTest
{
    [Theory]
    [InlineData("""fieldOfView="90" """, 0.75f, 0.6f)]
    [InlineData("""fieldOfView="90" shift="0 .1" """, 0.75f, 0.7f)]
    [InlineData("""orthographic="true" orthographicSize="5" """, 1, 0.7f)]
    public void PointsGoToThePictureAndBack(string lens, float x, float y)
    {
        // Facing +x, the viewer has -z on the right.
        var camera = Build($"""<Camera at="1 1 0" turn="0 90 0" {lens} />""").RequireComponent<Camera>();
        camera.Target = new RenderTexture(100, 200);
        // Seen from the camera, the point is 10 ahead, 2 up and 2.5 right. At 90 degrees the view
        // there reaches 10 up and, as the picture is half as wide as high, 5 sideways: x = 0.5 +
        // 2.5 / 10 = 0.75, y = 0.5 + 2 / 20 = 0.6.
        var point = new Vector3(11, 3, -2.5f);
        var ray = camera.ScreenPointToRay(new Vector2(100 * x, 200 * y));

        AssertNear(new Vector3(x, y, 10), camera.WorldToViewportPoint(point));
        AssertNear(point, camera.ScreenToWorldPoint(new Vector3(100 * x, 200 * y, 10)));
        AssertNear(point, ray.PointAt(Vector3.Distance(ray.Origin, point)));
    }

    [Fact]
    public void SolidsComeFirstThenWhatIsSeeThroughFromFarToNear()
    {
        List<string> drawn = [];
        var scene = Build("""
            <Node>
              <Camera layerMask="1" />
              <Decal name="near" at="0 0 2" /><Decal name="far" at="0 0 9" /><Decal name="first" at="0 0 1" order="-1" />
              <Model name="solid" at="0 0 5" /><Model layer="UI" /><Model active="false" />
            </Node>
            """);
        scene.GetComponentInChildren<Camera>()?.CustomDraw = (_, renderers) => drawn.AddRange(renderers.Select(r => r.Owner.Name));

        RunFrames(1);

        // "first" is nearest, yet its lower order puts it before "far". The mask drops the UI
        // model.
        Assert.Equal(["solid", "first", "far", "near"], drawn);
    }
}
