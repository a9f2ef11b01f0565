/*
 * Init looks up the label and parses both expressions; Refresh then writes the text and hands the
 * colour to ApplyColor. Without a Label on the object, Refresh evaluates nothing.
 */
namespace Gorvanth.Ui;

/// <summary>Binds a label's text and colour.</summary>
public sealed class DazuLabel : DazuWidget
{
    [DazuExpr, ContentBinding(typeof(Label), nameof(Label.Text))]
    public string TextExpr = "";

    [DazuExpr, ContentBinding(typeof(Label), nameof(Label.Color))]
    public string ColorExpr = "";

    private DazuExpr? mTextExpr;
    private DazuExpr? mColorExpr;
    private Label? mLabel;

    public override void Init() =>
        (mLabel, mTextExpr, mColorExpr) = (GetComponent<Label>(), DazuExpr.Parse(TextExpr), DazuExpr.Parse(ColorExpr));

    public override void Refresh()
    {
        if (mLabel is null)
        {
            return;
        }
        // A null result keeps the text already shown.
        if (Evaluate(mTextExpr) is { } text)
        {
            mLabel.Text = DazuExpr.ToString(text);
        }
        ApplyColor(mColorExpr, mLabel);
    }

    protected override void OnStart() => JoinNearestScope();
}
