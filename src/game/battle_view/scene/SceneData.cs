/*
 * Owns what outlasts a single battle and swaps the battlefield between battles. Init must come
 * first, as it supplies the cameras, then InitRuntime, which creates the painted ground. For each
 * battle SetupBackground poses the camera and loads the map, UpdateScene refreshes the shadows,
 * and ClearBattle gives the map back and stops the camera. Loading a map also passes its light on
 * to the shaders, the probe map and the shadows, with TopSideView deciding which way everything is
 * turned.
 */
using Ids = Gorvanth.Engine.PropertyId;

namespace Gorvanth.Game;

/// <summary>The battle scene's long-lived state: cameras, battlefield, light, painted ground and shadows.</summary>
public sealed class SceneData : Component
{
    private const int GroundTextureWidth = 1024;
    private const int GroundTextureHeight = 2048;
    private const float ZoomSeconds = 3;
    private const float ZoomDistance = 20;
    private const float ReplayCameraShift = 3.5f;

    private Camera? mMainCamera;
    private Camera? mUICamera;
    private GroundRTT? mGroundRTT;
    private Color mLightColor = Color.White;
    private Vector3 mDefaultCamPos;
    private Quaternion mDefaultCamRot;
    /// <summary>
    /// 0 means no override.
    /// </summary>
    private int mOverrideMapIndex;
    /// <summary>
    /// The map asked for, not the override, so that ending an override can bring it back.
    /// </summary>
    private int mMapIndex;
    private LCoroutine mZoomRoutine;

    /// <summary>
    /// Throws before Init instead of handing out null; GroundRTT does the same before InitRuntime.
    /// </summary>
    public Camera MainCamera => mMainCamera ?? throw NotSetUp();
    public Camera UICamera => mUICamera ?? throw NotSetUp();
    public GroundRTT GroundRTT => mGroundRTT ?? throw NotSetUp();

    /// <summary>The battle is seen from red's end of the field.</summary>
    public bool TopSideView { get; private set; }

    public BrontelPostProcess? PostProcess { get; private set; }
    public ProbeLightMap ProbeMap { get; } = new();

    /// <summary>Towards the light.</summary>
    public Vector3 LightDir { get; private set; } = Vector3.Up;

    public Background? Background { get; private set; }

    /// <summary>Where the main camera rests during this battle.</summary>
    public Vector3 CameraPos { get; private set; }

    public ShadowMeshMerger? ShadowMeshMerger { get; private set; }

    /// <summary>The light falls from the left as the player sees the field.</summary>
    public bool IsLeftLight => (LightDir.X < 0) ^ TopSideView;

    public void Init(Camera? mainCamera, Camera uiCamera)
    {
        ArgumentNullException.ThrowIfNull(mainCamera);
        (mMainCamera, mUICamera) = (mainCamera, uiCamera);

        // It draws only while there is a battlefield.
        mainCamera.Enabled = false;
        PostProcess = mainCamera.GetComponent<BrontelPostProcess>();
        PostProcess?.Init();
        (mDefaultCamPos, mDefaultCamRot) = (mainCamera.Owner.LocalPosition, mainCamera.Owner.LocalRotation);
        ShadowMeshMerger = new ShadowMeshMerger(this);
    }

    public void InitRuntime()
    {
        // Battlefields left active in the scene are hidden, so that they do not show beside the
        // one taken from the pool.
        LUtil.GetAllActiveComponents<Background>().ForEach(background => background.Owner.SetActive(false));
        mGroundRTT = new GroundRTT(GroundTextureWidth, GroundTextureHeight);
        HudCoord.SetupCamera(MainCamera, UICamera);
    }

    /// <summary>Ends what is left of the last battle's camera flight.</summary>
    public void PrepareBattle() => mZoomRoutine.Stop();

    public Background SetupBackground(int mapIndex, bool topSide)
    {
        (TopSideView, MainCamera.Enabled) = (topSide, true);
        // Starts from the pose saved in Init, not the present one, so an earlier zoom leaves no
        // trace. TopSideView has to be set before this, because SideTurn reads it: a half turn
        // takes (0, 20, -15) to (0, 20, 15).
        var camera = MainCamera.Owner;
        (camera.LocalPosition, camera.LocalRotation) = (SideTurn * mDefaultCamPos, SideTurn * mDefaultCamRot);
        // Noted before any zoom moves the camera; CommandVFX aims its aeroplanes from this point.
        CameraPos = camera.Position;
        return LoadBackground(mapIndex);
    }

    /// <summary>A map that does not exist is logged, and the first one stands in for it.</summary>
    public Background LoadBackground(int mapIndex)
    {
        mMapIndex = mapIndex;
        var pool = Brontel.ObjectPool;
        pool.ReleaseObject(Background?.Owner);
        var map = pool.AcquireObject(GetMapTemplatePath(mapIndex), null) ?? pool.AcquireObject(MapPath(1), null);
        // If even the first map cannot be had, there is nothing to show, and loading fails here.
        Background = map?.RequireComponent<Background>() ?? throw new InvalidOperationException("There is no battlefield.");
        ApplyBackground(Background);
        GroundRTT.OnLoadBackground();
        return Background;
    }

    /// <summary>
    /// The override wins over whichever map is asked for.
    /// </summary>
    public string GetMapTemplatePath(int mapIndex) => MapPath(mOverrideMapIndex != 0 ? mOverrideMapIndex : mapIndex);

