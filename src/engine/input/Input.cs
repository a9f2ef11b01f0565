namespace Gorvanth.Engine;

/// <summary>
/// The pointer and the keyboard. A window or a script feeds events at any time; they are queued and played in order at the
/// start of the next frame, so a click that begins and ends between two frames is not lost.
/// </summary>
public static class Input
{
    private static readonly Queue<InputEvent> Pending = [];
    private static Switches mKeys;
    private static Switches mButtons;

    static Input() => UiRoot.Start();

    private enum EventKind
    {
        Move,
        Button,
        Wheel,
        Key,
        KeyRepeat,
        Text,
        Composition,
        ReleaseAll,
    }

    /// <summary>In screen pixels, from the bottom left.</summary>
    public static Vector2 PointerPosition { get; private set; } = Nowhere;

    /// <summary>True while a text field has the focus, so that the window should deliver typed text.</summary>
    public static bool WantsText => TextField.Focused is not null;

    private static Vector2 Nowhere => new(-1, -1);

    public static bool IsHeld(Key key) => Switches.Has(mKeys.Held, (int)key);

    /// <summary>True in the one frame in which the key went down.</summary>
    public static bool WasPressed(Key key) => Switches.Has(mKeys.Pressed, (int)key);

    public static bool IsHeld(PointerButton button) => Switches.Has(mButtons.Held, (int)button);

    public static bool WasPressed(PointerButton button) => Switches.Has(mButtons.Pressed, (int)button);

    public static bool WasReleased(PointerButton button) => Switches.Has(mButtons.Released, (int)button);

    /// <summary>True in a frame in which the player pressed or let go of a key or a button: what happens now is their doing.</summary>
    public static bool ActedThisFrame => (mButtons.Pressed | mButtons.Released | mKeys.Pressed | mKeys.Released) != 0;

    public static void MovePointer(Vector2 pixels) => Pending.Enqueue(new(EventKind.Move, Vector: pixels));

    public static void SetButton(PointerButton button, bool down) => Pending.Enqueue(new(EventKind.Button, (int)button, down));

    /// <summary>Turns the wheel; positive is away from the player, which shows what lies above.</summary>
    public static void Scroll(float notches) => Pending.Enqueue(new(EventKind.Wheel, Vector: new Vector2(0, notches)));

    public static void SetKey(Key key, bool down, bool repeat = false) =>
        Pending.Enqueue(new(repeat ? EventKind.KeyRepeat : EventKind.Key, (int)key, down));

    public static void Type(string text) => Pending.Enqueue(new(EventKind.Text, Text: text));

    /// <summary>Shows the syllable that an input method is still putting together.</summary>
    public static void Compose(string text) => Pending.Enqueue(new(EventKind.Composition, Text: text));

    /// <summary>Lets go of every key and button without a click, as when the window loses the focus.</summary>
    public static void ReleaseAll() => Pending.Enqueue(new(EventKind.ReleaseAll));

    internal static void Reset()
    {
        Pending.Clear();
        mKeys = mButtons = default;
        PointerPosition = Nowhere;
        PlayersDoing.Reset();
    }

    internal static void Dispatch()
    {
        mKeys.BeginFrame();
        mButtons.BeginFrame();
        while (Pending.TryPeek(out InputEvent next) && !MustWaitAFrame(next))
        {
            Play(Pending.Dequeue());
        }
        Touch.UpdateHover(PointerPosition);
    }

    // A second press has to meet the screen that the first one left behind.
    private static bool MustWaitAFrame(in InputEvent next) => next.Down && next.Kind switch
    {
        EventKind.Button => Switches.Has(mButtons.Pressed, next.Code),
        EventKind.Key => Switches.Has(mKeys.Pressed, next.Code),
        _ => false,
    };

    private static void Play(in InputEvent input)
    {
        switch (input.Kind)
        {
            case EventKind.Move:
                PointerPosition = input.Vector;
                Touch.Move(PointerPosition);
                break;
            case EventKind.Button:
                bool changed = mButtons.Set(input.Code, input.Down);
                if (changed && input.Down)
                {
                    PlayersDoing.CountPress();
                }
                if (changed && input.Code == (int)PointerButton.Left)
                {
                    Touch.Press(PointerPosition, input.Down);
                }
                break;
            case EventKind.Wheel:
                Touch.Wheel(PointerPosition, input.Vector.Y);
                break;
            case EventKind.Key or EventKind.KeyRepeat:
                PlayKey(input);
                break;
            case EventKind.Text:
                TextField.Focused?.Insert(input.Text);
                break;
            case EventKind.Composition:
                TextField.Focused?.Compose(input.Text);
                break;
            case EventKind.ReleaseAll:
                mKeys.Held = mButtons.Held = 0;
                Touch.Cancel();
                break;
        }
    }

    private static void PlayKey(in InputEvent input)
    {
        if (input.Kind == EventKind.Key && mKeys.Set(input.Code, input.Down) && input.Down)
        {
            PlayersDoing.CountPress();
        }
        if (input.Down)
        {
            TextField.Focused?.PressKey((Key)input.Code);
        }
    }

    private readonly record struct InputEvent(
        EventKind Kind, int Code = 0, bool Down = false, Vector2 Vector = default, string Text = "");

    /// <summary>A set of keys or buttons, one bit each.</summary>
    private struct Switches
    {
        public int Held;
        public int Pressed;
        public int Released;

        public static bool Has(int bits, int code) => (bits & 1 << code) != 0;

        public void BeginFrame() => Pressed = Released = 0;

        /// <summary>Returns whether the switch changed.</summary>
        public bool Set(int code, bool down)
        {
            if (Has(Held, code) == down)
            {
                return false;
            }
            Held ^= 1 << code;
            (down ? ref Pressed : ref Released) |= 1 << code;
            return true;
        }
    }
}
