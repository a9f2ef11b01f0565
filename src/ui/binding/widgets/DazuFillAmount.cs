namespace Gorvanth.Ui;

/// <summary>Binds how much of a sprite is shown.</summary>
public sealed class DazuFillAmount : DazuWidget
{
    [DazuExpr, ContentBinding(typeof(Sprite), nameof(Sprite.FillAmount))]
    public string FillAmountExpr = "";

    private DazuExpr? mFillAmountExpr;
    private Sprite? mSprite;

    public override void Init() => (mSprite, mFillAmountExpr) = (GetComponent<Sprite>(), DazuExpr.Parse(FillAmountExpr));

    public override void Refresh()
    {
        if (mSprite is not null && Evaluate(mFillAmountExpr) is { } value)
        {
            // Nothing out of nothing is an empty bar.
            float amount = DazuExpr.ToNumber(value);
            mSprite.FillAmount = float.IsNaN(amount) ? 0 : Maths.Clamp01(amount);
        }
    }
}
