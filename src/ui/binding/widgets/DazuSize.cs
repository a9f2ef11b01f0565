/*
 * Refresh rounds each dimension that evaluates to a number, writes it to the Area found in Init,
 * and then updates the layout. A dimension without a number keeps its value.
 */
namespace Gorvanth.Ui;

/// <summary>Binds a widget's size, in whole units.</summary>
public sealed class DazuSize : DazuWidget
{
    [DazuExpr, ContentBinding(typeof(Area), nameof(Area.Width))]
    public string WidthExpr = "";

    [DazuExpr, ContentBinding(typeof(Area), nameof(Area.Height))]
    public string HeightExpr = "";

    private DazuExpr? mWidthExpr;
    private DazuExpr? mHeightExpr;
    private Area? mWidget;

    public override void Init() =>
        (mWidget, mWidthExpr, mHeightExpr) = (GetComponent<Area>(), DazuExpr.Parse(WidthExpr), DazuExpr.Parse(HeightExpr));

    public override void Refresh()
    {
        if (EvaluateNumber(mWidthExpr) is { } width)
        {
            mWidget?.Width = MathF.Round(width);
        }
        if (EvaluateNumber(mHeightExpr) is { } height)
        {
            mWidget?.Height = MathF.Round(height);
        }
        // Comes after both assignments, so one call covers the new width and height.
        mWidget?.UpdateLayout();
    }
}
