namespace Gorvanth.Game;

/// <summary>The root of a battlefield's template: its ground, its sun and the colours of what is drawn on it.</summary>
public sealed class Background : Component
{
    private const string LightMapKeyword = "LIGHT_MAP";

    private static readonly PropertyId mLightMapPlacement = "LightMapScaleOffset";

    private Color? mSkyLightColor;

    public Texture? ColorGradeTexture { get; set; }
    public Texture? LightMap { get; set; }
    public Texture? ProbeMap { get; set; }
    public Texture? GroundMap { get; set; }
    public Texture? DarkColorMap { get; set; }
    public Color ShadowColor { get; set; } = Color.Parse("#14242C9C");
    public Color TrackLightColor { get; set; } = Color.Parse("#E8D6A430");
    public Color TrackDarkColor { get; set; } = Color.Parse("#4A382060");

    /// <summary>Left out, it is the first ground below the root.</summary>
    public Renderer? GroundPlane { get; set; }

    /// <summary>Left out, it is the first light below the root.</summary>
    public Light? RealtimeDirectionalLight { get; set; }

    public List<LightMapPlacement> LightMapInfo { get; } = [];

    /// <summary>Left out, it is the light's own sky.</summary>
    public Color SkyLightColor
    {
        get => mSkyLightColor ?? RealtimeDirectionalLight?.Sky ?? Color.Gray;
        set => mSkyLightColor = value;
    }

    public float DarkGroundPower { get; set; } = 1;

    public void ApplyLightMapInfo()
    {
        if (LightMap is null)
        {
            return;
        }

        foreach (var (renderer, scaleOffset) in LightMapInfo.Where(entry => entry.Renderer.Exists()))
        {
            renderer.Material.SetKeyword(LightMapKeyword, true);
            renderer.Material.SetVector(mLightMapPlacement, scaleOffset);
        }

        Graphics.Globals.SetTexture(LEngineConst.Property_LightMap, LightMap);
    }

    public void DisableLights() => GetComponentsInChildren<Light>().ForEach(light => light.Owner.SetActive(false));

    protected override void OnCreate()
    {
        GroundPlane ??= GetComponentInChildren<Ground>();
        RealtimeDirectionalLight ??= GetComponentInChildren<Light>();
        if (LightMapInfo is [] && GroundPlane is not null)
        {
            LightMapInfo.Add(new LightMapPlacement(GroundPlane, new Vector4(1, 1, 0, 0)));
        }
    }

    /// <summary>Where on the light map a renderer lies.</summary>
    public readonly record struct LightMapPlacement(Renderer Renderer, Vector4 ScaleOffset);
}
