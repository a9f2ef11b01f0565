namespace Gorvanth.Game;

/// <summary>The lobby's motions of gain.</summary>
public sealed class LobbyMotion
{
    public void PlayBattleResult(BattleResult result) { }

    public void PlayChallengeModeResult(BattleResult result) { }
}
