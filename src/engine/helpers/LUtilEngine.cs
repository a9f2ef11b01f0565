/*
 * Adds static members to LUtil, so callers write LUtil.ColorToStr and the like, for colours,
 * template copies, scene queries, tweens and angles. The colour members use two layouts: the text
 * form is RRGGBB, while the int form keeps alpha in the top byte, unlike IntColor, which keeps it
 * in the lowest.
 */
using System.Globalization;

namespace ZefLib.Engine;

/// <summary>The members of <see cref="LUtil"/> that need the engine.</summary>
public static class LUtilEngine
{
    private const int RgbDigits = 6;

    extension(LUtil)
    {
        /// <summary>RRGGBB, without the alpha.</summary>
        public static string ColorToStr(Color color) =>
            LUtil.ColorToStr(new Color32(ToByte(color.R), ToByte(color.G), ToByte(color.B)));

        // Two digits per channel, padded with zero: 255, 128, 0 gives "FF8000".
        public static string ColorToStr(Color32 color) => $"{color.R:X2}{color.G:X2}{color.B:X2}";

        /// <summary>The first six characters as an opaque 0xRRGGBB; clear when they are not hexadecimal.</summary>
        public static Color32 StrToColor(string? text)
        {
            // Null counts as length 0 and gives an empty span, which fails to parse and so ends as
            // the clear colour.
            var digits = text.AsSpan(0, Math.Min(text?.Length ?? 0, RgbDigits));
            digits = digits.StartsWith("0x", StringComparison.OrdinalIgnoreCase) ? digits[2..] : digits;
            // "FF8000" parses to 0xFF8000, and IntColor adds alpha 255. Fewer digits fill from the
            // blue end: "FF" is pure blue.
            return uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var rgb)
                ? new IntColor(rgb).GetColor32()
                : default;
        }

        /// <summary>0xAARRGGBB.</summary>
        public static int ColorToInt(Color32 color) => (color.A << 24) | (color.R << 16) | (color.G << 8) | color.B;

        // Undoes ColorToInt. An alpha of 128 or more makes the int negative, but the byte casts
        // drop the copied sign bits: -65536 is 0xFFFF0000, opaque red.
        public static Color32 IntToColor(int value) =>
            new((byte)(value >> 16), (byte)(value >> 8), (byte)value, (byte)(value >> 24));

        public static SceneObject Instantiate(Template template, SceneObject? parent = null) => template.Instantiate(parent);

        public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null) => original.Clone(parent);

        // Null when no template loads from that path.
        public static SceneObject? Instantiate(string resourcePath, SceneObject? parent = null) =>
            LAssetBundle.Load<Template>(resourcePath)?.Instantiate(parent);

        public static SceneObject[] GetRootObjects() => [.. Scene.Roots];

        public static List<T> GetAllActiveComponents<T>() where T : class => Scene.FindComponents<T>();

        /// <summary>Plays a tween forward and back again.</summary>
        public static void PingPongTweenOnce(Tween tweener, Action? onMiddelFinished = null, Action? onFinish = null)
        {
            // Takes the place of any Finished handler the tween had. It runs at both ends, and
            // Factor tells them apart: 0 or less means the tween is back at its start.
            tweener.Finished = () =>
            {
                if (tweener.Factor <= 0)
                {
                    // Switched off before the callback, so that a callback which starts the tween
                    // again is not undone.
                    tweener.Enabled = false;
                    onFinish?.Invoke();
                }
                else
                {
                    tweener.PlayReverse();
                    onMiddelFinished?.Invoke();
                }
            };
            // Started last, once the handler is in place to catch the end of the forward run.
            tweener.PlayForward();
        }

        /// <summary>The shortest turn about a centre from one point's direction to another's, in degrees.</summary>
        public static float Angle(Vector2 center, Vector2 basePos, Vector2 destPos) =>
            Maths.DeltaAngle(Heading(basePos - center), Heading(destPos - center));
    }

    /// <summary>
    /// Clamped first, so that a channel above 1 gives 255 rather than overflowing the byte.
    /// </summary>
    private static byte ToByte(float channel) => (byte)LMath.Round(Maths.Clamp01(channel) * byte.MaxValue);

    /// <summary>
    /// Uses an approximate arctangent, so Angle is approximate too; the length of the direction is
    /// not taken into account.
    /// </summary>
    private static float Heading(Vector2 direction) => LMath.Atan2_Approx(direction.Y, direction.X) * Maths.RadToDeg;
}
