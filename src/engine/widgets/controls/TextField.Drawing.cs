namespace Gorvanth.Engine;

// The caret, the selection and the focus ring, and the sideways shift that keeps the caret in view.
public partial class TextField
{
    private const float BlinkSeconds = 1.06f;

    /// <summary>How long the caret stays lit after the field takes the focus or the text changes, before it blinks.</summary>
    private const float SteadySeconds = 1.2f;
    private const float CaretWidth = 2;
    private const float CaretHeight = 1.1f;
    private const float SelectionAlpha = 0.35f;

    private float mBlinkStart;
    private float mScrollOffset;

    public Color PlaceholderColor { get; set; } = Color.Gray;

    public Color CaretColor { get; set; } = Color.White;

    /// <summary>An object that is active only while the field has the focus.</summary>
    public SceneObject? FocusMark { get; set; }

    private protected override Color ShownColor => ShowsPlaceholder ? PlaceholderColor : Color;

    private protected override float ScrollOffset => mScrollOffset;

    private bool ShowsPlaceholder => Text.Length == 0 && mComposition.Length == 0;

    private float CaretOffset => Layout.OffsetOf(mCaret + mComposition.Length);

    // Lit while the player types and for a moment after, then blinking on the clock of the frames.
    private bool ShowsCaret => HasFocus
        && (Time.UnscaledNow - mBlinkStart is var lit && (lit < SteadySeconds || (lit - SteadySeconds) % BlinkSeconds >= BlinkSeconds / 2));

    protected override void LateUpdate() => FocusMark?.SetActive(HasFocus);

    internal override void Prepare()
    {
        base.Prepare();
        float room = Math.Max(0, ArrangedRect.Width - CaretWidth);
        float hidden = Math.Max(0, Math.Max(Layout.Size.X, CaretOffset) - room);
        float alignment = hidden * Align.Share;
        float shift = HasFocus ? Math.Clamp(mScrollOffset + alignment, CaretOffset - room, CaretOffset) : 0;
        mScrollOffset = Math.Clamp(shift, 0, hidden) - alignment;
    }

    internal override void Draw(Painter painter)
    {
        painter.Crop = painter.Bounds;
        if (HasFocus && mCaret != mSelectionStart)
        {
            DrawBar(painter, Layout.OffsetOf(Selection.Start), Layout.OffsetOf(Selection.End), CaretColor.WithAlpha(SelectionAlpha));
        }
        base.Draw(painter);
        if (ShowsCaret)
        {
            DrawBar(painter, CaretOffset, CaretOffset + CaretWidth, CaretColor);
        }
    }

    private void DrawBar(Painter painter, float from, float to, Color color)
    {
        float height = MathF.Round(FontSize * CaretHeight * painter.Scale);
        float left = MathF.Round(LineStart(painter, Layout.Lines[0]) + from * painter.Scale);
        float bottom = MathF.Round((painter.Bounds.Height - height) / 2);
        painter.DrawSolid(new Rect(left, bottom, MathF.Ceiling((to - from) * painter.Scale), height), color);
    }

    private int IndexAtPointer()
    {
        Rect rect = LocalRect;
        float x = Touch.PositionIn(Owner).X - rect.X - (rect.Width - Layout.Size.X) * Align.Share + mScrollOffset;
        int index = 0;
        while (index < Text.Length && (Layout.OffsetOf(index) + Layout.OffsetOf(After(index))) / 2 < x)
        {
            index = After(index);
        }
        return index;
    }
}
