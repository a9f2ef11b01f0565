/*
 * Packs a colour into one uint, red in the top byte and alpha in the lowest, and lets GetColor32
 * shift the channels out again for both implicit conversions.
 */
namespace ZefLib.Engine;

/// <summary>A colour packed as 0xRRGGBBAA.</summary>
public readonly struct IntColor
{
    public readonly uint Value;

    /// <summary>
    /// The shift drops the top byte of rgb and frees the lowest for alpha: 0xFF8000 with alpha 255
    /// becomes 0xFF8000FF.
    /// </summary>
    public IntColor(uint rgb, byte alpha = byte.MaxValue) => Value = (rgb << 8) | alpha;

    public IntColor(int rgb, byte alpha = byte.MaxValue) : this((uint)rgb, alpha)
    {
    }

    /// <summary>From RRGGBBAA, or from an opaque RRGGBB.</summary>
    public IntColor(string text) => Value = text.Length switch
    {
        8 => Convert.ToUInt32(text, 16),
        6 => new IntColor(Convert.ToUInt32(text, 16)).Value,
        _ => throw new ArgumentException("A colour has 6 or 8 digits.", nameof(text)),
    };

    public static implicit operator Color32(IntColor color) => color.GetColor32();

    public static implicit operator Color(IntColor color) => color.GetColor();

    public Color32 GetColor32() => new((byte)(Value >> 24), (byte)(Value >> 16), (byte)(Value >> 8), (byte)Value);

    public Color GetColor() => GetColor32();
}
