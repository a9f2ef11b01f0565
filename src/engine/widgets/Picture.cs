namespace Gorvanth.Engine;

/// <summary>Shows a texture, cropped to the widget's shape unless it is stretched.</summary>
public class Picture : Widget
{
    public Texture? Texture { get; set; }

    /// <summary>Draws in place of the interface's own material.</summary>
    public Material? Material { get; set; }

    public bool Stretch { get; set; }

    internal override void Draw(Painter painter)
    {
        if (Texture is { } texture)
        {
            painter.Material = Material;
            painter.DrawTexture(texture, painter.Bounds, Color, Stretch);
        }
    }
}
