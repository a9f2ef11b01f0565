namespace Gorvanth.Ui;

/// <summary>Runs an expression whenever the text form of a value changes, the first time too. It sees Old and New.</summary>
[Attached, ContentName("Watch")]
public sealed class DazuValueChanged : DazuWidget
{
    [DazuExpr, ContentName("value")]
    public string ValueExpr = "";

    [DazuExpr, ContentName("do")]
    public string ActionExpr = "";

    private DazuExpr? mValueExpr;
    private DazuExpr? mActionExpr;
    private string? mLastValue;

    /// <summary>Makes every watcher at and below an object run at its next refresh.</summary>
    public static void ResetLastValue(SceneObject root) =>
        root.GetComponentsInChildren<DazuValueChanged>(includeInactive: true).ForEach(watcher => watcher.mLastValue = null);

    public override void Init() => (mValueExpr, mActionExpr) = (DazuExpr.Parse(ValueExpr), DazuExpr.Parse(ActionExpr));

    public override void Refresh()
    {
        if (Evaluate(mValueExpr) is { } value && DazuExpr.ToString(value) is var text && text != mLastValue)
        {
            Context.AddLocalLookup("Old", mLastValue);
            Context.AddLocalLookup("New", text);
            Evaluate(mActionExpr);
            mLastValue = text;
        }
    }
}
