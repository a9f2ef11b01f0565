namespace Gorvanth.Battle.Tests;

/// <summary>Compares fixed-point positions with values worked out in real numbers.</summary>
public static class AssertPos
{
    public static void Near(float x, float y, DVector2 actual, float tolerance = 0.002f) =>
        Assert.True(
            Math.Abs(x - (float)actual.X) <= tolerance && Math.Abs(y - (float)actual.Y) <= tolerance,
            $"Expected ({x}, {y}) but got ({actual.X}, {actual.Y}).");
}
