/*
 * Runs a request from the reachability check to the sender's handlers, as a coroutine that holds
 * mSending while its call is under way. SendRoutine waits for its turn, builds the call and gives
 * the outcome to Complete. After the final action, Complete leads to Fail for a broken call,
 * Refuse for an error reply or Decode for a good one, and ReadNotices then looks for closing and
 * maintenance headers. A request without a body is for the static-file store and travels
 * unscrambled.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;

namespace Gorvanth.Game;

/// <summary>A request's way out, and its reply's way back.</summary>
public sealed partial class ServerComm
{
    private const float RequestTimeoutSec = 30;
    private const float TurnWaitSec = 0.3f;

    private bool mSending;

    /// <summary>
    /// The number in the header wins over the text: with header "7" the result is 7 whatever the
    /// message says. Without a readable number, a failed connection gives NoNetwork and the rest
    /// ServerError.
    /// </summary>
    public static int GetResponseErrorNum(string message, IReadOnlyDictionary<string, string> headers)
    {
        if (TryGetNumber(headers, PacketConst.HeaderErrorNum, out int error))
        {
            return error;
        }

        if (message.Contains("failed to connect to", StringComparison.OrdinalIgnoreCase))
        {
            return (int)PacketError.NoNetwork;
        }

        Log.Info($"WWW error : {message}");
        return (int)PacketError.ServerError;
    }

    public static bool IsServerClosePending(IReadOnlyDictionary<string, string> headers) =>
        headers.GetValueOrDefault(PacketConst.HeaderSrvStatus) == PacketConst.SrvStatus_Close;

    public static bool TryGetMaintenanceTime(IReadOnlyDictionary<string, string> headers, out int time) =>
        TryGetNumber(headers, PacketConst.HeaderMaintenanceNotice, out time);

    /// <summary>
    /// A missing header reads as null, which TryParse turns down like malformed text: false, and
    /// number 0. A sign is accepted, so "-3" gives -3.
    /// </summary>
    private static bool TryGetNumber(IReadOnlyDictionary<string, string> headers, string name, out int number) =>
        int.TryParse(headers.GetValueOrDefault(name), CultureInfo.InvariantCulture, out number);

    /// <summary>A server on this machine needs no network.</summary>
    private static bool IsReachable(string address) =>
        (Uri.TryCreate(address, UriKind.Absolute, out var uri) && IsThisMachine(uri)) || NetworkInterface.GetIsNetworkAvailable();

    private static bool IsThisMachine(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    private IEnumerator SendRoutine<TReply>(Request<TReply> request) where TReply : class
    {
        if (!IsReachable(request.Address))
        {
            NetworkHandler.OnError((int)PacketError.NoNetwork);
            request.OnFinal?.Invoke(request.UserData);
            request.OnError?.Invoke((int)PacketError.NoNetwork, request.UserData);
            yield break;
        }

        // No yield stands between the end of this loop and mSending = true, so two waiting
        // routines cannot both get through.
        while (mSending)
        {
            yield return Wait.UnscaledSeconds(TurnWaitSec);
        }

        // A login may change the session before the reply is back, so the key is taken along.
        byte[] key = mCipherKey;
        var call = new HttpCall(request.Address)
        {
            Body = request.IsForGameServer ? LCipher.ShuffledEncrypt(request.Body, key) : null,
            KeepAlive = request.KeepAlive,
            Timeout = TimeSpan.FromSeconds(RequestTimeoutSec),
        };
        // Read after the wait, like the key, so that id and key belong to the same session even if
        // a login finished meanwhile.
        if (request.IsForGameServer)
        {
            AddCredentials(call.Headers);
        }

        mSending = true;
        yield return call.Send();
        // Cleared before the handlers run, so a request sent from one of them need not wait, and a
        // handler that throws does not block the channel.
        mSending = false;
        Complete(request, call, key);
    }

    private void AddCredentials(Dictionary<string, string> headers)
    {
        if (mSessionId.Length > 0)
        {
            headers[PacketConst.HeaderSessionId] = mSessionId;
            headers["User-Agent"] = $"GRH/{mClientVersion}";
        }

        if (Gateway.Cookie is { Length: > 0 } cookie)
        {
            headers["Cookie"] = cookie;
        }
    }

    private static void Complete<TReply>(Request<TReply> request, HttpCall call, byte[] key) where TReply : class
    {
        // Runs before the outcome is looked at, so the handlers find, for example, the UI
        // unblocked again.
        request.OnFinal?.Invoke(request.UserData);
        if (call.State != HttpCallState.Finished)
        {
            Log.Info($"{request.Address}: {call.Error}");
            request.Fail((int)(call.State == HttpCallState.Failed ? PacketError.ServerError : PacketError.RequestTimeout));
            return;
        }

        // Comes before the error check, so a refused request also updates the cookie. "id=5;
        // Path=/" is kept as "id=5".
        if (request.IsForGameServer && call.ReplyHeaders.TryGetValue("Set-Cookie", out string? cookie))
        {
            Gateway.Cookie = cookie.Split(';')[0].Trim();
        }

        if (call.Error != null)
        {
            Refuse(request, call, call.Error);
        }
        else if (request.OnSuccess != null)
        {
            // Without a success handler the body is left undecoded. A null here ends the request
            // before the notices are read.
            if (Decode(request, call, key) is not { } reply)
            {
                request.Fail((int)PacketError.ServerError);
                return;
            }

            request.OnSuccess(reply, request.UserData);
        }

        ReadNotices(call.ReplyHeaders);
    }

    /// <summary>
    /// A 503 carries the maintenance text in its body, which is passed on in place of the error
    /// message. A 426 becomes a login error; other statuses leave the number to
    /// GetResponseErrorNum.
    /// </summary>
    private static void Refuse<TReply>(Request<TReply> request, HttpCall call, string message) where TReply : class
    {
        var (error, text) = (HttpStatusCode)call.Status switch
        {
            HttpStatusCode.ServiceUnavailable => ((int)PacketError.ServerMaintenance, call.ReplyText),
            HttpStatusCode.UpgradeRequired => ((int)E_Login.NotSupportedVersion, message),
            _ => (GetResponseErrorNum(message, call.ReplyHeaders), message),
        };
        request.Fail(error, text);
    }

    private static TReply? Decode<TReply>(Request<TReply> request, HttpCall call, byte[] key) where TReply : class
    {
        try
        {
            return request.IsForGameServer
                ? LCipher.DecodeObject<TReply>(call.ReplyBody, key, compressed: true)
                : LJson.FromJson<TReply>(call.ReplyText);
        }
        catch (Exception error)
        {
            // Its message could quote the reply, and a login's reply holds the session's key.
            Log.Info($"{request.Address}: {error.GetType().Name}\n{error.StackTrace}");
            return null;
        }
    }

    private static void ReadNotices(IReadOnlyDictionary<string, string> headers)
    {
        if (IsServerClosePending(headers))
        {
            Brontel.Session.RefreshServerAddr();
        }

        if (!TryGetMaintenanceTime(headers, out int time) || !Brontel.HasLobby)
        {
            return;
        }

        // A past time is ignored unless it is the cancel mark: with Now at 1000, 1200 is set and
        // 900 does nothing.
        if (time >= LDateTime.Now)
        {
            Brontel.Lobby.SetMaintenanceTime(time);
        }
        else if (time == PacketConst.Maintenance_Cancelled)
        {
            Brontel.Lobby.DeleteMaintenanceTime();
        }
    }

    /// <param name="Body">Compressed and not yet scrambled; null for the static-file store.</param>
    private sealed record Request<TReply>(
        string Address,
        byte[]? Body,
        bool KeepAlive,
        Action<TReply, object?>? OnSuccess,
        Action<int, object?>? OnError,
        Action<object?>? OnFinal,
        object? UserData)
    {
        [MemberNotNullWhen(true, nameof(Body))]
        public bool IsForGameServer => Body != null;

        public void Fail(int error, string? message = null)
        {
            // Numbers from 0 up skip the notice and are left to the sender, whose handler gets the
            // number but not the message.
            if (error < 0)
            {
                NetworkHandler.OnError(error, message);
            }

            OnError?.Invoke(error, UserData);
        }
    }
}
