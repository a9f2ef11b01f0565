namespace Gorvanth.Game;

/// <summary>The fields of a shared deck's or battle's entry.</summary>
public readonly record struct ShareMessage(string Name, string Description, string Data)
{
    /// <summary>
    /// The sender's name comes first and the data last; whatever lies between is the description, so that a "|" that a
    /// player typed there shifts nothing.
    /// </summary>
    public static ShareMessage Parse(string? message)
    {
        string[] fields = (message ?? "").Split('|');
        return fields.Length switch
        {
            1 => new(fields[0].Trim(), "", ""),
            2 => new(fields[0].Trim(), "", fields[1].Trim()),
            _ => new(fields[0].Trim(), string.Join('|', fields[1..^1]).Trim(), fields[^1].Trim()),
        };
    }
}
