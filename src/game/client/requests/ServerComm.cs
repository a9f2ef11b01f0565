using System.Collections;
using System.Net.Sockets;
using System.Text;

namespace Gorvanth.Game;

/// <summary>Which of the game's servers a request goes to.</summary>
public enum ServerCommDest
{
    None,
    Lobby,
    Primary,
    Gateway,
}

/// <summary>
/// The one way to send a request; they go out one at a time. When one ends its final action runs, and then either its success
/// handler or its error handler. Errors below 0 are a <see cref="PacketError"/>, of which the player has been told already.
/// </summary>
public sealed partial class ServerComm : Component
{
    public const string ProductionProtocolPrefix = "bp8";

    private string mSessionId = "";
    private byte[] mCipherKey = [];
    private string? mLobbyHost;
    private string? mPrimaryHost;
    private string? mOverrideHost;
    private int mClientVersion;

    public static string GatewayHost => Gateway.Host;

    public static string S3base => BuildSettings.Current.StaticFileUrl;

    public void Send<TReply>(
        string path,
        object request,
        Action<TReply, object?>? onSuccess = null,
        Action<int, object?>? onError = null,
        Action<object?>? onFinal = null,
        object? userData = null)
        where TReply : class =>
        Send(ServerCommDest.Lobby, path, request, onSuccess, onError, onFinal, userData);

    public void Send<TReply>(
        ServerCommDest dest,
        string path,
        object request,
        Action<TReply, object?>? onSuccess = null,
        Action<int, object?>? onError = null,
        Action<object?>? onFinal = null,
        object? userData = null)
        where TReply : class
    {
        string? host = GetHostAddr(dest);
        if (string.IsNullOrEmpty(host))
        {
            onFinal?.Invoke(userData);
            onError?.Invoke((int)PacketError.NoNetwork, userData);
            return;
        }

        // The record is read now, as its sender may go on changing it; it is scrambled only when its turn comes.
        byte[] body = LCompressor.Compress(Encoding.UTF8.GetBytes(LJson.ToJson(request)));
        string address = $"http://{host}/{ProductionProtocolPrefix}/{mClientVersion}/{path.ToLowerInvariant()}";
        StartRoutine(SendRoutine(
            new Request<TReply>(address, body, KeepAlive: dest != ServerCommDest.Gateway, onSuccess, onError, onFinal, userData)));
    }

    /// <summary>Reads a plain JSON file of the static-file store.</summary>
    public void GetS3<TReply>(
        string path,
        Action<TReply, object?>? onSuccess,
        Action<int, object?>? onError = null,
        Action<object?>? onFinal = null,
        bool keepAlive = false)
        where TReply : class =>
        StartRoutine(SendRoutine(new Request<TReply>(S3base + path, null, keepAlive, onSuccess, onError, onFinal, null)));

    public static IEnumerator GetTexture(
        string url, Action<Texture>? onSuccess, Action<PacketError>? onError = null, Action<object?>? onFinal = null)
    {
        if (!IsReachable(url))
        {
            onError?.Invoke(PacketError.NoNetwork);
            yield break;
        }

        var call = new HttpCall(url).Send();
        yield return call;
        onFinal?.Invoke(null);
        if (call.Error == null && Texture.Decode(call.ReplyBody) is { } texture)
        {
            onSuccess?.Invoke(texture);
        }
        else
        {
            Log.Info(call.Error ?? "The reply is not a picture.");
            onError?.Invoke(PacketError.ServerError);
        }
    }

    public void SetLoginData(S_Login reply)
    {
        (mSessionId, mCipherKey) = (reply.SessionId, Convert.FromBase64String(reply.CipherKey));
        SetServerHost(reply.UdpAddr, reply.PrimaryServerAddr);
    }

    public void SetServerHost(long udpAddr, long primaryServerAddr)
    {
        mLobbyHost = ToHost(udpAddr);
        mPrimaryHost = ToHost(primaryServerAddr != 0 ? primaryServerAddr : udpAddr);
    }

    public void ResetSession() => (mSessionId, mCipherKey) = ("", PacketConst.InitialCipherKey);

    /// <summary>Sends everything to one host, until null is given.</summary>
    public void OverrideServerHost(string? host) => mOverrideHost = host;

    public string? GetHostAddr(ServerCommDest dest) => dest switch
    {
        _ when !string.IsNullOrEmpty(mOverrideHost) => mOverrideHost,
        ServerCommDest.Lobby => mLobbyHost,
        ServerCommDest.Primary => mPrimaryHost,
        ServerCommDest.Gateway => GatewayHost,
        _ => null,
    };

    /// <summary>Goes on once the player's own server runs, starting it if need be; at once on any other server.</summary>
    public void CheckLocalServer(Action then)
    {
        if (Gateway.StartLocalServer?.Invoke() is { IsCompleted: false } starting)
        {
            StartRoutine(CallAfter(starting, then));
        }
        else
        {
            then();
        }
    }

    protected override void OnCreate()
    {
        ResetSession();
        mClientVersion = Brontel.Version.Build;
    }

    private static IEnumerator CallAfter(Task task, Action then)
    {
        yield return Wait.Until(() => task.IsCompleted);
        then();
    }

    private static string ToHost(long addr) =>
        Socket.OSSupportsIPv6 ? UdpAddr.ToHostAddr(addr) : ClientSocket.ToEndPoint(addr).ToString();
}
