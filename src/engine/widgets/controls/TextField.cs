/*
 * Edits one line of text, moving and deleting by whole text elements. A press or drag turns the
 * pointer into a caret index, while typed text, pastes and deletions become a range that Replace
 * swaps for new text. Assigning Text leads to OnTextChanged, which settles the caret, ends any
 * composition and then raises Changed. The caret and the selection start are indexes into Text,
 * equal when nothing is selected. One static reference holds the focus, so at most one field has
 * it.
 */
using System.Globalization;

namespace Gorvanth.Engine;

/// <summary>
/// A label of one line that the player edits. Enter first reaches the listeners of <see cref="Changed"/> as a line feed at
/// the end of the text; unless one of them replaces the text, the line feed is dropped and <see cref="Submitted"/> follows.
/// </summary>
public partial class TextField : Label, ITouchReceiver
{
    private const char MaskCharacter = '*';

    private int mCaret;
    private int mSelectionStart;
    /// <summary>
    /// Where an edit by Replace wants the caret once Text has changed. OnTextChanged uses it up;
    /// null sends the caret to the end of the text.
    /// </summary>
    private int? mCaretAfterEdit;
    private string mComposition = "";
    /// <summary>
    /// Text with the unfinished syllable put in at the caret, for display only; null while nothing
    /// is being composed.
    /// </summary>
    private string? mTextWithComposition;
    private bool mNotifying;

    public TextField() => (Hit, Literal, Align, Overflow) = (true, true, TextAlign.Left, TextOverflow.Spill);

    /// <summary>Raised whoever changed the text, but not again for what a listener sets.</summary>
    public event Action? Changed;

    public event Action? Submitted;

    public static TextField? Focused { get; private set; }

    /// <summary>Shown while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>The most characters that a player can enter; 0 is no limit.</summary>
    public int MaxLength { get; set; }

    public bool DigitsOnly { get; set; }

    /// <summary>For a secret: each character shows as a star.</summary>
    public bool Masked { get; set; }

    public bool HasFocus
    {
        get => Focused == this;
        set
        {
            // Without this, clearing the focus of a field that lacks it, as OnDisable may do,
            // would take it from the field that has it.
            if (value == HasFocus)
            {
                return;
            }
            Focused?.Compose("");
            Focused = value ? this : null;
            MoveCaret(Text.Length, selecting: false);
        }
    }

    private protected override string ShownText => Masked && Text.Length > 0 && mTextWithComposition == null
        ? new string(MaskCharacter, Text.Length)
        : mTextWithComposition ?? (Text.Length > 0 ? Text : Placeholder);

    private (int Start, int End) Selection => (Math.Min(mCaret, mSelectionStart), Math.Max(mCaret, mSelectionStart));

    public static void DropFocus() => Focused?.HasFocus = false;

    void ITouchReceiver.OnPress(bool down)
    {
        if (down)
        {
            // The focus comes first because gaining it moves the caret to the end of the text,
            // which would undo the placement by the pointer.
            HasFocus = true;
            MoveCaret(IndexAtPointer(), Input.IsHeld(Key.Shift));
        }
    }

    bool ITouchReceiver.TakesDrag(Vector2 movement) => Math.Abs(movement.X) > Math.Abs(movement.Y);

    void ITouchReceiver.OnDrag(Vector2 delta) => MoveCaret(IndexAtPointer(), selecting: true);

    void ITouchReceiver.OnDoubleClick() => SelectAll();

    internal void Insert(string typed)
    {
        (int start, int end) = Selection;
        string accepted = string.Concat(typed.Where(c => DigitsOnly ? char.IsAsciiDigit(c) : !char.IsControl(c)));
        // Selected characters are about to go, so they count as room: with a limit of 10, 9
        // characters and 3 of them selected, 4 more fit.
        int room = MaxLength > 0 ? Math.Max(0, MaxLength - (Text.Length - (end - start))) : int.MaxValue;
        if (accepted.Length > room)
        {
            // A cut between the halves of a surrogate pair drops both: with room for 3, two
            // letters and an emoji keep just the letters.
            accepted = accepted[..(char.IsLowSurrogate(accepted[room]) && room > 0 ? room - 1 : room)];
        }
        Compose("");
        if (accepted.Length > 0)
        {
            Replace(start, end, accepted);
        }
    }

