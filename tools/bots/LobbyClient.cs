using System.Globalization;
using System.Net;
using System.Net.Http;

namespace Gorvanth.Tools;

/// <summary>A scripted device that talks to the server's lobby. The server's tests use it too.</summary>
public sealed class LobbyClient(IPEndPoint server) : IDisposable
{
    private readonly HttpClient mHttp = new(new SocketsHttpHandler { UseProxy = false, UseCookies = false });

    public IPEndPoint Server { get; set; } = server;

    public int Build { get; set; } = BrontelGameData.Current.CommonData.minClientVersion;

    public string? PlatformId { get; set; }

    public string? Cookie { get; set; }

    public string? AccountId { get; set; }

    /// <summary>The latest login's reply.</summary>
    public S_Login? Session { get; private set; }

    public byte[] Key => Session == null ? PacketConst.InitialCipherKey : Convert.FromBase64String(Session.CipherKey);

    /// <summary>Logs in as a device that holds the shipped sheets, unless the request is changed.</summary>
    public S_Login Login(Action<C_Login>? change = null)
    {
        var request = new C_Login
        {
            AccountId = AccountId,
            PlatformId = PlatformId,
            ClientVersion = Build,
            DatasheetHashes = CookedContent.Shipped.ClientBag.GetPropHashes(),
        };
        change?.Invoke(request);
        Session = null;
        Session = Send<S_Login>("Login", request);
        AccountId = Session.Account.Id;
        return Session;
    }

    public Account LoadAccount() => Send<S_LoadAccount>("LoadAccount", new C_LoadAccount()).Account;

    /// <summary>Joins the queue with a faction's first deck.</summary>
    public S_EnterMatch EnterMatch(Faction faction) => Send<S_EnterMatch>("EnterMatch", new C_EnterMatch
    {
        CmdrCategory = BattleUtil.FirstCategory(faction).category,
        DatasheetHash = BrontelGameData.Current.BattleDatasheet.Hash,
    });

    /// <exception cref="RequestFailure">The server refused.</exception>
    public TReply Send<TReply>(string path, object request)
    {
        using var response = Post(path, LCipher.EncodeObject(request, Key, compress: true));
        using var body = new MemoryStream();
        response.Content.CopyTo(body, null, default);
        return response.IsSuccessStatusCode
            ? LCipher.DecodeObject<TReply>(body.ToArray(), Key, compressed: true)
                ?? throw new InvalidDataException("An empty reply.")
            : throw new RequestFailure(path, response.StatusCode, GetNumber(response, PacketConst.HeaderErrorNum));
    }

    public HttpResponseMessage Post(string path, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"http://{Server}/bp8/{Build}/{path.ToLowerInvariant()}");
        request.Content = new ByteArrayContent(body);
        request.Headers.Add(PacketConst.HeaderSessionId, Session == null ? [] : new[] { Session.SessionId });
        request.Headers.Add("Cookie", Cookie == null ? [] : new[] { Cookie });
        var response = mHttp.Send(request);
        Cookie = response.Headers.TryGetValues("Set-Cookie", out var cookies) ? cookies.First().Split(';')[0] : Cookie;
        return response;
    }

    public HttpResponseMessage Get(string path) => mHttp.Send(new HttpRequestMessage(HttpMethod.Get, $"http://{Server}/{path}"));

    public static int? GetNumber(HttpResponseMessage response, string header) =>
        response.Headers.TryGetValues(header, out var values) ? int.Parse(values.First(), CultureInfo.InvariantCulture) : null;

    public void Dispose() => mHttp.Dispose();
}

/// <summary>A reply that was no success.</summary>
public sealed class RequestFailure(string path, HttpStatusCode status, int? code) : Exception($"{path}: {status}, code {code}")
{
    public HttpStatusCode Status => status;

    public int? Code => code;
}
