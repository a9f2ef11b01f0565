/*
 * Drains SDL's event queue and turns what it finds into calls on Input, Application and the game
 * window. Poll first brings SDL's text input into line with what the engine wants, then passes
 * each waiting event to Deliver, which picks one case by the event's type and its guard. Events
 * that match no case are dropped. Between polls, the object itself keeps the text input state last
 * asked of SDL and the filter that mouse buttons pass through.
 */
using SDL;
using static SDL.SDL3;

namespace Gorvanth.Desktop;

/// <summary>Hands the window's events to the engine.</summary>
internal sealed unsafe class WindowEvents(GameWindow window)
{
    /// <summary>
    /// Several SDL keys may share one engine key: both Enters are Enter, and the Control and GUI
    /// keys of either side are Control, so GUI with C gives the same keys as Control with C. A key
    /// missing here never reaches SetKey; typed characters arrive separately, as text events.
    /// </summary>
    private static readonly Dictionary<SDL_Keycode, Key> mKeys = new()
    {
        [SDL_Keycode.SDLK_ESCAPE] = Key.Escape,
        [SDL_Keycode.SDLK_RETURN] = Key.Enter,
        [SDL_Keycode.SDLK_KP_ENTER] = Key.Enter,
        [SDL_Keycode.SDLK_BACKSPACE] = Key.Backspace,
        [SDL_Keycode.SDLK_DELETE] = Key.Delete,
        [SDL_Keycode.SDLK_LEFT] = Key.Left,
        [SDL_Keycode.SDLK_RIGHT] = Key.Right,
        [SDL_Keycode.SDLK_HOME] = Key.Home,
        [SDL_Keycode.SDLK_END] = Key.End,
        [SDL_Keycode.SDLK_LCTRL] = Key.Control,
        [SDL_Keycode.SDLK_RCTRL] = Key.Control,
        [SDL_Keycode.SDLK_LGUI] = Key.Control,
        [SDL_Keycode.SDLK_RGUI] = Key.Control,
        [SDL_Keycode.SDLK_LSHIFT] = Key.Shift,
        [SDL_Keycode.SDLK_RSHIFT] = Key.Shift,
        [SDL_Keycode.SDLK_A] = Key.A,
        [SDL_Keycode.SDLK_C] = Key.C,
        [SDL_Keycode.SDLK_V] = Key.V,
        [SDL_Keycode.SDLK_X] = Key.X,
    };

    private readonly ClickEchoFilter mEchoes = new();
    /// <summary>
    /// What SDL was last asked for, so that it is told about changes and not at every poll.
    /// </summary>
    private bool mTakingText;

    public void Poll()
    {
        // Comes before the queue is read, so a change of focus made by an event in this poll takes
        // effect at the next one.
        FollowTextFocus();
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            Deliver(next);
        }
    }

    /// <summary>F11, or Alt with Enter, as in most desktop games.</summary>
    private static bool IsFullScreenKey(SDL_KeyboardEvent key) =>
        key.key == SDL_Keycode.SDLK_F11 || (key.key == SDL_Keycode.SDLK_RETURN && (key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0);

    private void FollowTextFocus()
    {
        if (mTakingText == Input.WantsText)
        {
            return;
        }

        mTakingText = Input.WantsText;
        _ = mTakingText ? SDL_StartTextInput(window.Handle) : SDL_StopTextInput(window.Handle);
    }

    private void Deliver(SDL_Event next)
    {
        // Order matters for keys: Alt with Enter matches the full screen case first and stops
        // there, while Enter alone fails that guard and goes on to the table as Key.Enter.
        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                Application.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Application.Close();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOVED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                window.NotePlacement();
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when IsFullScreenKey(next.key):
                // Held down, the switch repeats nothing, and its Enter reaches no text field.
                if (!next.key.repeat)
                {
                    window.ToggleFullScreen();
                }

                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                // A key let go while another window has the focus may send no release here, and
                // would otherwise stay held.
                Input.ReleaseAll();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Input.MovePointer(window.ToScreen(next.motion.x, next.motion.y));
                break;
            // The button is tested before the filter is asked, so other buttons never reach it. It
            // is given window coordinates, not screen ones.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when next.button.Button is SDLButton.SDL_BUTTON_LEFT or SDLButton.SDL_BUTTON_RIGHT
                && !mEchoes.IsEcho((int)next.button.Button, next.button.down, next.button.x, next.button.y, next.button.timestamp):
                var button = next.button.Button == SDLButton.SDL_BUTTON_LEFT ? PointerButton.Left : PointerButton.Right;
                // The pointer moves first, so that the press or release counts where it happened,
                // even without a motion event before it.
                Input.MovePointer(window.ToScreen(next.button.x, next.button.y));
                Input.SetButton(button, next.button.down);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Input.Scroll(next.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP when mKeys.TryGetValue(next.key.key, out var key):
                Input.SetKey(key, next.key.down, next.key.repeat);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Input.Type(next.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                Input.Compose(next.edit.GetText() ?? "");
                break;
        }
    }
}
