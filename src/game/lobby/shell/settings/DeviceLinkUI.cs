/*
 * Serves both devices of an account link from one popup, whose "Mode" switches between the
 * buttons, the issued code and the input field. Either button passes through WhenSignedIn, which
 * runs the step or offers a sign-in instead. Both requests use the same packet: empty to ask for a
 * code, or with code and platform id to redeem one. A redeemed code stores the account id of the
 * reply and starts a login, while an error notifies the player and closes the popup.
 */
namespace Gorvanth.Game;

/// <summary>Takes an account to another device: the old one asks for a code, and the new one enters it.</summary>
public sealed class DeviceLinkUI : LUILayerBase
{
    private const string TextPrefix = "Settings.DeviceLink.DeviceLink_";

    private DazuDatayard? mDatayard;

    public override bool FullScreenUI => false;

    private TextField CodeInput => field ??= Owner.RequireChild<TextField>("Popup/Frame/Body/Pages/EnterCode/Field/InputBox");

    public void Init(DazuDatayard dataParent)
    {
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["OnRequestCode"] = () => WhenSignedIn(RequestCode);
        mDatayard["OnEnterCode"] = () => WhenSignedIn(ShowInput);
        mDatayard["OnClickYes"] = (Action)OnConfirmCodeEnter;
        mDatayard["Mode"] = "Button";
        CodeInput.Changed += OnChangeCodeInput;
        CodeInput.Submitted += OnConfirmCodeEnter;
    }

    /// <summary>
    /// The step is dropped, not postponed, when nobody is signed in: after signing in, the player
    /// presses the button again.
    /// </summary>
    private static void WhenSignedIn(Action step)
    {
        if (Brontel.Platform.IsLoggedIn)
        {
            step();
        }
        else
        {
            ShowPopupAndTryLogin();
        }
    }

    private static void ShowPopupAndTryLogin()
    {
        var type = Brontel.Platform.Type;
        string message = type switch
        {
            PlatformType.GooglePlay => Brontel.String.Get(TextPrefix + "NeedLoginGoogle"),
            PlatformType.AppStore => Brontel.String.Get(TextPrefix + "NeedLoginApple"),
            _ => "This platform is not allowed to link device",
        };
        // The answer is ignored because there is only a confirm button. Google Play goes on to the
        // sign-in; elsewhere the popup only informs.
        YesNoPopupUI.Show(Brontel.String.Get("System.Error.Title"), message, Brontel.String.Get("System.Button.Confirm"), null, _ =>
        {
            if (type == PlatformType.GooglePlay)
            {
                SettingUI.SignIn(_ => OnSignInResult());
            }
        });
    }

    /// <summary>
    /// Runs after a failed sign-in too; BindAccount itself ignores a missing, invalid or already
    /// bound id.
    /// </summary>
    private static void OnSignInResult()
    {
        // The settings lie beneath, and show whether the player is signed in.
        Brontel.UIManager.GetLayer<SettingUI>()?.UpdateStatus();
        SettingUI.BindAccount();
    }

    private static void OnLinked(S_DeviceLink reply)
    {
        // The new id and the cleared failure flag are saved before the login starts, so that it
        // begins with both in place.
        Brontel.LocalData.AccountId = reply.AccountId;
        Brontel.LocalData.LastPlatformLoginFailed = false;
        Brontel.LocalData.Save();
        Brontel.Session.StartLogin(force: false);
    }

    private void RequestCode()
    {
        mDatayard?["Mode"] = "RequestCode";
        // Holds the place of the code until the reply arrives.
        mDatayard?["Code"] = "-";
        Send(new C_DeviceLink(), reply => mDatayard?["Code"] = reply.Code);
    }

    private void ShowInput()
    {
        mDatayard?["Mode"] = "EnterCode";
        // The page with the input field has to be switched in before the field takes the focus.
        mDatayard?.PropagateChanges();
        CodeInput.HasFocus = true;
    }

    private void OnChangeCodeInput()
    {
        // Checked before the trim below, which removes a line break at the end: "ab12\n" becomes
        // "AB12" and is confirmed at once.
        bool entered = CodeInput.Text.Contains('\n');
        CodeInput.Text = CodeInput.Text.Trim().ToUpperInvariant();
        if (entered)
        {
            OnConfirmCodeEnter();
        }
    }

    private void OnConfirmCodeEnter()
    {
        CodeInput.HasFocus = false;
        string? platformId = Brontel.Platform.UserInfo.Id;
        if (CodeInput.Text.Length == 0 || string.IsNullOrEmpty(platformId))
        {
            PlayBuzzSound();
            Close();
            return;
        }
        Send(new C_DeviceLink { Code = CodeInput.Text, PlatformId = platformId }, OnLinked);
    }

    private void Send(C_DeviceLink request, Action<S_DeviceLink> onReply) =>
        LobbyUtil.SendBlocking("DeviceLink", request, onReply, OnError);

    private void OnError(int error)
    {
        // These two have texts of their own, found by the enum name, as in
        // "Settings.DeviceLink.DeviceLink_SameType".
        if ((E_DeviceLink)error is E_DeviceLink.SameType or E_DeviceLink.AlreadyLinked)
        {
            LobbyUtil.ShowNotify(Brontel.String.Get(TextPrefix + (E_DeviceLink)error));
        }
        else
        {
            LobbyUtil.NotifyRefusal(error);
        }
        Close();
    }
}
