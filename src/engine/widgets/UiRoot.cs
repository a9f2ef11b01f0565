namespace Gorvanth.Engine;

/// <summary>
/// The interface's space: world units with the origin at the window's centre and y up. Screens are laid out 720 wide and
/// at least 1280 high; a taller window gives them more height, and a wider one shows more beside them.
/// </summary>
public static class UiRoot
{
    public const float DesignWidth = 720;
    public const float DesignHeight = 1280;

    private const float CameraDistance = 2000;
    private const int CameraDepth = 100;

    private static SceneObject? mObject;
    private static Camera? mCamera;

    static UiRoot()
    {
        Application.Hook(FramePhase.Input, Input.Dispatch);
        Application.Hook(FramePhase.Panels, LayOut);
        Application.Resetting += Reset;
    }

    /// <summary>The panel under which screens belong. Any other root object with an area on it is shown as well.</summary>
    public static SceneObject Object
    {
        get
        {
            if (!mObject.Exists())
            {
                mObject = new SceneObject("UI Root") { Layer = Layers.UI };
                mObject.AddComponent<Panel>();
            }
            return mObject;
        }
    }

    public static Camera Camera
    {
        get
        {
            if (!mCamera.Exists())
            {
                mCamera = CreateCamera();
            }
            mCamera.OrthographicSize = ScreenRect.Height / 2;
            return mCamera;
        }
    }

    public static float PixelsPerUnit => Math.Min(Screen.Width / DesignWidth, Screen.Height / DesignHeight);

    /// <summary>The whole window, in interface units.</summary>
    public static Rect ScreenRect => Rect.FromCenter(Vector2.Zero, Screen.Size / PixelsPerUnit);

    /// <summary>Room kept free of screens at the top and at the bottom, to try a layout on a display with cut-outs.</summary>
    public static (float Top, float Bottom) SafeInsets { get; set; }

    /// <summary>The rectangle that screens fill.</summary>
    public static Rect SafeRect =>
        new(-DesignWidth / 2, ScreenRect.Y + SafeInsets.Bottom, DesignWidth, ScreenRect.Height - SafeInsets.Top - SafeInsets.Bottom);

    public static Vector2 FromScreen(Vector2 pixels) => (pixels - Screen.Size / 2) / PixelsPerUnit;

    public static Vector2 ToScreen(Vector2 units) => units * PixelsPerUnit + Screen.Size / 2;

    /// <summary>Joins the frame loop, if that has not happened yet.</summary>
    internal static void Start()
    {
    }

    private static Camera CreateCamera()
    {
        var holder = new SceneObject("UI Camera") { LocalPosition = new Vector3(0, 0, -CameraDistance) };
        var painter = new Painter();
        Camera camera = holder.AddComponent(new Camera
        {
            Orthographic = true,
            Far = 2 * CameraDistance,
            Depth = CameraDepth,
            Clear = CameraClear.Depth,
            LayerMask = 1 << Layers.UI,
            CustomDraw = painter.DrawAll,
            Prepare = painter.Prepare,
        });
        // Models among the widgets look the same whatever map is behind them.
        holder.AddComponent(new Light { From = new Vector3(-0.45f, 0.55f, -0.7f) });
        return camera;
    }

    private static void LayOut()
    {
        DrawOrder.Rebuild();
        if (DrawOrder.Items.Length > 0 || mCamera.Exists())
        {
            _ = Camera;
        }
    }

    private static void Reset()
    {
        SafeInsets = default;
        Input.Reset();
        Touch.Reset();
        ScrollView.ResetDragging();
        DrawOrder.Rebuild();
    }
}
