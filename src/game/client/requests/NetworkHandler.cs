namespace Gorvanth.Game;

/// <summary>Tells the player of the request channel's own failures, before the sender's error handler runs.</summary>
public static class NetworkHandler
{
    private const string LogoGroup = "Logo";
    private const int LogoGroupDepth = 600;

    public static void OnError(int error, string? message = null)
    {
        switch ((PacketError)error)
        {
            case PacketError.NoNetwork or PacketError.RequestTimeout:
                LobbyUtil.ShowNotify(Text("System.Network.NoNetwork", "Cannot connect to the server due to unstable network."));
                break;
            case PacketError.SessionExpired:
                LobbyUtil.ShowNotify(Text("System.Network.ConnLost", "The network connection has been lost. Try connecting again."));
                Brontel.Session.StartLogin(force: false);
                break;
            case PacketError.AnotherSession:
                PopupAnotherSession();
                break;
            case PacketError.ProcessLoginError:
                break;
            case PacketError.ServerMaintenance:
                var group = Brontel.UIManager.AddGroup(LogoGroup, LogoGroupDepth);
                var screen = Brontel.UIManager.GetLayer<ServerDownUI>() ?? Brontel.UIManager.AddLayer<ServerDownUI>(null, group);
                screen.Init(WithoutUnsafeLink(message ?? ""));
                break;
            default:
                ShowGenericError();
                break;
        }
    }

    public static void ShowGenericError() => LobbyUtil.ShowNotify(Brontel.String.GenericErrorMessage());

    public static void PopupAnotherSession() => YesNoPopupUI.Show(
        Text("System.Error.Title", "Error"),
        Text("System.Network.AnotherSession", "The account have connected on another device. Exiting game."),
        Text("System.Button.Confirm", "Confirm"),
        null,
        _ => Brontel.ExitGame());

    /// <summary>The text is "end time|text id|link", and the link will be opened: only a web address is kept.</summary>
    public static string WithoutUnsafeLink(string maintenanceText) =>
        maintenanceText.Split('|') is [var end, var textId, var link, ..] && !IsWebAddress(link) ? $"{end}|{textId}|" : maintenanceText;

    private static bool IsWebAddress(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    private static string Text(string id, string fallback) => Brontel.String.Get(id).OnEmpty(fallback);
}
