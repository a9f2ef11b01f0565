namespace Gorvanth.Battle;

/// <summary>How new units enter the field.</summary>
public enum AppearMode
{
    None,
    MoveForward,
    Parachute,
}
