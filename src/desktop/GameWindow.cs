/*
 * Creates one SDL window with a core OpenGL 3.3 context, and converts between the window's
 * coordinates and the engine's. The constructor starts video, settles the size, makes the window
 * hidden, and shows it only after the last placement is restored. That placement is shared state:
 * NotePlacement refreshes it in memory, SavePlacement writes it out, and both run on a full screen
 * toggle and on Dispose. Off screen there is no placement, and those steps do nothing.
 */
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;
using Texture = Gorvanth.Engine.Texture;

namespace Gorvanth.Desktop;

/// <summary>The window and its OpenGL context.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const string Title = "Gorvanth";
    private const float ShareOfDisplayHeight = 0.9f;
    private const int SmallestWidth = 270;
    private const int SmallestHeight = 480;

    private readonly SDL_GLContextState* mContext;
    private readonly WindowPlacement? mPlacement;

    /// <exception cref="DesktopException">There is no display or no OpenGL 3.3.</exception>
    public GameWindow(bool offscreen)
    {
        mPlacement = offscreen ? null : WindowPlacement.Load() ?? new WindowPlacement();
        SoftwareDriver.Configure();
        StartVideo(offscreen);
        // Context attributes count only if set before the window and its context are created.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        var height = offscreen ? SmallestHeight : FittingHeight();
        var width = height * Screen.DefaultWidth / Screen.DefaultHeight;
        // A remembered size replaces the fitted one but is raised to the minimum: 200 by 900 comes
        // back as 270 by 900.
        if (mPlacement is { Width: > 0, Height: > 0 } last)
        {
            (width, height) = (Math.Max(SmallestWidth, last.Width), Math.Max(SmallestHeight, last.Height));
        }

        // Hidden at first, so that the player does not see the window jump to its remembered
        // place.
        const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        Handle = SDL_CreateWindow(Title, width, height, Flags);
        // A failed window skips the context, so one check covers both failures and SDL_GetError
        // still tells of the one that happened.
        mContext = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (mContext is null)
        {
            throw new DesktopException($"Gorvanth needs OpenGL 3.3, which this computer does not offer ({SDL_GetError()}).");
        }

        SDL_SetWindowMinimumSize(Handle, SmallestWidth, SmallestHeight);
        // Swapping does not wait for the display's refresh; DesktopHost.Run paces the frames with
        // its own delay.
        SDL_GL_SetSwapInterval(0);
        Gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        PlaceAsLastTime();
        SDL_ShowWindow(Handle);
    }

    public SDL_Window* Handle { get; }
    public GL Gl { get; }

    public bool IsMinimized => (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    public bool IsFullScreen => (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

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
        // With density 2, a window of 1000x800 pixels and a screen of 600x800, the point (250,
        // 100) becomes pixel (500, 200), then (500, 600) counted upwards, then (300, 600) once the
        // 200 pixel side margin is taken off.
        var (width, height) = PixelSize;
        var pixels = new Vector2(x, y) * SDL_GetWindowPixelDensity(Handle);
        return new Vector2(pixels.X, height - pixels.Y) - (new Vector2(width, height) - Screen.Size) / 2;
    }

    public void Swap() => SDL_GL_SwapWindow(Handle);

    /// <summary>Shows the picture, whose pixels are premultiplied and bottom up, as the window's icon.</summary>
    public void SetIcon(Texture picture)
    {
        var rowBytes = picture.Width * Texture.BytesPerPixel;
        var straight = new byte[picture.Pixels.Length];
        for (var row = 0; row < picture.Height; row++)
        {
            // Rows are read from the last to the first, as the surface wants the top row first.
            var from = picture.Pixels.Slice((picture.Height - 1 - row) * rowBytes, rowBytes);
            var to = straight.AsSpan(row * rowBytes, rowBytes);
            for (var i = 0; i < rowBytes; i += Texture.BytesPerPixel)
            {
                var alpha = from[i + 3];
                for (var channel = 0; channel < 3; channel++)
                {
                    // Undoes the premultiplying: colour 64 at alpha 128 gives 64 * 255 / 128 =
                    // 127. Alpha 0 would divide by zero, and the cap keeps a colour above its
                    // alpha from wrapping round in the byte.
                    to[i + channel] = alpha == 0 ? (byte)0 : (byte)Math.Min(byte.MaxValue, from[i + channel] * byte.MaxValue / alpha);
                }
                to[i + 3] = alpha;
            }
        }

        fixed (byte* pixels = straight)
        {
            // The surface borrows these pixels instead of copying them, so the array stays pinned
            // until the surface is destroyed. ABGR8888 names the packed value, which on a
            // little-endian machine lies in memory as red, green, blue, alpha.
            var surface = SDL_CreateSurfaceFrom(picture.Width, picture.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
                (nint)pixels, rowBytes);
            if (surface is null || !SDL_SetWindowIcon(Handle, surface))
            {
                // As on a display without window decorations; the game does without.
                Log.Info($"The window shows no icon: {SDL_GetError()}");
            }
            SDL_DestroySurface(surface);
        }
    }

    public void ToggleFullScreen()
    {
        // Noted before the switch, because the windowed size can no longer be read in full screen.
        NotePlacement();
        SDL_SetWindowFullscreen(Handle, !IsFullScreen);
        // The switch may finish later, so this waits for it; SavePlacement then reads the new
        // state.
        SDL_SyncWindow(Handle);
        SavePlacement();
    }

    /// <summary>Keeps the window's place and size out of full screen, which are what the next start comes back to.</summary>
    public void NotePlacement()
    {
        // In these states the reported place or size is not the ordinary window's, so the values
        // noted earlier stand.
        var flags = SDL_GetWindowFlags(Handle);
        if (mPlacement is null || (flags & (SDL_WindowFlags.SDL_WINDOW_FULLSCREEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED
            | SDL_WindowFlags.SDL_WINDOW_MAXIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) != 0)
        {
            return;
        }

        int x, y, width, height;
        SDL_GetWindowPosition(Handle, &x, &y);
        SDL_GetWindowSize(Handle, &width, &height);
        (mPlacement.X, mPlacement.Y, mPlacement.Width, mPlacement.Height) = (x, y, width, height);
    }

    public void Dispose()
    {
        // Noting and saving query the window, so they come before it is destroyed; the context
        // goes before its window, and the video subsystem last.
        NotePlacement();
        SavePlacement();
        SDL_GL_DestroyContext(mContext);
        SDL_DestroyWindow(Handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private void SavePlacement()
    {
        // A width of zero means that no place has been loaded or noted, so there is nothing worth
        // writing.
        if (mPlacement is { Width: > 0 })
        {
            mPlacement.FullScreen = IsFullScreen;
            mPlacement.Save();
        }
    }

    /// <summary>Back where the last run left it, as long as that still lies on a display.</summary>
    private void PlaceAsLastTime()
    {
        if (mPlacement is not { Width: > 0 } last)
        {
            return;
        }

        // The window's middle decides. On a lone display 1920 wide starting at 0, x 1800 with
        // width 400 has its middle at 2000, so the position is left to the system, though the size
        // is kept.
        var place = new SDL_Rect { x = last.X, y = last.Y, w = last.Width, h = last.Height };
        SDL_Rect bounds;
        if (SDL_GetDisplayBounds(SDL_GetDisplayForRect(&place), &bounds)
            && last.X + last.Width / 2 >= bounds.x && last.X + last.Width / 2 < bounds.x + bounds.w
            && last.Y + last.Height / 2 >= bounds.y && last.Y + last.Height / 2 < bounds.y + bounds.h)
        {
            SDL_SetWindowPosition(Handle, last.X, last.Y);
        }

        // Comes after the position, so that the window fills the display it was just placed on.
        if (last.FullScreen)
        {
            SDL_SetWindowFullscreen(Handle, true);
        }
        SDL_SyncWindow(Handle);
    }

    private static void StartVideo(bool offscreen)
    {
        if (offscreen)
        {
            // Override priority beats a driver named in the environment. The hint also makes the
            // check below count the driver as asked for.
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
        }

        // The click that brings the window to the front also reaches the game.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        // Closing the window is the game's to answer; a quit event then only comes from the system.
        SDL_SetHint(SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "0");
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
        // The wanted height grows with the display's scale but is held to nine tenths of the
        // usable height: 1000 usable allows 900, while 500 would allow 450 and is raised to 480.
        // Without known bounds it goes uncapped.
        var wanted = (int)(Screen.DefaultHeight * Math.Max(1, SDL_GetDisplayContentScale(display)));
        SDL_Rect usable;
        return SDL_GetDisplayUsableBounds(display, &usable)
            ? Math.Max(SmallestHeight, Math.Min(wanted, (int)(usable.h * ShareOfDisplayHeight)))
            : wanted;
    }
}
