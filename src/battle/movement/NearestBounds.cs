namespace Gorvanth.Battle;

/// <summary>The obstacle nearest to a point, if there is one, and how far away it is.</summary>
public readonly record struct NearestBounds(UnitBounds? Bounds, fixfloat Distance);
