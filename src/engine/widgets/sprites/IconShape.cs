/*
 * Setting the name reads an icon's SVG file into a path kept in the units of its 24 by 24 square,
 * and each outline is a copy of that path stretched to the box.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Gorvanth.Engine;

/// <summary>An icon's outline from the third-party folder, fitted into a box.</summary>
internal sealed class IconShape : VectorShape
{
    /// <summary>The side of the square that the outlines are drawn in.</summary>
    public const float Side = 24;

    private SKPath mPath = new();

    public IconShape() => Fill = Shading.White;

    public static string Folder => ThirdParty.Folder("icons");

    public string Name
    {
        get;
        set
        {
            field = value;
            string file = FindFile(value)
                ?? throw new FormatException($"there is no icon \"{value}\"; the add-icon tool fetches one");
            // Path data from all elements is joined in document order into one path; shapes
            // without a "d" attribute, such as circles, add nothing.
            mPath = SKPath.ParseSvgPathData(string.Concat(XDocument.Load(file).Descendants().Attributes("d").Select(d => d.Value)));
        }
    } = "";

    public static string? FindFile(string name) =>
        ContentFolder.Resolve(Folder, name + ".svg") is { } file && File.Exists(file) ? file : null;

    protected override SKPath Outline(SKRect box, float inset)
    {
        // Transform changes a path in place, so a copy keeps the loaded one unscaled for the next
        // call.
        var path = new SKPath(mPath);
        // In a box 48 wide with its left at 10, x = 12 lands at 12 * 2 + 10 = 34.
        path.Transform(SKMatrix.CreateScaleTranslation(box.Width / Side, box.Height / Side, box.Left, box.Top));
        return path;
    }
}
