using System.Runtime.InteropServices;

namespace Gorvanth.Game;

/// <summary>
/// Lays out the texts of the guide bubbles shown, each beside its feature's frame with its arrow on the frame. A text may
/// lie over the page's content by its feature, but never over a title, a figure, a tab, the bars, a field that the player
/// types into or what a screen marks to keep clear (<see cref="GuideClear"/>), nor over a frame or another bubble's text.
/// </summary>
internal sealed class GuideTextLayout
{
    private const float FramePadding = 12;
    private const float HalfBubbleWidth = 160;
    private const float TextHeight = 64;
    private const string TextSizeKey = "TextSize";

    /// <summary>How much further than its reach a text may stand when no place within it is clear.</summary>
    private const float FallbackReach = 1.5f;

    /// <summary>A label of this size or larger is a title: a section's, a page's or a hero's.</summary>
    private const float TitleFontSize = 32;

    /// <summary>A label of this size or larger that shows a number is a figure that the player reads: points, a count, a price.</summary>
    private const float FigureFontSize = 26;

    // What no text may lie over, as last gathered, the firm first: gathered again at each check, not each frame, for a
    // long page holds many labels.
    private Rect[] mKeepOff = [];
    private int mFirm;

    // Where each bubble's text was put, and what that was worked out from.
    private readonly Dictionary<SceneObject, Laid> mLaid = [];
    private readonly List<Rect> mTaken = [];

    /// <summary>
    /// What no text may lie over now, unless a screen drawn in front of it hides it, as the skills page hides the deck's
    /// cards under it: the titles and figures shown, every field that the player types into, with its frame, and the
    /// marked widgets, but the bubbles' own.
    /// </summary>
    public static (SceneObject Owner, Rect Area, bool Firm)[] Seen(IReadOnlyList<SceneObject> bubbles)
    {
        Rect screen = UiRoot.SafeRect;
        IEnumerable<(SceneObject Owner, Rect Area, bool Firm)> labels = Scene.FindComponents<Label>()
            .Where(label => label.Owner.ActiveInHierarchy && (label is TextField || IsTitleOrFigure(label)) && !bubbles.Any(label.Owner.IsAtOrBelow))
            .Select(label => (label.Owner, label is TextField field ? FieldRect(field) : label.TextRect, true));
        return [.. GuideClear.Marks.Concat(labels).Select(kept => kept with { Area = kept.Area.Intersection(screen) }).Where(kept => !kept.Area.IsEmpty)];
    }

    /// <summary>
    /// Gathers what no text may lie over now: what is <see cref="Seen"/>, but each one that what is drawn in front of it,
    /// as found by the same look at what is drawn, hides.
    /// </summary>
    public void Gather(IReadOnlyList<SceneObject> bubbles, (SceneObject Owner, Rect Area, bool Firm)[] seen, SceneObject?[] inFront)
    {
        (Rect Area, bool Firm)[] kept = [.. seen.Where((_, i) => !Hides(inFront[i], bubbles)).Select(kept => (kept.Area, kept.Firm)).OrderBy(kept => !kept.Firm)];
        mKeepOff = [.. kept.Select(kept => kept.Area)];
        mFirm = kept.Count(kept => kept.Firm);
        foreach (var gone in mLaid.Keys.Where(bubble => !bubbles.Contains(bubble)).ToList())
        {
            mLaid.Remove(gone);
        }
    }

    /// <summary>
    /// Whether what is drawn in front of a widget hides it: not a bubble, nor the layer that only blocks input while a
    /// request runs, nor a screen that fades away.
    /// </summary>
    private static bool Hides(SceneObject? inFront, IReadOnlyList<SceneObject> bubbles) =>
        inFront is not null && !bubbles.Any(inFront.IsAtOrBelow)
        && inFront.GetComponentInParent<LUILayerBase>() is not (LobbyFunc or { SmoothClosing: true });

    private static bool IsTitleOrFigure(Label label) =>
        label.FontSize >= TitleFontSize ? label.PlainText.Length > 0 : label.FontSize >= FigureFontSize && label.PlainText.Any(char.IsAsciiDigit);

    /// <summary>A text field's box, with the mark that frames it while it has the focus, shown or not.</summary>
    private static Rect FieldRect(TextField field) =>
        field.FocusMark?.GetComponent<Area>() is { WorldRect: { IsEmpty: false } frame } ? frame.Union(field.WorldRect) : field.WorldRect;