    internal void Compose(string syllable)
    {
        // The caret stays lit while a syllable is put together, as while letters are typed.
        if (syllable != mComposition)
        {
            mBlinkStart = Time.UnscaledNow;
        }

        mComposition = syllable;
        mTextWithComposition = syllable.Length > 0 ? Text.Insert(mCaret, syllable) : null;
    }

    internal void PressKey(Key key)
    {
        // A key that is no shortcut goes on to its plain meaning even with Control held.
        if (Input.IsHeld(Key.Control) && RunShortcut(key))
        {
            return;
        }
        (int start, int end) = Selection;
        bool selecting = Input.IsHeld(Key.Shift);
        switch (key)
        {
            case Key.Backspace:
                // A selection is removed whole, otherwise the text element before the caret. At
                // index 0 Before gives 0, so nothing is removed.
                Replace(start < end ? start : Before(start), end, "");
                break;
            case Key.Delete:
                Replace(start, start < end ? end : After(end), "");
                break;
            case Key.Left:
                MoveCaret(start < end && !selecting ? start : Before(mCaret), selecting);
                break;
            case Key.Right:
                MoveCaret(start < end && !selecting ? end : After(mCaret), selecting);
                break;
            case Key.Home or Key.End:
                MoveCaret(key == Key.Home ? 0 : Text.Length, selecting);
                break;
            case Key.Enter:
                Enter();
                break;
            case Key.Escape:
                HasFocus = false;
                break;
        }
    }

    protected override void OnDisable() => HasFocus = false;

    private protected override void OnTextChanged()
    {
        MoveCaret(mCaretAfterEdit ?? Text.Length, selecting: false);
        // Cleared before the listeners run, so that text set by one of them gets the caret at its
        // end.
        mCaretAfterEdit = null;
        Compose("");
        // A listener that sets Text comes back here; the flag lets the caret follow but keeps
        // Changed from being raised again.
        if (!mNotifying)
        {
            mNotifying = true;
            Log.Guard(Changed);
            mNotifying = false;
        }
    }

    private bool RunShortcut(Key key)
    {
        (int start, int end) = Selection;
        switch (key)
        {
            case Key.A:
                SelectAll();
                return true;
            case Key.V:
                Insert(Application.Platform.Clipboard);
                return true;
            case Key.C or Key.X when start < end:
                Application.Platform.Clipboard = Text[start..end];
                if (key == Key.X)
                {
                    Replace(start, end, "");
                }
                return true;
            default:
                return false;
        }
    }

    private void Enter()
    {
        string text = Text;
        Text = text + '\n';
        if (Text == text + '\n')
        {
            // Taking the line feed away again must not reach the listeners of Changed.
            mNotifying = true;
            Text = text;
            mNotifying = false;
            Log.Guard(Submitted);
        }
    }

    private void Replace(int start, int end, string with)
    {
        string edited = string.Concat(Text.AsSpan(0, start), with, Text.AsSpan(end));
        if (edited == Text)
        {
            // Equal text needs just the caret moved; leaving mCaretAfterEdit unset keeps a stale
            // position from a later change.
            MoveCaret(start + with.Length, selecting: false);
            return;
        }
        mCaretAfterEdit = start + with.Length;
        Text = edited;
    }

    private void SelectAll() => (mSelectionStart, mCaret) = (0, Text.Length);

    private void MoveCaret(int index, bool selecting)
    {
        mCaret = index;
        // While selecting, the start stays as the fixed end and the caret may pass to either side
        // of it.
        mSelectionStart = selecting ? mSelectionStart : index;
        mBlinkStart = Time.UnscaledNow;
    }

    private int After(int index) => index + StringInfo.GetNextTextElementLength(Text.AsSpan(index));

    /// <summary>
    /// The last element start below the index, or 0 when there is none. In "e", a combining accent
    /// and "x", elements start at 0 and 2, so 3 gives 2 and 2 gives 0.
    /// </summary>
    private int Before(int index) => StringInfo.ParseCombiningCharacters(Text).LastOrDefault(start => start < index);
}
