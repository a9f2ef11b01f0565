namespace Gorvanth.Data;

/// <summary>Gives a condition that only the compiler checks somewhere to stand.</summary>
public static class StaticAssert
{
    public static bool Assert() => true;
}
