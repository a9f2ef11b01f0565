using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Gorvanth.Data;

/// <summary>
/// Spells out the stat layouts, whose files say each kind of row once. A <c>Define</c> names a group of elements, and
/// <c>$(name)</c> is the attribute of that name on the nearest element around it. A <c>Repeat</c> walks a list.
/// </summary>
public static partial class StatLayoutSource
{
    /// <summary>What a part was given for its slot, spelt out with the attributes around that slot.</summary>
    private delegate List<XElement> Filling(Dictionary<string, string> values);

    [GeneratedRegex(@"\$\((\w+)\)")]
    private static partial Regex Variable { get; }

    /// <summary>The files' entries under one root. Parts from <paramref name="library"/> hold for all of them.</summary>
    public static string Cook(IEnumerable<(string Path, string Name)> files, IEnumerable<(string Path, string Name)> library)
    {
        List<XElement> roots = [.. files.Select(Load)];
        var parts = roots.Concat(library.Select(Load)).Elements("Define").ToLookup(part => part.Attribute("part")?.Value);
        return new XElement("Layout", Expand(roots.Elements(), [], _ => [], parts)).ToString(SaveOptions.DisableFormatting);
    }

    private static XElement Load((string Path, string Name) file)
    {
        try
        {
            var root = XElement.Load(file.Path, LoadOptions.SetLineInfo);
            root.AddAnnotation(file.Name);
            return root;
        }
        catch (XmlException error)
        {
            throw new ContentException(file.Name, Math.Max(error.LineNumber, 1), error.Message, error);
        }
    }

    private static List<XElement> Expand(
        IEnumerable<XElement> elements, Dictionary<string, string> around, Filling slot, ILookup<string?, XElement> parts)
    {
        List<XElement> result = [];
        foreach (var element in elements.Where(element => element.Name != "Define"))
        {
            var own = element.Attributes().ToDictionary(item => item.Name.LocalName, item => Substitute(element, item.Value, around));
            var values = Overlay(around, own);
            if (element.Name == "Slot")
            {
                result.AddRange(slot(values));
            }
            else if (element.Name == "Repeat")
            {
                result.AddRange(own.GetValueOrDefault("each", "").Split(' ')
                    .SelectMany(item => Children(Overlay(values, new() { [own.GetValueOrDefault("var", "i")] = item }))));
            }
            else if (parts[element.Name.LocalName].FirstOrDefault() is { } part)
            {
                result.AddRange(Expand(part.Elements(), values, Children, parts));
            }
            else
            {
                result.Add(new XElement(element.Name, own.Select(item => new XAttribute(item.Key, item.Value)), Children(values)));
            }

            List<XElement> Children(Dictionary<string, string> known) => Expand(element.Elements(), known, slot, parts);
        }
        return result;
    }

    private static Dictionary<string, string> Overlay(Dictionary<string, string> below, Dictionary<string, string> above) =>
        above.UnionBy(below, pair => pair.Key).ToDictionary();

    private static string Substitute(XElement element, string text, Dictionary<string, string> values) =>
        Variable.Replace(text, match => values.Find(match.Groups[1].Value) ?? throw new ContentException(
            element.AncestorsAndSelf().Last().Annotation<string>() ?? "", ((IXmlLineInfo)element).LineNumber, $"nothing gives {match}"));
}
