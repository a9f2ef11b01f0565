namespace Gorvanth.Game;

/// <summary>Keeps a camera's horizontal view as it is on a 9:16 screen when the window is narrower than that.</summary>
public sealed class CameraFovUtil : Component
{
    public const float DefaultVertFov = 5;
    public const float DefaultAspectRatio = 9f / 16;

    public static float AspectRatio => (float)Screen.Width / Screen.Height;

    public static float VertFov => Fit(DefaultVertFov);

    public static float LengthScale => AspectRatio / DefaultAspectRatio;

    /// <summary>The camera's vertical view on a 9:16 screen, in degrees.</summary>
    public float DesignFov { get; set; } = DefaultVertFov;

    /// <summary>The vertical view that spans, on this screen, the width that the given one spans on a 9:16 screen.</summary>
    public static float AdjustFov(float fov) =>
        float.RadiansToDegrees(2 * MathF.Atan(MathF.Tan(float.DegreesToRadians(fov) / 2) / LengthScale));

    /// <summary>Shrinks an effect that lies over the interface on a narrow screen; it never grows.</summary>
    public static void AdjustScale(SceneObject target)
    {
        var scale = new Vector3(Math.Clamp(LengthScale, 0, 1));
        foreach (var part in target.Children.Prepend(target))
        {
            part.LocalScale = scale;
        }
    }

    protected override void OnCreate() => Refit();

    protected override void LateUpdate() => Refit();

    private static float Fit(float fov) => Math.Max(AdjustFov(fov), fov);

    private void Refit() => GetComponent<Camera>()?.FieldOfView = Fit(DesignFov);
}
