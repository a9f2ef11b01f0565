using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace ZefLib;

/// <summary>
/// Turns a text id into display text. In a text, "{Name}" takes a parameter, "{Name:PCT1}" passes it through a formatter
/// and "{@Other.Id}" inserts another text. A placeholder that nothing answers stays as written.
/// </summary>
public sealed partial class LStringTable(Dictionary<string, string>? data = null)
{
    private const int MaxReferenceDepth = 16;

    private readonly LStringFormatter mFormatter = new();
    private Dictionary<string, string>? mData = data;

    public Dictionary<string, string>? Data => mData;

    public LStringFormatter Formatter => mFormatter;

    public void SetData(Dictionary<string, string>? data) => mData = data;

    /// <summary>The filled text of <paramref name="id"/>, or the empty text when there is none.</summary>
    public string GetString(string id, IStringParam? param = null) => Expand(id, param, outer: null);

    [return: NotNullIfNotNull(nameof(str))]
    public string? ApplyParam(string? str, IStringParam? param) => HasPlaceholder(str) ? Fill(str, param, expansion: null) : str;

    private static bool HasPlaceholder([NotNullWhen(true)] string? text) => text != null && text.Contains('{');

    private string Expand(string id, IStringParam? param, Expansion? outer)
    {
        // Texts come from the server, and a stack overflow cannot be caught.
        if (outer != null && (outer.Depth >= MaxReferenceDepth || outer.Includes(id)))
        {
            return "";
        }

        string? text = mData?.GetValueOrDefault(id);
        return HasPlaceholder(text) ? Fill(text, param, new Expansion(id, outer)) : text.ToStringSafe();
    }

    private string Fill(string template, IStringParam? param, Expansion? expansion)
    {
        StringBuilder builder = LStringBuilderPool.Acquire();
        int done = 0;
        while (template.IndexOf('{', done) is >= 0 and int open && template.IndexOf('}', open) is >= 0 and int close)
        {
            string? replacement = Replacement(template[(open + 1)..close], param, expansion);
            int keptEnd = replacement == null ? close + 1 : open;
            builder.Append(template.AsSpan(done..keptEnd)).Append(replacement);
            done = close + 1;
        }

        return LStringBuilderPool.GetStringAndRelease(builder.Append(template.AsSpan(done)));
    }

    /// <summary>The text for what stands between a placeholder's braces, or null to leave the placeholder as it is.</summary>
    private string? Replacement(string inside, IStringParam? param, Expansion? expansion)
    {
        if (inside.IsEmpty())
        {
            return null;
        }

        inside.SplitWord(':', out string name, out string format, trim: false);
        if (name.StartsWith('@'))
        {
            return Expand(name[1..], param: null, expansion);
        }

        return param?.Get(name) is { } value ? LStringFormatter.ToText(mFormatter.Format(value, format)) : null;
    }

    /// <summary>A text that is being filled, linked to the text that referred to it.</summary>
    private sealed class Expansion(string id, Expansion? outer)
    {
        public int Depth { get; } = 1 + (outer?.Depth ?? 0);

        public bool Includes(string other) => id == other || (outer != null && outer.Includes(other));
    }
}
