/*
 * Binds the settings buttons to toggles, further popups and web pages. The bindings hold copies of
 * the state, so code that changes a flag, the language or the sign-in calls UpdateStatus
 * afterwards. SignIn and BindAccount are static because DeviceLinkUI uses them too: the first
 * records the outcome of the platform's sign-in, and the second starts a login when the resulting
 * id is not yet bound to the account.
 */
namespace Gorvanth.Game;

/// <summary>The settings: sound, language, the sign-in and its link to other devices, and the small print.</summary>
public sealed class SettingUI : LUILayerBase
{
    private const int ClicksForDevCode = 5;
    private const float SignInMessageDelay = 4;

    private DazuDatayard? mDatayard;
    private int mDevButtonClicked;

    /// <summary>
    /// Being static, the event outlives the popup and keeps its listeners alive until they
    /// unsubscribe.
    /// </summary>
    public static event Action? OnChangedBGMFlag;

    public static event Action? OnChangedSoundFlag;

    public override bool FullScreenUI => false;

    /// <summary>Signs in to the game service behind the blocker, and remembers a failure for the next login.</summary>
    public static void SignIn(Action<bool> onResult)
    {
        LobbyFunc.BlockUI(SignInMessageDelay);
        Brontel.Platform.Login(signedIn =>
        {
            // The blocker is lifted and the outcome saved before the callback, which may therefore
            // open a popup or start a login.
            LobbyFunc.UnblockUI();
            SaveSignInFailed(!signedIn);
            onResult(signedIn);
        });
    }

    /// <summary>It is the login that binds a sign-in to the account.</summary>
    public static void BindAccount()
    {
        if (Brontel.Platform.UserInfo.Id is { Length: > 0 } id && PlatformId.IsValid(id) && !Brontel.Account.IsBoundPlatformId(id))
        {
            Brontel.Session.StartLogin(force: false);
        }
    }

    public void Init(DazuDatayard dataParent)
    {
        var scope = mDatayard = DazuDatayard.Install(Owner, dataParent);
        var common = Brontel.GameData.CommonData;
        scope["Close"] = (Action)OnBackButton;
        scope["SelectPlatform"] = (Action)OnPlatformButton;
        scope["SettingClick"] = (Action)OnSettingClick;
        scope["BuildVersion"] = Brontel.Version.FullName;
        // The event is read at the click and not here, so listeners that subscribe after Init are
        // still told.
        BindButton("SelectBGM", () => ToggleFlag(LocalBitFlags.NoBgm, OnChangedBGMFlag));
        BindButton("SelectSound", () => ToggleFlag(LocalBitFlags.NoSound, OnChangedSoundFlag));
        BindButton("SelectLanguage", () => Manager.AddLayer<ChangeLanguagePopupUI>().Init(scope, OnSelectLanguage));
        BindButton("SelectCredit", () => Manager.AddLayer<CreditUI>().Init(scope));
        BindButton("SelectDeviceLink", () => Manager.AddLayer<DeviceLinkUI>("DeviceLink_Popup").Init(scope));
        BindButton("SelectTermOfService", () => SmallPrintUI.Open(common.termOfServiceURL, "TermsOfService"));
        BindButton("SelectPrivacyPolicy", () => SmallPrintUI.Open(common.privacyPolicyURL, "PrivacyPolicy"));
        BindButton("SelectTranslationReport", () => SmallPrintUI.Open(common.translationReportURL, "TranslationReport"));
        UpdateStatus();

        // Joins two delegates, which run in order: first the click sound, then the action.
        void BindButton(string name, Action action) => scope[name] = PlayUISound1 + action;
    }

    public void UpdateStatus()
    {
        mDatayard?["Language"] = Brontel.String.Get("Settings.Language", Brontel.String.LangCode);
        mDatayard?["NoBGM"] = LocalBitFlags.NoBgm.Get();
        mDatayard?["NoSound"] = LocalBitFlags.NoSound.Get();
        mDatayard?["PlatformType"] = Brontel.Platform.Type.ToString();
        mDatayard?["PlatformLoggedIn"] = Brontel.Platform.IsLoggedIn;
    }

    private static void SaveSignInFailed(bool failed)
    {
        Brontel.LocalData.LastPlatformLoginFailed = failed;
        Brontel.LocalData.Save();
    }

    /// <summary>
    /// Sends the hash for the language and applies the values of the reply. The language has
    /// already changed by then, so the screen does not wait for the server.
    /// </summary>
    private static void RefreshStringTable(string langCode) => Brontel.ServerComm.Send<S_StringTable>(
        "StringTable",
        new C_StringTable { LangHash = Brontel.String.GetLangHash(langCode) },
        (reply, _) => Brontel.String.ApplyChanges(reply.Values));

    private void ToggleFlag(LocalBitFlags flag, Action? onChanged)
    {
        // The flag flips first, so that both the view and the listeners read the new value.
        flag.Toggle();
        UpdateStatus();
        onChanged?.Invoke();
    }

    private void OnSelectLanguage(string langCode)
    {
        // A refused change ends here, with no redraw and no request to the server.
        if (Brontel.String.ChangeLanguage(langCode))
        {
            UpdateStatus();
            AccountEvents.FireLocalUpdate();
            RefreshStringTable(langCode);
        }
    }

    private void OnPlatformButton()
    {
        // Only Google Play signs in and out by this button; elsewhere a click does nothing and
        // makes no sound.
        if (Brontel.Platform.Type != PlatformType.GooglePlay)
        {
            return;
        }

        PlayUISound1();
        if (Brontel.Platform.IsLoggedIn)
        {
            Brontel.Platform.Logout();
            // A deliberate logout is stored like a failed sign-in, so code reading the flag cannot
            // tell the two apart.
            SaveSignInFailed(true);
            UpdateStatus();
            return;
        }
        SignIn(_ =>
        {
            UpdateStatus();
            BindAccount();
        });
    }

    private void OnSettingClick()
    {
        // Clicks add up for as long as the popup lives, with no time limit. The fifth opens the
        // code entry and restarts the count.
        if (++mDevButtonClicked == ClicksForDevCode)
        {
            mDevButtonClicked = 0;
            DevCommand.ShowEnterCode();
        }
    }
}
