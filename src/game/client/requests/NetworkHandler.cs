/*
 * Turns a failure number of the request channel into what the player sees: a notice, a new login,
 * the exit popup or the maintenance screen. ServerComm calls OnError with numbers below 0; the
 * message matters just for maintenance, where it is the text of the server's reply. Numbers
 * without a case of their own end in the generic notice, which other classes also show directly.
 */
namespace Gorvanth.Game;

/// <summary>Tells the player of the request channel's own failures, before the sender's error handler runs.</summary>
public static class NetworkHandler
{
    public static void OnError(int error, string? message = null)
    {
        switch ((PacketError)error)
        {
            case PacketError.NoNetwork or PacketError.RequestTimeout:
                Notify("System.Network.NoNetwork", "Cannot connect to the server due to unstable network.");
                break;
            case PacketError.SessionExpired:
                Brontel.Session.StartLogin(
                    force: false, () => Notify("System.Network.ConnLost", "The network connection has been lost. Try connecting again."));
                break;
            case PacketError.AnotherSession:
                PopupAnotherSession();
                break;
            // Shows nothing here; without this case it would fall to the generic notice.
            case PacketError.ProcessLoginError:
                break;
            case PacketError.ServerMaintenance:
                ShowMaintenance(message ?? "");
                break;
            default:
                ShowGenericError();
                break;
        }
    }

    public static void ShowGenericError() => LobbyUtil.ShowNotify(Brontel.String.GenericErrorMessage());

    /// <summary>
    /// The answer is ignored, so whichever way the popup calls back, the game exits.
    /// </summary>
    public static void PopupAnotherSession() => YesNoPopupUI.Show(
        LobbyUtil.TextOr("System.Error.Title", "Error"),
        LobbyUtil.TextOr("System.Network.AnotherSession", "The account have connected on another device. Exiting game."),
        LobbyUtil.TextOr("System.Button.Confirm", "Confirm"),
        null,
        _ => Brontel.ExitGame());

    private static void Notify(string textId, string fallback) => LobbyUtil.ShowNotify(LobbyUtil.TextOr(textId, fallback));

    /// <summary>Requests that were waiting fail one after another, and one screen serves them all.</summary>
    private static void ShowMaintenance(string text)
    {
        // An open screen keeps the text it was given first; later texts are dropped.
        if (Brontel.UIManager.GetLayer<ServerDownUI>() == null)
        {
            Brontel.UIManager.AddLayer<ServerDownUI>(null, IntroUI.LayerGroup).Init(text);
        }
    }
}
