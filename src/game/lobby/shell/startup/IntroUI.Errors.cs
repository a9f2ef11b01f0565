/*
 * Turns a login error into a popup and its answer into the next step. ProcessLoading hands
 * OnLoginError to ServerLogin, and the error code picks the case. Each question goes through Ask,
 * which first halts the loading. Maintenance asks nothing and only closes the screen.
 */
namespace Gorvanth.Game;

// Every failed login ends in one question, whose answers leave the game or start again on a fresh screen.
public sealed partial class IntroUI
{
    private const float ExitDelaySeconds = 1;

    public void OnLoginError(int error, object? userData = null)
    {
        switch (error)
        {
            case (int)E_Login.NotSupportedVersion:
                AskToUpdate();
                break;
            case (int)E_Login.AccountOverriding:
                AskToOverride(Brontel.String.Get("System.Message.AccountOverride"));
                break;
            case (int)E_Login.AccountCreating:
                AskToOverride(Brontel.String.Get("System.Message.NewAccount"));
                break;
            case (int)PacketError.ServerMaintenance:
                Close(false);
                break;
            default:
                AskToRetry();
                break;
        }
    }

    /// <summary>
    /// The English word is the fallback when the text cannot be found, as for the other texts of
    /// these popups.
    /// </summary>
    private static string ErrorTitle() => LobbyUtil.TextOr("System.Error.Title", "Error");

    private void AskToUpdate()
    {
        string message = LobbyUtil.TextOr(
            "System.Login.ClientVersion", "The game version is too low. Please update to the latest version.");
        // With a single button the answer does not matter: the app page opens, and the game exits
        // a second later.
        Ask(new YesNoPopupUI(ErrorTitle(), message, LobbyUtil.TextOr("System.Button.Confirm", "Confirm"), null), _ =>
        {
            Brontel.Platform.OpenAppPage();
            mLoadingRoutine.DelayedCall(this, ExitDelaySeconds, Brontel.ExitGame);
        });
    }

    /// <summary>
    /// A yes travels through Show to the next screen's login as its override option. A no signs the
    /// player out of the platform and saves that as a failed sign-in, then starts again without the
    /// option.
    /// </summary>
    private void AskToOverride(string message) => Ask(new YesNoPopupUI(ErrorTitle(), message), confirmed =>
    {
        if (!confirmed)
        {
            Brontel.Platform.Logout();
            Brontel.LocalData.LastPlatformLoginFailed = true;
            Brontel.LocalData.Save();
        }
        Close(false);
        Show(confirmed);
    });

    private void AskToRetry()
    {
        string message = LobbyUtil.TextOr("System.Login.ServerNetwork", "Failed to connect to server. Do you want to try again?");
        string yes = LobbyUtil.TextOr("System.Error.Retry", "Retry");
        string no = LobbyUtil.TextOr("System.Error.Exit", "Exit");
        Ask(new YesNoPopupUI(ErrorTitle(), message, yes, no), retry =>
        {
            if (retry)
            {
                Close(true);
                Show();
            }
            else
            {
                Brontel.ExitGame();
            }
        });
    }

    private void Ask(YesNoPopupUI popup, Action<bool> onAnswer)
    {
        // Without this the routine would go on polling for a login reply that a failed login never
        // sets.
        mLoadingRoutine.Stop();
        mGaugeLerp.LerpTo(0, 0);
        popup.SetLayerGroup(LayerGroup);
        // Any button other than Yes counts as a no.
        popup.Show(button => onAnswer(button == YesNoPopupUI.Button.Yes));
    }
}
