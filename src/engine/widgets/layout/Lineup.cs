namespace Gorvanth.Engine;

/// <summary>
/// Keeps its active children in a line, over an optional background image, and is as large as they are unless its box says
/// otherwise. A child whose box names a place of its own stays out of the line.
/// </summary>
public abstract class Lineup : Sprite
{
    private readonly int mAxis;

    private protected Lineup(int axis) => mAxis = axis;

    public float Gap { get; set; } = 8;

    /// <summary>The room kept free at the sides, and at the top and bottom.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Where the children gather across the width; a row that is wider than they are moves as a whole.</summary>
    public TextAlign Align { get; set; }

    public VerticalAlign VerticalAlign { get; set; }

    internal override Rect InnerRect => Rect.FromMinMax(ArrangedRect.Min + Padding, ArrangedRect.Max - Padding);

    private protected override void Resize(Vector2 wanted)
    {
        SetArrangedSize(wanted, ArrangedRect.Size);
        Vector2 content = MeasureItems();
        SetArrangedSize(wanted, content + 2 * Padding);
        PlaceItems(content[mAxis]);
    }

    private Area? ItemAt(int index) =>
        Owner.Children[index] is { ActiveSelf: true } child && child.GetComponent<Area>() is { Box.X.Side: BoxSide.Free } item
            ? item
            : null;

    private Vector2 MeasureItems()
    {
        Vector2 content = Vector2.Zero;
        float length = -Gap;
        for (int i = 0; i < Owner.Children.Count; i++)
        {
            if (ItemAt(i) is { } item)
            {
                item.Arrange(this);
                content = Vector2.Max(content, item.ArrangedRect.Size);
                length += item.ArrangedRect.Size[mAxis] + Gap;
            }
        }
        content[mAxis] = Math.Max(0, length);
        return content;
    }

    private void PlaceItems(float length)
    {
        Rect room = InnerRect;
        var share = new Vector2(Align.Share, VerticalAlign.Share);
        float passed = (room.Size[mAxis] - length) * share[mAxis];
        for (int i = 0; i < Owner.Children.Count; i++)
        {
            if (ItemAt(i) is { } item)
            {
                Rect rect = item.ArrangedRect;
                Vector2 fromTopLeft = (room.Size - rect.Size) * share;
                fromTopLeft[mAxis] = passed;
                item.Owner.LocalPosition = new Vector3(
                    room.X + fromTopLeft.X - rect.X, room.YMax - fromTopLeft.Y - rect.YMax, item.Owner.LocalPosition.Z);
                passed += rect.Size[mAxis] + Gap;
            }
        }
    }
}

/// <summary>Lines its children up from left to right.</summary>
public sealed class Row() : Lineup(axis: 0);

/// <summary>Lines its children up from top to bottom.</summary>
public sealed class Column() : Lineup(axis: 1);
