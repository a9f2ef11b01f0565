namespace Gorvanth.Engine;

public static partial class Graphics
{
    public const int SmoothSamples = 4;

    private static RenderTexture? mFrame;

    /// <summary>Samples a pixel on the screen. With 1, the edges of 3D scenes are smoothed by a cheaper filter.</summary>
    public static int Samples { get; set; } = 1;

    /// <summary>Defined in every shader: "ROUGH_EDGES" while scenes are drawn with one sample a pixel.</summary>
    public static string GlobalKeywords => Samples == 1 ? "ROUGH_EDGES" : "";

    /// <summary>Set while nobody looks at the screen: cameras only run their pre-render calls.</summary>
    public static bool SkipScreen { get; set; }

    /// <summary>The screen's picture, which the host shows after each frame.</summary>
    public static RenderTexture Frame
    {
        get
        {
            if (mFrame is not null && (mFrame.Width, mFrame.Height, mFrame.Samples) == (Screen.Width, Screen.Height, Samples))
            {
                return mFrame;
            }

            mFrame?.Dispose();
            return mFrame = new RenderTexture(Screen.Width, Screen.Height, depth: true, Samples);
        }
    }

    /// <summary>Writes the last frame as a PNG file.</summary>
    public static void SaveScreenshot(string path)
    {
        Frame.ReadBack();
        Frame.SavePng(path);
    }

    /// <summary>Lets every enabled camera draw, lowest depth first.</summary>
    internal static void RenderFrame()
    {
        var cameras = Camera.InDrawOrder();
        if (!SkipScreen && cameras is not [{ Clear: CameraClear.Color, Target: null }, ..])
        {
            Target = null;
            Clear(Color.Black);
        }
        var firstSeen = SkipScreen ? cameras.Count : FirstSeenOnScreen(cameras);
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            try
            {
                if (i < firstSeen && camera.Target is null)
                {
                    camera.PreRender?.Invoke();
                }
                else
                {
                    camera.Render();
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        RenderTexture.DisposeIdleTemporaries();
        Uncovered = null;
    }

    /// <summary>The first camera whose drawing on the screen is not hidden by a later one.</summary>
    private static int FirstSeenOnScreen(List<Camera> cameras)
    {
        for (var i = cameras.Count - 1; i > 0; i--)
        {
            try
            {
                if (cameras[i] is { Target: null, Prepare: { } prepare } && prepare())
                {
                    return i;
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        return 0;
    }
}
