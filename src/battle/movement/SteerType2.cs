namespace Gorvanth.Battle;

/// <summary>How a unit moves and collides; it follows from the unit's steering weight.</summary>
public enum SteerType2
{
    none,
    @fixed,
    human,
    vehicle,
    rotateOnly,
}
