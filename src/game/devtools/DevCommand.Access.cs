using System.Globalization;

namespace Gorvanth.Game;

// The lock of the developer tools, and the one road of every developer request.
public static partial class DevCommand
{
    private const string DevPath = "Dev";
    private const string AuthDevCommand = "AuthDev";

    /// <summary>The panel calls it once its items stand: the button waits for the server to grant access.</summary>
    public static void Init() => LDevPanel.ShowDevButton(false);

    /// <summary>The text with which the server grants access, which is also the login's token.</summary>
    public static string AccessText => BuildSettings.Current.DeveloperAccessValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>Five taps on the settings title lead here. Only the server's word shows the button.</summary>
    public static void ShowEnterCode() => LDevPanel.ShowEnterCode(code => SendDev(AuthDevCommand, "", code, result =>
    {
        if (result == AccessText)
        {
            LDevPanel.ShowDevButton(true);
        }
    }));

    /// <summary>Sends a command word; a reply's account is installed before <paramref name="onResult"/> sees its text.</summary>
    public static void SendDev(string command, string? strArg, int intArg, Action<string>? onResult = null, Action? onError = null) =>
        SendDevReply(command, strArg, intArg, reply =>
        {
            reply.Account?.ApplyToBrontelAccount();
            onResult?.Invoke(reply.Result ?? "");
        }, onError);

    private static void SendDevReply(string command, string? strArg, int intArg, Action<S_Dev> onReply, Action? onError = null) =>
        Brontel.ServerComm.Send<S_Dev>(
            DevPath,
            new C_Dev { Command = command, StrArg = strArg, IntArg = intArg },
            (reply, _) => onReply(reply),
            onError == null ? null : (_, _) => onError());
}
