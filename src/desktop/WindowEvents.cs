using SDL;
using static SDL.SDL3;

namespace Gorvanth.Desktop;

/// <summary>Hands the window's events to the engine.</summary>
internal sealed unsafe class WindowEvents(GameWindow window)
{
    public void Poll()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            if (next.Type == SDL_EventType.SDL_EVENT_QUIT && window.Handle is not null)
                Application.Quit();
        }
    }
}
