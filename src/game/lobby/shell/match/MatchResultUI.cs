namespace Gorvanth.Game;

/// <summary>The result of a battle.</summary>
public sealed class MatchResultUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent, BattlePlayer player, BattleResult result, Account? newAccount) { }

    public void ShowResultAnimation(Action<Account> onFinish)
    {
        Close(true);
        DeckHandler.RefreshAccount(() => onFinish(Brontel.Account));
    }
}
