namespace ZefLib;

/// <summary>English word endings.</summary>
public static class LStringGrammar
{
    /// <summary>The "st" of 21st and the "th" of 11th.</summary>
    public static string GetOrdinalPostfix(int m) => (m / 10 % 10, m % 10) switch
    {
        (1, _) => "th",
        (_, 1) => "st",
        (_, 2) => "nd",
        (_, 3) => "rd",
        _ => "th",
    };
}
