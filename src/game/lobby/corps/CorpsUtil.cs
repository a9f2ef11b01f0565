namespace Gorvanth.Game;

/// <summary>What the screens that show a corps share.</summary>
public static class CorpsUtil
{
    public static string GetBadgeImage(int badgeId) => $"CorpsSymbol_{badgeId:D2}";
}
