using System.Text.RegularExpressions;

namespace Gorvanth.Engine;

/// <summary>The colour of a shape. Team paint is multiplied by the renderer's team colour.</summary>
internal readonly partial record struct Paint(Color Color, bool IsTeam = false)
{
    /// <summary>
    /// Reads the colours of an element. With the scheme "us", "body" is the palette's "us" and "dark" its "usDark".
    /// </summary>
    public static Paint[] ReadList(ContentNode node, string scheme = "")
    {
        try
        {
            return Array.ConvertAll(ValueParser.Words(node.Get("color", "")), word => Parse(word, scheme));
        }
        catch (FormatException mistake)
        {
            throw node.Error(mistake.Message);
        }
    }

    private static Paint Parse(string word, string scheme)
    {
        var role = Role().Match(word).Value;
        var name = role switch
        {
            "" => "",
            "team" => "white",
            "body" => scheme,
            _ => scheme + char.ToUpperInvariant(role[0]) + role[1..],
        };
        return new Paint(Palette.Parse(name + word[role.Length..]), role == "team");
    }

    [GeneratedRegex(@"^(team|body|dark|light|cloth|trousers|canvas|concrete)\b")]
    private static partial Regex Role();
}
