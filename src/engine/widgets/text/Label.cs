namespace Gorvanth.Engine;

/// <summary>Shows a text with <see cref="TextMarks"/>. A side of its box that is "auto" follows the text, at once.</summary>
public partial class Label : Widget, IChecksContent
{
    private const float DefaultFontSize = 24;
    private const float DefaultLineHeight = 1.1f;

    private string mText = "";
    private (string Text, string? Icon, TextStyle Style, Vector2 Box)? mLaidOut;

    public Label() => Box = Box.Auto;

    public string Text
    {
        get => mText;
        set
        {
            if (mText != value)
            {
                mText = value;
                OnTextChanged();
            }
        }
    }

    /// <summary>A sprite shown before the text.</summary>
    public string? Icon { get; set; }

    /// <summary>The colour of one-colour icons, when it is not the text's.</summary>
    public Color? IconColor { get; set; }

    public FontFace Font { get; set; }

    public float FontSize { get; set; } = DefaultFontSize;

    /// <summary>Extra room between letters, in ems.</summary>
    public float Tracking { get; set; }

    /// <summary>In ems.</summary>
    public float LineHeight { get; set; } = DefaultLineHeight;

    public bool Capitals { get; set; }

    /// <summary>Shows brackets as they stand. For whatever a player wrote.</summary>
    public bool Literal { get; set; }

    /// <summary>Breaks lines at the box's width.</summary>
    public bool Wrap { get; set; }

    public TextOverflow Overflow { get; set; }

    public TextAlign Align { get; set; }

    public VerticalAlign VerticalAlign { get; set; }

    /// <summary>The narrowest that an "auto" width becomes.</summary>
    public float MinWidth { get; set; }

    /// <summary>The widest that an "auto" width becomes.</summary>
    public float MaxWidth { get; set; } = float.PositiveInfinity;

    /// <summary>The thickness of the line around the letters.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>How far below the letters their shadow lies.</summary>
    public float Shadow { get; set; }

    public Color ShadowColor { get; set; } = Color.Black;

    /// <summary>The room that the text itself takes.</summary>
    public Vector2 TextSize
    {
        get
        {
            UpdateLayout();
            return Layout.Size;
        }
    }

    /// <summary>Where the text stands across the label's box, as it is aligned there, the box's height high, in the interface's space.</summary>
    public Rect TextRect
    {
        get
        {
            Rect box = WorldRect;
            float width = Math.Min(TextSize.X * Math.Abs(Owner.WorldScale.X), box.Width);
            float x = Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.XMax - width,
                _ => box.Center.X - width / 2,
            };
            return box with { X = x, Width = width };
        }
    }

    /// <summary>Whether the text was too large for the label and is shown cut, ending in an ellipsis.</summary>
    public bool IsCut
    {
        get
        {
            UpdateLayout();
            return Layout.IsCut;
        }
    }

    /// <summary>The text as a player reads it.</summary>
    public string PlainText => Literal ? ShownText : TextMarks.Strip(ShownText);

    private protected TextLayout Layout { get; } = new();

    private protected virtual string ShownText => mText;

    // Laying the text out looks up the sprites in it.
    void IChecksContent.Check() => Resize(new Vector2(float.NaN));

    private protected virtual void OnTextChanged()
    {
    }

    private protected override void Resize(Vector2 wanted)
    {
        var box = new Vector2(
            float.IsNaN(wanted.X) ? MaxWidth : wanted.X, float.IsNaN(wanted.Y) ? float.PositiveInfinity : wanted.Y);
        var style = new TextStyle(Font, FontSize, Tracking, LineHeight, Capitals, Literal, Wrap, Overflow);
        if (mLaidOut != (ShownText, Icon, style, box))
        {
            mLaidOut = (ShownText, Icon, style, box);
            Layout.Build(ShownText, Icon, style, box);
        }
        SetArrangedSize(wanted, new Vector2(MathF.Ceiling(Math.Max(MinWidth, Layout.Size.X)), MathF.Ceiling(Layout.Size.Y)));
    }
}
