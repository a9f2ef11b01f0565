/*
 * Leads from the login to a usable lobby. OnStart binds the view and starts ProcessLoading, which
 * sends the login, preloads templates and then polls until OnLoginSuccess has stored the reply. It
 * builds the lobby if there is none, fills the gauge and waits for the terms to be accepted. Then
 * it closes the screen and passes the reply to the lobby. A login error leads to OnLoginError,
 * whose questions stop the routine.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>The login and loading screen. The first one also builds the lobby; every relogin opens a new one.</summary>
public sealed partial class IntroUI : LUILayerBase
{
    /// <summary>How many templates are loaded at a time.</summary>
    public const int PreloadBunch = 2;

    private const int GroupDepth = 600;
    private const int NotchBarStyle = 2;
    private const float LoginPollSeconds = 0.1f;
    private const float FinishSeconds = 0.5f;
    private const float AskAgainSeconds = 1;

    private readonly LFloatLerp mGaugeLerp;
    private DazuDatayard? mDatayard;
    private LCoroutine mLoadingRoutine;
    /// <summary>
    /// Doubles as the signal for the polling loop: null means that no successful reply has come.
    /// </summary>
    private S_Login? mLoginPkt;
    /// <summary>
    /// Read only after the routine's first yield, which lets Show set it just after Open has added
    /// the layer.
    /// </summary>
    private bool mConfirmOverride;

    /// <summary>
    /// Values that arrive before OnStart has installed the datayard are dropped.
    /// </summary>
    public IntroUI() => mGaugeLerp = new LFloatLerp(value => mDatayard?["LoadingPercent"] = value);

    /// <summary>The group above the lobby, for the screens that stand in for it while there is no session.</summary>
    public static LUILayerGroup LayerGroup => Brontel.UIManager.AddGroup("Logo", GroupDepth);

    public override bool SmoothAppear => false;

    /// <summary>Until the gauge is full and the lobby stands.</summary>
    public bool IsLoading { get; private set; } = true;

    public static void Show(bool confirmOverride = false)
    {
        // The old session is marked as logged out before the new screen begins its login.
        Brontel.Session.SetLogin(false);
        Open().SetLoginOption(confirmOverride);
    }

    public void SetLoginOption(bool confirmOverride) => mConfirmOverride = confirmOverride;

    public void OnLoginSuccess(S_Login reply)
    {
        mLoginPkt = reply;
        Brontel.Session.SetLogin(true, reply);
    }

    public void AdjustResolutionAnchor() => LobbyUtil.BasicAdjustResolutionAnchor(mDatayard);

    internal static IntroUI Open() => Brontel.UIManager.AddLayer<IntroUI>("Intro", LayerGroup);

    protected override void OnStart()
    {
        mDatayard = DazuDatayard.Install(Owner, Brontel.DazuRoot);
        mGaugeLerp.Value = 0;
        TipUI.FindAndSetShow(this, true);
        AdjustResolutionAnchor();
        if (LobbyUtil.IsDiffrentFromSafeArea() != LobbyUtil.ENotchType.None)
        {
            StatusBar.BarStyle(NotchBarStyle);
            StatusBar.Show(true);
        }
        mDatayard.PropagateChanges(true);
        mLoadingRoutine.Start(this, ProcessLoading());
    }

    protected override void Update() => mGaugeLerp.Tick(Time.Delta);

    private static IEnumerator CheckTermsOfService()
    {
        // Consent on either the account or this device is enough to skip the dialog.
        bool agreed = Brontel.Account.GetAccountFlag(AccountFlag.TermsAgreed) || Brontel.LocalData.TermsAgreed;
        string address = Brontel.GameData.CommonData.termOfServiceURL ?? "";
        while (!agreed)
        {
            NativeDialog.Button? answer = null;
            var text = Brontel.String;
            // Without an address the second button gets no text, as there would be no page to
            // open.
            new NativeDialog(
                text.Get("Game.PrivacyPolicy.Title"),
                text.Get("Game.PrivacyPolicy.Content"),
                text.Get("System.Button.Confirm"),
                address.Length > 0 ? text.Get("System.Setting.TermsOfService") : null).Show(button => answer = button);
            yield return Wait.Until(() => answer != null);

            agreed = answer == NativeDialog.Button.Yes;
            // Here "No" means reading the terms, not refusing them. The page opens, and the
            // question returns after a second.
            if (answer == NativeDialog.Button.No)
            {
                Application.OpenUrl(address);
            }
            if (!agreed)
            {
                yield return Wait.Seconds(AskAgainSeconds);
            }
        }
        // Also reached when only the account held the consent, which copies it to this device.
        Brontel.LocalData.TermsAgreed = true;
        Brontel.LocalData.Save();
    }

    // The gauge runs on fixed times: it reassures, and measures nothing.
    private IEnumerator ProcessLoading()
    {
        LobbyUtil.PlayUISound("mainTitle", "mainTitle");
        yield return null;

        // The login runs while the templates load, so a reply may already be there when the
        // polling starts.
        ServerLogin.StartLogin(OnLoginSuccess, OnLoginError, mConfirmOverride);
        yield return null;

        mGaugeLerp.LerpTo(0.5f, 2);
        yield return LUILayerManager.PreloadLayerTemplates(LobbyUI.GetPreloadResources(), PreloadBunch);
        while (mLoginPkt is null)
        {
            yield return Wait.Seconds(LoginPollSeconds);
        }

        // On a relogin the lobby still stands, and the gauge goes straight on to its end.
        if (!Brontel.HasLobby)
        {
            mGaugeLerp.LerpTo(0.8f, 1);
            Brontel.Lobby = Manager.AddLayer<LobbyUI>();
            yield return Brontel.Lobby.InitAsync();
        }

        mGaugeLerp.LerpTo(1, FinishSeconds);
        yield return Wait.Seconds(FinishSeconds);
        Log.Info("Logged in and loaded.");
        IsLoading = false;
        StartScene.OnLobbyLoaded();
        // The lobby gets its AfterLoading only once this returns, so the terms hold the player
        // here.
        yield return CheckTermsOfService();

        Close(false);
        // Follows Close without a yield, so the routine need not resume on a closed screen.
        Brontel.Lobby.AfterLoading(mLoginPkt);
        Brontel.RankingCache ??= new RankingCache();
    }
}
