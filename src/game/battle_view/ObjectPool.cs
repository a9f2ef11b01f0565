namespace Gorvanth.Game;

/// <summary>Scene objects that come and go.</summary>
public sealed class ObjectPool;
