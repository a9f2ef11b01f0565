namespace Gorvanth.Engine;

/// <summary>Something that a sprite can show.</summary>
internal abstract class SpriteImage
{
    /// <summary>The size that it has when no box says otherwise.</summary>
    public abstract Vector2 Size { get; }

    /// <summary>Whether its corners keep their size while its middle stretches.</summary>
    public virtual bool IsSliced => false;

    /// <summary>Whether it is a white outline, which takes the colour of the text around it.</summary>
    public virtual bool IsIcon => false;

    /// <summary>
    /// Draws into a box of pixels. It is painted for <paramref name="fullSize"/>, which a bar keeps as it shrinks.
    /// </summary>
    public abstract void Draw(Painter painter, Rect box, Vector2 fullSize, Color color);
}

/// <summary>A texture in the role of a sprite, such as a card's picture.</summary>
internal sealed class TextureImage(Texture texture) : SpriteImage
{
    public override Vector2 Size => new(texture.Width, texture.Height);

    public override void Draw(Painter painter, Rect box, Vector2 fullSize, Color color) =>
        painter.DrawTexture(texture, box, color, stretch: false);
}

/// <summary>Another image without its colours.</summary>
internal sealed class GreyImage(SpriteImage image) : SpriteImage
{
    public override Vector2 Size => image.Size;

    public override bool IsSliced => image.IsSliced;

    public override bool IsIcon => image.IsIcon;

    public override void Draw(Painter painter, Rect box, Vector2 fullSize, Color color)
    {
        bool wasGrey = painter.Grey;
        painter.Grey = true;
        image.Draw(painter, box, fullSize, color);
        painter.Grey = wasGrey;
    }
}
