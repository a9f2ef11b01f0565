using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Gorvanth.Desktop;

/// <summary>The window and its OpenGL context.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const string Title = "Gorvanth";
    private const float ShareOfDisplayHeight = 0.9f;
    private const int SmallestWidth = 270;
    private const int SmallestHeight = 480;

    private readonly SDL_GLContextState* mContext;

    /// <exception cref="DesktopException">There is no display or no OpenGL 3.3.</exception>
    public GameWindow(bool offscreen)
    {
        StartVideo(offscreen);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        var height = offscreen ? SmallestHeight : FittingHeight();
        const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        Handle = SDL_CreateWindow(Title, height * Screen.DefaultWidth / Screen.DefaultHeight, height, Flags);
        mContext = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (mContext is null)
        {
            throw new DesktopException($"Gorvanth needs OpenGL 3.3, which this computer does not offer ({SDL_GetError()}).");
        }

        SDL_SetWindowMinimumSize(Handle, SmallestWidth, SmallestHeight);
        SDL_GL_SetSwapInterval(0);
        Gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
    }

    public SDL_Window* Handle { get; }
    public GL Gl { get; }

    public bool IsMinimized => (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    public (int Width, int Height) PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return (width, height);
        }
    }

    /// <summary>From a position in the window to the engine's screen, which lies in its middle and counts upwards.</summary>
    public Vector2 ToScreen(float x, float y)
    {
        var (width, height) = PixelSize;
        var pixels = new Vector2(x, y) * SDL_GetWindowPixelDensity(Handle);
        return new Vector2(pixels.X, height - pixels.Y) - (new Vector2(width, height) - Screen.Size) / 2;
    }

    public void Swap() => SDL_GL_SwapWindow(Handle);

    public void Dispose()
    {
        SDL_GL_DestroyContext(mContext);
        SDL_DestroyWindow(Handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static void StartVideo(bool offscreen)
    {
        if (offscreen)
        {
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
        }

        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        var asked = !string.IsNullOrEmpty(SDL_GetHint(SDL_HINT_VIDEO_DRIVER));
        // With no display the library falls back on a driver that shows nothing; that only counts when it was asked for.
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO) || (!asked && SDL_GetCurrentVideoDriver() is "offscreen" or "dummy"))
        {
            throw new DesktopException("Gorvanth found no display to open its window on.");
        }
    }

    private static int FittingHeight()
    {
        var display = SDL_GetPrimaryDisplay();
        var wanted = (int)(Screen.DefaultHeight * Math.Max(1, SDL_GetDisplayContentScale(display)));
        SDL_Rect usable;
        return SDL_GetDisplayUsableBounds(display, &usable)
            ? Math.Max(SmallestHeight, Math.Min(wanted, (int)(usable.h * ShareOfDisplayHeight)))
            : wanted;
    }
}
