using System.Globalization;
using System.Reflection;

namespace Gorvanth.Data;

/// <summary>What one opened box gave.</summary>
public class RewardBoxTakeResult
{
    public Faction Faction;
    public bool IsDraft;
    public bool IsChoice;
    public int ChoiceCount;
    public int Gold;
    public int Gem;

    /// <summary>The key of the box's <see cref="RewardBoxData"/> row.</summary>
    public string Key = "";

    /// <summary>Copies by card id; in a draft box by two ids with a bar between them.</summary>
    public Dictionary<string, int> Cards = [];

    /// <summary>By card, the gold paid in place of copies that it can never use.</summary>
    public Dictionary<string, int>? OverGolds;

    public int TotalOverGold;
    public string[]? ForeseenCards;

    /// <summary>One line of names and values, parted by bars.</summary>
    public string ToLogString() => string.Join('|', typeof(RewardBoxTakeResult)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Select(field => $"{field.Name}|{Describe(field.GetValue(this)).Replace('|', ':')}"));

    private static string Describe(object? value) => value switch
    {
        string[] texts => string.Join(',', texts),
        Dictionary<string, int> counts => string.Join(',', counts.Select(pair => $"{pair.Key},{Describe(pair.Value)}")),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
