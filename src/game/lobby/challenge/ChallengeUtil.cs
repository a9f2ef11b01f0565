namespace Gorvanth.Game;

/// <summary>What the screens that name a challenge share.</summary>
public static class ChallengeUtil
{
    public static string GetChallengeModeTitle(ChallengeMode mode) => mode switch
    {
        ChallengeMode.deck => Brontel.String.Get("Challenge.DeckIndex.MainTitle"),
        ChallengeMode.defense => Brontel.String.Get("Challenge.DefenseIndex.MainTitle"),
        _ => "",
    };
}
