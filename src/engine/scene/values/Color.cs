/*
 * Carries a colour as four floats and does its arithmetic by way of Vector4, so alpha is treated
 * like the other channels and sums or products are not clamped. Hexadecimal text is read in
 * TryParse, which reports bad input by its result; Parse relies on it and throws instead.
 */
using System.Globalization;

namespace Gorvanth.Engine;

/// <summary>A colour with channels from 0 to 1 (or above, for light), not premultiplied.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 1, 0);

    public Color(Vector4 channels) : this(channels.X, channels.Y, channels.Z, channels.W)
    {
    }

    public static Color operator *(Color left, Color right) => new(left.ToVector4() * right.ToVector4());

    /// <summary>
    /// Alpha is scaled too: White * 0.5f is half transparent, so follow with WithAlpha to dim the
    /// light alone.
    /// </summary>
    public static Color operator *(Color color, float factor) => new(color.ToVector4() * factor);

    public static Color operator +(Color left, Color right) => new(left.ToVector4() + right.ToVector4());

    public static Color Lerp(Color from, Color to, float t) =>
        new(Vector4.Lerp(from.ToVector4(), to.ToVector4(), Maths.Clamp01(t)));

    /// <summary>Reads RGB, RGBA, RRGGBB or RRGGBBAA in hexadecimal, with or without a leading '#'.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Callers that ignore a false result are left with opaque white.
        color = White;
        var digits = text.StartsWith('#') ? text[1..] : text;
        if (digits.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var bits))
        {
            return false;
        }

        // Up to four digits give one digit of 4 bits per channel, longer texts two digits, 8 bits.
        var (count, width) = digits.Length > 4 ? (digits.Length / 2, 8) : (digits.Length, 4);
        var full = (1u << width) - 1;
        // Starting from ones keeps alpha at 1 when the text has only three channels.
        var channels = Vector4.One;
        for (var i = 0; i < count; i++)
        {
            // The first channel sits in the highest bits: "F80" shifts by 8, 4 and 0, giving
            // 15/15, 8/15 and 0/15.
            channels[i] = ((bits >> ((count - 1 - i) * width)) & full) / (float)full;
        }

        color = new Color(channels);
        return true;
    }

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is no colour.");

    public readonly Color WithAlpha(float alpha) => this with { A = alpha };

    public readonly Vector4 ToVector4() => new(R, G, B, A);
}