    public void ApplyBackground(Background? bg)
    {
        if (bg is null)
        {
            return;
        }

        bg.ApplyLightMapInfo();
        // The turn comes before UpdateLight, since a sun below the root turns with it, and before
        // ProbeMap.Set, which reads the ground's bounds in the world.
        bg.Owner.LocalRotation = SideTurn;
        UpdateLight(bg);
        ProbeMap.Set(TopSideView, bg);
        ShadowMeshMerger?.SetShadowColor(bg.ShadowColor);
        // By now UpdateLight has put the sun's values into the shader globals, and the light
        // objects are switched off.
        bg.DisableLights();
    }

    public void UpdateLight(Background bg)
    {
        // Without a sun the light is white and comes from straight above.
        var (sun, globals) = (bg.RealtimeDirectionalLight, Graphics.Globals);
        (LightDir, mLightColor) = sun is null ? (Vector3.Up, Color.White) : (sun.Direction, sun.Color * sun.Intensity);
        sun?.Publish(globals);
        globals.SetColor(PropertyId.BrontelLightColor, mLightColor);
        globals.SetVector(PropertyId.BrontelLightDir, new Vector4(LightDir, 0));
        globals.SetColor(PropertyId.SkyLightColor, bg.SkyLightColor);
        ProbeMap.SetLightColor(mLightColor);
        // With the light at negative x and the bottom view this gives (-0.5, -0.25, -0.25); from
        // the top, z becomes 0.25.
        globals.SetVector(PropertyId.GroundBounceDir, new Vector4(AdjustLightDir(true, 0.5f, -0.25f, -0.25f), 0));
        globals.SetFloat(PropertyId.DarkGroundPower, bg.DarkGroundPower);
    }

    public void UpdateScene() => ShadowMeshMerger?.UpdateShadows();

    /// <summary>
    /// Needs InitRuntime to have run, since the GroundRTT property throws without it. With
    /// Background null, a later OverrideMapIndex only stores its number.
    /// </summary>
    public void ClearBattle()
    {
        ShadowMeshMerger?.Clean();
        GroundRTT.OnClearBackground();
        Brontel.ObjectPool.ReleaseObject(Background?.Owner);
        (Background, MainCamera.Enabled) = (null, false);
    }

    /// <summary>For developers: shows this map in every battle; 0 ends that.</summary>
    public void OverrideMapIndex(int mapIndex)
    {
        mOverrideMapIndex = mapIndex;
        if (Background is not null)
        {
            // Reloads the running battle's map at once; the override, or its absence, is applied
            // while the path is made.
            LoadBackground(mMapIndex);
        }
    }

    public void ZoomCamera(bool zoomIn, bool replayMode)
    {
        var camera = MainCamera.Owner;
        // Measured from where the camera stands at the call, not from CameraPos. A replay shifts
        // it by 3.5 along z, or by -3.5 from the top side.
        var near = camera.Position + AdjustLightDir(false, 0, 0, replayMode ? ReplayCameraShift : 0);
        // The far point lies 20 units straight back along the view, so the flight does not turn
        // the camera. Zooming in ends at the near point, zooming out at the far one.
        var far = near - camera.Forward * ZoomDistance;
        var (start, end) = zoomIn ? (far, near) : (near, far);
        mZoomRoutine.FloatLerp(this, 0, 1, ZoomSeconds, t => camera.Position = Vector3.Lerp(start, end, LMath.CosLerp(0, 1, t)));
    }

    /// <summary>Mirrors a direction to the side of the light and to the side of the viewer.</summary>
    public Vector3 AdjustLightDir(bool followLightX, float x, float y, float z) =>
        new(followLightX && LightDir.X < 0 ? -x : x, y, TopSideView ? -z : z);

    protected override void OnDestroy()
    {
        // Uses the field, as the property would throw if InitRuntime never ran.
        mGroundRTT?.Texture.Dispose();
        ShadowMeshMerger?.Dispose();
    }

    private Quaternion SideTurn => Quaternion.Euler(0, TopSideView ? 180 : 0, 0);

    /// <summary>
    /// Pads to two digits: 3 gives "BG/Battlefield03".
    /// </summary>
    public static string MapPath(int number) => $"BG/Battlefield{number:D2}";

    private static InvalidOperationException NotSetUp() => new("The battle scene has not been set up.");

    /// <summary>The shader values of the battle scene.</summary>
    public static class PropertyId
    {
        public static readonly Ids BrontelLightColor = "BrontelLightColor";
        public static readonly Ids BrontelLightDir = "BrontelLightDir";
        public static readonly Ids ProbeColor = "_ProbeColor";
        public static readonly Ids GroundColor = "_GroundColor";
        public static readonly Ids DarkColor = "_DarkColor";
        public static readonly Ids GroundBounceDir = "GroundBounceDir";
        public static readonly Ids TeamColor = "_TeamColor";
        public static readonly Ids DarkGroundPower = "DarkGroundPower";
        public static readonly Ids SkyLightColor = "SkyLightColor";
        public static readonly Ids TrackLightColor = "TrackLightColor";
        public static readonly Ids TrackDarkColor = "TrackDarkColor";
        public static readonly Ids PerspectiveCenter = "_PerspectiveCenter";
    }
}
