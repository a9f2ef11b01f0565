using System.Diagnostics.CodeAnalysis;

namespace Gorvanth.Battle;

/// <summary>What a host checks before it builds a battle from match information that came from outside.</summary>
public static class MatchInfoCheck
{
    private const int PlayerCount = 2;

    public static bool IsPlayable([NotNullWhen(true)] MatchInfoData? matchInfo) =>
        matchInfo?.Players is { Count: PlayerCount } players && players.All(IsPlayable);

    private static bool IsPlayable(MatchInfoData.Player? player) =>
        player is { FactionLevel: >= 1 and <= Const.MaxLevel, DeckData: { CmdrData: not null } deck }
        && deck is { Cards: { } cards, CardLevels: { } levels, Skills: { } skills }
        && levels.Count >= cards.Count
        && cards.All(card => card is not null)
        && skills.All(skill => skill is not null);
}
