/*
 * Logs the player in, one attempt at a time, with mActiveLogin marking the attempt that runs.
 * StartLogin waits for a local server that is still starting, SignIn asks the platform for the
 * player's id or skips that, and SendLogin sends the request to the gateway. OnReply installs the
 * reply and calls the success handler; OnError takes failures of the request and of the
 * installing. The datasheet loaded for the request is kept, as the reply's changes are applied to
 * it.
 */
namespace Gorvanth.Game;

/// <summary>One login: the platform's sign-in, the request to the gateway, and the installing of its reply.</summary>
public sealed class ServerLogin
{
    private static ServerLogin? mActiveLogin;

    private readonly Action<S_Login> mOnSuccess;
    private readonly Action<int, object?> mOnError;
    private readonly bool mConfirmOverride;
    private PropertyBag mDatasheetBag = new();

    static ServerLogin() => Application.Resetting += () => mActiveLogin = null;

    private ServerLogin(Action<S_Login> onSuccess, Action<int, object?> onError, bool confirmOverride) =>
        (mOnSuccess, mOnError, mConfirmOverride) = (onSuccess, onError, confirmOverride);

    /// <param name="onError">Is given a <see cref="PacketError"/> or an <see cref="E_Login"/>.</param>
    /// <returns>False, after the error 0, while another login runs.</returns>
    public static bool StartLogin(Action<S_Login> onSuccess, Action<int, object?> onError, bool confirmOverride = false)
    {
        if (mActiveLogin != null)
        {
            onError((int)E_Login.Invalid, null);
            return false;
        }

        // Set before CheckLocalServer, which may run SignIn at once. An attempt can therefore have
        // failed already when true is returned.
        mActiveLogin = new ServerLogin(onSuccess, onError, confirmOverride);
        Brontel.ServerComm.CheckLocalServer(mActiveLogin.SignIn);
        return true;
    }

    private static void UpdateAccountId(Account account)
    {
        var local = Brontel.LocalData;
        // A different stored id or another account version discards the local data. With no valid
        // id stored, the version alone decides.
        if ((local.AccountId.IsValid() && local.AccountId != account.Id) || local.AccountVersion != account.Version)
        {
            LocalDataSerializer.ResetLocalData();
        }

        (Brontel.LocalData.AccountId, Brontel.LocalData.AccountVersion) = (account.Id, account.Version);
    }

    private static void UpdateLocalData(S_Login reply)
    {
        var local = Brontel.LocalData;
        if (reply.Account.Factions.Count > 0)
        {
            local.MaxFactionLevel = reply.Account.Factions.Values.Max(faction => faction.FactionLevel.Level);
        }

        LobbyUtil.ValidateCmdrLocalData();
        // Ranks are matched to factions by position, and Zip stops at the shorter list; a null
        // list changes nothing.
        foreach (var (faction, rank) in BattleUtil.AllFactions.Zip(reply.MyRanks ?? []))
        {
            var seen = local.GetFactionData(faction);
            // Once lit, the highlight stays. It lights if the last look was before today and the
            // rank has changed since, say from 12 to 9.
            seen.IsShowMyRankHighlight |= seen.LastCheckMyRankDateNum < LDateTime.DateNum && seen.MyRank != rank;
        }

        local.Save();
    }

    private static void ApplyLoginData(S_Login reply)
    {
        LDevPanel.ShowDevButton(reply.Token == BuildSettings.Current.DeveloperAccessValue);
        ChatRequestCard.ResetLastResult();
        if (reply.CorpsInfo != null)
        {
            Brontel.CorpsData.SetCachedInfo(reply.CorpsInfo);
        }
    }

    private void SignIn()
    {
        if (Brontel.Platform.ShouldBypassLogin(Brontel.LocalData.LastPlatformLoginFailed))
        {
            SendLogin(null);
        }
        else
        {
            Brontel.Platform.Login(OnSignedIn);
        }
    }

    private void OnSignedIn(bool success)
    {
        Brontel.LocalData.LastPlatformLoginFailed = !success;
        Brontel.LocalData.Save();
        // When OnLoginFailure returns true the attempt ends here and neither handler is called;
        // otherwise the login goes on without a platform id.
        if (!success && Brontel.Platform.OnLoginFailure())
        {
            mActiveLogin = null;
            return;
        }

        SendLogin(success ? Brontel.Platform.UserInfo.Id : null);
    }

    private void SendLogin(string? platformId)
    {
        mDatasheetBag = BrontelUtil.LoadDatasheet();
        var request = new C_Login
        {
            AccountId = Brontel.LocalData.AccountId,
            PlatformId = platformId,
            ClientVersion = Brontel.Version.Build,
            TimeZone = LSystemInfo.TimeZone,
            ConfirmOverride = mConfirmOverride,
            DatasheetHashes = mDatasheetBag.GetPropHashes(),
            StringHash = Brontel.String.LangHash,
            DeviceInfo = LSystemInfo.DeviceInfo,
        };
        // Drops the old session id and key first, as the request takes whatever is current when
        // its turn comes.
        Brontel.ServerComm.ResetSession();
        Brontel.ServerComm.Send<S_Login>(ServerCommDest.Gateway, "Login", request, OnReply, OnError);
    }

    private void OnReply(S_Login reply, object? userData)
    {
        // The success handler runs inside the try, so if it throws, the error handler is called as
        // well. Until it returns, StartLogin refuses another login.
        try
        {
            Install(reply);
            mOnSuccess(reply);
            mActiveLogin = null;
        }
        catch (Exception error)
        {
            Log.Exception(error);
            OnError((int)PacketError.ProcessLoginError, userData);
        }
    }

    /// <summary>
    /// The order matters. The clock is set before ranks are compared by date, UpdateAccountId may
    /// discard the local data that UpdateLocalData then fills, and the UDP socket starts to receive
    /// last, when the account is in place.
    /// </summary>
    private void Install(S_Login reply)
    {
        LDateTime.SyncTo(reply.ServerNow);
        Brontel.ServerComm.SetLoginData(reply);
        BrontelUtil.InstallDatasheet(mDatasheetBag, reply.ChangedDatasheet);
        Brontel.String.ApplyChanges(reply.StringTable);
        UpdateAccountId(reply.Account);
        reply.Account.ApplyToBrontelAccount();
        UpdateLocalData(reply);
        ApplyLoginData(reply);
        Brontel.Analytics.InitAttribution(reply.Account.Id);
        Brontel.Room.OnLogin(reply);
    }

    private void OnError(int error, object? userData)
    {
        // Cleared first, so the handler may start a new login.
        mActiveLogin = null;
        mOnError(error, userData);
    }
}
