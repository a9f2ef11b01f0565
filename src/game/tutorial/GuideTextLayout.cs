namespace Gorvanth.Game;

/// <summary>
/// Lays out the texts of the guide bubbles shown, each beside its feature's frame with its arrow on the frame. A text may
/// lie over the page's content by its feature, but never over a title, a tab, the bars, a field that the player types
/// into or what a screen marks to keep clear (<see cref="GuideClear"/>), nor over a frame or another bubble's text.
/// </summary>
internal sealed class GuideTextLayout
{
    private const float FramePadding = 12;
    private const float HalfBubbleWidth = 160;
    private const float TextHeight = 64;
    private const string TextSizeKey = "TextSize";

    /// <summary>A label of this size or larger is a title: a section's, a page's or a hero's.</summary>
    private const float TitleFontSize = 32;

    // What no text may lie over, as last gathered: gathered again at each check, not each frame, for a long page holds
    // many labels.
    private Rect[] mKeepOff = [];

    /// <summary>
    /// Gathers what no text may lie over now: the titles shown, every field that the player types into, with its frame,
    /// and the marked widgets, but the bubbles' own.
    /// </summary>
    public void Gather(IReadOnlyList<SceneObject> bubbles)
    {
        Rect screen = UiRoot.SafeRect;
        IEnumerable<Rect> kept = Scene.FindComponents<Label>()
            .Where(label => label.Owner.ActiveInHierarchy && (label is TextField || IsTitle(label)) && !bubbles.Any(label.Owner.IsAtOrBelow))
            .Select(label => (label is TextField field ? FieldRect(field) : label.TextRect).Intersection(screen))
            .Where(rect => !rect.IsEmpty);
        mKeepOff = [.. GuideClear.Areas, .. kept];
    }

    private static bool IsTitle(Label label) => label.FontSize >= TitleFontSize && label.PlainText.Length > 0;

    /// <summary>A text field's box, with the mark that frames it while it has the focus, shown or not.</summary>
    private static Rect FieldRect(TextField field) =>
        field.FocusMark?.GetComponent<Area>() is { WorldRect: { IsEmpty: false } frame } ? frame.Union(field.WorldRect) : field.WorldRect;

    /// <summary>
    /// Puts each bubble's text by its frame, in turn, clear of the texts put before it and of every frame. A bubble on a
    /// page that has slid away stays with its page; its text waits hidden rather than hang at the edge of the page that
    /// took its place. So does a text that finds no place clear, until one is: its frame still marks the feature.
    /// </summary>
    public void Lay(IEnumerable<DazuDatayard> scopes)
    {
        SceneObject[] shown = [.. scopes.Select(scope => scope.Owner).Where(bubble => bubble.ActiveInHierarchy)];
        List<Rect> taken = [.. mKeepOff, .. shown.Select(FrameOf).Where(frame => !frame.IsEmpty)];
        foreach (var scope in scopes)
        {
            var bubble = scope.Owner;
            if (!bubble.ActiveInHierarchy)
            {
                continue;
            }

            Rect screen = UiRoot.SafeRect;
            Rect frame = FrameOf(bubble);
            bool onScreen = screen.Contains(new Vector2(bubble.Position.X, bubble.Position.Y));
            var placed = !onScreen || frame.IsEmpty ? null
                : GuidePlacement.Place(frame, TextSize(bubble, scope), screen, taken, scope["AskedBottom"] is true);
            if (placed is { } place)
            {
                taken.AddRange(place.Covers);
                Show(scope, place);
            }
            if (bubble.Find("Bubble") is { } text && text.ActiveSelf != placed.HasValue)
            {
                text.SetActive(placed.HasValue);
            }
        }
    }

    /// <summary>Spans the frame over every commander button but the first, which the player already has.</summary>
    public static void FrameOtherCommanders(SceneObject bubble)
    {
        if (bubble.Parent is not { } target || bubble.FindDazuTag("SelectBox") is not { } frame || frame.GetComponent<Area>() is not { } area)
        {
            return;
        }

        (Vector3 Min, Vector3 Max)? span = null;
        for (int k = 2; target.FindDescendant($"Branch{k}")?.GetComponent<Area>() is { } button; k++)
        {
            Rect world = button.WorldRect;
            Vector3 a = bubble.InverseTransformPoint(new Vector3(world.X, world.Y, 0));
            Vector3 b = bubble.InverseTransformPoint(new Vector3(world.X + world.Width, world.Y + world.Height, 0));
            (Vector3 min, Vector3 max) = (Vector3.Min(a, b), Vector3.Max(a, b));
            span = span is { } s ? (Vector3.Min(s.Min, min), Vector3.Max(s.Max, max)) : (min, max);
        }

        if (span is { } whole)
        {
            frame.LocalPosition = (whole.Min + whole.Max) / 2;
            area.Size = new Vector2(whole.Max.X - whole.Min.X, whole.Max.Y - whole.Min.Y) + new Vector2(FramePadding);
        }
    }

    /// <summary>Frames a feature that has no picture of its own whole, with a little room round it.</summary>
    public static void FrameWhole(SceneObject bubble, Vector2 feature)
    {
        if (bubble.FindDazuTag("SelectBox")?.GetComponent<Area>() is { } frame)
        {
            frame.Size = feature + new Vector2(FramePadding);
        }
    }

    private static Rect FrameOf(SceneObject bubble) => bubble.FindDazuTag("SelectBox")?.GetComponent<Area>()?.WorldRect ?? default;

    /// <summary>Moves the text to its place and its arrow to the frame; the arrow is drawn pointing down, and bobs with its text.</summary>
    private static void Show(DazuDatayard scope, GuidePlacement.Placed place)
    {
        var bubble = scope.Owner;
        if (scope["IsBottom"] is not bool shown || shown != place.Below)
        {
            scope["IsBottom"] = place.Below;
            scope.PropagateChanges();
        }
        if (bubble.Find("Bubble") is not { } text)
        {
            return;
        }

        Vector2 middle = place.Text.Center;
        float x = bubble.InverseTransformPoint(bubble.Position with { X = middle.X }).X;
        text.LocalPosition = new Vector3(x, middle.Y - bubble.Position.Y, text.LocalPosition.Z);
        if (text.FindDescendant("Pointer") is { } pointer)
        {
            pointer.SetActive(true);
            Vector3 local = text.InverseTransformPoint(place.Tip.WithZ(0));
            pointer.LocalPosition = local with { Z = pointer.LocalPosition.Z };
            pointer.LocalEulerAngles = new Vector3(0, 0, place.Angle * 180 / MathF.PI + 90);
        }
    }

    /// <summary>The size of a bubble's text as last laid out, also while it waits hidden; a common one until then.</summary>
    private static Vector2 TextSize(SceneObject bubble, DazuDatayard scope)
    {
        if (bubble.Find("Bubble") is { ActiveInHierarchy: true } text && text.GetComponentInChildren<Column>()?.WorldRect is { IsEmpty: false } laid)
        {
            scope[TextSizeKey] = laid.Size;
        }
        return scope[TextSizeKey] is Vector2 size ? size : new Vector2(2 * HalfBubbleWidth, TextHeight);
    }
}
