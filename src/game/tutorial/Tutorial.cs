namespace Gorvanth.Game;

/// <summary>The tutorial as the other screens see it. Every account starts with it behind it, so none ever runs.</summary>
public sealed class Tutorial : Component
{
    public TutorialBattle? ActiveBattle => null;

    public TutorialLobby? ActiveLobby => null;

    /// <summary>Follows the account's progress, after every update of it.</summary>
    public static void UpdatePhaseStep() => Brontel.Tutorial?.Close();

    public void OnReturnToLobby(BattleResult result, Account? account) => account?.ApplyToBrontelAccount();

    public void Close()
    {
        Brontel.Tutorial = null;
        Destroy();
    }
}
