namespace Gorvanth.Game;

/// <summary>The Challenge tab. This version has no challenges, and its page says so.</summary>
public sealed class ChallengeLobbyUI : EmptyTabUI
{
    public void OnBattleFinish() { }

    public void ReturnToLobby(bool showMotion) { }
}
