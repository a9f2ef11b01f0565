/*
 * Paints the lines that the layout already holds, running DrawLetters up to three times over the
 * same letters with another colour, rim and drop. Letter positions and line widths are in ems and
 * the layout's size is in interface units, so both are scaled to the painter's pixels here. Y
 * grows upwards, so lines and shadows move down by subtraction. A TextColor set on the painter
 * replaces the label's own colour and leaves out the shadow.
 */
namespace Gorvanth.Engine;

// All shadows are drawn first, then all outlines, then the letters, so that no letter is covered by its neighbour's rim.
public partial class Label
{
    private const float UnderlineDrop = 0.14f;
    private const float UnderlineThickness = 0.06f;

    private protected virtual Color ShownColor => Color;

    /// <summary>How far the text is shifted to the left, in interface units.</summary>
    private protected virtual float ScrollOffset => 0;

    internal override void Draw(Painter painter)
    {
        Color color = painter.TextColor ?? ShownColor;
        // Grey would take the hue out of a given TextColor, so it is off for the letters;
        // DrawImage turns it on again for images.
        painter.Grey &= painter.TextColor is null;
        float outline = Outline * painter.Scale;
        if (Shadow != 0 && painter.TextColor is null)
        {
            // The shadow is as thick as the outline, so that it matches the rimmed letters it lies
            // under.
            DrawLetters(painter, Faded(ShadowColor, color), outline, MathF.Round(Shadow * painter.Scale), isRim: true);
        }
        if (Outline > 0)
        {
            DrawLetters(painter, Faded(OutlineColor, color), outline, drop: 0, isRim: true);
        }
        DrawLetters(painter, color, outline: 0, drop: 0, isRim: false);
    }

    /// <summary>Where a line begins, in the painter's pixels.</summary>
    private protected float LineStart(Painter painter, in TextLine line) =>
        (painter.Bounds.Width - line.Width * Layout.FontSize * painter.Scale) * Align.Share - ScrollOffset * painter.Scale;

    /// <summary>
    /// Multiplying the alphas lets rims fade with the text: 0.5 on 0.5 gives 0.25.
    /// </summary>
    private static Color Faded(Color rim, Color text) => rim.WithAlpha(rim.A * text.A);

    private void DrawLetters(Painter painter, Color color, float outline, float drop, bool isRim)
    {
        float em = Layout.FontSize * painter.Scale;
        float capHeight = Engine.Font.Of(Font).CapHeight * em;
        // The share is of the free height: bounds of 100, a text of 40 and a share of 0.5 put the
        // top at 100 - 30 = 70.
        float top = painter.Bounds.Height - (painter.Bounds.Height - Layout.Size.Y * painter.Scale) * VerticalAlign.Share;
        float middle = top - LineHeight * em / 2 - drop;
        foreach (TextLine line in Layout.Lines)
        {
            float start = LineStart(painter, line);
            // Only the baseline is rounded; middle keeps its fraction, so rounding errors don't
            // add up from line to line.
            float baseline = MathF.Round(middle - capHeight / 2);
            foreach (ref PlacedLetter placed in Layout.Letters[line.Start..line.End])
            {
                var pen = new Vector2(start + placed.X * em, baseline);
                // A letter that ignores the tint still fades with the text.
                Color tint = placed.Letter.IgnoresTint ? Color.White.WithAlpha(color.A) : color;
                Color ink = isRim ? color : placed.Letter.Color * tint;
                if (placed.Glyph is { } glyph)
                {
                    painter.DrawGlyph(glyph, pen, em * placed.Scale, outline, ink);
                }
                else if (placed.Image is { } image && !isRim)
                {
                    // Images are left out of the rim passes, so they get neither shadow nor
                    // outline.
                    DrawImage(painter, image, pen with { Y = middle }, em, ink);
                }
                if (placed.Letter.Underlined)
                {
                    // Rounding up keeps the line at least a pixel thick: 0.06 * 12 = 0.72 becomes
                    // 1.
                    float thickness = MathF.Ceiling(UnderlineThickness * em);
                    float bottom = baseline - MathF.Round(UnderlineDrop * em);
                    painter.DrawSolid(new Rect(pen.X, bottom, placed.Advance * em, thickness), ink);
                }
            }
            middle -= LineHeight * em;
        }
    }

    private void DrawImage(Painter painter, SpriteImage image, Vector2 leftMiddle, float em, Color ink)
    {
        float side = MathF.Round(TextLayout.SpriteSize * em);
        var box = new Rect(MathF.Round(leftMiddle.X), MathF.Round(leftMiddle.Y - side / 2), side, side);
        bool wasGrey = painter.Grey;
        painter.Grey |= painter.TextColor is not null;
        // Icons take a colour, the painter's first, then IconColor, then the letter's; other
        // images keep their own and take only the alpha.
        image.Draw(painter, box, box.Size, image.IsIcon ? painter.TextColor ?? IconColor ?? ink : Color.White.WithAlpha(ink.A));
        painter.Grey = wasGrey;
    }
}
