/*
 * Refresh reads the current scale, replaces x and y where their expressions give a number, and
 * updates the widget's layout. It needs an Area on the object; without one the scale is left
 * alone.
 */
namespace Gorvanth.Ui;

/// <summary>Binds a widget's local scale.</summary>
public sealed class DazuScale : DazuWidget
{
    [DazuExpr, ContentShortcut("scaleX")]
    public string XScaleExpr = "";

    [DazuExpr, ContentShortcut("scaleY")]
    public string YScaleExpr = "";

    private DazuExpr? mXExpr;
    private DazuExpr? mYExpr;
    private Area? mWidget;

    public override void Init() => (mWidget, mXExpr, mYExpr) = (GetComponent<Area>(), DazuExpr.Parse(XScaleExpr), DazuExpr.Parse(YScaleExpr));

    public override void Refresh()
    {
        if (mWidget is not null)
        {
            Vector3 scale = Owner.LocalScale;
            // An axis without a number keeps its present value, as z does.
            Owner.LocalScale = new Vector3(EvaluateNumber(mXExpr) ?? scale.X, EvaluateNumber(mYExpr) ?? scale.Y, scale.Z);
            mWidget.UpdateLayout();
        }
    }
}
