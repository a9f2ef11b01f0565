using System.Globalization;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Tools;

/// <summary>A scripted device that talks to the server's lobby. The server's tests use it too.</summary>
public sealed class LobbyClient : IDisposable
{
    private readonly HttpClient mHttp;
    private readonly bool mOwnsHttp;

    /// <param name="from">The local address that its connections come from; any when absent.</param>
    public LobbyClient(IPEndPoint server, IPAddress? from = null)
        : this(server, new HttpClient(CreateHandler(from, int.MaxValue)), ownsHttp: true)
    {
    }

    /// <summary>One of a crowd of devices that share a pool of connections.</summary>
    public LobbyClient(IPEndPoint server, HttpClient shared)
        : this(server, shared, ownsHttp: false)
    {
    }

    private LobbyClient(IPEndPoint server, HttpClient http, bool ownsHttp)
    {
        Server = server;
        mHttp = http;
        mOwnsHttp = ownsHttp;
    }

    public IPEndPoint Server { get; set; }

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
        var request = NewLogin();
        change?.Invoke(request);
        Session = null;
        Session = Send<S_Login>("Login", request);
        AccountId = Session.Account.Id;
        return Session;
    }

    /// <summary>A pool of connections for many clients, from one local address or any.</summary>
    public static SocketsHttpHandler CreateHandler(IPAddress? from, int maxConnections) => new()
    {
        UseProxy = false,
        UseCookies = false,
        MaxConnectionsPerServer = maxConnections,

        // Sooner than the server's ten seconds, so that no request goes out on a connection that the server is closing. The
        // idle limit waits for a timer that a busy thread pool delays; the age is checked whenever a connection is taken.
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionLifetime = TimeSpan.FromSeconds(5),
        ConnectCallback = from == null ? null : (context, cancel) => ConnectFrom(from, context.DnsEndPoint, cancel),
    };

    public async Task<S_Login> LoginAsync()
    {
        Session = null;
        Session = await SendAsync<S_Login>("Login", NewLogin());
        AccountId = Session.Account.Id;
        return Session;
    }

    public Account LoadAccount() => Send<S_LoadAccount>("LoadAccount", new C_LoadAccount()).Account;

    /// <summary>Joins the queue with a faction's first deck.</summary>
    public S_EnterMatch EnterMatch(Faction faction) => Send<S_EnterMatch>("EnterMatch", EnterRequest(faction));

    /// <inheritdoc cref="EnterMatch"/>
    public Task<S_EnterMatch> EnterMatchAsync(Faction faction) => SendAsync<S_EnterMatch>("EnterMatch", EnterRequest(faction));

    private static C_EnterMatch EnterRequest(Faction faction) => new()
    {
        CmdrCategory = BattleUtil.FirstCategory(faction).category,
        DatasheetHash = BrontelGameData.Current.BattleDatasheet.Hash,
    };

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

    /// <exception cref="RequestFailure">The server refused.</exception>
    public async Task<TReply> SendAsync<TReply>(string path, object request)
    {
        byte[] key = Key;
        using var message = Prepare(path, LCipher.EncodeObject(request, key, compress: true));
        using var response = await mHttp.SendAsync(message);
        KeepCookie(response);
        byte[] body = await response.Content.ReadAsByteArrayAsync();
        return response.IsSuccessStatusCode
            ? LCipher.DecodeObject<TReply>(body, key, compressed: true) ?? throw new InvalidDataException("An empty reply.")
            : throw new RequestFailure(path, response.StatusCode, GetNumber(response, PacketConst.HeaderErrorNum));
    }

    public HttpResponseMessage Post(string path, byte[] body)
    {
        using var request = Prepare(path, body);
        var response = mHttp.Send(request);
        KeepCookie(response);
        return response;
    }

    public HttpResponseMessage Get(string path) => mHttp.Send(new HttpRequestMessage(HttpMethod.Get, $"http://{Server}/{path}"));

    public static int? GetNumber(HttpResponseMessage response, string header) =>
        response.Headers.TryGetValues(header, out var values) ? int.Parse(values.First(), CultureInfo.InvariantCulture) : null;

    public void Dispose()
    {
        if (mOwnsHttp)
        {
            mHttp.Dispose();
        }
    }

    private static async ValueTask<Stream> ConnectFrom(IPAddress from, DnsEndPoint server, CancellationToken cancel)
    {
        var socket = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(server, cancel);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private C_Login NewLogin() => new()
    {
        AccountId = AccountId,
        PlatformId = PlatformId,
        ClientVersion = Build,
        DatasheetHashes = CookedContent.Shipped.ClientBag.GetPropHashes(),
    };

    private HttpRequestMessage Prepare(string path, byte[] body)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, $"http://{Server}/bp8/{Build}/{path.ToLowerInvariant()}")
        {
            Content = new ByteArrayContent(body),
        };
        request.Headers.Add(PacketConst.HeaderSessionId, Session == null ? [] : new[] { Session.SessionId });
        request.Headers.Add("Cookie", Cookie == null ? [] : new[] { Cookie });
        return request;
    }

    private void KeepCookie(HttpResponseMessage response) =>
        Cookie = response.Headers.TryGetValues("Set-Cookie", out var cookies) ? cookies.First().Split(';')[0] : Cookie;
}

/// <summary>A reply that was no success.</summary>
public sealed class RequestFailure(string path, HttpStatusCode status, int? code) : Exception($"{path}: {status}, code {code}")
{
    public HttpStatusCode Status => status;

    public int? Code => code;
}
