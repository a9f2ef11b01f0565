namespace Gorvanth.Engine;

public static partial class Graphics
{
    public const int SmoothSamples = 4;

    private static RenderTexture? mFrame;

    /// <summary>Samples a pixel on the screen. With 1, the edges of 3D scenes are smoothed by a cheaper filter.</summary>
    public static int Samples { get; set; } = 1;

    /// <summary>The screen's picture, which the host shows after each frame.</summary>
    public static RenderTexture Frame
    {
        get
        {
            if (mFrame is not null && (mFrame.Width, mFrame.Height, mFrame.Samples) == (Screen.Width, Screen.Height, Samples))
                return mFrame;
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
        if (cameras is not [{ Clear: CameraClear.Color, Target: null }, ..])
        {
            Target = null;
            Clear(Color.Black);
        }
        for (var i = 0; i < cameras.Count; i++)
        {
            try
            {
                cameras[i].Render();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        RenderTexture.DisposeIdleTemporaries();
    }
}
