/*
 * Init finds the picture and parses the three expressions; Refresh applies texture, colour and
 * material in turn. ToTexture takes a Texture as it is and looks up anything else by its text.
 */
namespace Gorvanth.Ui;

/// <summary>Binds a picture's texture (itself, or its name), colour and material.</summary>
public sealed class DazuTexture : DazuWidget
{
    /// <summary>
    /// The closing slash matters, because the name is appended directly: "a" is sought as
    /// "UI/Texture/a", then as "a".
    /// </summary>
    private const string Folder = "UI/Texture/";

    [DazuExpr, ContentBinding(typeof(Picture), nameof(Picture.Texture))]
    public string TextureExpr = "";

    [DazuExpr, ContentBinding(typeof(Picture), nameof(Picture.Color))]
    public string ColorExpr = "";

    [DazuExpr, ContentBinding(typeof(Picture), nameof(Picture.Material))]
    public string MaterialExpr = "";

    private DazuExpr? mTextureExpr;
    private DazuExpr? mColorExpr;
    private DazuExpr? mMaterialExpr;
    private Picture? mTexture;

    public override void Init()
    {
        mTexture = GetComponent<Picture>();
        (mTextureExpr, mColorExpr, mMaterialExpr) = (DazuExpr.Parse(TextureExpr), DazuExpr.Parse(ColorExpr), DazuExpr.Parse(MaterialExpr));
    }

    public override void Refresh()
    {
        if (mTexture is not null)
        {
            mTexture.Texture = ToTexture(Evaluate(mTextureExpr)) ?? mTexture.Texture;
            ApplyColor(mColorExpr, mTexture);
            // Only a Material object is accepted here; a name, unlike for the texture, leaves the
            // current material in place.
            mTexture.Material = Evaluate(mMaterialExpr) as Material ?? mTexture.Material;
        }
    }

    // Card portraits are shared with the sprites, and go by their bare names.
    private static Texture? ToTexture(object? value) => value as Texture
        ?? (DazuExpr.ToString(value) is { Length: > 0 } name ? Assets.Find<Texture>(Folder + name) ?? Assets.Load<Texture>(name) : null);
}
