namespace Gorvanth.Engine;

// Edges that follow other objects. An axis with an anchor leaves its box once the box has given it a first place.
public partial class Area
{
    public Anchor LeftAnchor { get; set; }

    public Anchor RightAnchor { get; set; }

    public Anchor BottomAnchor { get; set; }

    public Anchor TopAnchor { get; set; }

    private void FollowAnchors()
    {
        if (LeftAnchor != default || RightAnchor != default)
        {
            (LeftAnchor, RightAnchor) = (LeftAnchor.Resolve(Owner), RightAnchor.Resolve(Owner));
            mBox = mBox with { X = Follow(mBox.X, axis: 0, LeftAnchor, RightAnchor) };
        }
        if (BottomAnchor != default || TopAnchor != default)
        {
            (BottomAnchor, TopAnchor) = (BottomAnchor.Resolve(Owner), TopAnchor.Resolve(Owner));
            mBox = mBox with { Y = Follow(mBox.Y, axis: 1, BottomAnchor, TopAnchor) };
        }
    }

    /// <summary>An edge without an anchor stays where it is, unless the content decides the length.</summary>
    private BoxSpan Follow(BoxSpan span, int axis, Anchor lowAnchor, Anchor highAnchor)
    {
        float? low = lowAnchor.Locate(Owner.Parent, axis);
        float? high = highAnchor.Locate(Owner.Parent, axis);
        if (low is null && high is null)
        {
            return span;
        }
        Vector3 position = Owner.LocalPosition;
        float length = mSize[axis];
        float restingLow = position[axis] - Pivot[axis] * length;
        bool keepsLength = span.IsAuto && (low is null || high is null);
        float from = low ?? (keepsLength ? high.GetValueOrDefault() - length : restingLow);
        float to = high ?? (keepsLength ? from + length : restingLow + length);

        // Whole units keep rounding errors from stirring the layout in every frame.
        mSize[axis] = Math.Max(0, MathF.Round(to - from));
        position[axis] = from + Pivot[axis] * mSize[axis];
        Owner.LocalPosition = position;
        return new BoxSpan { Fixed = keepsLength ? float.NaN : mSize[axis] };
    }
}
