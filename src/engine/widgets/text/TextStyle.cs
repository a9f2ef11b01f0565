namespace Gorvanth.Engine;

public enum TextAlign
{
    Center,
    Left,
    Right,
}

public enum VerticalAlign
{
    Middle,
    Top,
    Bottom,
}

/// <summary>What a label does with a text that is larger than its box.</summary>
public enum TextOverflow
{
    /// <summary>Makes the letters smaller until they fit.</summary>
    Shrink,

    /// <summary>Cuts the text and ends it with three dots.</summary>
    Ellipsis,

    /// <summary>Lets the text run over.</summary>
    Spill,
}

/// <summary>Everything but the box that decides where a text's glyphs go. Tracking and line height are in ems.</summary>
internal record struct TextStyle(
    FontFace Font, float Size, float Tracking, float LineHeight, bool Capitals, bool Literal, bool Wrap, TextOverflow Overflow);

/// <summary>An alignment as the share of the spare room that lies before the content, from the left or the top.</summary>
internal static class AlignExtensions
{
    extension(TextAlign align)
    {
        public float Share => align switch { TextAlign.Left => 0, TextAlign.Right => 1, _ => 0.5f };
    }

    extension(VerticalAlign align)
    {
        public float Share => align switch { VerticalAlign.Top => 0, VerticalAlign.Bottom => 1, _ => 0.5f };
    }
}
