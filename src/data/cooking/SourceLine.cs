using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Gorvanth.Data;

/// <summary>A place in a content file.</summary>
public sealed record SourceLine(string File, int Line)
{
    /// <summary>Where a token of a loaded sheet file stands.</summary>
    internal static SourceLine Of(JToken token) =>
        new(token.Root.Annotation<SourceLine>()?.File ?? "", ((IJsonLineInfo)token).LineNumber);

    public ContentException Error(string message) => new(File, Line, message);
}
