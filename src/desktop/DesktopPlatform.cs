/*
 * Hands each platform request straight to SDL; only a failed browser launch is logged, and only
 * the attention request needs the window.
 */
using static SDL.SDL3;

namespace Gorvanth.Desktop;

/// <summary>The desktop's clipboard, browser, screen saver and task bar.</summary>
internal sealed class DesktopPlatform(GameWindow window) : IPlatform
{
    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void OpenUrl(Uri address)
    {
        if (!SDL_OpenURL(address.AbsoluteUri))
        {
            // The error text is SDL's last one, so it is read before any other SDL call.
            Log.Warning($"Could not open {address}: {SDL_GetError()}");
        }
    }

    public void KeepAwake(bool on) => _ = on ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();

    public unsafe void AskForAttention() => SDL_FlashWindow(window.Handle, SDL.SDL_FlashOperation.SDL_FLASH_UNTIL_FOCUSED);
}
