namespace Gorvanth.Game;

/// <summary>The key of one entry of a box: a card id, or in a draft box two of them, of which the player keeps one.</summary>
public static class DraftPair
{
    public static string[] Split(string key) => key.Split('|', StringSplitOptions.TrimEntries);

    public static string Pick(string key, bool second) => Split(key) is [_, var other, ..] && second ? other : Split(key)[0];

    /// <summary>Both cards of a pair are of one rarity, so the first speaks for it.</summary>
    public static CardData? FirstCard(string key) => CardProgress.FindCard(Pick(key, second: false));
}
