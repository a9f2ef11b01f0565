namespace Gorvanth.Ui;

/// <summary>Binds the image and colour of a sprite or a button.</summary>
public sealed class DazuSprite : DazuWidget
{
    [DazuExpr, ContentBinding(typeof(Sprite), nameof(Sprite.Image))]
    public string SpriteExpr = "";

    [DazuExpr, ContentBinding(typeof(Sprite), nameof(Sprite.Color))]
    public string ColorExpr = "";

    private DazuExpr? mSpriteExpr;
    private DazuExpr? mColorExpr;
    private Sprite? mSprite;

    public override void Init() =>
        (mSprite, mSpriteExpr, mColorExpr) = (GetComponent<Sprite>(), DazuExpr.Parse(SpriteExpr), DazuExpr.Parse(ColorExpr));

    public override void Refresh()
    {
        if (mSprite is null)
        {
            return;
        }
        if (Evaluate(mSpriteExpr) is { } name)
        {
            mSprite.Image = DazuExpr.ToString(name);
        }

        // The same colour again leaves the sprite's opacity alone.
        if (Evaluate(mColorExpr) is { } color && DazuExpr.ToString(color) != LUtil.ColorToStr(mSprite.Color))
        {
            mSprite.Color = DazuExpr.ToColor(color);
        }
    }
}
