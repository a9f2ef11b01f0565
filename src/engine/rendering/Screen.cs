namespace Gorvanth.Engine;

/// <summary>The area that the game draws in: pixels, origin at the bottom left, without the window's letterbox bars.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private const float NarrowestAspect = 9 / 19.5f;
    private const float WidestAspect = 3 / 4f;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;
    public static Vector2 Size => new(Width, Height);

    /// <summary>Dots per inch of a phone that showed the same picture.</summary>
    public static float Dpi => Height / 4f;

    public static void Resize(int width, int height) => (Width, Height) = (Math.Max(1, width), Math.Max(1, height));

    /// <summary>Takes the largest area of a supported shape that fits a window.</summary>
    public static void FitWindow(int width, int height) =>
        Resize(Math.Min(width, (int)(height * WidestAspect)), Math.Min(height, (int)(width / NarrowestAspect)));
}