    /// <summary>
    /// Puts each bubble's text by its frame, in turn, clear of the texts put before it and of every frame. A bubble on a
    /// page that has slid away stays with its page; its text waits hidden rather than hang at the edge of the page that
    /// took its place. A text is placed again only once its frame, its size, the screen or what it keeps off changes.
    /// </summary>
    public void Lay(IEnumerable<DazuDatayard> scopes)
    {
        Rect screen = UiRoot.SafeRect;
        mTaken.Clear();
        mTaken.AddRange(mKeepOff);
        int firstFrame = mTaken.Count;
        foreach (var scope in scopes)
        {
            if (scope.Owner.ActiveInHierarchy && FrameOf(scope.Owner) is { IsEmpty: false } frame)
            {
                mTaken.Add(frame);
            }
        }

        foreach (var scope in scopes)
        {
            var bubble = scope.Owner;
            if (!bubble.ActiveInHierarchy)
            {
                continue;
            }

            Rect frame = FrameOf(bubble);
            bool onScreen = screen.Contains(new Vector2(bubble.Position.X, bubble.Position.Y));
            var placed = !onScreen || frame.IsEmpty ? null : PlaceOnce(scope, frame, screen, mFirm, firstFrame);
            if (placed is { } place)
            {
                mTaken.AddRange(place.Covers);
                Show(scope, place);
            }
            if (bubble.Find("Bubble") is { } text && text.ActiveSelf != placed.HasValue)
            {
                text.SetActive(placed.HasValue);
            }
        }
    }

    /// <summary>The place for a bubble's text, as found the last time unless what it was found from has changed since.</summary>
    private GuidePlacement.Placed? PlaceOnce(DazuDatayard scope, Rect frame, Rect screen, int firm, int firstFrame)
    {
        Vector2 size = TextSize(scope.Owner, scope);
        bool below = scope["AskedBottom"] is true;
        if (mLaid.TryGetValue(scope.Owner, out var laid) && laid.Frame == frame && laid.Size == size && laid.Screen == screen
            && laid.Below == below && laid.Firm == firm && laid.Taken.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(mTaken)))
        {
            return laid.Place;
        }

        var asked = new Laid { Frame = frame, Size = size, Screen = screen, Below = below, Firm = firm, Taken = [.. mTaken] };
        asked.Place = Place(asked, firm, firstFrame);
        if (asked.Place is null && (laid is null || laid.Place is not null))
        {
            Log.Warning($"The guide's text [{scope["Desc"]}] finds no place by its frame at {frame}, clear of the other guides");
        }
        mLaid[scope.Owner] = asked;
        return asked.Place;
    }

    /// <summary>
    /// The nearest clear place within reach; failing that, one a little further off; and failing that, one within reach that
    /// may lie over the page's marked content, but still keeps off the titles, figures and fields, the bars and tabs and
    /// the other marks that are firm, the frames and the other texts. The first <paramref name="firm"/> of what is taken
    /// are the firm; the frames and the texts start at <paramref name="firstFrame"/>.
    /// </summary>
    private static GuidePlacement.Placed? Place(Laid asked, int firm, int firstFrame) =>
        GuidePlacement.Place(asked.Frame, asked.Size, asked.Screen, asked.Taken, asked.Below)
        ?? GuidePlacement.Place(asked.Frame, asked.Size, asked.Screen, asked.Taken, asked.Below, FallbackReach * GuidePlacement.Reach)
        ?? GuidePlacement.Place(asked.Frame, asked.Size, asked.Screen, [.. asked.Taken[..firm], .. asked.Taken[firstFrame..]], asked.Below);

    /// <summary>What a text's place was found from, and the place.</summary>
    private sealed class Laid
    {
        public Rect Frame { get; init; }

        public Vector2 Size { get; init; }

        public Rect Screen { get; init; }

        public bool Below { get; init; }

        public int Firm { get; init; }

        public Rect[] Taken { get; init; } = [];

        public GuidePlacement.Placed? Place { get; set; }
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
            // Whole units: measured as the text bobs, its size wavers in the last digits, and each change would place it anew.
            // Written only when it changes: each write marks the scope changed, and the bindings then look at every scope.
            var whole = new Vector2(MathF.Round(laid.Size.X), MathF.Round(laid.Size.Y));
            if (scope[TextSizeKey] is not Vector2 known || known != whole)
            {
                scope[TextSizeKey] = whole;
            }
        }
        return scope[TextSizeKey] is Vector2 size ? size : new Vector2(2 * HalfBubbleWidth, TextHeight);
    }
}
