namespace Gorvanth.Game;

/// <summary>Remembers which features the player has found. It shows no hints for the others.</summary>
public sealed class UserGuide : Component
{
    public static void Init() => Brontel.UserGuide = Brontel.Context.Owner.GetOrAddComponent<UserGuide>();

    public void CompleteCmdrChoice() => LocalBitFlags.Complete_CmdrChoice.Set(true);

    public void CompleteFactionChoice() => LocalBitFlags.Complete_FactionChoice.Set(true);

    public void CompleteCmdrPassiveChoice() => LocalBitFlags.Complete_CmdrPassiveChoice.Set(true);

    public void CompleteBattleFieldUp() => LocalBitFlags.Complete_BattleFieldUp.Set(true);

    public void CompleteCmdrPresetOpen() => LocalBitFlags.Complete_CmdrPresetOpen.Set(true);

    public void CheckCmdrChoice() { }

    public void CheckFactionChoice() { }

    public void CheckCmdrPassiveChoice() { }

    public void CheckBattleFieldUp() { }

    public void CheckCmdrPresetOpen() { }

    public void CheckRateUsPopup(BattleResult result) { }

    public void HideCmdrPassiveChoice() { }

    public void HideBattleFieldUp() { }

    public void Hide() { }

    public void LocalizeDynamic() { }
}
