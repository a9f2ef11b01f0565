/*
 * Converts points by way of the viewport, which the interface camera and the battle camera have in
 * common: one camera turns a point into viewport coordinates and the other takes it on from there.
 * SetupCamera must run first, since the conversions that use a camera throw until then.
 */
namespace Gorvanth.Game;

/// <summary>Conversions between the screen, the interface, the battle scene and the field.</summary>
public static class HudCoord
{
    public const float FieldHalfWidth = 13;
    public const float FieldHalfLength = 24;

    private const float InchesPerCentimeter = 0.3937f;

    private static Camera? mWorldCam;
    private static Camera? mUICam;

    private static Camera WorldCam => mWorldCam ?? throw NoCameras();
    private static Camera UICam => mUICam ?? throw NoCameras();

    public static void SetupCamera(Camera worldCam, Camera uiCam) => (mWorldCam, mUICam) = (worldCam, uiCam);

    public static Vector3 ScreenToWorld(Vector3 screen) => WorldCam.ViewportToWorldPoint(UICam.ScreenToViewportPoint(screen));

    public static Vector2 WorldToScreen(Vector3 world) => ViewportToScreen(WorldCam.WorldToViewportPoint(world).XY);

    public static Vector2 ScreenToViewport(Vector2 screen) => UICam.ScreenToViewportPoint(screen.WithZ(0)).XY;

    public static Vector2 ViewportToScreen(Vector2 viewport) => UICam.ViewportToScreenPoint(viewport.WithZ(0)).XY;

    public static Vector3 ScreenToFloor(Vector2 screen)
    {
        Ray ray = WorldCam.ViewportPointToRay(ScreenToViewport(screen));
        // Goes along the ray to height 0: from a height of 20 with a direction Y of -0.8 the
        // distance is 25. A level ray has no such point, as the divisor would be 0.
        return ray.PointAt(-ray.Origin.Y / ray.Direction.Y);
    }

    public static LVector2 ScreenToField(Vector2 screen) => (LVector2)MapConvert.ToField(ScreenToFloor(screen));

    public static Vector3 ScreenToTransform(Vector2 screen, SceneObject target) =>
        target.InverseTransformPoint(UICam.ScreenToWorldPoint(screen.WithZ(0)).SetZ(0));

    public static Vector2 TransformToScreen(Vector3 localPos, SceneObject target) =>
        UICam.WorldToScreenPoint(target.TransformPoint(localPos)).XY;

    public static Vector3 WorldToTransform(Vector3 world, SceneObject target) => ScreenToTransform(WorldToScreen(world), target);

    /// <summary>
    /// At 254 dots per inch, 1 cm gives 0.3937 × 254, about 100 pixels.
    /// </summary>
    public static float CentimeterToPixels(float cm) => cm * InchesPerCentimeter * Screen.Dpi;

    private static InvalidOperationException NoCameras() => new("The battle scene has not been prepared.");
}
