namespace Gorvanth.Game;

/// <summary>Logs in and opens the lobby.</summary>
public sealed class IntroUI : LUILayerBase
{
    public static void Show()
    {
        Brontel.Session.SetLogin(false);
        Brontel.UIManager.AddLayer<IntroUI>(null, Brontel.UIManager.AddGroup("Logo", 600));
    }

    protected override void OnStart() => ServerLogin.StartLogin(OnLoginSuccess, (_, _) => Close(true));

    private void OnLoginSuccess(S_Login reply)
    {
        Brontel.Session.SetLogin(true, reply);
        Brontel.Lobby = Brontel.HasLobby ? Brontel.Lobby : Brontel.UIManager.AddLayer<LobbyUI>();
        Brontel.Account.SetCmdrCategory(BattleUtil.FirstCategory(Brontel.Lobby.CurrentFaction).category);
        Close(true);
        if (reply.ActiveBattle != null)
        {
            Brontel.Room.StartBattleRoom(reply.ActiveBattle, fastEnter: true);
        }
    }
}
