/*
 * Sets the active state of its own object at each refresh, so Refresh must still reach it while
 * hidden for this widget to show it again.
 */
namespace Gorvanth.Ui;

/// <summary>Shows its object while a value is true.</summary>
public sealed class DazuVisible : DazuWidget
{
    [DazuExpr, ContentShortcut("visible")]
    public string VisibleExpr = "";

    private DazuExpr? mVisibleExpr;

    public override void Init() => mVisibleExpr = DazuExpr.Parse(VisibleExpr);

    public override void Refresh()
    {
        if (mVisibleExpr is not null)
        {
            // A null result is not skipped but converted too.
            Owner.SetActive(DazuExpr.ToBool(Evaluate(mVisibleExpr)));
        }
    }
}
