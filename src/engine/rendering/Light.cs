namespace Gorvanth.Engine;

/// <summary>
/// The sun, sky and haze. On a camera's object it lights what that camera draws; anywhere else it sets the global light when it
/// is enabled. The sun shines along the object's z axis.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The direction to the sun where nothing else is said: high, on the left, behind the viewer.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.58f, 0.69f, -0.43f));

    public Color Color { get; set; } = Color.Parse("#FFE9C4");
    public float Intensity { get; set; } = 1;

    /// <summary>The direction to the sun, in the parent's space. It turns the object, unless that is a camera's.</summary>
    public Vector3 From { get; set; } = DefaultDirection;

    /// <summary>Set before the light is enabled, it keeps the light to what this camera sees.</summary>
    public Camera? Viewer { get; set; }

    /// <summary>The light from above that reaches shaded faces too.</summary>
    public Color Sky { get; set; } = Color.Parse("#C4DCFF");

    /// <summary>The light that the ground throws back.</summary>
    public Color Bounce { get; set; } = Color.Parse("#A89468");

    /// <summary>A second light from behind on the right, for close-ups; its alpha is its strength.</summary>
    public Color Rim { get; set; } = Color.Clear;

    public Color Fog { get; set; } = Color.Clear;

    /// <summary>The distances from the camera at which the fog begins and hides all.</summary>
    public Vector2 FogRange { get; set; } = new(30, 170);

    /// <summary>The direction to the sun in the world.</summary>
    public Vector3 Direction => (Owner.Parent?.TransformDirection(From) ?? From).Normalized;

    public void Publish(PropertyBlock values)
    {
        values.SetColor("BrontelLightColor", (Color * Intensity).WithAlpha(1));
        values.SetVector("BrontelLightDir", new Vector4(Direction, 0));
        values.SetColor("SkyLightColor", Sky);
        values.SetColor("BounceLightColor", Bounce);
        values.SetColor("RimLightColor", Rim);
        values.SetColor("FogColor", Fog);
        values.SetVector("FogRange", new Vector4(FogRange, 0, 0));
    }

    protected override void OnEnable()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            Owner.LocalRotation = Quaternion.LookRotation(-From);
        }

        Publish((Viewer ?? camera)?.Properties ?? Graphics.Globals);
    }
}
