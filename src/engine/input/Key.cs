namespace Gorvanth.Engine;

/// <summary>The keys that the game and its text fields react to. Letters arrive as typed text instead.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Control,
    Shift,
    A,
    C,
    V,
    X,
}

public enum PointerButton
{
    Left,
    Right,
}
