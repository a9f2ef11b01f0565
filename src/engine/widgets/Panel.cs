namespace Gorvanth.Engine;

/// <summary>A sheet of widgets with a place in the drawing order of the whole interface. It fills its holder by default.</summary>
public class Panel : Area
{
    public Panel() => Box = Box.Fill;

    /// <summary>Higher panels are drawn and touched in front of lower ones, but none lies behind a panel that holds it.</summary>
    public int Depth { get; set; }

    /// <summary>Hides whatever lies outside the panel's rectangle, and keeps touches from it.</summary>
    public bool Clip { get; set; }

    /// <summary>Moves the clipping window over the content.</summary>
    public Vector2 ClipOffset { get; set; }

    /// <summary>Escapes the clipping of the panels around it, as a tooltip in a list must.</summary>
    public bool Unclipped { get; set; }

    internal override Rect ArrangedWindow => Rect.FromCenter(ArrangedRect.Center + ClipOffset, ArrangedRect.Size);

    public bool Shows(Vector3 worldPoint) => !Clip || VisibleRect.Contains(Owner.InverseTransformPoint(worldPoint).XY);
}
