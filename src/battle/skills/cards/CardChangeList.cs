namespace Gorvanth.Battle;

/// <summary>The text form of card substitutions, "A->B, C=>D", and the walk along a chain of them.</summary>
internal static class CardChangeList
{
    // Ends a cycle of substitutions.
    private const int MaxChainLength = 10;

    private static readonly char[] ItemDelimiter = [',', '\n'];
    private static readonly string[] ArrowDelimiter = ["->", "=>"];

    public static IEnumerable<(string From, string To)> Parse(string? text)
    {
        foreach (string item in (text ?? "").Split(ItemDelimiter, StringSplitOptions.TrimEntries))
        {
            if (item.Split(ArrowDelimiter, StringSplitOptions.RemoveEmptyEntries) is [var from, var to])
            {
                yield return (from.Trim(), to.Trim());
            }
        }
    }

    /// <summary>Gives the card at the end of the chain, and adds the skill behind each step to the set.</summary>
    public static TCard Follow<TCard, TSkill>(
        Dictionary<TCard, (TCard ChangedTo, TSkill BySkill)> changes, TCard card, ISet<TSkill>? affectSkills) where TCard : notnull
    {
        for (int i = 0; i < MaxChainLength && changes.TryGetValue(card, out var change); i++)
        {
            card = change.ChangedTo;
            affectSkills?.Add(change.BySkill);
        }

        return card;
    }
}
