using static SDL.SDL3;

namespace Gorvanth.Desktop;

/// <summary>Gives the engine a graphics device and runs its frames: in a window for players, off screen for tools and tests.</summary>
public sealed class DesktopHost : IDisposable
{
    private const float StepSeconds = 1f / 60;
    private const double NanosecondsPerSecond = 1e9;

    /// <summary>With this much of a frame's time left, its picture is waited for and shown at once.</summary>
    private const ulong SpareNanoseconds = 6_000_000;

    private readonly GameWindow mWindow;
    private readonly GlDevice mDevice;
    private readonly AudioOutput? mAudio;
    private readonly WindowEvents? mEvents;
    private RenderTexture? mWaitingFrame;

    private DesktopHost(bool offscreen)
    {
        mWindow = new GameWindow(offscreen);
        mEvents = offscreen ? null : new WindowEvents(mWindow);
        Graphics.Device = mDevice = new GlDevice(mWindow.Gl) { FrameNeeded = PresentWaitingFrame };
        Graphics.Samples = mDevice.IsSoftware ? 1 : Graphics.SmoothSamples;
        var (width, height) = mWindow.PixelSize;
        Log.Info($"Video driver {SDL_GetCurrentVideoDriver()}, {mDevice.Renderer}, window {width}x{height} pixels"
            + (mWindow.IsFullScreen ? " in full screen" : ""));
        mAudio = offscreen ? null : AudioOutput.Open();
    }

    internal GameWindow Window => mWindow;

    /// <summary>Gives the window the game's icon, once the content that draws it can be read.</summary>
    public void ShowIcon(string sprite, int pixels)
    {
        if (mEvents is not null && SpriteAtlas.PaintTexture(sprite, pixels / SpriteAtlas.SizeOf(sprite).X) is { } picture)
        {
            mWindow.SetIcon(picture);
        }
    }

    /// <exception cref="DesktopException">There is no display or no OpenGL 3.3.</exception>
    public static DesktopHost OpenWindow()
    {
        var host = new DesktopHost(offscreen: false);
        Application.Platform = new DesktopPlatform(host.mWindow);
        host.FitScreenToWindow();
        return host;
    }

    /// <summary>Needs no display. <see cref="Screen.Resize"/> may change the size at any time.</summary>
    /// <exception cref="DesktopException">There is no OpenGL 3.3.</exception>
    public static DesktopHost OpenOffscreen(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        Screen.Resize(width, height);
        return new DesktopHost(offscreen: true);
    }

    /// <summary>Runs frames in real time until the application quits.</summary>
    public void Run()
    {
        var previous = SDL_GetTicksNS();
        var due = previous;
        while (!Application.QuitRequested)
        {
            var start = SDL_GetTicksNS();
            Step((float)((start - previous) / NanosecondsPerSecond));
            previous = start;
            due += (ulong)(NanosecondsPerSecond / Math.Max(1, Application.TargetFrameRate));
            if (SDL_GetTicksNS() + SpareNanoseconds < due)
            {
                PresentWaitingFrame();
            }

            var now = SDL_GetTicksNS();
            due = Math.Max(now, due);
            SDL_DelayNS(due - now);
        }
        Application.Shutdown();
    }

    /// <summary>Runs one frame. With <paramref name="draw"/> off the screen is left as it was, which is much faster.</summary>
    public void Step(float seconds = StepSeconds, bool draw = true)
    {
        if (mEvents is not null)
        {
            mEvents.Poll();
            FitScreenToWindow();
            draw &= !mWindow.IsMinimized;
        }
        Graphics.SkipScreen = !draw;
        Application.RunFrame(seconds);
        mDevice.FreeAbandoned();
        if (!draw)
        {
            return;
        }
        // A software driver goes on filling this frame's pixels while the next frame is prepared.
        mWaitingFrame = Graphics.Frame;
        if (mDevice.IsSoftware)
        {
            mDevice.Flush();
        }
        else
        {
            PresentWaitingFrame();
        }
    }

    public void Dispose()
    {
        Graphics.Device = null;
        mDevice.IsClosed = true;
        mAudio?.Dispose();
        mWindow.Dispose();
    }

    private void FitScreenToWindow()
    {
        var (width, height) = mWindow.PixelSize;
        Screen.FitWindow(width, height);
    }

    private void PresentWaitingFrame()
    {
        // A picture from before the window was resized is gone.
        if (mWaitingFrame != Graphics.Frame)
        {
            return;
        }

        mWaitingFrame = null;
        if (mEvents is null)
        {
            mDevice.Finish();
            return;
        }
        var (width, height) = mWindow.PixelSize;
        mDevice.Present(Graphics.Frame, width, height);
        mWindow.Swap();
        // A software driver has done all that came before the picture by the time it shows it, so this frees the ring at once.
        if (mDevice.Ring is not null)
        {
            mDevice.Finish();
        }
    }
}
