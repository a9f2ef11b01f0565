namespace Gorvanth.Engine;

/// <summary>Where something is written; for the inside of a part, also where the part was used.</summary>
public sealed record ContentPlace(string File, int Line, ContentPlace? UsedAt = null)
{
    public ContentException Error(string message)
    {
        var outermost = UsedAt;
        while (outermost?.UsedAt is { } further)
        {
            outermost = further;
        }

        return new ContentException(File, Line, outermost is null ? message : $"{message} (used at {outermost.File}:{outermost.Line})");
    }
}
