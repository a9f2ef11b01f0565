using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Gorvanth.Server;

/// <summary>The road of an HTTP request: address, maintenance, session, body, one transaction, reply.</summary>
internal sealed class RequestHandler(Services services)
{
    private const string ProtocolPrefix = "bp8";
    public const string DeviceCookie = "gorvanth.device";

    private static readonly CookieOptions CookieRules = new() { HttpOnly = true, MaxAge = TimeSpan.FromDays(3650) };

    public async Task HandleAsync(HttpContext http)
    {
        try
        {
            if (!AddressLimits.TryTake(services.Limits.Requests, http.Connection.RemoteIpAddress))
            {
                throw new Refusal(PacketError.ServerError, StatusCodes.Status429TooManyRequests);
            }

            string path = http.Request.Path.Value ?? "";
            if (HttpMethods.IsPost(http.Request.Method) && IsGameRequest(path, out var build, out var route))
            {
                int number = int.TryParse(build, NumberStyles.Integer, CultureInfo.InvariantCulture, out int told) ? told : -1;
                await ServeAsync(http, number, Routes.Find(route));
                return;
            }

            await (path.Split('/') switch
            {
                ["", OddsPage.Folder, var file] when OddsPage.Render(file) is { } page => SendText(http, "text/html", page),
                _ => throw new Refusal(PacketError.ServerError, StatusCodes.Status404NotFound),
            });
        }
        catch (Refusal refusal)
        {
            Fail(http.Response, refusal);
        }
        catch (Exception error) when (!http.Response.HasStarted)
        {
            services.Log.Error(http.Request.Path, error);
            Fail(http.Response, new Refusal(PacketError.ServerError, StatusCodes.Status500InternalServerError));
        }
    }

    /// <summary>
    /// Reads "/{prefix}/{build}/{route}" in place, as each of a game's requests has one: no part of it is made a text of its
    /// own. Any other number of parts is no game's request.
    /// </summary>
    private static bool IsGameRequest(ReadOnlySpan<char> path, out ReadOnlySpan<char> build, out ReadOnlySpan<char> route)
    {
        build = route = default;
        if (path.Length < ProtocolPrefix.Length + 2
            || path[0] != '/'
            || !path[1..].StartsWith(ProtocolPrefix, StringComparison.Ordinal)
            || path[ProtocolPrefix.Length + 1] != '/')
        {
            return false;
        }

        var rest = path[(ProtocolPrefix.Length + 2)..];
        int slash = rest.IndexOf('/');
        if (slash < 0 || rest[(slash + 1)..].Contains('/'))
        {
            return false;
        }

        build = rest[..slash];
        route = rest[(slash + 1)..];
        return true;
    }

    /// <param name="build">The build that the game tells in its path; -1 when it tells none that can be read.</param>
    /// <param name="route">What the path asks for; null when the server has no such request.</param>
    private async Task ServeAsync(HttpContext http, int build, Route? route)
    {
        var (notice, closedText) = services.Maintenance.GetStatus();
        if (notice != null)
        {
            http.Response.Headers[PacketConst.HeaderMaintenanceNotice] = notice.Value.ToString(CultureInfo.InvariantCulture);
        }

        if (closedText != null)
        {
            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            await SendText(http, "text/plain", closedText);
            return;
        }

        LoginRequest.CheckVersion(build);
        if (route == null)
        {
            throw new Refusal(PacketError.ServerError, StatusCodes.Status404NotFound);
        }

        var session = route.NeedsSession ? services.Sessions.Resume(http.Request.Headers[PacketConst.HeaderSessionId]) : null;
        byte[] key = session?.CipherKey ?? services.Settings.InitialCipherKey;
        object request = await RequestBody.ReadAsync(http.Request, route.RequestType, key);
        if (route.Check?.Invoke(new Precall(services, session, http.Connection.RemoteIpAddress ?? IPAddress.None), request) is { } refusal)
        {
            Fail(http.Response, refusal);
            return;
        }

        object reply = await Execute(http, route, session, request);
        await Send(http, "application/octet-stream", RequestBody.Encode(reply, key));
    }

    private async ValueTask<object> Execute(HttpContext http, Route route, Session? session, object request)
    {
        // A request that only reads hands its parts to the read as they are, and so makes no closure of them.
        var job = new Job(services, http, route, session, request);
        var (call, reply, account) = route.OnlyReads
            ? services.Database.Read(job, static (store, job) => job.Work(store))
            : await services.Database.RunAsync(job.Work);

        services.ChatClock.Note(call.Store);

        // A platform id is a credential and is stored only as its hash. The device that proved one is shown it as bound.
        account?.AddPlatformId(call.Session?.PlatformId, failIfAlreadyBound: false);
        if (call.GrantedDeviceToken != null)
        {
            http.Response.Cookies.Append(DeviceCookie, call.GrantedDeviceToken, CookieRules);
        }

        return reply;
    }

    /// <summary>What a request's transaction is given to work on.</summary>
    private readonly record struct Job(Services Services, HttpContext Http, Route Route, Session? Session, object Request)
    {
        public (Call, object, Account?) Work(Transaction store)
        {
            var connection = Http.Connection;
            var call = new Call(Services, store)
            {
                Session = Session,
                ServerAddr = Services.Announced is { } announced
                    ? UdpAddr.Compose(announced.Address, announced.Port)
                    : UdpAddr.Compose(connection.LocalIpAddress ?? IPAddress.Loopback, connection.LocalPort),
                Request = Http.Request,
                ClientAddress = connection.RemoteIpAddress ?? IPAddress.None,
            };
            return (call, Route.Handle(call, Request), call.AccountIfRead);
        }
    }

    private static void Fail(HttpResponse response, Refusal refusal)
    {
        response.StatusCode = refusal.Status;
        response.Headers[PacketConst.HeaderErrorNum] = refusal.Code.ToString(CultureInfo.InvariantCulture);
    }

    private static Task SendText(HttpContext http, string type, string text) =>
        Send(http, $"{type}; charset=utf-8", Encoding.UTF8.GetBytes(text));

    private static async Task Send(HttpContext http, string contentType, byte[] body)
    {
        http.Response.ContentType = contentType;
        http.Response.ContentLength = body.Length;
        await http.Response.Body.WriteAsync(body);
    }
}
