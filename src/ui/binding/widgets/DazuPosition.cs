/*
 * Each refresh evaluates the two axes separately and writes a rounded coordinate; an axis whose
 * expression gives no number stays where it is.
 */
namespace Gorvanth.Ui;

/// <summary>Binds an object's local position, in whole units.</summary>
public sealed class DazuPosition : DazuWidget
{
    [DazuExpr, ContentShortcut("atX")]
    public string XExpr = "";

    [DazuExpr, ContentShortcut("atY")]
    public string YExpr = "";

    private DazuExpr? mXExpr;
    private DazuExpr? mYExpr;

    public override void Init() => (mXExpr, mYExpr) = (DazuExpr.Parse(XExpr), DazuExpr.Parse(YExpr));

    public override void Refresh()
    {
        if (EvaluateNumber(mXExpr) is { } x)
        {
            // Halves go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
            Owner.SetLocalX(MathF.Round(x));
        }
        if (EvaluateNumber(mYExpr) is { } y)
        {
            Owner.SetLocalY(MathF.Round(y));
        }
    }
}
