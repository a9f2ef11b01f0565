/*
 * Feeds made-up Enter key events into SDL's queue, lets WindowEvents poll them and runs a frame,
 * then counts how often the focused field submitted.
 */
using SDL;
using static SDL.SDL3;

namespace Gorvanth.Desktop.Tests;

/// <summary>Keys as the window hands them on, pushed into the library's own queue.</summary>
public sealed unsafe class WindowEventsTests : WidgetTest
{
    /// <summary>
    /// Without Alt, the first press and its three repeats submit once each, 1 + 3 = 4, and the
    /// release adds none; with left Alt held, none gets through.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keymod.SDL_KMOD_NONE, 4)]
    [InlineData(SDL_Keymod.SDL_KMOD_LALT, 0)]
    public void AltWithEnterHeldDownSendsNoEnterToTheFocusedField(SDL_Keymod held, int submissions)
    {
        using var host = DesktopHost.OpenOffscreen();
        var events = new WindowEvents(host.Window);
        Show("<TextField name='F' box='0 0 300 40' />");
        // The click gives the field the focus, without which Enter would not reach it.
        Click(10, 10);
        var field = Get<TextField>("F");
        int submitted = 0;
        field.Submitted += () => submitted++;

        Push(SDL_EventType.SDL_EVENT_KEY_DOWN, held, repeat: false);
        for (int i = 0; i < 3; i++)
        {
            Push(SDL_EventType.SDL_EVENT_KEY_DOWN, held, repeat: true);
        }

        Push(SDL_EventType.SDL_EVENT_KEY_UP, held, repeat: false);
        events.Poll();
        RunFrames(1);

        Assert.Equal(submissions, submitted);
    }

    private static void Push(SDL_EventType type, SDL_Keymod held, bool repeat)
    {
        SDL_Event next = default;
        next.key.type = type;
        next.key.key = SDL_Keycode.SDLK_RETURN;
        next.key.mod = held;
        next.key.repeat = repeat;
        next.key.down = type == SDL_EventType.SDL_EVENT_KEY_DOWN;
        Assert.True(SDL_PushEvent(&next));
    }
}
