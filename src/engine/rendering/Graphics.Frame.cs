namespace Gorvanth.Engine;

public static partial class Graphics
{
    public const int SmoothSamples = 4;

    private static List<Unfinished> mUnfinished = [];
    private static List<Unfinished> mFinishing = [];
    private static readonly List<RenderTexture> mHeldScenes = [];
    private static readonly List<RenderTexture> mScenesToRelease = [];
    private static RenderTexture? mFrame;
    private static RenderTexture? mUnfinishedFrame;
    private static Rect? mUnfinishedUncovered;
    private static bool mInFrame;

    /// <summary>Samples a pixel on the screen. With 1, the edges of 3D scenes are smoothed by a cheaper filter.</summary>
    public static int Samples { get; set; } = 1;

    /// <summary>Defined in every shader: "ROUGH_EDGES" while scenes are drawn with one sample a pixel.</summary>
    public static string GlobalKeywords => Samples == 1 ? "ROUGH_EDGES" : "";

    /// <summary>Set while nobody looks at the screen: cameras only run their pre-render calls.</summary>
    public static bool SkipScreen { get; set; }

    /// <summary>
    /// For a driver that fills pixels on threads of its own once the calls have returned. A camera that draws its scene to
    /// the screen through an image step leaves that step, and the cameras after it that draw alike a frame later, to the
    /// start of the next frame's drawing: the driver fills the scene while the next frame is made, and the image step reads
    /// a finished scene instead of waiting for it. The picture on the screen is then the one of the frame before until
    /// <see cref="FinishScreen"/>; reading the screen's picture finishes it first.
    /// </summary>
    public static bool FinishesScreenLater
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                DropUnfinished();
            }
        }
    }

    /// <summary>Counts the frames whose picture has been drawn whole on the screen.</summary>
    public static int FinishedScreens { get; private set; }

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

    /// <summary>Draws what the last frame left of its picture on the screen, if anything.</summary>
    public static void FinishScreen()
    {
        if (mUnfinished.Count > 0)
        {
            DrawUnfinished();
            FinishedScreens++;
        }
    }

    private static void DrawUnfinished()
    {
        if (mUnfinished.Count == 0)
        {
            return;
        }
        // A picture from before the window was resized is dropped, since it no longer fits.
        if (mUnfinishedFrame != mFrame || mFrame is null || (mFrame.Width, mFrame.Height) != (Screen.Width, Screen.Height))
        {
            DropUnfinished();
            return;
        }

        (mFinishing, mUnfinished) = (mUnfinished, mFinishing);
        Uncovered = mUnfinishedUncovered;
        foreach (var step in mFinishing)
        {
            try
            {
                step.Draw();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        mFinishing.Clear();
        // The scenes are given back only after the next frame has drawn its own, so that it draws into another target while
        // the driver may still read these.
        mScenesToRelease.AddRange(mHeldScenes);
        mHeldScenes.Clear();
        if (!mInFrame)
        {
            Uncovered = null;
        }
    }

    internal static bool IsScreen(RenderTexture texture) => texture == mFrame;

    /// <summary>Leaves the rest of the screen's picture, drawn from a scene, to <see cref="FinishScreen"/>.</summary>
    internal static void FinishLater(RenderTexture scene, Action<RenderTexture, RenderTexture?>? step)
    {
        mUnfinishedFrame = Frame;
        mUnfinishedUncovered = Uncovered;
        mHeldScenes.Add(scene);
        mUnfinished.Add(new Unfinished(null, scene, step));
    }

    internal static void DropUnfinished()
    {
        foreach (var step in mUnfinished)
        {
            step.Camera?.Unprepare?.Invoke();
        }
        mUnfinished.Clear();
        mScenesToRelease.AddRange(mHeldScenes);
        mHeldScenes.Clear();
        ReleaseScenes();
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
        mInFrame = true;
        FinishScreen();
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
                else if (mUnfinished.Count > 0 && camera.DrawsAlikeLater?.Invoke() == true)
                {
                    mUnfinished.Add(new Unfinished(camera, null, null));
                }
                else
                {
                    // What comes after a picture that is left unfinished is drawn in order.
                    DrawUnfinished();
                    camera.Render();
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        if (mUnfinished.Count == 0)
        {
            FinishedScreens++;
        }
        ReleaseScenes();
        RenderTexture.DisposeIdleTemporaries();
        Uncovered = null;
        mInFrame = false;
    }

    private static void ReleaseScenes()
    {
        mScenesToRelease.ForEach(RenderTexture.ReleaseTemporary);
        mScenesToRelease.Clear();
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

    /// <summary>A scene's image step, or a camera that draws after it.</summary>
    private readonly record struct Unfinished(Camera? Camera, RenderTexture? Scene, Action<RenderTexture, RenderTexture?>? Step)
    {
        public void Draw()
        {
            if (Scene is { } scene)
            {
                Engine.Camera.FinishImage(scene, Step, null);
            }
            else
            {
                Camera?.Render();
            }
        }
    }
}
