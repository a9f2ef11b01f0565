/*
 * Load fetches a file's text through Assets, and Parse has the XML reader check it and Convert
 * copy it, element by element, into ContentNodes that remember their file and line. The result is
 * what ContentExpander starts from, while Palette reads it as it is. Malformed XML becomes a
 * ContentException with the line of the mistake.
 */
using System.Xml;
using System.Xml.Linq;

namespace Gorvanth.Engine;

/// <summary>Reads XML into elements as they are written, with their lines and nothing expanded.</summary>
internal static class ContentFile
{
    public const string Extension = ".xml";

    /// <summary>A file whose name begins with an underscore holds parts and styles for its folder and those below.</summary>
    public static bool IsLibrary(string file) => Path.GetFileName(file).StartsWith('_');

    /// <summary>
    /// "sprites/frames.xml" gives "sprites"; a name without a slash gives an empty text, since the
    /// -1 is raised to 0.
    /// </summary>
    public static string FolderOf(string file) => file[..Math.Max(file.LastIndexOf('/'), 0)];

    /// <summary>
    /// A missing file is reported at wantedAt, where it was asked for, or else against the file
    /// itself.
    /// </summary>
    public static ContentNode Load(string file, ContentPlace? wantedAt = null) =>
        Parse(Assets.ReadText(file) ?? throw (wantedAt ?? new ContentPlace(file, 0)).Error($"there is no file \"{file}\""), file);

    public static ContentNode Parse(string xml, string file)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml));
            return Convert(XElement.Load(reader, LoadOptions.SetLineInfo), file);
        }
        catch (XmlException mistake)
        {
            throw new ContentException(file, mistake.LineNumber, mistake.Message, mistake);
        }
    }

    private static ContentNode Convert(XElement element, string file)
    {
        var node = new ContentNode(element.Name.LocalName, PlaceOf(element))
        {
            Text = string.Concat(element.Nodes().OfType<XText>().Select(text => text.Value)).Trim(),
        };
        foreach (var attribute in element.Attributes())
        {
            node.Set(new ContentValue(attribute.Name.LocalName, attribute.Value, PlaceOf(attribute)));
        }

        node.Adopt(element.Elements().Select(child => Convert(child, file)));
        return node;

        ContentPlace PlaceOf(IXmlLineInfo written) => new(file, written.LineNumber);
    }
}
